namespace Fistline.Engine;

/// <summary>
/// What a mixer needs of a runtime's sound at one moment, copied out of its sources and voices on the
/// thread that steps the runtime, so that the mix itself can run on another thread without reading game
/// objects while the game changes them. Its arrays grow to the largest count seen and are then reused.
/// </summary>
public sealed class AudioMixState
{
    private SourceState[] sources = new SourceState[16];
    private VoiceState[] voices = new VoiceState[16];

    public int SourceCount { get; private set; }

    public int VoiceCount { get; private set; }

    /// <summary>0 to 1, applied to everything.</summary>
    public float MasterVolume { get; private set; } = 1f;

    internal ReadOnlySpan<SourceState> Sources => sources.AsSpan(0, SourceCount);

    internal ReadOnlySpan<VoiceState> Voices => voices.AsSpan(0, VoiceCount);

    /// <summary>Copies what <paramref name="system"/> plays now.</summary>
    public void Capture(AudioSystem system, float masterVolume)
    {
        ArgumentNullException.ThrowIfNull(system);
        MasterVolume = Math.Clamp(masterVolume, 0f, 1f);
        var playing = system.Sources;
        Fit(ref sources, playing.Count);
        for (var i = 0; i < playing.Count; i++)
        {
            var source = playing[i];
            sources[i] = new SourceState(source, source.Clip, source.IsPlaying, source.PlayCount, source.Time, source.Pitch, source.Loop, source.EffectiveVolume);
        }

        // Sources gone since the last capture are let go, not kept alive by a stale slot.
        Array.Clear(sources, playing.Count, Math.Max(0, SourceCount - playing.Count));
        SourceCount = playing.Count;
        var oneShots = system.OneShots;
        Fit(ref voices, oneShots.Count);
        for (var i = 0; i < oneShots.Count; i++)
        {
            var voice = oneShots[i];
            voices[i] = new VoiceState(voice.Id, voice.Clip, voice.Time, voice.Source.IsPaused, voice.Source.Pitch, voice.EffectiveVolume);
        }

        Array.Clear(voices, oneShots.Count, Math.Max(0, VoiceCount - oneShots.Count));
        VoiceCount = oneShots.Count;
    }

    private static void Fit<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }

    /// <summary>One source as it was: the source itself only names its voice, it is never read.</summary>
    internal readonly record struct SourceState(AudioSource Key, AudioClip? Clip, bool IsPlaying, int PlayCount, float Time, float Pitch, bool Loop, float Volume);

    internal readonly record struct VoiceState(long Id, AudioClip Clip, float Time, bool IsPaused, float Pitch, float Volume);
}
