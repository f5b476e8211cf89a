/*
 * Turns pointer positions into a clamped number and shows it through the anchors of two optional
 * rectangles. A press or drag passes through Follow, NormalizedValue and Value to Set, which alone
 * writes the stored value, then updates the visuals and raises the event. Changing the range or
 * direction fields does not move the visuals; they update on Start and when Set stores a different
 * value.
 */
using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along
/// this object's rectangle. The fill rectangle stretches to the value and the handle follows it.
/// </summary>
public sealed class UiSlider : Component, IPointerDownHandler, IDragHandler
{
    private float value;

    public float minValue;

    public float maxValue = 1f;

    public bool wholeNumbers;

    public bool interactable = true;

    public SliderDirection direction = SliderDirection.LeftToRight;

    public RectTransform? fillRect;

    public RectTransform? handleRect;

    public readonly UiEvent<float> onValueChanged = new();

    bool IDragHandler.UsesDragThreshold => false;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A reversed range works too: from
        // 10 to 0, a value of 7.5 gives -2.5 / -10 = 0.25.
        get => Math.Abs(maxValue - minValue) < float.Epsilon ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    protected override void Start() => UpdateVisuals();

    private void Follow(Vector2 canvasPoint)
    {
        // Blocks pointer input only; code can still assign Value.
        if (!interactable || !UiGroup.IsInteractableAt(SceneObject))
        {
            return;
        }

        var rect = GetComponent<RectTransform>()!.WorldRect;
        // Right to left over X 100 to 300, a point at 250 gives 50 / 200 = 0.25. The 1e-3 floor
        // avoids division by zero on a collapsed rectangle, and the NormalizedValue setter clamps
        // points outside it.
        float t = direction switch
        {
            SliderDirection.LeftToRight => (canvasPoint.X - rect.XMin) / Math.Max(1e-3f, rect.Width),
            SliderDirection.RightToLeft => (rect.XMax - canvasPoint.X) / Math.Max(1e-3f, rect.Width),
            SliderDirection.BottomToTop => (canvasPoint.Y - rect.YMin) / Math.Max(1e-3f, rect.Height),
            _ => (rect.YMax - canvasPoint.Y) / Math.Max(1e-3f, rect.Height),
        };
        NormalizedValue = t;
    }

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws if its minimum exceeds its maximum, so a reversed range is ordered
        // first.
        float low = Math.Min(minValue, maxValue);
        float high = Math.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, low, high);
        if (wholeNumbers)
        {
            // Halves round to the even number: 2.5 becomes 2, 3.5 becomes 4.
            newValue = MathF.Round(newValue);
        }

        // Compared after rounding, so dragging within one whole step raises no repeated events.
        if (newValue == value)
        {
            return;
        }

        value = newValue;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool horizontalAxis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the other axis stays
            // fully stretched.
            SetAxis(ref min, ref max, horizontalAxis, reversed ? 1f - t : 0f, reversed ? 1f : t);
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }

        if (handleRect != null)
        {
            float at = reversed ? 1f - t : t;
            // Starts from the current anchors so the handle keeps its placement across the slide
            // axis.
            var min = handleRect.AnchorMin;
            var max = handleRect.AnchorMax;
            SetAxis(ref min, ref max, horizontalAxis, at, at);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 min, ref Vector2 max, bool horizontalAxis, float from, float to)
    {
        if (horizontalAxis)
        {
            min.X = from;
            max.X = to;
        }
        else
        {
            min.Y = from;
            max.Y = to;
        }
    }
}
