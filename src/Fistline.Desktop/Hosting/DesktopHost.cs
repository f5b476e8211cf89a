using System.Diagnostics;
using Fistline.Content;
using Fistline.Content.Arena;
using Fistline.Desktop.Diagnostics;
using Fistline.Desktop.Input;
using Fistline.Desktop.Platform;
using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Hosting;

/// <summary>
/// The window and its loop: reads input, steps the runtime with the real frame time, plays its sound,
/// draws its world and interface; takes the screenshot or the frame report when asked; shuts down cleanly.
/// </summary>
public sealed class DesktopHost
{
    private const float BatchFrameSeconds = 1f / 60f;
    private const string Title = "Fistline";
    private const string IconResource = "Fistline.Desktop.Assets.fistline.png";

    private readonly HostOptions options;
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public DesktopHost(HostOptions options, TextWriter output, TextWriter errors)
    {
        this.options = options;
        this.output = output;
        this.errors = errors;
    }

    public int Run()
    {
        var run = new HostRun(options, output, errors);
        return run.InDataFolder(() => RunWithDisplay(run));
    }

    private int RunWithDisplay(HostRun run)
    {
        var display = DisplayCheck.Problem();
        if (display is not null)
        {
            errors.WriteLine("fistline: " + display);
            return ExitCodes.NoDisplay;
        }

        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            return RunWindow(run);
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }
        }
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        // ExceptionObject is typed as object, so anything that is not an Exception is passed over.
        if (e.ExceptionObject is Exception exception)
        {
            CrashLog.Write(options.DataDirectory, exception);
        }
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync && !options.IsBatch)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (OpenGL 3.3 is required).");
        }

        Raylib.SetWindowMinSize(320, 240);
        SetIcon();
        // Esc belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.FpsCap);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    // The icon the system shows for the window (title bar, task switcher); the program still runs without one.
    private static void SetIcon()
    {
        using var stream = typeof(DesktopHost).Assembly.GetManifestResourceStream(IconResource);
        if (stream is null)
        {
            return;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (Raylib.IsImageValid(image))
        {
            Raylib.SetWindowIcon(image);
            Raylib.UnloadImage(image);
        }
    }

    // The tester's crash test ends the run here, through the same crash log and exit code as a real fault.
    private static void RaiseRequestedCrash(GameRuntime runtime)
    {
        // A missing service and a service without a pending crash both fall through here.
        if (runtime.Services.Get<TesterAccess>()?.PendingCrash is { } crash)
        {
            throw crash;
        }
    }

    private int RunWindow(HostRun run)
    {
        if (options.ReplayPath is not null)
        {
            return RunReplay();
        }

        var startup = new StartupTimes();
        // The sound effects render on idle cores while the window opens, off the first frame's path.
        Content.Audio.SoundBank.RenderInBackground();
        using var fileLog = HostRuntime.OpenFileLog(options, errors);
        // A recording moves the wall clock with the frames, so that what the game reads of it plays back the same.
        if (!run.TryStartRecording(out var frameClock, out var recorder))
        {
            return ExitCodes.Usage;
        }

        var runtime = HostRuntime.Create(options, frameClock ?? TimeProvider.System, fileLog);
        using var entered = runtime.Enter();
        runtime.Log.Info($"Starting: {options.Width}x{options.Height}, vsync {(options.VSync && !options.IsBatch ? "on" : "off")}, data in {options.DataDirectory}");
        var gameOptions = HostRuntime.GameOptions(options);
        if ((recorder is not null || options.Bot) && gameOptions.AdNetwork is { } network)
        {
            // A click on an advertisement's close button is not pointer input the game sees: while recording, they close
            // themselves; the bot presses only the game's controls, so it watches each one to its end.
            network.AutoDismiss = true;
        }

        startup.Mark("runtime");
        // The game registers its scenes, texts and services on a thread of its own while the window opens:
        // neither needs the other, and each takes a good part of the start.
        var starting = Task.Factory.StartNew(() => FistlineGame.Start(runtime, gameOptions), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var bindings = InputBindings.Load(options.DataDirectory, line => runtime.Log.Warning(line));
        OpenWindow();
        var game = starting.GetAwaiter().GetResult();
        startup.Mark("window and game");
        if (!options.WindowGiven && WindowPlacement.Load(options.DataDirectory, line => runtime.Log.Warning(line)) is { } placement)
        {
            WindowPlacementKeeper.Restore(placement);
        }

        startup.Mark("placement");
        var device = new RaylibInputDevice(bindings.AllKeys().Concat(HostKeys.All));
        using var session = new WindowSession(runtime, bindings, device, FistlineGame.UnitLayerMask, options.ShowStatistics);
        session.ApplyWindowSize();
        startup.Mark("renderer");
        if (options.FightDebugger)
        {
            session.ShowFightDebugger();
        }

        if (recorder is not null)
        {
            recorder.Attach(runtime);
            session.Recorder = recorder;
            session.FrameClock = frameClock;
        }

        game.LoadFirstScene();
        Tools.LiveTuningBanner.Attach(options);
        if (options.Bot)
        {
            // Played to be watched, the bot shows the moves too; a frame report keeps the plain fighter it is measured with.
            session.Pilot = new ArenaPilot { UsesMoves = options.FrameReportFrames <= 0 };
            if (options.FrameReportFrames > 0)
            {
                HostRun.StandCrowd(recorder);
            }
        }

        var keeper = new WindowPlacementKeeper();
        startup.Mark("scene");
        var frames = Loop(runtime, session, keeper, startup);
        if (frames < 0)
        {
            return ExitCodes.Failure;
        }

        // The close button and the game's Quit both end the loop and close here, the same way; the window's
        // placement is kept for the next start.
        return run.Close(runtime, frames, recorder, options.IsBatch ? null : () => keeper.Current?.Save(options.DataDirectory, line => runtime.Log.Warning(line)));
    }

    // A replay in the window: the recorded world in a folder of its own, its input instead of the devices.
    private int RunReplay()
    {
        var refusal = Tools.ReplaySetup.LoadToPlay(options, errors, out var replay, out _);
        if (replay is null)
        {
            return refusal;
        }

        try
        {
            return Tools.ReplaySetup.InOwnFolder(replay, PlayReplay);
        }
        catch (Tools.ReplayCrashedException crash)
        {
            // The replay's own folder, never the player's: it is kept for the crash log.
            CrashLog.Report(crash.Folder, crash.InnerException!, errors);
            return ExitCodes.Failure;
        }
    }

    private int PlayReplay(Tools.ReplayWorld world)
    {
        var replay = world.Replay;
        var runtime = world.CreateRuntime(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        using var entered = runtime.Enter();
        var game = FistlineGame.Start(runtime, world.GameOptions());
        var bindings = InputBindings.Load(options.DataDirectory, line => runtime.Log.Warning(line));
        OpenWindow();
        var device = new RaylibInputDevice(bindings.AllKeys().Concat(HostKeys.All));
        using var session = new WindowSession(runtime, bindings, device, FistlineGame.UnitLayerMask, options.ShowStatistics);
        var player = new ReplayPlayer(replay, options.Verify ? new Content.Tools.StateHasher().Hash : null);
        session.Replay = player;
        if (options.FightDebugger)
        {
            session.ShowFightDebugger();
        }

        session.FrameClock = world.Clock;
        world.LoadFirstScene(game);

        if (FrameLoop.Run(new WindowReplayDriver(this, session, player), options.Frames, recorder: null, report: null, output) < 0)
        {
            return ExitCodes.Failure;
        }

        output.WriteLine($"Replayed {player.Position} of {replay.FrameCount} frames in the window.");
        if (options.Verify && player.FirstDivergentFrame != 0)
        {
            errors.WriteLine($"Diverged: the state after frame {player.FirstDivergentFrame} (second {player.FirstDivergentFrame / replay.CheckpointFrames}) differs from the recording.");
            return ExitCodes.ReplayDeparts;
        }

        return ExitCodes.Success;
    }

    // The screenshot, when one is asked for, is taken on the last of the asked-for frames.
    private string? ShotOn(int frame) => options.ScreenshotPath is not null && frame + 1 == options.Frames ? options.ScreenshotPath : null;

    // The game may ask for a frame rate; a cap given on the command line, and batch runs, stay as they are.
    private int FollowTargetFrameRate(WindowSession session, int appliedCap)
    {
        if (options.FpsCap > 0 || options.IsBatch)
        {
            return appliedCap;
        }

        // Negative requests become 0, which raylib takes as no limit. The result is returned as
        // the next appliedCap, so SetTargetFPS is called only when the wish changes.
        var wanted = Math.Max(0, session.TargetFrameRate);
        if (wanted != appliedCap)
        {
            Raylib.SetTargetFPS(wanted);
        }

        return wanted;
    }

    // Frames until the window closes or the asked-for count is reached; -1 when the screenshot failed.
    private int Loop(GameRuntime runtime, WindowSession session, WindowPlacementKeeper keeper, StartupTimes startup)
    {
        var report = options.FrameReportFrames > 0 ? new FrameReport(options.FrameReportFrames) : null;
        session.Phases = report is null ? null : new FramePhases(options.FrameReportFrames);
        var frames = FrameLoop.Run(new WindowDriver(this, runtime, session, keeper, startup, report is null), options.FrameLimit, session.Recorder, report, output);
        if (frames >= 0 && report is not null)
        {
            output.Write(report.Summarise($"Frame report, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, scene {runtime.Scenes.ActiveScene.Name}"));
            output.Write(session.Phases!.Summarise(report.WarmUpFrames));
        }

        return frames;
    }

    // The window's frames: the real frame time (or fixed steps for a screenshot or a fixed run), the screenshot on
    // its frame, then the window's placement, the tester's crash test and the frame rate the game asks for.
    private sealed class WindowDriver : IFrameDriver
    {
        private readonly DesktopHost host;
        private readonly GameRuntime runtime;
        private readonly WindowSession session;
        private readonly WindowPlacementKeeper keeper;
        private readonly StartupTimes startup;
        private readonly bool fixedStep;
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private double last;
        private float realSeconds;
        private int appliedCap;

        public WindowDriver(DesktopHost host, GameRuntime runtime, WindowSession session, WindowPlacementKeeper keeper, StartupTimes startup, bool noReport)
        {
            this.startup = startup;
            this.host = host;
            this.runtime = runtime;
            this.session = session;
            this.keeper = keeper;
            var options = host.options;
            // A screenshot or a fixed run shows the same moment of the game on any machine.
            fixedStep = options.ScreenshotPath is not null || (options.Frames > 0 && noReport);
            appliedCap = options.FpsCap;
            last = clock.Elapsed.TotalSeconds;
        }

        public bool Continues(int frames) => !Raylib.WindowShouldClose() && !session.QuitRequested;

        public bool Frame(int frame)
        {
            var now = clock.Elapsed.TotalSeconds;
            realSeconds = (float)(now - last);
            last = now;
            var step = fixedStep || frame == 0 ? BatchFrameSeconds : realSeconds;
            if (!session.RunFrame(step, host.ShotOn(frame), host.output, host.errors))
            {
                return false;
            }

            if (frame == 0)
            {
                runtime.Log.Info(startup.FirstFrame());
            }

            keeper.Observe();
            RaiseRequestedCrash(runtime);
            appliedCap = host.FollowTargetFrameRate(session, appliedCap);
            return true;
        }

        public void Allocated(long bytes)
        {
            var stats = session.Statistics;
            stats.AllocatedBytes = bytes;
            stats.FrameSeconds = realSeconds;
        }
    }

    // A replay's frames in the window: the session hands the recorded input and frame lengths to the game, until
    // the recording ends or the window closes.
    private sealed class WindowReplayDriver(DesktopHost host, WindowSession session, ReplayPlayer player) : IFrameDriver
    {
        public bool Continues(int frames) => !Raylib.WindowShouldClose() && !player.Finished;

        public bool Frame(int frame) => session.RunFrame(BatchFrameSeconds, host.ShotOn(frame), host.output, host.errors);

        public void Allocated(long bytes)
        {
        }
    }
}
