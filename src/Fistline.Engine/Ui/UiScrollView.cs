using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// Shows part of a tall <see cref="content"/> through a <see cref="viewport"/>, moved by dragging or by the
/// wheel and kept inside its bounds. The vertical normalised position is 1 at the top and 0 at the bottom.
/// </summary>
public sealed class UiScrollView : Component, IDragHandler, IScrollHandler
{
    public RectTransform? viewport;

    public RectTransform? content;

    public bool vertical = true;

    public bool horizontal;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryGetRects(out var view, out var inner))
            {
                return 0f;
            }

            float hidden = inner.Height - view.Height;
            if (hidden <= 0.0001f)
            {
                return view.YMin > inner.YMin ? 1f : 0f;
            }

            return Math.Clamp((view.YMin - inner.YMin) / hidden, 0f, 1f);
        }

        set
        {
            if (!TryGetRects(out var view, out var inner))
            {
                return;
            }

            float hidden = Math.Max(0f, inner.Height - view.Height);
            float wantedMin = view.YMin - (Math.Clamp(value, 0f, 1f) * hidden);
            MoveContent(new Vector2(0, wantedMin - inner.YMin));
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        var delta = eventData.Delta;
        MoveContent(new Vector2(horizontal ? delta.X : 0f, vertical ? delta.Y : 0f));
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData) => Clamp();

    public void OnScroll(PointerEventData eventData)
    {
        // The wheel away from the user brings the upper part of the content into view.
        float step = -eventData.ScrollDelta * scrollSensitivity;
        MoveContent(vertical ? new Vector2(0, step) : new Vector2(-step, 0));
        Clamp();
    }

    private bool TryGetRects(out UiRect view, out UiRect inner)
    {
        var port = viewport ?? GetComponent<RectTransform>();
        if (port == null || content == null)
        {
            view = default;
            inner = default;
            return false;
        }

        view = port.WorldRect;
        inner = content.WorldRect;
        return true;
    }

    private void MoveContent(Vector2 delta)
    {
        if (content != null && delta != Vector2.Zero)
        {
            content.AnchoredPosition += delta;
        }
    }

    private void Clamp()
    {
        if (!TryGetRects(out var view, out var inner))
        {
            return;
        }

        var move = Vector2.Zero;
        if (vertical)
        {
            move.Y = ClampAxis(view.YMin, view.YMax, inner.YMin, inner.YMax, topAligned: true);
        }

        if (horizontal)
        {
            move.X = ClampAxis(view.XMin, view.XMax, inner.XMin, inner.XMax, topAligned: false);
        }

        MoveContent(move);
    }

    private static float ClampAxis(float viewMin, float viewMax, float innerMin, float innerMax, bool topAligned)
    {
        if (innerMax - innerMin <= viewMax - viewMin)
        {
            // Short content rests at the top (vertical) or the left (horizontal).
            return topAligned ? viewMax - innerMax : viewMin - innerMin;
        }

        if (innerMin > viewMin)
        {
            return viewMin - innerMin;
        }

        if (innerMax < viewMax)
        {
            return viewMax - innerMax;
        }

        return 0f;
    }
}
