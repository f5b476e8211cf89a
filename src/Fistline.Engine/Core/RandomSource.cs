namespace Fistline.Engine;

/// <summary>The seeded uniform random source of one runtime.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>A number in [0, 1].</summary>
    public float Value => (float)random.NextDouble();

    public double NextDouble() => random.NextDouble();

    /// <summary>A number in [min, max].</summary>
    public float Range(float min, float max) => min + (float)(random.NextDouble() * (max - min));

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }
}
