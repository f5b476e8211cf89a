/*
 * Each frame casts a ray down from the followed bone, lays this object on the ground it hits,
 * sizes it by the bone's height and hides the renderer when no ground is in reach.
 */
using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>A flat shadow under a bone that grows as the bone rises off the ground.</summary>
public class SimpleBlobShadow : Component
{
    public Transform? FollowBone;
    public float BlobShadowSize = 1f;
    public float DistanceScale = 2f;
    public float Yoffset;
    public int GroundLayerMask;
    public bool followTerrainRotation = true;
    public float rayDist = 10f;

    private const float StartAbove = 0.05f;

    private MeshRenderer? shadowRenderer;

    protected override void Awake() => shadowRenderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        // Without a live bone the shadow keeps its last place, size and visibility.
        if (FollowBone is null || FollowBone.SceneObject.IsDestroyed)
        {
            return;
        }

        // The ray starts a little above the bone, so a bone resting exactly on the floor still finds it.
        var origin = FollowBone.Position;
        // Adding StartAbove to the length keeps the reach at rayDist below the bone itself.
        if (!Physics.Raycast(origin + (Vector3.UnitY * StartAbove), -Vector3.UnitY, out var hit, rayDist + StartAbove, GroundLayerMask))
        {
            SetVisible(false);
            return;
        }

        SetVisible(true);
        Transform.Position = hit.Point + (Vector3.UnitY * Yoffset);
        // With the defaults, a bone 1 unit up gives 1 + 1 / 2 = 1.5; DistanceScale must not be
        // zero.
        var scale = BlobShadowSize + ((origin.Y - hit.Point.Y) / DistanceScale);
        Transform.LocalScale = new Vector3(scale);
        if (followTerrainRotation)
        {
            Transform.Rotation = FromUpTo(hit.Normal);
        }
    }

    private static Quaternion FromUpTo(Vector3 normal)
    {
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        // Rounding can push the dot just past 1, where Acos returns NaN.
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, normal), -1f, 1f);
        // A normal straight up or down leaves no axis to normalize, so it gets no turn or a half
        // turn.
        if (axis.LengthSquared() < 1e-8f)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private void SetVisible(bool visible)
    {
        if (shadowRenderer is not null && shadowRenderer.Enabled != visible)
        {
            shadowRenderer.Enabled = visible;
        }
    }
}
