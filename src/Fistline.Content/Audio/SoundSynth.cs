using Fistline.Game.Audio;
namespace Fistline.Content.Audio;

/// <summary>Renders the game's effects and music as mono samples at <see cref="SampleRate"/>.</summary>
public static class SoundSynth
{
    public const int SampleRate = SoundCanvas.SampleRate;

    public static int VariationCount => SoundEffectRecipe.Variations;

    public static IReadOnlyList<string> EffectNames { get; } = Array.ConvertAll(SoundEffectTable.All, recipe => recipe.Name);

    public static IReadOnlyList<string> MusicNames { get; } = [SoundNames.MenuMusic, SoundNames.FightMusic];

    /// <summary>One variation of an effect, finished (no DC, faded ends, safe peak).</summary>
    public static float[] RenderEffect(string name, int variation)
    {
        var index = Array.FindIndex(SoundEffectTable.All, recipe => recipe.Name == name);
        if (index < 0)
        {
            throw new ArgumentException("No sound effect named " + name, nameof(name));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(variation);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(variation, VariationCount);
        var recipe = SoundEffectTable.All[index];
        // Seeds come from the table position, never from a string hash, which differs between runs.
        var random = new SynthRandom((ulong)(index * 16 + variation + 1));
        return ClipFinisher.FinishEffect(recipe.Render(random, variation), recipe.Peak);
    }

    /// <summary>The samples <see cref="RenderMusic"/> gives for a loop, without rendering it.</summary>
    public static int MusicLength(string name) => name switch
    {
        SoundNames.MenuMusic => MusicSynth.MenuLength,
        SoundNames.FightMusic => MusicSynth.FightLength,
        _ => throw new ArgumentException("No music named " + name, nameof(name)),
    };

    public static float[] RenderMusic(string name) => name switch
    {
        SoundNames.MenuMusic => MusicSynth.Menu(),
        SoundNames.FightMusic => MusicSynth.Fight(),
        _ => throw new ArgumentException("No music named " + name, nameof(name)),
    };
}
