using System.Diagnostics;
using Fistline.Content;
using Fistline.Content.Arena;
using Fistline.Desktop.Diagnostics;
using Fistline.Desktop.Input;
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
        var folderProblem = HostRuntime.DataFolderProblem(options.DataDirectory);
        if (folderProblem is not null)
        {
            errors.WriteLine($"fistline: cannot use the data folder '{options.DataDirectory}': {folderProblem}");
            return ExitCodes.Usage;
        }

        using var folderLock = DataFolderGuard.Hold(options.DataDirectory, errors);
        if (folderLock is null)
        {
            return ExitCodes.DataFolderInUse;
        }

        var display = DisplayCheck.Problem();
        if (display is not null)
        {
            errors.WriteLine("fistline: " + display);
            return ExitCodes.NoDisplay;
        }

        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            return RunWindow();
        }
        catch (Exception exception)
        {
            var path = CrashLog.Write(options.DataDirectory, exception);
            errors.WriteLine($"fistline: the game stopped on an error: {exception.Message}" + (path is null ? string.Empty : $" (details in {path})"));
            return ExitCodes.Failure;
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
        // Esc belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.FpsCap);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    // The tester's crash test ends the run here, through the same crash log and exit code as a real fault.
    private static void RaiseRequestedCrash(GameRuntime runtime)
    {
        if (runtime.Services.Get<TesterAccess>()?.PendingCrash is { } crash)
        {
            throw crash;
        }
    }

    private int RunWindow()
    {
        using var fileLog = HostRuntime.OpenFileLog(options, errors);
        var runtime = HostRuntime.Create(options, TimeProvider.System, fileLog);
        using var entered = runtime.Enter();
        runtime.Log.Info($"Starting: {options.Width}x{options.Height}, vsync {(options.VSync && !options.IsBatch ? "on" : "off")}, data in {options.DataDirectory}");
        var game = FistlineGame.Start(runtime, HostRuntime.GameOptions(options));
        var bindings = InputBindings.Load(options.DataDirectory, runtime.Log.Warning);
        OpenWindow();
        var device = new RaylibInputDevice(bindings.AllKeys().Concat(HostKeys.All));
        using var session = new WindowSession(runtime, bindings, device, FistlineGame.UnitLayerMask, options.ShowStatistics);
        session.ApplyWindowSize();
        game.LoadFirstScene();
        if (options.Bot)
        {
            session.Pilot = new ArenaPilot();
            if (options.FrameReportFrames > 0)
            {
                new SceneObject("ArenaCrowd").AddComponent<ArenaCrowd>();
            }
        }

        var frames = Loop(runtime, session);
        if (frames < 0)
        {
            return ExitCodes.Failure;
        }

        runtime.Log.Info($"Closing after {frames} frames.");
        return ExitCodes.Success;
    }

    // The game may ask for a frame rate; a cap given on the command line, and batch runs, stay as they are.
    private int FollowTargetFrameRate(WindowSession session, int appliedCap)
    {
        if (options.FpsCap > 0 || options.IsBatch)
        {
            return appliedCap;
        }

        var wanted = Math.Max(0, session.TargetFrameRate);
        if (wanted != appliedCap)
        {
            Raylib.SetTargetFPS(wanted);
        }

        return wanted;
    }

    // Frames until the window closes or the asked-for count is reached; -1 when the screenshot failed.
    private int Loop(GameRuntime runtime, WindowSession session)
    {
        var report = options.FrameReportFrames > 0 ? new FrameReport(options.FrameReportFrames) : null;
        // A screenshot or a fixed run shows the same moment of the game on any machine.
        var fixedStep = options.ScreenshotPath is not null || (options.Frames > 0 && report is null);
        var frames = 0;
        var appliedCap = options.FpsCap;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!Raylib.WindowShouldClose() && !session.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            var realSeconds = (float)(now - last);
            last = now;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var step = fixedStep || frames == 0 ? BatchFrameSeconds : realSeconds;
            var shot = options.ScreenshotPath is not null && frames + 1 == options.Frames ? options.ScreenshotPath : null;
            if (!session.RunFrame(step, shot, output, errors))
            {
                return -1;
            }

            frames++;
            RaiseRequestedCrash(runtime);
            appliedCap = FollowTargetFrameRate(session, appliedCap);
            var stats = session.Statistics;
            stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            stats.FrameSeconds = realSeconds;
            report?.Add((clock.Elapsed.TotalSeconds - now) * 1000.0, stats.AllocatedBytes);
            if (options.FrameLimit > 0 && frames >= options.FrameLimit)
            {
                break;
            }
        }

        if (report is not null)
        {
            output.Write(report.Summarise($"Frame report, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, scene {runtime.Scenes.ActiveScene.Name}"));
        }

        return frames;
    }
}
