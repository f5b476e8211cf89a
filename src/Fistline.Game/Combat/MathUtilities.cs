using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>Easing between two values.</summary>
public static class MathUtilities
{
    /// <summary>Starts fast and eases into <paramref name="end"/>.</summary>
    public static float Sinerp(float start, float end, float value) =>
        MathUtil.Lerp(start, end, MathF.Sin(value * MathF.PI * 0.5f));

    /// <summary>Starts slow and speeds up toward <paramref name="end"/>.</summary>
    public static float Coserp(float start, float end, float value) =>
        MathUtil.Lerp(start, end, 1f - MathF.Cos(value * MathF.PI * 0.5f));
}
