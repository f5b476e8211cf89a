using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Util;
namespace Fistline.Content.Bots;

/// <summary>
/// Notices a fighter held by a crate or barrel: the stick pushes it on, it has not moved for a moment, and a
/// prop touches it. A person then strikes: at the enemy when it is already within the blows' depth, else at
/// the prop, which breaks. A pilot that only walked on stood there for good, and the enemy it walked at,
/// already in attack range, stood still too. Call <see cref="Strike"/> once a frame; allocates nothing.
/// </summary>
public sealed class PropHold
{
    private const int HeldFrames = 12;
    private const float StillDistance = 0.004f;
    private const float Touch = 0.15f;

    // Long enough for a blow or two to land before it walks on again.
    private const int StrikeFrames = 45;

    // A blow's box reaches half the fighter's hit depth across the street; an enemy this far inside it is hit.
    private const float DepthMargin = 0.25f;

    private readonly Collider[] props = new Collider[1];
    private int mask;
    private Vector3 last;
    private int stillFrames;
    private int strikeFrames;
    private float propX;

    /// <summary>True while the fighter should strike from where it stands rather than walk on.</summary>
    public bool Strike(PlayerCombat player, bool pushing)
    {
        ArgumentNullException.ThrowIfNull(player);
        var position = player.Transform.Position;
        var moved = Vector3.DistanceSquared(position, last) >= StillDistance * StillDistance;
        last = position;
        if (strikeFrames > 0)
        {
            strikeFrames--;
            return true;
        }

        stillFrames = pushing && !moved ? stillFrames + 1 : 0;
        if (stillFrames < HeldFrames)
        {
            return false;
        }

        stillFrames = 0;
        var radius = player.GetComponent<CapsuleCollider>()?.Radius ?? 0.3f;
        if (mask == 0)
        {
            mask = LayerMask.GetMask(LayerNames.DestroyableObject);
        }

        var centre = position + new Vector3(0f, radius + 0.1f, 0f);
        if (Physics.OverlapSphereNonAlloc(centre, radius + Touch, props, mask, QueryTriggerInteraction.Ignore) == 0)
        {
            return false;
        }

        propX = props[0].Bounds.Center.X;
        props[0] = null!;
        strikeFrames = StrikeFrames;
        return true;
    }

    /// <summary>
    /// The world x direction (−1 or 1) to face for the strike: toward <paramref name="enemy"/> when a blow from
    /// here reaches it, else toward the prop.
    /// </summary>
    public float Facing(PlayerCombat player, Vector3? enemy, float reach)
    {
        ArgumentNullException.ThrowIfNull(player);
        var p = player.Transform.Position;
        if (enemy is { } e && MathF.Abs(e.X - p.X) <= reach && MathF.Abs(e.Z - p.Z) < (player.hitZRange * 0.5f) - DepthMargin)
        {
            return e.X < p.X ? -1f : 1f;
        }

        // Level with the prop's middle either side reaches it; the way it already faces saves a turn.
        if (MathF.Abs(propX - p.X) < 0.1f)
        {
            return (int)player.currentDirection < 0 ? -1f : 1f;
        }

        return propX < p.X ? -1f : 1f;
    }
}
