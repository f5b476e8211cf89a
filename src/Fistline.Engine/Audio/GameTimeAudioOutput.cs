namespace Fistline.Engine;

/// <summary>
/// A sound output without a device that takes mixed sound at the pace of game time: each
/// <see cref="Advance"/> makes room for that many seconds of frames. It keeps what it was given when asked
/// to (tests listen to the mix through it), else drops it, so a headless run mixes exactly as a window does.
/// Game time may move on while a mix thread submits: with the headless host's fixed step the frames owed
/// add up exactly, in either order, so the stretches asked for are the same.
/// </summary>
public sealed class GameTimeAudioOutput : IAudioOutput
{
    private readonly object gate = new();
    private readonly List<float>? kept;
    private double owedFrames;
    private long framesTaken;

    public GameTimeAudioOutput(bool keepSamples = false, int sampleRate = 44100, int channels = 2)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        SampleRate = sampleRate;
        Channels = channels;
        kept = keepSamples ? new List<float>() : null;
    }

    public bool IsReady => true;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Receives everything submitted, as it comes; null for none.</summary>
    public IAudioSink? Sink { get; init; }

    public int FramesWanted
    {
        get
        {
            lock (gate)
            {
                return (int)owedFrames;
            }
        }
    }

    /// <summary>Frames submitted so far.</summary>
    public long FramesTaken
    {
        get
        {
            lock (gate)
            {
                return framesTaken;
            }
        }
    }

    /// <summary>Everything submitted, interleaved; empty unless the output was made to keep samples. Read it once the mix is done.</summary>
    public IReadOnlyList<float> Samples => (IReadOnlyList<float>?)kept ?? Array.Empty<float>();

    /// <summary>Game time moved on by <paramref name="seconds"/>: that much sound is now wanted.</summary>
    public void Advance(float seconds)
    {
        if (seconds > 0f)
        {
            lock (gate)
            {
                owedFrames += seconds * (double)SampleRate;
            }
        }
    }

    public void Submit(ReadOnlySpan<float> interleaved)
    {
        var frames = interleaved.Length / Channels;
        lock (gate)
        {
            owedFrames = Math.Max(0d, owedFrames - frames);
            framesTaken += frames;
            Sink?.Write(interleaved);
            if (kept is null)
            {
                return;
            }

            foreach (var sample in interleaved)
            {
                kept.Add(sample);
            }
        }
    }
}
