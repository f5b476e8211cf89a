/*
 * Forwards to the random source of the runtime current on the calling thread, and throws when
 * there is none.
 */
namespace Fistline.Engine;

/// <summary>The random source of the current runtime.</summary>
public static class GameRandom
{
    public static float Value => GameRuntime.Current.Random.Value;

    public static float Range(float min, float max) => GameRuntime.Current.Random.Range(min, max);

    public static int Range(int min, int maxExclusive) => GameRuntime.Current.Random.Range(min, maxExclusive);
}
