using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>Random picks from vector ranges, from the runtime's seeded source.</summary>
public static class VectorUtility
{
    /// <summary>A uniform random value between the two components of <paramref name="range"/>.</summary>
    public static float GetRandom(Vector2 range) => GameRandom.Range(range.X, range.Y);
}
