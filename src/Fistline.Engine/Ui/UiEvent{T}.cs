namespace Fistline.Engine;

/// <summary>A <see cref="UiEvent"/> whose callbacks take one argument.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool dirty;

    public int ListenerCount
    {
        get
        {
            Compact();
            return listeners.Count;
        }
    }

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Compact();
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action<T> listener)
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

    public void Invoke(T value)
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }

        foreach (var listener in snapshot)
        {
            // A copied object's event holds empty slots where the original's listeners were.
            listener?.Invoke(value);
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
