using Fistline.Content.Arena;
using Fistline.Desktop.Audio;
using Fistline.Desktop.Diagnostics;
using Fistline.Desktop.Input;
using Fistline.Desktop.Interface;
using Fistline.Desktop.Platform;
using Fistline.Desktop.Rendering;
using Fistline.Engine;
using Fistline.Game.Persistence;
using Fistline.Game.Ui;
using Raylib_cs;
namespace Fistline.Desktop.Hosting;

/// <summary>
/// Everything that lives as long as the window: fonts, renderers, sound output, input, the overlay. One
/// frame reads input, steps the runtime, plays its sound and draws its world and interface.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly FontLibrary fonts;
    private readonly SceneRenderer scene;
    private InterfaceHost ui;
    private readonly RaylibAudioStream audioStream;
    private readonly AudioOutputPump audio;
    private readonly StatsOverlay overlay;
    private readonly FightDebugOverlay fightDebugger;
    private readonly Tools.LiveTuningBanner tuningBanner;
    private InputRouter router;
    private IInputDevice device;
    private readonly InputFrame input = new();
    private readonly GamepadRumble rumble = new();
    private readonly AdOverlay adOverlay;
    private bool sized;
    private readonly DesktopPlatform platform;

    /// <summary>The frame rate the game asks for (0: none).</summary>
    public int TargetFrameRate => runtime.TargetFrameRate;

    /// <summary>Call with the window open and the game started on <paramref name="runtime"/>.</summary>
    public WindowSession(GameRuntime runtime, InputBindings bindings, IInputDevice device, int unitLayerMask, bool showStatistics)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(bindings);
        ArgumentNullException.ThrowIfNull(device);
        this.runtime = runtime;
        this.device = device;
        NativeEntryPoints.BindAll();
        if (!ScreenClear.ClearsStencil)
        {
            runtime.Log.Info("The window library offers no whole-buffer clear; frames clear colour and depth only (slower under software GL).");
        }
        fonts = new FontLibrary(line => runtime.Log.Warning(line));
        InterfaceHost.UseGameFonts(runtime, fonts);
        scene = new SceneRenderer(fonts, unitLayerMask);
        ui = new InterfaceHost(fonts, bindings);
        ApplyStoredHints();
        audioStream = RaylibAudioStream.Open(line => runtime.Log.Info(line));
        // Mixed on a thread of its own: a frame hands over a copy of what plays and never waits for the mix.
        audio = new AudioOutputPump(runtime, audioStream, live: true, mixThread: true);
        overlay = new StatsOverlay(fonts) { Visible = showStatistics };
        fightDebugger = new FightDebugOverlay(fonts);
        tuningBanner = new Tools.LiveTuningBanner(fonts);
        scene.CountUnits = showStatistics;
        router = NewRouter(bindings);
        platform = new DesktopPlatform(runtime, bindings, Raylib.IsWindowState(ConfigFlags.VSyncHint));
        adOverlay = new AdOverlay(fonts);
    }

    /// <summary>The game asked to close the window.</summary>
    public bool QuitRequested => platform.Window.QuitRequested;

    public FrameStatistics Statistics { get; } = new();

    /// <summary>Times each phase of every frame when set (frame reports).</summary>
    public FramePhases? Phases { get; set; }

    /// <summary>Shows the fight debugger (F2 toggles it).</summary>
    public void ShowFightDebugger()
    {
        if (!fightDebugger.Visible)
        {
            fightDebugger.Toggle(runtime);
        }
    }

    /// <summary>A bot that presses the on-screen controls before every frame, or none.</summary>
    public ArenaPilot? Pilot { get; set; }

    /// <summary>Records every frame's input, or null.</summary>
    public ReplayRecorder? Recorder { get; set; }

    /// <summary>Hands a replay's input to the game instead of the devices, or null.</summary>
    public ReplayPlayer? Replay { get; set; }

    /// <summary>A wall clock that moves with the frames (recording or replaying), or null for the real one.</summary>
    public ManualClock? FrameClock { get; set; }

    /// <summary>Tells the runtime how big the window is now.</summary>
    public void ApplyWindowSize()
    {
        using var entered = runtime.Enter();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        sized = true;
    }

    /// <summary>One frame of <paramref name="stepSeconds"/> of game time; saves a screenshot first when a path is given.</summary>
    public bool RunFrame(float stepSeconds, string? screenshotPath, TextWriter output, TextWriter errors)
    {
        // Input, the overlay and the drawing read the game's facades: all of the frame runs inside this runtime.
        using var entered = runtime.Enter();
        var stats = Statistics;
        stats.BeginFrame();
        var phases = Phases;
        phases?.BeginFrame();
        HandleHostKeys();
        if (Replay is not null)
        {
            // The recording holds the frame's input, its length and the screen size the game saw.
            device.Read(input);
            stepSeconds = Replay.BeforeStep(runtime);
        }
        else
        {
            ReadInput(stepSeconds);
        }

        phases?.Begin(FramePhase.Step);
        rumble.Update(runtime);
        ui.ShowPadLabels = rumble.Connected;
        ui.PadFamily = rumble.Family;
        platform.Remapper.PadFamily = rumble.Family;
        FrameClock?.Advance(Engine.Replay.ClockStep(stepSeconds));
        Recorder?.BeforeStep(runtime, stepSeconds);
        runtime.Step(stepSeconds);
        Recorder?.AfterStep();
        Replay?.AfterStep();
        phases?.Begin(FramePhase.Audio);
        audio.Update();

        phases?.Begin(FramePhase.World);
        Raylib.BeginDrawing();
        scene.Draw(stats);
        phases?.Begin(FramePhase.Interface);
        ui.Draw(runtime, stats);
        fightDebugger.Draw(runtime);
        tuningBanner.Draw(runtime);
        adOverlay.Draw(runtime);
        overlay.Draw(stats, scene.CachedMeshCount);
        var saved = screenshotPath is null || SaveScreenshot(screenshotPath, output, errors);
        phases?.Begin(FramePhase.Present);
        Raylib.EndDrawing();
        phases?.EndFrame();
        return saved;
    }

    private void ReadInput(float stepSeconds)
    {
        if (!sized || Raylib.IsWindowResized())
        {
            ApplyWindowSize();
        }

        if (platform.BeforeStep(stepSeconds) is { } rebound)
        {
            Rebind(rebound);
        }

        device.Read(input);
        adOverlay.Capture(runtime, input, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ui.Presence.Observe(input);
        router.Route(input, ui.Surface);
        Pilot?.Think();
    }

    public void Dispose()
    {
        audio.Dispose();
        audioStream.Dispose();
        ui.Dispose();
        scene.Dispose();
        fonts.Dispose();
    }

    // New bindings from the settings screen: the router, the polled keys and the key caps follow them.
    private void Rebind(InputBindings bindings)
    {
        router = NewRouter(bindings);
        if (device is RaylibInputDevice)
        {
            device = new RaylibInputDevice(bindings.AllKeys().Concat(HostKeys.All));
        }

        ui.Dispose();
        ui = new InterfaceHost(fonts, bindings);
        ApplyStoredHints();
    }

    private InputRouter NewRouter(InputBindings bindings)
    {
        var made = new InputRouter(bindings);
        made.FocusChanged += focused =>
        {
            runtime.Log.Info(focused ? "Window focused." : "Window lost focus.");
            runtime.SetFocus(focused);
        };
        return made;
    }

    private static bool SaveScreenshot(string path, TextWriter output, TextWriter errors)
    {
        // What is batched must reach the screen before it is read back.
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

    // F6's choice is kept with the other options, and survives a rebuilt interface after a rebind.
    private void ApplyStoredHints() =>
        ui.Presence.Hints = runtime.Preferences.GetBool(PreferenceKeys.KeyHints, true) ? KeyHintStyle.Strip : KeyHintStyle.None;

    private void HandleHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F6))
        {
            ui.Presence.ToggleHints();
            runtime.Preferences.SetBool(PreferenceKeys.KeyHints, ui.Presence.Hints == KeyHintStyle.Strip);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F2))
        {
            fightDebugger.Toggle(runtime);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
            scene.CountUnits = overlay.Visible;
        }

        // The tester panel is input a replay does not keep.
        if (Raylib.IsKeyPressed(KeyboardKey.F1) && Recorder is null && Replay is null)
        {
            UI.GetScreen<TesterScreen>()?.CloseOpen();
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
        }
    }

    // Kept as the player's choice, as the settings screen's switch keeps it; a recording or a replay leaves the stored choices alone.
    private void ToggleFullscreen()
    {
        if (Recorder is not null || Replay is not null)
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }

        DisplaySettings.ToggleMode();
    }
}
