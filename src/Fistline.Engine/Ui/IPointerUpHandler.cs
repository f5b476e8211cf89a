namespace Fistline.Engine;

/// <summary>Receives the release of a pointer that went down on this object, wherever it is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
