/*
 * Keeps colour keys sorted by position and evaluates a position by walking to the first key at or
 * beyond it, then blending from the key before. AddKey maintains the order that Evaluate depends
 * on.
 */
namespace Fistline.Engine;

/// <summary>Colours at positions 0..1, blended linearly between neighbours; held flat beyond the ends.</summary>
public sealed class Gradient
{
    private readonly List<GradientKey> keys = new();

    public Gradient()
    {
    }

    public Gradient(Color start, Color end)
    {
        AddKey(0f, start);
        AddKey(1f, end);
    }

    public int KeyCount => keys.Count;

    public GradientKey GetKey(int index) => keys[index];

    /// <summary>Adds a key, keeping keys ordered by position; a key at an existing position replaces it.</summary>
    public Gradient AddKey(float position, Color color)
    {
        var index = 0;
        while (index < keys.Count && keys[index].Position < position)
        {
            index++;
        }

        if (index < keys.Count && keys[index].Position == position)
        {
            keys[index] = new GradientKey(position, color);
            return this;
        }

        keys.Insert(index, new GradientKey(position, color));
        return this;
    }

    public Color Evaluate(float position)
    {
        if (keys.Count == 0)
        {
            // White leaves a colour multiplied by it unchanged.
            return Color.White;
        }

        if (position <= keys[0].Position)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            // Skipped keys all lie below the position, so the first one not skipped closes the
            // segment. With keys at 0 and 0.5, position 0.25 gives t = 0.5.
            if (position > next.Position)
            {
                continue;
            }

            var previous = keys[i - 1];
            var span = next.Position - previous.Position;
            var t = span <= 0f ? 1f : (position - previous.Position) / span;
            return Color.LerpUnclamped(previous.Color, next.Color, t);
        }

        // Reached for positions past the last key, including in a gradient of one key.
        return keys[^1].Color;
    }
}
