using System.Diagnostics;
using Fistline.Content.Arena;
using Fistline.Content.Scenes;
using Fistline.Desktop.Diagnostics;
using Fistline.Desktop.Input;
using Fistline.Engine;
using Fistline.Engine.RemoteConfig;
using Fistline.Game;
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
        var folderProblem = DataFolderProblem(options.DataDirectory);
        if (folderProblem is not null)
        {
            errors.WriteLine($"fistline: cannot use the data folder '{options.DataDirectory}': {folderProblem}");
            return ExitCodes.Usage;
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

    private void ApplyLanguage(GameRuntime runtime)
    {
        if (options.Language is null)
        {
            return;
        }

        var code = DeviceLanguage.FromLocaleName(options.Language);
        if (code == (int)SystemLanguage.Unknown)
        {
            runtime.Log.Warning($"Language '{options.Language}' is not known; the system language is used.");
            return;
        }

        DeviceLanguage.SetOverride(code);
        runtime.Log.Info($"Language set to {options.Language}");
    }

    // Saves, settings and logs go there: it must exist (or be made) and be a folder.
    private static string? DataFolderProblem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return exception.Message;
        }
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception)
        {
            CrashLog.Write(options.DataDirectory, exception);
        }
    }

    private GameRuntime CreateRuntime(FileLogSink? fileLog)
    {
        var runtimeOptions = new GameRuntimeOptions { DataDirectory = options.DataDirectory };
        if (options.Seed != 0)
        {
            runtimeOptions.Seed = options.Seed;
        }

        var runtime = new GameRuntime(runtimeOptions);
        runtime.Log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        if (fileLog is not null)
        {
            runtime.Log.AddSink(fileLog);
        }

        return runtime;
    }

    private FileLogSink? OpenFileLog()
    {
        try
        {
            return new FileLogSink(Path.Combine(options.DataDirectory, "fistline.log"), TimeProvider.System);
        }
        catch (IOException exception)
        {
            errors.WriteLine($"fistline: cannot write the log in {options.DataDirectory}: {exception.Message}");
            return null;
        }
        catch (UnauthorizedAccessException exception)
        {
            errors.WriteLine($"fistline: cannot write the log in {options.DataDirectory}: {exception.Message}");
            return null;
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

    private int RunWindow()
    {
        using var fileLog = OpenFileLog();
        var runtime = CreateRuntime(fileLog);
        runtime.Log.Info($"Starting: {options.Width}x{options.Height}, vsync {(options.VSync && !options.IsBatch ? "on" : "off")}, data in {options.DataDirectory}");
        ApplyLanguage(runtime);
        if (options.RemoteConfig is not null)
        {
            runtime.Services.Set(new RemoteConfigService(new RemoteConfigSettings { Source = options.RemoteConfig }, runtime.Clock, runtime.DataDirectory));
            runtime.Log.Info($"Remote configuration from {options.RemoteConfig}");
        }

        var bindings = InputBindings.Load(options.DataDirectory, runtime.Log.Warning);
        OpenWindow();
        using var session = new WindowSession(runtime, bindings, options.ShowStatistics);
        SceneCatalog.RegisterAll(runtime.Scenes);
        session.ApplyWindowSize();
        runtime.Scenes.LoadSceneNow(options.Scene ?? SceneCatalog.DefaultBuildIndex);
        if (options.Bot)
        {
            session.Pilot = new ArenaPilot();
            if (options.FrameReportFrames > 0)
            {
                new SceneObject("ArenaCrowd").AddComponent<ArenaCrowd>();
            }
        }

        var frames = Loop(session);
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
    private int Loop(WindowSession session)
    {
        var report = options.FrameReportFrames > 0 ? new FrameReport(options.FrameReportFrames) : null;
        // A screenshot or a fixed run shows the same moment of the game on any machine.
        var fixedStep = options.ScreenshotPath is not null || (options.Frames > 0 && report is null);
        var frames = 0;
        var appliedCap = options.FpsCap;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!Raylib.WindowShouldClose())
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
            output.Write(report.Summarise($"Frame report, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, scene {GameRuntime.Current.Scenes.ActiveScene.Name}"));
        }

        return frames;
    }

}
