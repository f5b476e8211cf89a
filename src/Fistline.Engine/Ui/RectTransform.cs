using System.Numerics;

namespace Fistline.Engine.Ui;

/// <summary>
/// Places an interface object inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), the pivot's offset from the anchors and the size beyond the anchors' span.
/// The world rectangle is recomputed only when this object, its parent chain or the canvas changed.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    private int editVersion;
    private int resolvedTransformVersion = -1;
    private RectTransform? parentRect;
    private Canvas? ownCanvas;
    private Canvas? parentCanvas;

    private int cachedEdit = -1;
    private int cachedParentStamp = -1;
    private int cachedCanvasVersion = -1;
    private UiRect worldRect;

    /// <summary>Grows each time the world rectangle is recomputed; children compare against it.</summary>
    public int Stamp { get; private set; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>Size added to the span between the anchors (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>The rectangle in canvas units.</summary>
    public UiRect WorldRect
    {
        get
        {
            Refresh();
            return worldRect;
        }
    }

    /// <summary>The rectangle relative to the pivot (x and y are the offsets of the lower left corner).</summary>
    public UiRect Rect
    {
        get
        {
            var world = WorldRect;
            return new UiRect(-pivot.X * world.Width, -pivot.Y * world.Height, world.Width, world.Height);
        }
    }

    /// <summary>The pivot's point in canvas units.</summary>
    public Vector2 PivotPosition
    {
        get
        {
            var world = WorldRect;
            return world.Min + (world.Size * pivot);
        }
    }

    public RectTransform? ParentRect
    {
        get
        {
            Resolve();
            return parentRect;
        }
    }

    /// <summary>The canvas this rectangle is drawn on (its own when it is a canvas root).</summary>
    public Canvas? Canvas
    {
        get
        {
            Resolve();
            return ownCanvas ?? parentCanvas;
        }
    }

    /// <summary>Fills the parent: both anchors at the corners, no offset, no extra size.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var delta = sizeDelta;
        if (axis == 0)
        {
            delta.X = size - (parentSize.X * (anchorMax.X - anchorMin.X));
        }
        else
        {
            delta.Y = size - (parentSize.Y * (anchorMax.Y - anchorMin.Y));
        }

        SizeDelta = delta;
    }

    public bool Contains(Vector2 canvasPoint) => WorldRect.Contains(canvasPoint);

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        editVersion++;
    }

    private Vector2 ParentSize()
    {
        Resolve();
        if (ownCanvas != null)
        {
            return ownCanvas.Rect.Size;
        }

        return ParentWorldRect().Size;
    }

    private UiRect ParentWorldRect()
    {
        if (parentRect != null)
        {
            return parentRect.WorldRect;
        }

        if (parentCanvas != null)
        {
            return parentCanvas.Rect;
        }

        var display = UiDisplay.Current;
        return new UiRect(0, 0, display.Width, display.Height);
    }

    private void Resolve()
    {
        int version = Transform.Version;
        if (version == resolvedTransformVersion)
        {
            return;
        }

        resolvedTransformVersion = version;
        ownCanvas = SceneObject.GetComponent<Canvas>();
        var parent = Transform.Parent;
        parentRect = parent?.SceneObject.GetComponent<RectTransform>();
        parentCanvas = parent?.SceneObject.GetComponentInParent<Canvas>();
        cachedEdit = -1;
    }

    private void Refresh()
    {
        Resolve();
        int parentStamp = parentRect?.ParentStampAfterRefresh() ?? 0;
        int canvasVersion = (ownCanvas ?? parentCanvas)?.LayoutVersion ?? UiDisplay.Current.Version;
        if (cachedEdit == editVersion && cachedParentStamp == parentStamp && cachedCanvasVersion == canvasVersion)
        {
            return;
        }

        cachedEdit = editVersion;
        cachedParentStamp = parentStamp;
        cachedCanvasVersion = canvasVersion;
        worldRect = ownCanvas != null ? ownCanvas.Rect : Compute(ParentWorldRect());
        Stamp++;
    }

    private int ParentStampAfterRefresh()
    {
        Refresh();
        return Stamp;
    }

    private UiRect Compute(UiRect parent)
    {
        var refMin = parent.Min + (parent.Size * anchorMin);
        var refMax = parent.Min + (parent.Size * anchorMax);
        var size = refMax - refMin + sizeDelta;
        var pivotPoint = Vector2.Lerp(refMin, refMax, pivot) + anchoredPosition;
        var min = pivotPoint - (size * pivot);
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
