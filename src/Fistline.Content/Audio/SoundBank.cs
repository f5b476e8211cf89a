using Fistline.Engine;

namespace Fistline.Content.Audio;

/// <summary>
/// Every synthesised clip, rendered once per process on first use. Clips are immutable assets, so all
/// runtimes share them instead of each holding its own megabytes of music.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, AudioClip[]> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> music = new(StringComparer.Ordinal);

    private SoundBank()
    {
        foreach (var name in SoundSynth.EffectNames)
        {
            var variations = new AudioClip[SoundSynth.VariationCount];
            for (var v = 0; v < variations.Length; v++)
            {
                variations[v] = AudioClip.Create(name + "_" + (v + 1), SoundSynth.RenderEffect(name, v), 1, SoundSynth.SampleRate);
            }

            effects.Add(name, variations);
        }

        foreach (var name in SoundSynth.MusicNames)
        {
            music.Add(name, AudioClip.Create(name, SoundSynth.RenderMusic(name), 1, SoundSynth.SampleRate));
        }
    }

    public static SoundBank Shared => SharedBank.Value;

    /// <summary>The variations of an effect (a fresh array; the clips are shared).</summary>
    public AudioClip[] Effect(string name) => effects.TryGetValue(name, out var clips) ? (AudioClip[])clips.Clone() : [];

    public AudioClip? Music(string name) => music.GetValueOrDefault(name);
}
