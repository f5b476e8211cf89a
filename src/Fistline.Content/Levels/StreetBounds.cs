using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Content.Levels;

/// <summary>
/// Keeps every fighter on the street: one flung past the end of the street or through the ground (a heavy
/// knock-back can lift a body over a wall) is set back on the street's edge, or its stage could never be beaten.
/// </summary>
public sealed class StreetBounds : Component
{
    public float nearX { get; set; } = LevelLayout.FloorNear;

    public float farX { get; set; } = LevelLayout.FloorFar;

    public float halfDepth { get; set; } = LevelLayout.HalfDepth;

    public float lowest { get; set; } = -3f;

    private const float Inset = 0.6f;

    private PlayerCombat? player;

    protected override void Update()
    {
        foreach (var unit in EnemyManager.enemyList)
        {
            if (unit.IsAlive() && unit.ActiveInHierarchy)
            {
                KeepOnStreet(unit);
            }
        }

        if (!player.IsAlive())
        {
            player = GameRuntime.Current.FindFirst<PlayerCombat>();
        }

        if (player.IsAlive())
        {
            KeepOnStreet(player.SceneObject);
        }
    }

    // The kerbs' inner faces lie at the street's half depth: a body past one (knocked over it, or squeezed
    // through at its end) stands where the player cannot reach, and its wave could never be beaten.
    private void KeepOnStreet(SceneObject unit)
    {
        var p = unit.Transform.Position;
        var outside = p.Y < lowest || p.X > nearX || p.X < farX || MathF.Abs(p.Z) > halfDepth;
        if (!outside)
        {
            return;
        }

        unit.Transform.Position = new Vector3(
            Math.Clamp(p.X, farX + Inset, nearX - Inset),
            0.05f,
            Math.Clamp(p.Z, -halfDepth + Inset, halfDepth - Inset));
        if (unit.TryGetComponent<Body>(out var body))
        {
            body.Velocity = Vector3.Zero;
        }
    }
}
