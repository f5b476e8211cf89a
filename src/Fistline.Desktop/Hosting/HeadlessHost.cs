using System.Diagnostics;
using System.Globalization;
using Fistline.Content;
using Fistline.Content.Arena;
using Fistline.Desktop.Audio;
using Fistline.Desktop.Diagnostics;
using Fistline.Engine;

namespace Fistline.Desktop.Hosting;

/// <summary>
/// The game without a window: no graphics, no input devices, fixed 1/60 s frames as fast as the machine
/// goes, the wall clock moving with the frames. The sound is mixed as in the window and handed to an
/// output that takes it at the pace of game time (and drops it, unless a capture is given).
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Whole-number division gives 166,666 ticks, so 60 frames move the clock 9,999,960 ticks, 4
    /// microseconds short of a second.
    /// </summary>
    private static readonly TimeSpan FrameSpan = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly HostOptions options;
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly GameTimeAudioOutput? capture;

    /// <param name="audio">Where the mixed sound goes; null drops it after mixing.</param>
    public HeadlessHost(HostOptions options, TextWriter output, TextWriter errors, GameTimeAudioOutput? audio = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        this.options = options;
        this.output = output;
        this.errors = errors;
        capture = audio;
    }

    public int Run()
    {
        if (options.ReplayPath is not null)
        {
            try
            {
                return new Tools.ReplayRunner(options, output, errors).Run();
            }
            catch (Exception exception)
            {
                // Before the replay has a folder of its own (it could not be made): the details go to the console, not to the player's folder.
                errors.WriteLine($"fistline replay: stopped on an error: {exception}");
                return ExitCodes.Failure;
            }
        }

        var run = new HostRun(options, output, errors);
        return run.InDataFolder(() => RunFrames(run));
    }

    private int RunFrames(HostRun run)
    {
        using var fileLog = HostRuntime.OpenFileLog(options, errors);
        if (!run.TryStartRecording(out var recordingClock, out var recording))
        {
            return ExitCodes.Usage;
        }

        // Headless, the wall clock always moves with the frames.
        var clock = recordingClock ?? new ManualClock(TimeProvider.System.GetUtcNow());

        var runtime = HostRuntime.Create(options, clock, fileLog);
        recording?.Attach(runtime);
        using var entered = runtime.Enter();
        runtime.Log.Info($"Starting headless: {options.FrameLimit} frames, data in {options.DataDirectory}");
        var game = FistlineGame.Start(runtime, HostRuntime.GameOptions(options));
        Screen.SetSize(options.Width, options.Height);
        game.LoadFirstScene();
        Tools.LiveTuningBanner.Attach(options);
        var pilot = options.Bot ? new ArenaPilot() : null;
        if (pilot is not null)
        {
            HostRun.StandCrowd(recording);
        }

        using var wav = options.AudioOutPath is null ? null : WavFileWriter.Create(options.AudioOutPath, RaylibAudioStream.StreamSampleRate, RaylibAudioStream.StreamChannels);
        var audio = capture ?? new GameTimeAudioOutput(sampleRate: RaylibAudioStream.StreamSampleRate, channels: RaylibAudioStream.StreamChannels) { Sink = wav };
        // A file is written from the mix thread, beside the game's step; the mix is the same sample for sample.
        using var pump = new AudioOutputPump(runtime, audio, mixThread: wav is not null);

        var report = options.FrameReportFrames > 0 ? new FrameReport(options.FrameReportFrames) : null;
        var total = Stopwatch.StartNew();
        var driver = new FixedStepDriver(runtime, clock, pilot, recording, audio, pump, options.FrameLimit);
        var frames = FrameLoop.Run(driver, options.FrameLimit, recording, report, output);
        pump.Dispose();
        total.Stop();
        if (report is not null)
        {
            output.Write(report.Summarise($"Frame report, headless, scene {runtime.Scenes.ActiveScene.Name}"));
            output.WriteLine(Summary(frames, total.Elapsed.TotalSeconds));
        }

        if (wav is not null)
        {
            wav.Dispose();
            output.WriteLine($"Sound written: {options.AudioOutPath}");
        }

        return run.Close(runtime, frames, recording);
    }

    // Fixed 1/60 s frames, the wall clock moving with them; the sound is taken at the pace of game time.
    private sealed class FixedStepDriver(
        GameRuntime runtime, ManualClock clock, ArenaPilot? pilot, ReplayRecorder? recording, GameTimeAudioOutput audio, AudioOutputPump pump, int frameLimit) : IFrameDriver
    {
        public bool Continues(int frames) => frames < frameLimit;

        public bool Frame(int frame)
        {
            clock.Advance(FrameSpan);
            pilot?.Think();
            recording?.BeforeStep(runtime, FrameSeconds);
            runtime.Step(FrameSeconds);
            recording?.AfterStep();
            audio.Advance(FrameSeconds);
            pump.Update();
            return true;
        }

        public void Allocated(long bytes)
        {
        }
    }

    // The whole run against the game time it played.
    private static string Summary(int frames, double wallSeconds)
    {
        var gameSeconds = frames * (double)FrameSeconds;
        // Keeps the divisions below finite when no time was measured; Math.Max(1, frames) does the
        // same for a run without frames.
        var seconds = Math.Max(wallSeconds, 1e-9);
        // For example, 600 frames in 0.5 s are 10.0 s of game time, 20.0x real time, 1200 frames
        // per second and 833 us per frame. The invariant culture keeps the decimal point the same
        // on every machine.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"  whole run: {gameSeconds:0.0} s of game time in {wallSeconds:0.000} s ({gameSeconds / seconds:0.0}x real time), {frames / seconds:0} frames per second, {wallSeconds * 1e6 / Math.Max(1, frames):0} us per frame");
    }
}
