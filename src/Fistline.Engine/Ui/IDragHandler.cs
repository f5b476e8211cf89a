namespace Fistline.Engine;

/// <summary>Receives a pointer that moved while held; <see cref="OnBeginDrag"/> and <see cref="OnEndDrag"/> frame it.</summary>
public interface IDragHandler
{
    /// <summary>False starts the drag with the first movement instead of after the event system's threshold.</summary>
    bool UsesDragThreshold => true;

    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);
}
