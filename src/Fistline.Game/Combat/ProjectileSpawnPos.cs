using Fistline.Engine;

namespace Fistline.Game;

/// <summary>Marks where the player's bullets appear.</summary>
public class ProjectileSpawnPos : Component
{
}
