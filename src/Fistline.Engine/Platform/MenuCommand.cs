namespace Fistline.Engine;

/// <summary>What a keyboard or pad asks of a menu in one frame.</summary>
[Flags]
public enum MenuCommand
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,

    /// <summary>Enter or the pad's A.</summary>
    Confirm = 16,

    /// <summary>Esc or the pad's B.</summary>
    Back = 32,
}
