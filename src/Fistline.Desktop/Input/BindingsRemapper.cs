using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Input;

/// <summary>
/// The settings screen's way into the bindings: a capture waits for the next key (or pad button) and
/// binds it; every change is written to "input.json" at once, atomically, and handed to the window's
/// input as the new bindings. Esc cancels a capture.
/// </summary>
public sealed class BindingsRemapper : IControlRemapper
{
    private readonly string dataDirectory;
    private readonly Action<string> warn;
    private readonly EditableBindings editable;
    private InputBindings? pending;

    public BindingsRemapper(InputBindings current, string dataDirectory, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(warn);
        this.dataDirectory = dataDirectory;
        this.warn = warn;
        editable = new EditableBindings(current);
        Current = current;
    }

    /// <summary>The bindings in force.</summary>
    public InputBindings Current { get; private set; }

    public IReadOnlyList<string> Actions => editable.Actions;

    public int Version { get; private set; }

    public string? CapturingAction { get; private set; }

    public RemapDevice CapturingDevice { get; private set; }

    public bool CanBind(string action, RemapDevice device) => !(device == RemapDevice.Gamepad && EditableBindings.IsDirection(action));

    public string Label(string action, RemapDevice device)
    {
        if (device == RemapDevice.Gamepad)
        {
            return EditableBindings.IsDirection(action) ? "Stick" : EditableBindings.Describe(editable.PadButtons(action), PadName);
        }

        return EditableBindings.Describe(editable.Keys(action), KeyName);
    }

    // The settings list names arrows in words: its font has no arrow glyphs.
    private static string KeyName(int key) => (KeyboardKey)key switch
    {
        KeyboardKey.Up => "Up",
        KeyboardKey.Down => "Down",
        KeyboardKey.Left => "Left",
        KeyboardKey.Right => "Right",
        _ => InputBindings.KeyLabel(key),
    };

    /// <summary>The layout pad buttons are named in; follows the connected pad.</summary>
    public PadFamily PadFamily { get; set; }

    private string PadName(int button) => (GamepadButton)button switch
    {
        GamepadButton.LeftFaceUp => "D-pad Up",
        GamepadButton.LeftFaceDown => "D-pad Down",
        GamepadButton.LeftFaceLeft => "D-pad Left",
        GamepadButton.LeftFaceRight => "D-pad Right",
        _ => PadGlyphs.Label(button, PadFamily),
    };

    public string? Conflict(string action, RemapDevice device) => editable.Conflict(action, device == RemapDevice.Gamepad);

    public void BeginCapture(string action, RemapDevice device)
    {
        if (!editable.Actions.Contains(action) || !CanBind(action, device))
        {
            return;
        }

        CapturingAction = action;
        CapturingDevice = device;
        Version++;
    }

    public void CancelCapture()
    {
        if (CapturingAction is null)
        {
            return;
        }

        CapturingAction = null;
        Version++;
    }

    public void ResetDefaults()
    {
        CapturingAction = null;
        editable.Load(InputBindings.Defaults);
        Commit();
    }

    /// <summary>
    /// Feeds one frame's first newly pressed key and pad button (0 when none) to a waiting capture.
    /// True when the press was taken, so the frame's input must not reach the game or the menus.
    /// </summary>
    public bool Offer(int key, int padButton)
    {
        var action = CapturingAction;
        if (action is null)
        {
            return false;
        }

        if (key == (int)KeyboardKey.Escape)
        {
            CancelCapture();
            return true;
        }

        if (CapturingDevice == RemapDevice.Keyboard && key > 0 && key < InputFrame.KeyCount)
        {
            editable.SetKey(action, key);
        }
        else if (CapturingDevice == RemapDevice.Gamepad && padButton > 0 && editable.SetPadButton(action, padButton))
        {
        }
        else
        {
            return false;
        }

        CapturingAction = null;
        Commit();
        return true;
    }

    /// <summary>New bindings to apply since the last call, or null.</summary>
    public InputBindings? TakeChanged()
    {
        var changed = pending;
        pending = null;
        return changed;
    }

    private void Commit()
    {
        Current = editable.ApplyTo(Current);
        pending = Current;
        Version++;
        if (!Current.Save(dataDirectory, warn))
        {
            warn($"The new bindings last until the game closes: {InputBindings.FileName} was not written.");
        }
    }
}
