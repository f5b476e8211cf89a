namespace Fistline.Engine;

/// <summary>Receives the mouse wheel over this object or its children.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
