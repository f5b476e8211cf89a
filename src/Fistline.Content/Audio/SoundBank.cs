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
        // The music's length is known from its bars, so it renders in the background while the game starts: the
        // loops take the longest, and nothing needs their samples before a device plays them (a headless run
        // never does). The effects' lengths come out of their renders, which are short and run side by side.
        foreach (var name in SoundSynth.MusicNames)
        {
            var loop = name;
            music.Add(name, AudioClip.Rendering(name, SoundSynth.MusicLength(name), 1, SoundSynth.SampleRate, () => SoundSynth.RenderMusic(loop)));
        }

        var effectNames = SoundSynth.EffectNames;
        var variations = SoundSynth.VariationCount;
        var rendered = new AudioClip[effectNames.Count * variations];
        Parallel.For(0, rendered.Length, i =>
        {
            var (effect, v) = Math.DivRem(i, variations);
            var name = effectNames[effect];
            rendered[i] = AudioClip.Create(name + "_" + (v + 1), SoundSynth.RenderEffect(name, v), 1, SoundSynth.SampleRate);
        });

        for (var e = 0; e < effectNames.Count; e++)
        {
            effects.Add(effectNames[e], rendered.AsSpan(e * variations, variations).ToArray());
        }
    }

    public static SoundBank Shared => SharedBank.Value;

    /// <summary>
    /// Starts rendering the bank on an idle core, so that a start which needs it later (the first scene)
    /// finds it made, or waits only for the rest. A fault is kept for whoever asks for the bank next.
    /// </summary>
    public static void RenderInBackground() => ThreadPool.UnsafeQueueUserWorkItem(static _ => RenderQuietly(), (object?)null);

    private static void RenderQuietly()
    {
        try
        {
            _ = SharedBank.Value;
        }
#pragma warning disable CA1031
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    /// <summary>The variations of an effect (a fresh array; the clips are shared).</summary>
    public AudioClip[] Effect(string name) => effects.TryGetValue(name, out var clips) ? (AudioClip[])clips.Clone() : [];

    public AudioClip? Music(string name) => music.GetValueOrDefault(name);
}
