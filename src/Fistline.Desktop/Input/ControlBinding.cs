namespace Fistline.Desktop.Input;

/// <summary>The keys and pad buttons that hold down one on-screen button, found by its object name.</summary>
public sealed record ControlBinding(string Control, IReadOnlyList<int> Keys, IReadOnlyList<int> PadButtons)
{
    /// <summary>Shown on the on-screen button: its first key.</summary>
    public string Label { get; init; } = string.Empty;

    /// <summary>Shown instead while a gamepad is connected: its first pad button ("A", "X", "RB"...).</summary>
    public string PadLabel { get; init; } = string.Empty;
}
