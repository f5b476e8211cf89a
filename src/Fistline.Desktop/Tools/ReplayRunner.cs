using System.Diagnostics;
using System.Globalization;
using Fistline.Content;
using Fistline.Content.Tools;
using Fistline.Desktop.Hosting;
using Fistline.Engine;

namespace Fistline.Desktop.Tools;

/// <summary>
/// Plays a replay without a window, as fast as the machine goes; with verification, compares the game's
/// state with the recording at every second and names the first frame where the run departs.
/// </summary>
public sealed class ReplayRunner
{
    private readonly HostOptions options;
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public ReplayRunner(HostOptions options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        this.options = options;
        this.output = output;
        this.errors = errors;
    }

    /// <summary>The outcome of a replay: how far it played and where it departed.</summary>
    public sealed record Outcome(int Frames, int Checked, int FirstDivergentFrame, double WallSeconds);

    public int Run()
    {
        var refusal = ReplaySetup.LoadToPlay(options, errors, out var replay, out var mismatch);
        if (replay is null)
        {
            return refusal;
        }

        if (mismatch is not null)
        {
            output.WriteLine($"Note: {mismatch}; verifying where the run departs.");
        }

        Outcome outcome;
        try
        {
            outcome = Play(replay, options.Verify);
        }
        catch (ReplayCrashedException crash)
        {
            // The replay's own folder, never the player's: it is kept for the crash log.
            CrashLog.Report(crash.Folder, crash.InnerException!, errors);
            return ExitCodes.Failure;
        }

        return Report(replay, outcome);
    }

    /// <summary>Plays every frame of <paramref name="replay"/> headless; compares checkpoints when <paramref name="verify"/>.</summary>
    public static Outcome Play(Replay replay, bool verify, params ILogSink[] sinks)
    {
        ArgumentNullException.ThrowIfNull(replay);
        return ReplaySetup.InOwnFolder(replay, world => PlayIn(world, verify, sinks));
    }

    private static Outcome PlayIn(ReplayWorld world, bool verify, ILogSink[] sinks)
    {
        var runtime = world.CreateRuntime(sinks.Length > 0 ? sinks : [new ConsoleLogSink { MinimumLevel = LogLevel.Error }]);
        using var entered = runtime.Enter();
        var hasher = new StateHasher();
        var player = new ReplayPlayer(world.Replay, verify ? hasher.Hash : null);
        var game = FistlineGame.Start(runtime, world.GameOptions());
        world.LoadFirstScene(game);

        var watch = Stopwatch.StartNew();
        FrameLoop.Run(new ReplayStepDriver(runtime, world.Clock, player), frameLimit: 0, recorder: null, report: null, TextWriter.Null);
        return new Outcome(player.Position, player.Checked, player.FirstDivergentFrame, watch.Elapsed.TotalSeconds);
    }

    // The recorded frames one after another, each as long as it was when recorded, the wall clock moving with them.
    private sealed class ReplayStepDriver(GameRuntime runtime, ManualClock clock, ReplayPlayer player) : IFrameDriver
    {
        public bool Continues(int frames) => !player.Finished;

        public bool Frame(int frame)
        {
            var seconds = player.BeforeStep(runtime);
            clock.Advance(Replay.ClockStep(seconds));
            runtime.Step(seconds);
            player.AfterStep();
            return true;
        }

        public void Allocated(long bytes)
        {
        }
    }

    private int Report(Replay replay, Outcome outcome)
    {
        var gameSeconds = SumSeconds(replay);
        var line = string.Create(CultureInfo.InvariantCulture, $"Replayed {outcome.Frames} frames ({gameSeconds:0.0} s of play) in {outcome.WallSeconds:0.00} s");
        if (!options.Verify)
        {
            output.WriteLine(line + ".");
            return ExitCodes.Success;
        }

        if (outcome.FirstDivergentFrame == 0)
        {
            output.WriteLine(line + string.Create(CultureInfo.InvariantCulture, $": all {outcome.Checked} checkpoints match."));
            return ExitCodes.Success;
        }

        var second = outcome.FirstDivergentFrame / replay.CheckpointFrames;
        output.WriteLine(line + ".");
        errors.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Diverged: the state after frame {outcome.FirstDivergentFrame} (second {second}) differs from the recording; frames up to {outcome.FirstDivergentFrame - replay.CheckpointFrames} matched."));
        return ExitCodes.ReplayDeparts;
    }

    /// <summary>
    /// Adds up each frame's own duration, so the total also holds when frames differ in length.
    /// </summary>
    private static double SumSeconds(Replay replay)
    {
        var total = 0.0;
        foreach (var frame in replay.Frames)
        {
            total += frame.Seconds;
        }

        return total;
    }
}

/// <summary>A replay stopped on an error; its data folder, kept, is where the crash log goes.</summary>
public sealed class ReplayCrashedException : Exception
{
    public ReplayCrashedException(Exception inner, string folder)
        : base("The replay stopped on an error: " + inner?.Message, inner)
    {
        Folder = folder;
    }

    public ReplayCrashedException()
    {
        Folder = string.Empty;
    }

    public ReplayCrashedException(string message)
        : base(message)
    {
        Folder = string.Empty;
    }

    public ReplayCrashedException(string message, Exception inner)
        : base(message, inner)
    {
        Folder = string.Empty;
    }

    public string Folder { get; }
}
