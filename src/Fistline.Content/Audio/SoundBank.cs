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
        // Each clip renders on its own from its name alone, so they render side by side: start-up waits for the
        // longest piece of music rather than for the sum of everything.
        var effectNames = SoundSynth.EffectNames;
        var variations = SoundSynth.VariationCount;
        var musicNames = SoundSynth.MusicNames;
        var rendered = new AudioClip[musicNames.Count + (effectNames.Count * variations)];
        Parallel.For(0, rendered.Length, i =>
        {
            if (i < musicNames.Count)
            {
                rendered[i] = AudioClip.Create(musicNames[i], SoundSynth.RenderMusic(musicNames[i]), 1, SoundSynth.SampleRate);
                return;
            }

            var (effect, v) = Math.DivRem(i - musicNames.Count, variations);
            var name = effectNames[effect];
            rendered[i] = AudioClip.Create(name + "_" + (v + 1), SoundSynth.RenderEffect(name, v), 1, SoundSynth.SampleRate);
        });

        for (var m = 0; m < musicNames.Count; m++)
        {
            music.Add(musicNames[m], rendered[m]);
        }

        for (var e = 0; e < effectNames.Count; e++)
        {
            effects.Add(effectNames[e], rendered.AsSpan(musicNames.Count + (e * variations), variations).ToArray());
        }
    }

    public static SoundBank Shared => SharedBank.Value;

    /// <summary>The variations of an effect (a fresh array; the clips are shared).</summary>
    public AudioClip[] Effect(string name) => effects.TryGetValue(name, out var clips) ? (AudioClip[])clips.Clone() : [];

    public AudioClip? Music(string name) => music.GetValueOrDefault(name);
}
