namespace Fistline.Engine;

/// <summary>
/// The callbacks of a <see cref="UiEvent"/> or <see cref="UiEvent{T}"/>. Calls run over a snapshot that is
/// rebuilt only after a change, so listeners may add or remove listeners while being called, and an
/// unchanged event is raised without allocating.
/// </summary>
internal sealed class UiListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate?> listeners = new();
    private TDelegate?[] snapshot = Array.Empty<TDelegate?>();
    private bool dirty;

    public int Count
    {
        get
        {
            Compact();
            return listeners.Count;
        }
    }

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Compact();
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes the last added copy of <paramref name="listener"/>, if any.</summary>
    public void Remove(TDelegate listener)
    {
        int at = listeners.LastIndexOf(listener);
        if (at >= 0)
        {
            listeners.RemoveAt(at);
            dirty = true;
        }
    }

    public void Clear()
    {
        listeners.Clear();
        dirty = true;
    }

    /// <summary>The listeners as they were before the current call; a copied object's list holds empty slots where the original's listeners were.</summary>
    public TDelegate?[] Snapshot()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }

        return snapshot;
    }

    private void Compact()
    {
        if (listeners.RemoveAll(static l => l is null) > 0)
        {
            dirty = true;
        }
    }
}
