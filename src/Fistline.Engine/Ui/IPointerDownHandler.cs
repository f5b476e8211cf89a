namespace Fistline.Engine;

/// <summary>Receives a pointer going down on this object or a child that is a raycast target.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
