using System.Numerics;

namespace Fistline.Desktop.Input;

/// <summary>
/// Turns one frame of device input into what a finger would do on the on-screen controls: the mouse is
/// touch 0; a bound key or pad button held down holds its button down with its own touch; the movement
/// keys and the left stick press the joystick and drag it. Focus changes are reported.
/// </summary>
public sealed class InputRouter
{
    public const int MousePointer = 0;

    // Touches of bound buttons follow the mouse; the joystick's comes last.
    private const int FirstButtonPointer = 1;

    private readonly InputBindings bindings;
    private readonly Vector2[] heldAt;
    private readonly bool[] held;
    private readonly int joystickPointer;
    private bool joystickHeld;
    private Vector2 joystickCentre;
    private bool focused = true;

    public InputRouter(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        this.bindings = bindings;
        held = new bool[bindings.Buttons.Count];
        heldAt = new Vector2[bindings.Buttons.Count];
        joystickPointer = FirstButtonPointer + bindings.Buttons.Count;
    }

    /// <summary>Called with the new value when the window gains or loses focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The joystick direction the keys or stick asked for this frame (x right, y up), length at most 1.</summary>
    public Vector2 JoystickIntent { get; private set; }

    public bool IsHeld(string control)
    {
        for (var i = 0; i < held.Length; i++)
        {
            if (held[i] && bindings.Buttons[i].Control == control)
            {
                return true;
            }
        }

        return false;
    }

    public void Route(InputFrame frame, IControlSurface surface)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(surface);
        if (frame.Focused != focused)
        {
            focused = frame.Focused;
            FocusChanged?.Invoke(focused);
        }

        surface.SetPointer(MousePointer, frame.Pointer, frame.PointerDown && focused);
        if (frame.Wheel != 0f)
        {
            surface.AddScroll(frame.Pointer, frame.Wheel);
        }

        RouteButtons(frame, surface);
        RouteJoystick(frame, surface);
    }

    private static bool AnyDown(InputFrame frame, IReadOnlyList<int> keys)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (frame.Key(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyPadDown(InputFrame frame, IReadOnlyList<int> buttons)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (frame.PadButton(buttons[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void RouteButtons(InputFrame frame, IControlSurface surface)
    {
        for (var i = 0; i < held.Length; i++)
        {
            var binding = bindings.Buttons[i];
            var down = focused && (AnyDown(frame, binding.Keys) || AnyPadDown(frame, binding.PadButtons));
            if (down && !held[i])
            {
                // Only a button on screen can be pressed; the key stays idle until it is released.
                if (surface.TryFindButton(binding.Control, out var centre))
                {
                    held[i] = true;
                    heldAt[i] = centre;
                    surface.SetPointer(FirstButtonPointer + i, centre, true);
                }
            }
            else if (!down && held[i])
            {
                held[i] = false;
                surface.SetPointer(FirstButtonPointer + i, heldAt[i], false);
            }
            else if (held[i])
            {
                surface.SetPointer(FirstButtonPointer + i, heldAt[i], true);
            }
        }
    }

    private void RouteJoystick(InputFrame frame, IControlSurface surface)
    {
        var stick = bindings.Joystick;
        var direction = Vector2.Zero;
        if (focused)
        {
            direction = new Vector2(
                (AnyDown(frame, stick.Right) ? 1f : 0f) - (AnyDown(frame, stick.Left) ? 1f : 0f),
                (AnyDown(frame, stick.Up) ? 1f : 0f) - (AnyDown(frame, stick.Down) ? 1f : 0f));
            if (direction == Vector2.Zero && stick.UseGamepadStick && frame.LeftStick.Length() > stick.DeadZone)
            {
                // Pads report y down; the joystick's y is up.
                direction = new Vector2(frame.LeftStick.X, -frame.LeftStick.Y);
            }
        }

        if (direction.LengthSquared() > 1f)
        {
            direction = Vector2.Normalize(direction);
        }

        JoystickIntent = direction;
        if (direction == Vector2.Zero)
        {
            if (joystickHeld)
            {
                joystickHeld = false;
                surface.SetPointer(joystickPointer, joystickCentre, false);
            }

            return;
        }

        if (!joystickHeld)
        {
            // A finger lands on the centre first, then drags toward the direction.
            if (surface.TryFindJoystick(out joystickCentre, out _))
            {
                joystickHeld = true;
                surface.SetPointer(joystickPointer, joystickCentre, true);
            }

            return;
        }

        surface.TryFindJoystick(out _, out var radius);
        var target = joystickCentre + (new Vector2(direction.X, -direction.Y) * radius);
        surface.SetPointer(joystickPointer, target, true);
    }
}
