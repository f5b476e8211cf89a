using Fistline.Engine;
namespace Fistline.Game.Flow;

/// <summary>Picks from arrays with the runtime's random source.</summary>
public static class RandomUtility
{
    /// <summary>The element at a uniformly drawn index; the default for an empty or missing array.</summary>
    public static T? GetRandom<T>(T[]? array)
    {
        if (array is null || array.Length == 0)
        {
            return default;
        }

        return array[GameRandom.Range(0, array.Length)];
    }
}
