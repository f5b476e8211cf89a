using System.Numerics;

namespace Fistline.Content.Sprites;

/// <summary>One shape of a drawing with the colour it is filled with at each point (straight RGBA 0..1).</summary>
internal readonly record struct SdfLayer(DistanceField Field, Func<Vector2, Vector4> Paint)
{
    public static SdfLayer Solid(DistanceField field, Vector4 color) => new(field, _ => color);

    /// <summary>A fill that runs from <paramref name="top"/> at y = <paramref name="fromY"/> to <paramref name="bottom"/> at y = <paramref name="toY"/>.</summary>
    public static SdfLayer Vertical(DistanceField field, Vector4 top, Vector4 bottom, float fromY, float toY) =>
        new(field, p => Vector4.Lerp(top, bottom, Math.Clamp((p.Y - fromY) / Math.Max(1e-4f, toY - fromY), 0f, 1f)));
}
