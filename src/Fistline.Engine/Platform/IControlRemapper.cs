namespace Fistline.Engine;

/// <summary>
/// The player's key and pad bindings as the settings screen edits them. The host owns the bindings and
/// their file; a capture waits for the next key or pad button and binds it to the action.
/// </summary>
public interface IControlRemapper
{
    /// <summary>The actions that can be bound, in the order the settings list shows them.</summary>
    IReadOnlyList<string> Actions { get; }

    /// <summary>Grows with every change, so a list can refresh when it moves.</summary>
    int Version { get; }

    /// <summary>The action waiting for a key or button, or null.</summary>
    string? CapturingAction { get; }

    RemapDevice CapturingDevice { get; }

    /// <summary>False where the binding is fixed (the pad moves with its stick): the list shows it and offers no capture.</summary>
    bool CanBind(string action, RemapDevice device);

    /// <summary>The bound keys or buttons as short labels ("J", "Shift"), empty when none.</summary>
    string Label(string action, RemapDevice device);

    /// <summary>Another action bound to one of the same keys or buttons, or null.</summary>
    string? Conflict(string action, RemapDevice device);

    /// <summary>The next key (or pad button) pressed is bound to <paramref name="action"/>; Esc cancels.</summary>
    void BeginCapture(string action, RemapDevice device);

    void CancelCapture();

    void ResetDefaults();
}
