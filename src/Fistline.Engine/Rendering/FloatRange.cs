namespace Fistline.Engine;

/// <summary>A value drawn uniformly between two bounds (equal bounds give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    /// <summary>The value at a factor 0..1 between the bounds.</summary>
    public float At(float factor) => Min + ((Max - Min) * factor);
}
