namespace Fistline.Engine;

/// <summary>
/// The interface's text size, a factor of one runtime's texts: each text grows toward its size times the
/// factor as far as its rectangle has room, and never below the size it has at 1.
/// </summary>
public sealed class TextScale
{
    public const float Largest = 1.5f;

    private float value = 1f;

    /// <summary>The current runtime's text size.</summary>
    public static TextScale Current => GameRuntime.Current.State<TextScale>();

    /// <summary>The factor, from 1 to <see cref="Largest"/>; anything else is held inside.</summary>
    public float Value
    {
        get => value;
        set
        {
            var held = float.IsNaN(value) ? 1f : Math.Clamp(value, 1f, Largest);
            if (held != this.value)
            {
                this.value = held;
                Version++;
            }
        }
    }

    /// <summary>Changes whenever the factor does, so that texts lay out again.</summary>
    public int Version { get; private set; }
}
