namespace Fistline.Engine;

/// <summary>
/// Feeds a sound device from a runtime: after each frame the host calls <see cref="Update"/>, which copies
/// what the runtime plays and mixes as many frames as the device wants, on the calling thread or on a mix
/// thread of the pump's own. Without a device the game runs silent and the log says so once.
/// </summary>
/// <remarks>
/// On its own thread a live device is refilled whenever it asks, from the latest copy, and a frame never
/// waits for the mix. A recording (not live) is mixed there one frame at a time, in order, from the copy of
/// that frame and for the frames asked for at that frame, so it comes out sample for sample as it does on
/// the calling thread.
/// </remarks>
public sealed class AudioOutputPump : IDisposable
{
    /// <summary>
    /// What a device hears of the sum of the sources: a fight's mix measures about −16 LUFS integrated
    /// (−13 at unity), inside the −20 to −14 a game's mix is expected to sit in.
    /// </summary>
    public const float OutputGain = 0.67f;

    /// <summary>Samples stay below −1.5 dBFS, so that even the peaks between samples stay below −1 dBFS.</summary>
    public const float Ceiling = 0.84f;

    // A device that keeps asking would otherwise hold the frame; two refills cover double buffering.
    private const int MaxRefillsPerUpdate = 4;

    // A live device is looked at this often even when no frame comes (a level loading), so the music goes on.
    private static readonly TimeSpan LiveWake = TimeSpan.FromMilliseconds(4);

    private readonly GameRuntime runtime;
    private readonly IAudioOutput? output;
    private readonly bool live;
    private readonly AudioMixState frameState = new();
    private readonly MixThread? thread;
    private float[] buffer = [];
    private bool reportedSilent;

    /// <param name="runtime">The runtime whose sources are heard.</param>
    /// <param name="output">The device, or null to run silent.</param>
    /// <param name="live">A device that plays as the game runs: clips still rendering are left out, not waited for.</param>
    /// <param name="mixThread">Mix on a thread of the pump's own rather than in <see cref="Update"/>; dispose the pump before the device.</param>
    public AudioOutputPump(GameRuntime runtime, IAudioOutput? output, bool live = false, bool mixThread = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        this.output = output;
        this.live = live;
        Mixer = output == null
            ? new AudioMixer { SkipsClipsStillRendering = live, OutputGain = OutputGain, Ceiling = Ceiling }
            : new AudioMixer(output.SampleRate, output.Channels) { SkipsClipsStillRendering = live, OutputGain = OutputGain, Ceiling = Ceiling };
        if (mixThread && output is { IsReady: true })
        {
            thread = new MixThread(this);
        }
    }

    public AudioMixer Mixer { get; }

    /// <summary>Whether sound reaches a device.</summary>
    public bool IsAudible => output is { IsReady: true };

    /// <summary>Whether the mix runs on the pump's own thread.</summary>
    public bool MixesOnItsOwnThread => thread is not null;

    public void Update()
    {
        if (output is not { IsReady: true })
        {
            ReportSilentOnce();
            return;
        }

        var system = runtime.System<AudioSystem>();
        if (thread is not null)
        {
            thread.Post(system);
            return;
        }

        frameState.Capture(system, Mixer.MasterVolume);
        for (var i = 0; i < MaxRefillsPerUpdate; i++)
        {
            if (!RenderAsked(frameState, output.FramesWanted))
            {
                return;
            }
        }
    }

    /// <summary>Waits for the mix in hand and stops the mix thread; nothing reaches the device afterwards.</summary>
    public void Dispose() => thread?.Dispose();

    // Mixes and submits that many frames; false when none were wanted.
    private bool RenderAsked(AudioMixState state, int frames)
    {
        if (frames <= 0)
        {
            return false;
        }

        var samples = frames * output!.Channels;
        if (buffer.Length < samples)
        {
            buffer = new float[samples];
        }

        var span = buffer.AsSpan(0, samples);
        Mixer.Render(state, span);
        output.Submit(span);
        return true;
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

    /// <summary>
    /// The pump's mix thread. The frame copies the sound into <c>incoming</c> under a short lock; the thread
    /// swaps it for the copy it mixes from, so neither side ever reads a copy the other is writing.
    /// </summary>
    private sealed class MixThread : IDisposable
    {
        private readonly AudioOutputPump pump;
        private readonly object gate = new();
        private readonly SemaphoreSlim wake = new(0);
        private readonly ManualResetEventSlim idle = new(true);
        private readonly Thread thread;
        private AudioMixState incoming = new();
        private AudioMixState mixing = new();
        private bool hasIncoming;
        private bool hasState;
        private int framesAsked;
        private bool stopping;
        private volatile Exception? fault;
        private bool disposed;

        public MixThread(AudioOutputPump pump)
        {
            this.pump = pump;
            thread = new Thread(Run) { IsBackground = true, Name = "Audio mix", Priority = ThreadPriority.AboveNormal };
            thread.Start();
        }

        public void Post(AudioSystem system)
        {
            if (fault is not null)
            {
                throw new InvalidOperationException("The sound mix stopped on an error.", fault);
            }

            if (!pump.live)
            {
                // A recording is mixed frame by frame in order: this frame's waits for the last one's.
                idle.Wait();
                if (fault is not null)
                {
                    throw new InvalidOperationException("The sound mix stopped on an error.", fault);
                }
            }

            var frames = pump.live ? 0 : pump.output!.FramesWanted;
            if (!pump.live && frames <= 0)
            {
                return;
            }

            lock (gate)
            {
                incoming.Capture(system, pump.Mixer.MasterVolume);
                hasIncoming = true;
                framesAsked = frames;
                if (!pump.live)
                {
                    idle.Reset();
                }
            }

            wake.Release();
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            if (!pump.live)
            {
                idle.Wait();
            }

            lock (gate)
            {
                stopping = true;
            }

            wake.Release();
            thread.Join();
            wake.Dispose();
            idle.Dispose();
        }

        private void Run()
        {
            try
            {
                while (true)
                {
                    if (pump.live)
                    {
                        wake.Wait(LiveWake);
                    }
                    else
                    {
                        wake.Wait();
                    }

                    int frames;
                    lock (gate)
                    {
                        if (stopping)
                        {
                            return;
                        }

                        if (hasIncoming)
                        {
                            (incoming, mixing) = (mixing, incoming);
                            hasIncoming = false;
                            hasState = true;
                        }

                        frames = framesAsked;
                    }

                    if (pump.live)
                    {
                        RefillLive();
                    }
                    else
                    {
                        pump.RenderAsked(mixing, frames);
                        idle.Set();
                    }
                }
            }
#pragma warning disable CA1031
            catch (Exception exception)
#pragma warning restore CA1031
            {
                // Handed to the frame, which reports it as its own; the device goes quiet meanwhile.
                fault = exception;
                idle.Set();
            }
        }

        private void RefillLive()
        {
            if (!hasState)
            {
                return;
            }

            for (var i = 0; i < MaxRefillsPerUpdate; i++)
            {
                if (!pump.RenderAsked(mixing, pump.output!.FramesWanted))
                {
                    return;
                }
            }
        }
    }
}
