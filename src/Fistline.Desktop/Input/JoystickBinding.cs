namespace Fistline.Desktop.Input;

/// <summary>Keys that push the on-screen joystick each way, and whether the pad's left stick moves it.</summary>
public sealed record JoystickBinding(
    IReadOnlyList<int> Up,
    IReadOnlyList<int> Down,
    IReadOnlyList<int> Left,
    IReadOnlyList<int> Right,
    bool UseGamepadStick,
    float DeadZone);
