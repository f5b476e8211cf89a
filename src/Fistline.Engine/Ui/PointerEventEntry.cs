namespace Fistline.Engine;

/// <summary>One entry of a <see cref="PointerEventHub"/>: which event, and the callbacks to run.</summary>
public sealed class PointerEventEntry
{
    public PointerEventEntry(PointerEventKind eventID)
    {
        this.eventID = eventID;
    }

    public readonly PointerEventKind eventID;

    public readonly UiEvent<PointerEventData> callback = new();
}
