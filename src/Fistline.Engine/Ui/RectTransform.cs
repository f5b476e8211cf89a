using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// Places an interface object inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), the pivot's offset from the anchors and the size beyond the anchors' span.
/// The object's transform then moves (local position x, y, in canvas units) and scales (local scale x, y,
/// about the pivot) the rectangle and everything under it, which is what slide and pop clips animate.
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
    private Transform? resolvedParent;
    private RectTransform? parentRect;
    private Canvas? ownCanvas;
    private Canvas? parentCanvas;

    private int cachedEdit = -1;
    private int cachedTransformVersion = -1;
    private int cachedParentStamp = -1;
    private int cachedCanvasVersion = -1;
    private UiRect layoutRect;
    private UiAffine toWorld = UiAffine.Identity;
    private UiRect worldRect;

    /// <summary>Grows each time the rectangle is recomputed; children compare against it.</summary>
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

    /// <summary>The rectangle on the canvas, in canvas units, after the transforms of this object and its parents.</summary>
    public UiRect WorldRect
    {
        get
        {
            Refresh();
            return worldRect;
        }
    }

    /// <summary>The rectangle laid out from anchors alone, before any transform moves or scales it.</summary>
    public UiRect LayoutRect
    {
        get
        {
            Refresh();
            return layoutRect;
        }
    }

    /// <summary>The rectangle relative to the pivot, unscaled (x and y are the offsets of the lower left corner).</summary>
    public UiRect Rect
    {
        get
        {
            var layout = LayoutRect;
            return new UiRect(-pivot.X * layout.Width, -pivot.Y * layout.Height, layout.Width, layout.Height);
        }
    }

    /// <summary>The pivot's point on the canvas.</summary>
    public Vector2 PivotPosition
    {
        get
        {
            Refresh();
            return toWorld.Apply(layoutRect.Min + (layoutRect.Size * pivot));
        }
    }

    /// <summary>
    /// How far the object is turned on the canvas, in degrees counter-clockwise (the turn of its transform
    /// and its parents about the view axis), for hosts that draw spinners and rotated icons about
    /// <see cref="PivotPosition"/>. Layout and pointer hits ignore it.
    /// </summary>
    public float WorldAngle
    {
        get
        {
            var axis = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
            return axis.X == 0f && axis.Y == 0f ? 0f : MathF.Atan2(axis.Y, axis.X) * (180f / MathF.PI);
        }
    }

    /// <summary>Scale from this object's layout units to canvas units (the product of the transform scales above).</summary>
    public Vector2 WorldScale
    {
        get
        {
            Refresh();
            return toWorld.Scale;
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

    /// <summary>Sets the size along one axis (0 width, 1 height), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Refresh();
        var parentSize = ParentLayoutRect().Size;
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

    /// <summary>The rectangle in screen pixels (origin lower left), for hosts that press controls from keys.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var rect = WorldRect;
            var canvas = Canvas;
            if (canvas == null)
            {
                return rect;
            }

            return UiRect.FromMinMax(canvas.CanvasToScreen(rect.Min), canvas.CanvasToScreen(rect.Max));
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        editVersion++;
    }

    private UiRect ParentLayoutRect()
    {
        if (parentRect != null)
        {
            return parentRect.LayoutRect;
        }

        if (parentCanvas != null)
        {
            return parentCanvas.Rect;
        }

        return new UiRect(0, 0, Screen.Width, Screen.Height);
    }

    private void Resolve()
    {
        var parent = Transform.Parent;
        int version = Transform.Version;
        if (version == resolvedTransformVersion && ReferenceEquals(parent, resolvedParent))
        {
            return;
        }

        resolvedTransformVersion = version;
        resolvedParent = parent;
        ownCanvas = SceneObject.GetComponent<Canvas>();
        parentRect = parent?.SceneObject.GetComponent<RectTransform>();
        parentCanvas = parent?.SceneObject.GetComponentInParent<Canvas>();
        cachedEdit = -1;
    }

    private void Refresh()
    {
        Resolve();
        int parentStamp = parentRect?.StampAfterRefresh() ?? 0;
        int canvasVersion = (ownCanvas ?? parentCanvas)?.LayoutVersion ?? HashCode.Combine(Screen.Width, Screen.Height);
        int transformVersion = Transform.Version;
        if (cachedEdit == editVersion && cachedParentStamp == parentStamp && cachedCanvasVersion == canvasVersion && cachedTransformVersion == transformVersion)
        {
            return;
        }

        cachedEdit = editVersion;
        cachedParentStamp = parentStamp;
        cachedCanvasVersion = canvasVersion;
        cachedTransformVersion = transformVersion;
        if (ownCanvas != null)
        {
            layoutRect = ownCanvas.Rect;
            toWorld = UiAffine.Identity;
        }
        else
        {
            layoutRect = Compute(ParentLayoutRect());
            var parentToWorld = parentRect?.toWorld ?? UiAffine.Identity;
            toWorld = parentToWorld.After(OwnTransform());
        }

        worldRect = toWorld.Apply(layoutRect);
        Stamp++;
    }

    private UiAffine OwnTransform()
    {
        var local = Transform.LocalPosition;
        var scale = Transform.LocalScale;
        var s = new Vector2(scale.X, scale.Y);
        var centre = layoutRect.Min + (layoutRect.Size * pivot);
        return new UiAffine(s, centre - (centre * s) + new Vector2(local.X, local.Y));
    }

    private int StampAfterRefresh()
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
