using System.Numerics;
using Fistline.Desktop.Input;

namespace Fistline.Desktop.Interface;

/// <summary>What stands in for the on-screen controls while the keyboard or a pad is played.</summary>
public enum KeyHintStyle
{
    /// <summary>A small strip of the bound keys along the foot of the window.</summary>
    Strip,

    /// <summary>Nothing at all.</summary>
    None,
}

/// <summary>
/// Whether the on-screen controls are drawn: while the mouse (or a finger) is used they are, and once a key
/// or a pad is used they give way to the key hints, until the mouse moves or presses again. Hidden controls
/// still take the keys' presses, as they always do.
/// </summary>
public sealed class ControlsPresence
{
    // A hand resting on the mouse jitters by a pixel or two; that is no wish to use it.
    private const float MoveThreshold = 4f;
    private const float StickThreshold = 0.3f;

    private Vector2 lastPointer;
    private bool pointerKnown;

    public bool ControlsShown { get; private set; } = true;

    public KeyHintStyle Hints { get; set; } = KeyHintStyle.Strip;

    /// <summary>Key hints on or off (F6), for a player who knows the keys.</summary>
    public void ToggleHints() => Hints = Hints == KeyHintStyle.Strip ? KeyHintStyle.None : KeyHintStyle.Strip;

    /// <summary>Looks at one frame of device input.</summary>
    public void Observe(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var pointer = frame.Pointer;
        var moved = pointerKnown && Vector2.DistanceSquared(pointer, lastPointer) > MoveThreshold * MoveThreshold;
        lastPointer = pointer;
        pointerKnown = true;
        if (moved || frame.PointerDown || frame.Wheel != 0f)
        {
            ControlsShown = true;
            return;
        }

        if (AnyKeyOrPad(frame))
        {
            ControlsShown = false;
        }
    }

    private static bool AnyKeyOrPad(InputFrame frame)
    {
        var keys = frame.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i])
            {
                return true;
            }
        }

        var pad = frame.PadButtons;
        for (var i = 0; i < pad.Length; i++)
        {
            if (pad[i])
            {
                return true;
            }
        }

        return frame.LeftStick.LengthSquared() > StickThreshold * StickThreshold;
    }
}
