namespace Fistline.Content.Audio;

/// <summary>How one grunt moves: its length, pitch contour, vowels and roughness.</summary>
internal sealed record VoiceShape
{
    public float Duration { get; init; } = 0.25f;

    public float StartHz { get; init; } = 160f;

    public float EndHz { get; init; } = 110f;

    /// <summary>Exponent on the pitch contour: above 1 holds the pitch, then drops late.</summary>
    public float Curve { get; init; } = 1f;

    public VowelFormants From { get; init; } = VowelFormants.Uh;

    public VowelFormants To { get; init; } = VowelFormants.Ah;

    public float Attack { get; init; } = 0.015f;

    public float Release { get; init; } = 0.06f;

    public float Tremble { get; init; } = 0.01f;

    public float Rasp { get; init; } = 0.3f;

    public float Breath { get; init; } = 0.3f;

    public float Gain { get; init; } = 1f;
}
