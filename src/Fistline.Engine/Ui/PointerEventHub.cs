namespace Fistline.Engine;

/// <summary>Runs callbacks for raw pointer events on its object, whatever kind of control it is.</summary>
public sealed class PointerEventHub : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly List<PointerEventEntry> triggers = new();

    /// <summary>Adds a new entry for <paramref name="kind"/> with one callback and returns it.</summary>
    public PointerEventEntry AddEntry(PointerEventKind kind, Action<PointerEventData> callback)
    {
        var entry = new PointerEventEntry(kind);
        entry.callback.AddListener(callback);
        triggers.Add(entry);
        return entry;
    }

    /// <summary>Removes the first entry of <paramref name="kind"/>; false when there is none.</summary>
    public bool RemoveFirstEntry(PointerEventKind kind)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].eventID == kind)
            {
                triggers.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    public bool RemoveEntry(PointerEventEntry entry) => triggers.Remove(entry);

    public void OnPointerDown(PointerEventData eventData) => Raise(PointerEventKind.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Raise(PointerEventKind.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Raise(PointerEventKind.PointerClick, eventData);

    private void Raise(PointerEventKind kind, PointerEventData eventData)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].eventID == kind)
            {
                triggers[i].callback.Invoke(eventData);
            }
        }
    }
}
