namespace Fistline.Engine;

/// <summary>
/// Feeds a sound device from a runtime: after each frame the host calls <see cref="Update"/>, which mixes
/// as many frames as the device wants. Without a device the game runs silent and the log says so once.
/// </summary>
public sealed class AudioOutputPump
{
    // A device that keeps asking would otherwise hold the frame; two refills cover double buffering.
    private const int MaxRefillsPerUpdate = 4;

    private readonly GameRuntime runtime;
    private readonly IAudioOutput? output;
    private float[] buffer = [];
    private bool reportedSilent;

    /// <param name="runtime">The runtime whose sources are heard.</param>
    /// <param name="output">The device, or null to run silent.</param>
    /// <param name="live">A device that plays as the game runs: clips still rendering are left out, not waited for.</param>
    public AudioOutputPump(GameRuntime runtime, IAudioOutput? output, bool live = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        this.output = output;
        Mixer = output == null ? new AudioMixer { SkipsClipsStillRendering = live } : new AudioMixer(output.SampleRate, output.Channels) { SkipsClipsStillRendering = live };
    }

    public AudioMixer Mixer { get; }

    /// <summary>Whether sound reaches a device.</summary>
    public bool IsAudible => output is { IsReady: true };

    public void Update()
    {
        if (output is not { IsReady: true })
        {
            ReportSilentOnce();
            return;
        }

        var system = runtime.System<AudioSystem>();
        for (var i = 0; i < MaxRefillsPerUpdate; i++)
        {
            var frames = output.FramesWanted;
            if (frames <= 0)
            {
                return;
            }

            var samples = frames * output.Channels;
            if (buffer.Length < samples)
            {
                buffer = new float[samples];
            }

            var span = buffer.AsSpan(0, samples);
            Mixer.Render(system, span);
            output.Submit(span);
        }
    }

    private void ReportSilentOnce()
    {
        if (reportedSilent)
        {
            return;
        }

        reportedSilent = true;
        runtime.Log.Info("No sound device: the game runs silent");
    }
}
