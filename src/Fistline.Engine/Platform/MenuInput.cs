namespace Fistline.Engine;

/// <summary>
/// The menu commands of the current frame. The host fills it before each step from the keys and the pad
/// (each command once, on the frame it is pressed or repeats); the menus read it during the step.
/// </summary>
public sealed class MenuInput
{
    /// <summary>The current runtime's menu input.</summary>
    public static MenuInput Current => GameRuntime.Current.State<MenuInput>();

    public static MenuInput Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.State<MenuInput>();
    }

    /// <summary>The commands of this frame.</summary>
    public MenuCommand Pressed { get; set; }

    /// <summary>The commands whose keys or buttons are down this frame (back, confirm and a direction).</summary>
    public MenuCommand Held { get; set; }

    /// <summary>Set while the host is waiting for a key or button to bind: menus ignore input then.</summary>
    public bool Capturing { get; set; }

    public bool IsPressed(MenuCommand command) => !Capturing && (Pressed & command) != 0;

    public bool IsHeld(MenuCommand command) => (Held & command) != 0;
}
