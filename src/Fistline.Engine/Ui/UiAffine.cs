using System.Numerics;

namespace Fistline.Engine;

/// <summary>A per-axis scale followed by an offset: how an interface object's transform moves its rectangle.</summary>
public readonly record struct UiAffine(Vector2 Scale, Vector2 Offset)
{
    public static UiAffine Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 point) => (point * Scale) + Offset;

    /// <summary>This mapping applied after <paramref name="inner"/>.</summary>
    public UiAffine After(UiAffine inner) => new(Scale * inner.Scale, (inner.Offset * Scale) + Offset);

    public UiRect Apply(UiRect rect)
    {
        var a = Apply(rect.Min);
        var b = Apply(rect.Max);
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
