using System.Numerics;
using Fistline.Engine;

namespace Fistline.Game;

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
