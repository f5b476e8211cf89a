using System.Numerics;

namespace Fistline.Engine;

/// <summary>A perspective view along its object's forward (+z), with +x to the right and +y up on screen.</summary>
public sealed class Camera : Component, IWorldListed
{
    public const string MainCameraTag = "MainCamera";

    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Index in the render world's list; -1 when not listed.</summary>
    int IWorldListed.WorldIndex { get; set; } = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderWorld.Current.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.CompareTag(MainCameraTag))
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>Width over height of the screen.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A camera's aspect; callers ask the camera.")]
    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>A world point to a screen point (pixels from the bottom-left; z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);
    }

    /// <summary>A world point to a viewport point (0..1 across the screen; z = distance in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * DegreesToRadians);
        if (MathF.Abs(view.Z) < 1e-6f)
        {
            return new Vector3(0.5f, 0.5f, view.Z);
        }

        var x = 0.5f + (0.5f * view.X / (view.Z * tanHalf * Aspect));
        var y = 0.5f + (0.5f * view.Y / (view.Z * tanHalf));
        return new Vector3(x, y, view.Z);
    }

    /// <summary>The world point under a screen point, <c>screen.Z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z));

    /// <summary>The world point under a viewport point, <c>viewport.Z</c> units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * DegreesToRadians);
        var depth = viewport.Z;
        var view = new Vector3(
            (viewport.X - 0.5f) * 2f * tanHalf * Aspect * depth,
            (viewport.Y - 0.5f) * 2f * tanHalf * depth,
            depth);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>Direction from the camera through a screen point, normalised.</summary>
    public Vector3 ScreenPointDirection(Vector2 screen)
    {
        var through = ScreenToWorldPoint(new Vector3(screen, 1f));
        return Vector3.Normalize(through - Transform.Position);
    }

    protected override void OnEnable() => Runtime.System<RenderWorld>().Add(this);

    protected override void OnDisable() => Runtime.System<RenderWorld>().Remove(this);
}
