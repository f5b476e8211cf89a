using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>
/// Keeps the camera rig on the player (or the middle of several) with damped motion, held inside the
/// stage's horizontal limits or the current wave area. The player's right is world −x, so
/// <see cref="MaxRight"/> is the lowest x the rig may take and <see cref="MinLeft"/> the highest.
/// </summary>
public class CameraFollow : Component
{
    public Vector3 MiddlePosition;
    public SceneObject[] targets = [];
    public float distanceToTarget = 10f;
    public float heightOffset = -2f;
    public float viewAngle = -6f;
    public Vector3 AdditionalOffset;
    public bool FollowZAxis;
    public float DampX = 3f;
    public float DampY = 2f;
    public float DampZ = 3f;
    public float MinLeft = float.MaxValue;
    public float MaxRight = float.MinValue;
    public bool UseWaveAreaCollider;
    public BoxCollider? CurrentAreaCollider;
    public float AreaColliderViewOffset;
    public bool firstFrameActive = true;

    /// <summary>
    /// Frame the fight for the window's shape: pull back until at least <see cref="minViewHalfWidth"/> metres
    /// either side of the player are in view, lean toward the nearest enemy, and never let a stage limit push
    /// the player out of the picture. Off, the rig follows as it always has.
    /// </summary>
    public bool keepTargetsInView;
    public float minViewHalfWidth = 5.5f;
    public float maxPullBack = 1.7f;
    /// <summary>Share of the player's height above the ground the rig rises with (1: all of it).</summary>
    public float verticalFollow = 1f;
    /// <summary>Share of the gap to the nearest enemy (within reach) the rig leans toward it.</summary>
    public float enemyLean = 0.35f;
    /// <summary>Share of the view's height the fight is drawn higher, e.g. above on-screen controls.</summary>
    public float viewLift;

    private const float EnemyLeanReach = 7f;
    private const float MaxLean = 2f;
    // The player stays within this share of the half-width from the middle of the view.
    private const float InViewShare = 0.78f;
    private const float FramingDamp = 3f;

    private Camera? view;
    private Vector3 liftOffset;
    private float pullBack = 1f;
    private float lift;
    private float lean;

    /// <summary>Follows every object tagged "Player".</summary>
    public void UpdatePlayerTargets()
    {
        targets = TaggedObjects.FindAll("Player");
    }

    public void SetAreaCollider(BoxCollider? coll)
    {
        UseWaveAreaCollider = true;
        CurrentAreaCollider = coll;
    }

    protected override void Start()
    {
        UpdatePlayerTargets();
        firstFrameActive = true;
    }

    // After the frame's movement and animation, so the view never trails the fighters by a frame.
    protected override void LateUpdate()
    {
        if (targets.Length == 0)
        {
            return;
        }

        MiddlePosition = TargetsMiddle();
        var dt = Time.DeltaTime;
        if (keepTargetsInView)
        {
            FrameFight(dt);
            return;
        }

        var current = Transform.Position - AdditionalOffset;
        float x;
        float y;
        float z;
        if (firstFrameActive)
        {
            x = MiddlePosition.X;
            y = MiddlePosition.Y - heightOffset;
            z = FollowZAxis ? MiddlePosition.Z + distanceToTarget : distanceToTarget;
            firstFrameActive = false;
        }
        else
        {
            x = MathUtil.Lerp(current.X, MiddlePosition.X, DampX * dt);
            y = MathUtil.Lerp(current.Y, MiddlePosition.Y - heightOffset, DampY * dt);
            z = FollowZAxis ? MathUtil.Lerp(current.Z, MiddlePosition.Z + distanceToTarget, DampZ * dt) : distanceToTarget;
        }

        x = Math.Clamp(x, MathF.Min(LowerBound(), MinLeft), MinLeft);
        Transform.Position = new Vector3(x, y, z) + AdditionalOffset;
        var pitch = 2f * MathF.Atan(-viewAngle / 180f) * 180f / MathF.PI;
        Transform.Rotation = MathUtil.Euler(pitch, 180f, 0f);
    }

    private static float Damp(float from, float to, float rate, float dt) => MathUtil.Lerp(from, to, Math.Clamp(rate * dt, 0f, 1f));

