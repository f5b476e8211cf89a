namespace Fistline.Engine;

/// <summary>
/// A list of callbacks run in the order they were added. A callback is identified by its target and
/// method, so the same operation can be removed again; changes during a call take effect next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool dirty;

    public int ListenerCount
    {
        get
        {
            Compact();
            return listeners.Count;
        }
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Compact();
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes the last added copy of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int at = listeners.LastIndexOf(listener);
        if (at >= 0)
        {
            listeners.RemoveAt(at);
            dirty = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }

        foreach (var listener in snapshot)
        {
            // A copied object's event holds empty slots where the original's listeners were.
            listener?.Invoke();
        }
    }

    private void Compact()
    {
        if (listeners.RemoveAll(static l => l is null) > 0)
        {
            dirty = true;
        }
    }
}
