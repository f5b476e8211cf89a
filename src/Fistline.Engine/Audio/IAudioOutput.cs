namespace Fistline.Engine;

/// <summary>A sound device stream that takes interleaved float frames; the host implements it over its audio library.</summary>
public interface IAudioOutput
{
    /// <summary>False when there is no device; nothing is submitted then.</summary>
    bool IsReady { get; }

    int SampleRate { get; }

    int Channels { get; }

    /// <summary>Frames the device can take now; 0 while its buffers are full.</summary>
    int FramesWanted { get; }

    void Submit(ReadOnlySpan<float> interleaved);
}