    // The follow of the window-aware rig: the same damped follow and limits, then the framing.
    private void FrameFight(float dt)
    {
        view ??= GetComponentInChildren<Camera>();
        var tanHalf = MathF.Tan((view?.FieldOfView ?? 60f) * 0.5f * MathF.PI / 180f);
        var aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 16f / 9f;
        var pitch = 2f * MathF.Atan(-viewAngle / 180f);
        var baseDistance = MathF.Sqrt((distanceToTarget * distanceToTarget) + (heightOffset * heightOffset));
        var wantedPullBack = Math.Clamp(minViewHalfWidth / MathF.Max(0.01f, baseDistance * tanHalf * aspect), 1f, MathF.Max(1f, maxPullBack));
        var wantedLean = EnemyLean(MiddlePosition);
        if (firstFrameActive)
        {
            pullBack = wantedPullBack;
            lift = viewLift;
            lean = wantedLean;
        }
        else
        {
            pullBack = Damp(pullBack, wantedPullBack, FramingDamp, dt);
            lift = Damp(lift, viewLift, FramingDamp, dt);
            lean = Damp(lean, wantedLean, FramingDamp, dt);
        }

        var targetX = MiddlePosition.X + lean;
        var targetY = (MiddlePosition.Y * verticalFollow) - (heightOffset * pullBack);
        var targetZ = (FollowZAxis ? MiddlePosition.Z : 0f) + (distanceToTarget * pullBack);
        var current = Transform.Position - AdditionalOffset - liftOffset;
        float x;
        float y;
        if (firstFrameActive)
        {
            x = targetX;
            y = targetY;
            firstFrameActive = false;
        }
        else
        {
            x = Damp(current.X, targetX, DampX, dt);
            y = Damp(current.Y, targetY, DampY, dt);
        }

        var z = targetZ;
        x = Math.Clamp(x, MathF.Min(LowerBound(), MinLeft), MinLeft);

        // Whatever the limits say, the player stays in the picture: the half-width in view at the player's depth.
        var depth = MathF.Max(1f, (z - MiddlePosition.Z) / MathF.Max(0.2f, MathF.Cos(pitch)));
        var reach = depth * tanHalf * aspect * InViewShare;
        x = Math.Clamp(x, MiddlePosition.X - reach, MiddlePosition.X + reach);

        Transform.Rotation = MathUtil.Euler(pitch * 180f / MathF.PI, 180f, 0f);
        // Lowering the camera along its own up draws the fight higher on the screen.
        liftOffset = -Transform.Up * (lift * 2f * tanHalf * depth);
        Transform.Position = new Vector3(x, y, z) + AdditionalOffset + liftOffset;
    }

    private float EnemyLean(Vector3 from)
    {
        if (enemyLean <= 0f)
        {
            return 0f;
        }

        var enemies = EnemyManager.activeEnemies;
        var best = float.MaxValue;
        var gap = 0f;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.IsAlive() || !enemy.ActiveInHierarchy)
            {
                continue;
            }

            var d = enemy.Transform.Position - from;
            var distance = (d.X * d.X) + (d.Z * d.Z);
            if (distance < best && distance < EnemyLeanReach * EnemyLeanReach)
            {
                best = distance;
                gap = d.X;
            }
        }

        return Math.Clamp(gap * enemyLean, -MaxLean, MaxLean);
    }

    private Vector3 TargetsMiddle()
    {
        if (targets.Length == 1)
        {
            return targets[0].IsAlive() ? targets[0].Transform.Position : Vector3.Zero;
        }

        var sum = Vector3.Zero;
        var count = 0;
        foreach (var target in targets)
        {
            if (target.IsAlive())
            {
                sum += target.Transform.Position;
                count++;
            }
        }

        return count == 0 ? Vector3.Zero : sum / count;
    }

    private float LowerBound()
    {
        var area = CurrentAreaCollider;
        if (area.IsAlive() && area.Enabled && area.SceneObject.ActiveInHierarchy && UseWaveAreaCollider)
        {
            return area.Transform.Position.X + AreaColliderViewOffset;
        }

        UseWaveAreaCollider = false;
        return MaxRight;
    }
}
