using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// An on-screen stick: a knob dragged within <see cref="Radius"/> of the centre of this object's
/// rectangle. <see cref="Direction"/> runs from −1 to 1 on each axis (length at most 1, +y up) and is
/// zero inside the dead zone, when released, and after <see cref="Release"/> until the next press.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private float radius;
    private int pointerId = -1;

    /// <summary>The knob moved with the pointer; may be absent.</summary>
    public RectTransform? knob;

    /// <summary>Fraction of the radius below which the stick reports zero.</summary>
    public float deadZone = 0.1f;

    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public bool IsHeld => pointerId >= 0;

    /// <summary>Canvas units; half the width of the rectangle when not set.</summary>
    public float Radius
    {
        get => radius > 0 ? radius : Math.Max(1f, GetComponent<RectTransform>()!.WorldRect.Width * 0.5f);
        set => radius = value;
    }

    bool IDragHandler.UsesDragThreshold => false;

    /// <summary>Lets go as if the finger were lifted: zero direction, knob centred, the held pointer ignored.</summary>
    public void Release()
    {
        pointerId = -1;
        Direction = Vector2.Zero;
        if (knob != null)
        {
            knob.AnchoredPosition = Vector2.Zero;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pointerId = eventData.PointerId;
        Follow(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == pointerId)
        {
            Follow(eventData.Position);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == pointerId)
        {
            Release();
        }
    }

    protected override void OnDisable() => Release();

    private void Follow(Vector2 canvasPoint)
    {
        var centre = GetComponent<RectTransform>()!.WorldRect.Center;
        float r = Radius;
        var offset = (canvasPoint - centre) / r;
        if (offset.LengthSquared() > 1f)
        {
            offset = Vector2.Normalize(offset);
        }

        if (knob != null)
        {
            knob.AnchoredPosition = offset * r;
        }

        Direction = offset.Length() < deadZone ? Vector2.Zero : offset;
    }
}
