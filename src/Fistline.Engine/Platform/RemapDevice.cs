namespace Fistline.Engine;

/// <summary>Which device a binding is captured from.</summary>
public enum RemapDevice
{
    Keyboard,
    Gamepad,
}
