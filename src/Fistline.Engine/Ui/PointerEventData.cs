using System.Numerics;

namespace Fistline.Engine;

/// <summary>What the event system knows about one pointer while it hands an event to a handler.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin at the lower left, y up.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Canvas units of the canvas under the pointer (origin lower left, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in canvas units.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The object that received the pointer-down (or will get the click), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object receiving drag events, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The graphic hit when the pointer went down.</summary>
    public UiGraphic? PressedGraphic { get; internal set; }

    /// <summary>The canvas the pointer is over; its scale converts screen pixels.</summary>
    public Canvas? Canvas { get; internal set; }
}
