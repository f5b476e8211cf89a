namespace Fistline.Engine;

/// <summary>One colour stop of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientKey(float Position, Color Color);
