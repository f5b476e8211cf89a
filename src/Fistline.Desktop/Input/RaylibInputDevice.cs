/*
 * Fills the caller's InputFrame from Raylib's current state, overwriting pointer, wheel, focus,
 * keys and pad on each read. Keys outside the watched set read as up, so a binding works only if
 * its key was passed to the constructor.
 */
using System.Numerics;
using Raylib_cs;

namespace Fistline.Desktop.Input;

/// <summary>Mouse, keyboard and the first gamepad, read from Raylib once per frame.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private const int Pad = 0;

    private readonly int[] watchedKeys;

    /// <param name="watchedKeys">Only these keys are polled (the bound ones and the host's own).</param>
    public RaylibInputDevice(IEnumerable<int> watchedKeys)
    {
        // The range check makes each value a valid index into Keys, which Read uses without
        // testing it again; 0 and 512 are both dropped.
        this.watchedKeys = watchedKeys.Where(k => k > 0 && k < InputFrame.KeyCount).Distinct().ToArray();
    }

    public void Read(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Pointer = Raylib.GetMousePosition();
        frame.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.Wheel = Raylib.GetMouseWheelMove();
        frame.Focused = Raylib.IsWindowFocused();
        Array.Clear(frame.Keys);
        foreach (var key in watchedKeys)
        {
            frame.Keys[key] = Raylib.IsKeyDown((KeyboardKey)key);
        }

        Array.Clear(frame.PadButtons);
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            // Without this, a reused frame would keep the last stick position after the pad is
            // unplugged.
            frame.LeftStick = Vector2.Zero;
            return;
        }

        for (var button = 1; button < InputFrame.PadButtonCount && button <= (int)GamepadButton.RightThumb; button++)
        {
            frame.PadButtons[button] = Raylib.IsGamepadButtonDown(Pad, (GamepadButton)button);
        }

        frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
    }
}
