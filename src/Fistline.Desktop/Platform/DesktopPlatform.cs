using Fistline.Desktop.Input;
using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Platform;

/// <summary>
/// What the window offers the game beside drawing and input: the address opener, the clipboard, the
/// window's mode, vsync and quitting, key remapping, and the menu commands of each frame.
/// </summary>
public sealed class DesktopPlatform
{
    private readonly GameRuntime runtime;
    private readonly MenuKeys menuKeys = new();

    public DesktopPlatform(GameRuntime runtime, InputBindings bindings, bool vsync)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        Window = new DesktopWindow(vsync);
        Remapper = new BindingsRemapper(bindings, runtime.DataDirectory, line => runtime.Log.Warning(line));
        runtime.Services.Set<IHostWindow>(Window);
        runtime.Services.Set<IClipboard>(new RaylibClipboard());
        runtime.Services.Set(new AddressOpener(new ProcessStarter(), runtime.Log));
        runtime.Services.Set<IControlRemapper>(Remapper);
    }

    public DesktopWindow Window { get; }

    public BindingsRemapper Remapper { get; }

    /// <summary>
    /// Hands this frame's menu commands to the game, or the first key or pad button pressed to a waiting
    /// capture. Returns new bindings to apply when a capture or a reset changed them.
    /// </summary>
    public InputBindings? BeforeStep(float frameSeconds)
    {
        var menu = MenuInput.Of(runtime);
        var key = Raylib.GetKeyPressed();
        var padButton = PadButtonPressed();
        menu.Held = MenuKeys.Held();
        var capturing = Remapper.CapturingAction is not null;
        if (capturing)
        {
            // Drain the rest of the frame's key queue, so a burst of keys binds only the first.
            while (Raylib.GetKeyPressed() != 0)
            {
            }

            Remapper.Offer(key, padButton);
            menu.Pressed = MenuCommand.None;
            menu.Capturing = true;
            return Remapper.TakeChanged();
        }

        menu.Capturing = false;
        menu.Pressed = menuKeys.Read(frameSeconds);
        return Remapper.TakeChanged();
    }

    // The first pad button that went down this frame: one still held from the press that began a capture is not taken.
    private static int PadButtonPressed()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return 0;
        }

        for (var button = 1; button <= (int)GamepadButton.RightThumb; button++)
        {
            if (Raylib.IsGamepadButtonPressed(0, (GamepadButton)button))
            {
                return button;
            }
        }

        return 0;
    }
}
