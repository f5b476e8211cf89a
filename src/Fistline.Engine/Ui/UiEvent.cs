namespace Fistline.Engine;

/// <summary>
/// A list of callbacks run in the order they were added. A callback is identified by its target and
/// method, so the same operation can be removed again; changes during a call take effect next call.
/// </summary>
public sealed class UiEvent
{
    private readonly UiListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last added copy of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.Snapshot())
        {
            listener?.Invoke();
        }
    }
}
