using System.Diagnostics;
using Fistline.Content.Scenes;
using Fistline.Desktop.Audio;
using Fistline.Desktop.Diagnostics;
using Fistline.Desktop.Input;
using Fistline.Desktop.Interface;
using Fistline.Desktop.Rendering;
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

    private static void ApplyWindowSize(GameRuntime runtime)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        runtime.MakeCurrent();
        Screen.SetSize(width, height);
    }

    private static void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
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
            ToggleFullscreen();
        }
    }

    private int RunWindow()
    {
        Directory.CreateDirectory(options.DataDirectory);
        using var fileLog = OpenFileLog();
        var runtime = CreateRuntime(fileLog);
        runtime.Log.Info($"Starting: {options.Width}x{options.Height}, vsync {(options.VSync ? "on" : "off")}, data in {options.DataDirectory}");
        ApplyLanguage(runtime);
        if (options.RemoteConfig is not null)
        {
            runtime.Services.Set(new RemoteConfigService(new RemoteConfigSettings { Source = options.RemoteConfig }, runtime.Clock, runtime.DataDirectory));
            runtime.Log.Info($"Remote configuration from {options.RemoteConfig}");
        }

        var bindings = InputBindings.Load(options.DataDirectory, runtime.Log.Warning);
        OpenWindow();
        using var fonts = new FontLibrary(runtime.Log.Warning);
        InterfaceHost.RegisterAssets(runtime, fonts);
        using var scene = new SceneRenderer(fonts);
        using var ui = new InterfaceHost(fonts, bindings);
        using var audio = AudioOutput.Open(runtime.Log.Info);
        var overlay = new StatsOverlay(fonts) { Visible = options.ShowStatistics };
        scene.CountUnits = overlay.Visible;
        var stats = new FrameStatistics();
        var router = new InputRouter(bindings);
        router.FocusChanged += runtime.SetFocus;
        var device = new RaylibInputDevice(bindings.AllKeys().Concat(HostKeys.All));
        var input = new InputFrame();
        var report = options.FrameReportFrames > 0 ? new FrameReport(options.FrameReportFrames) : null;

        SceneCatalog.RegisterAll(runtime.Scenes);
        ApplyWindowSize(runtime);
        runtime.MakeCurrent();
        runtime.Scenes.LoadSceneNow(options.Scene ?? SceneCatalog.DefaultBuildIndex);

        var frames = 0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var realSeconds = (float)(now - last);
            last = now;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            stats.BeginFrame();

            HandleHostKeys(overlay, scene);
            if (Raylib.IsWindowResized() || frames == 0)
            {
                ApplyWindowSize(runtime);
            }

            runtime.MakeCurrent();
            device.Read(input);
            router.Route(input, ui.Surface);
            // A screenshot or a fixed run shows the same moment of the game on any machine.
            var step = options.ScreenshotPath is not null || (options.Frames > 0 && report is null) ? BatchFrameSeconds : realSeconds;
            runtime.Step(frames == 0 ? BatchFrameSeconds : step);
            runtime.MakeCurrent();
            audio.Update(runtime.System<AudioSystem>());

            Raylib.BeginDrawing();
            scene.Draw(stats);
            ui.Draw(stats);
            overlay.Draw(stats, scene.CachedMeshCount);
            frames++;
            var shoot = options.ScreenshotPath is not null && frames == options.Frames;
            if (shoot && !SaveScreenshot(options.ScreenshotPath!))
            {
                Raylib.EndDrawing();
                return ExitCodes.Failure;
            }

            Raylib.EndDrawing();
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

        runtime.Log.Info($"Closing after {frames} frames.");
        return ExitCodes.Success;
    }

    private void HandleHostKeys(StatsOverlay overlay, SceneRenderer scene)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
            scene.CountUnits = overlay.Visible;
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
        }
    }

    private bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            errors.WriteLine($"fistline: could not write the screenshot to {path}");
            return false;
        }

        output.WriteLine($"Screenshot saved: {path}");
        return true;
    }
}
