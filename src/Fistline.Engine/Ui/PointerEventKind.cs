namespace Fistline.Engine;

/// <summary>The pointer events a <see cref="PointerEventHub"/> can hold entries for.</summary>
public enum PointerEventKind
{
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
}
