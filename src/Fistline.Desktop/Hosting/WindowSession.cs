using Fistline.Desktop.Audio;
using Fistline.Desktop.Diagnostics;
using Fistline.Desktop.Input;
using Fistline.Desktop.Interface;
using Fistline.Desktop.Rendering;
using Fistline.Engine;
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
    private readonly InterfaceHost ui;
    private readonly AudioOutput audio;
    private readonly StatsOverlay overlay;
    private readonly InputRouter router;
    private readonly RaylibInputDevice device;
    private readonly InputFrame input = new();
    private readonly GamepadRumble rumble = new();
    private readonly AdOverlay adOverlay;
    private bool sized;

    /// <summary>The frame rate the game asks for (0: none).</summary>
    public int TargetFrameRate => runtime.TargetFrameRate;

    /// <summary>Call with the window open and the runtime made.</summary>
    public WindowSession(GameRuntime runtime, InputBindings bindings, bool showStatistics)
    {
        this.runtime = runtime;
        fonts = new FontLibrary(runtime.Log.Warning);
        InterfaceHost.RegisterAssets(runtime, fonts);
        scene = new SceneRenderer(fonts);
        ui = new InterfaceHost(fonts, bindings);
        audio = AudioOutput.Open(runtime.Log.Info);
        overlay = new StatsOverlay(fonts) { Visible = showStatistics };
        scene.CountUnits = showStatistics;
        router = new InputRouter(bindings);
        router.FocusChanged += focused =>
        {
            runtime.Log.Info(focused ? "Window focused." : "Window lost focus.");
            runtime.SetFocus(focused);
        };
        device = new RaylibInputDevice(bindings.AllKeys().Concat(HostKeys.All));
        adOverlay = new AdOverlay(fonts);
    }

    public FrameStatistics Statistics { get; } = new();

    /// <summary>Tells the runtime how big the window is now.</summary>
    public void ApplyWindowSize()
    {
        runtime.MakeCurrent();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        sized = true;
    }

    /// <summary>One frame of <paramref name="stepSeconds"/> of game time; saves a screenshot first when a path is given.</summary>
    public bool RunFrame(float stepSeconds, string? screenshotPath, TextWriter output, TextWriter errors)
    {
        var stats = Statistics;
        stats.BeginFrame();
        HandleHostKeys();
        if (!sized || Raylib.IsWindowResized())
        {
            ApplyWindowSize();
        }

        runtime.MakeCurrent();
        device.Read(input);
        adOverlay.Capture(runtime, input, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        router.Route(input, ui.Surface);
        rumble.Update(runtime);
        ui.ShowPadLabels = rumble.Connected;
        runtime.Step(stepSeconds);
        runtime.MakeCurrent();
        audio.Update(runtime.System<AudioSystem>());

        Raylib.BeginDrawing();
        scene.Draw(stats);
        ui.Draw(stats);
        adOverlay.Draw(runtime);
        overlay.Draw(stats, scene.CachedMeshCount);
        var saved = screenshotPath is null || SaveScreenshot(screenshotPath, output, errors);
        Raylib.EndDrawing();
        return saved;
    }

    public void Dispose()
    {
        audio.Dispose();
        ui.Dispose();
        scene.Dispose();
        fonts.Dispose();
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

    private void HandleHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
            scene.CountUnits = overlay.Visible;
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
