using System.Numerics;

namespace Fistline.Desktop.Input;

/// <summary>
/// Everything the devices said in one frame, in our own terms: the host reads Raylib into it once per
/// frame, and tests fill it by script. Keys and pad buttons are indexed by their Raylib numbers.
/// </summary>
public sealed class InputFrame
{
    public const int KeyCount = 512;
    public const int PadButtonCount = 32;

    /// <summary>Mouse position in window pixels (origin top-left).</summary>
    public Vector2 Pointer { get; set; }

    public bool PointerDown { get; set; }

    /// <summary>Wheel notches this frame; positive scrolls up.</summary>
    public float Wheel { get; set; }

    public bool[] Keys { get; } = new bool[KeyCount];

    public bool[] PadButtons { get; } = new bool[PadButtonCount];

    /// <summary>Left stick, x right and y down as pads report it, each −1..1.</summary>
    public Vector2 LeftStick { get; set; }

    public bool Focused { get; set; } = true;

    public void Clear()
    {
        Pointer = Vector2.Zero;
        PointerDown = false;
        Wheel = 0f;
        Array.Clear(Keys);
        Array.Clear(PadButtons);
        LeftStick = Vector2.Zero;
        Focused = true;
    }

    public void CopyFrom(InputFrame other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Pointer = other.Pointer;
        PointerDown = other.PointerDown;
        Wheel = other.Wheel;
        Array.Copy(other.Keys, Keys, KeyCount);
        Array.Copy(other.PadButtons, PadButtons, PadButtonCount);
        LeftStick = other.LeftStick;
        Focused = other.Focused;
    }

    public bool Key(int key) => key >= 0 && key < KeyCount && Keys[key];

    public bool PadButton(int button) => button >= 0 && button < PadButtonCount && PadButtons[button];
}
