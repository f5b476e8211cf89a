namespace Fistline.Content.Audio;

/// <summary>One effect: its name, how loud it peaks, and how to render a variation.</summary>
internal sealed record SoundEffectRecipe(string Name, float Peak, float Volume, Func<SynthRandom, int, float[]> Render)
{
    public const int Variations = 3;
}
