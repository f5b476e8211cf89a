using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>Marks where the player's bullets appear.</summary>
public class ProjectileSpawnPos : Component
{
}
