using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Data;

/// <summary>How the unit factory dresses a unit: its size, skins, hit points, attacks and behaviour.</summary>
public class UnitPreset : SettingsAsset
{
    public Vector3 unitSize = Vector3.One;

    /// <summary>One of these is chosen at random for each unit.</summary>
    public Skin[] skins = [];

    /// <summary>Optional: without it the unit keeps its master's hit points.</summary>
    public HealthPreset? health;

    public AttacksPreset? attacks;
    public EnemyBehaviourSettings? enemyBehaviour;
}
