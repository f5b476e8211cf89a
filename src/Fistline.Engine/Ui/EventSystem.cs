using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// Routes pointer input to the interface. The host reports each pointer's screen position and whether
/// it is held (mouse, touches, or keys that press on-screen controls) once per frame; at the start of the
/// next frame the system sends down, up, click, drag and wheel events to the topmost raycast target under
/// the pointer, or to the nearest parent that handles them. Inactive objects, disabled graphics and groups
/// that do not block raycasts are skipped.
/// </summary>
public sealed class EventSystem : IFrameStep
{
    /// <summary>Touches, the mouse and the keys that act as pointers each get an id below this.</summary>
    public const int MaxPointers = 16;

    private readonly PointerState[] pointers = new PointerState[MaxPointers];
    private readonly List<UiDrawItem> drawList = new();
    private readonly List<Canvas> sortedCanvases = new();
    private readonly List<Component> scratch = new();
    private readonly List<List<Component>> sendLists = new();
    private int sendDepth;

    /// <summary>Screen pixels a held pointer must move before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    public static EventSystem Current => GameRuntime.Current.System<EventSystem>();

    /// <summary>Hears every pointer report (a replay recorder), or null.</summary>
    public IPointerTap? Tap { get; set; }

    /// <summary>Reports where pointer <paramref name="pointerId"/> is (screen pixels, origin lower left) and whether it is held.</summary>
    public void SetPointer(int pointerId, Vector2 screenPosition, bool pressed)
    {
        var state = Pointer(pointerId);
        Tap?.Pointer(pointerId, screenPosition, pressed);
        state.Screen = screenPosition;
        state.WantDown = pressed;
        state.Known = true;
    }

    /// <summary>Adds wheel notches at a screen position for the next frame (positive away from the user).</summary>
    public void AddScroll(Vector2 screenPosition, float notches)
    {
        var state = Pointer(0);
        Tap?.Scroll(screenPosition, notches);
        state.ScrollScreen = screenPosition;
        state.Scroll += notches;
        state.Known = true;
    }

    public void FrameStep(float deltaTime) => Process();

    /// <summary>Handles the reported pointer changes now (the frame step does this each frame).</summary>
    public void Process()
    {
        for (int i = 0; i < pointers.Length; i++)
        {
            var state = pointers[i];
            if (state == null || !state.Known)
            {
                continue;
            }

            ProcessPointer(state);
        }
    }

    /// <summary>The topmost raycast target under a screen position, or null.</summary>
    public UiGraphic? Raycast(Vector2 screenPosition) => Raycast(screenPosition, out _);

    /// <summary>The object under a screen position: the topmost raycast target's, or null.</summary>
    public SceneObject? ObjectUnder(Vector2 screenPosition) => Raycast(screenPosition)?.SceneObject;

    public bool IsPointerOverUi(Vector2 screenPosition) => Raycast(screenPosition) != null;

    /// <summary>Every raycast target under a screen position, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<UiGraphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Raycast(screenPosition, out _, results);
    }

    /// <summary>The last reported state of a pointer; false when the host never reported it.</summary>
    public bool TryGetPointer(int pointerId, out Vector2 screenPosition, out bool pressed)
    {
        var state = pointerId >= 0 && pointerId < MaxPointers ? pointers[pointerId] : null;
        screenPosition = state?.Screen ?? Vector2.Zero;
        pressed = state?.WantDown ?? false;
        return state is { Known: true };
    }

    /// <summary>Whether pointer <paramref name="pointerId"/> is held on an interface object.</summary>
    public bool IsPointerPressingUi(int pointerId)
    {
        var state = pointerId >= 0 && pointerId < MaxPointers ? pointers[pointerId] : null;
        return state != null && state.IsDown && state.Data.PressedGraphic != null;
    }

    private static bool IsHit(UiDrawItem item, Vector2 point)
    {
        if (!item.IsRaycastTarget || (item.HasClip && !item.Clip.Contains(point)))
        {
            return false;
        }

        return item.Graphic.HitTest(point);
    }

    // Stops at the topmost hit unless every hit is wanted in <paramref name="all"/>.
    private UiGraphic? Raycast(Vector2 screenPosition, out Canvas? hitCanvas, List<UiGraphic>? all = null)
    {
        SortCanvases();
        UiGraphic? top = null;
        hitCanvas = null;
        foreach (var canvas in sortedCanvases)
        {
            var point = canvas.ScreenToCanvas(screenPosition);
            canvas.BuildDrawList(drawList);
            for (int i = drawList.Count - 1; i >= 0; i--)
            {
                if (!IsHit(drawList[i], point))
                {
                    continue;
                }

                if (top == null)
                {
                    top = drawList[i].Graphic;
                    hitCanvas = canvas;
                    if (all == null)
                    {
                        return top;
                    }
                }

                all?.Add(drawList[i].Graphic);
            }
        }

        hitCanvas ??= sortedCanvases.Count > 0 ? sortedCanvases[0] : null;
        return top;
    }

    private void SortCanvases()
    {
        sortedCanvases.Clear();
        var active = Canvas.Active;
        for (int i = 0; i < active.Count; i++)
        {
            if (active[i].IsActiveAndEnabled)
            {
                sortedCanvases.Add(active[i]);
            }
        }

        // Insertion sort keeps equal orders stable and allocates nothing; later canvases win ties.
        for (int i = 1; i < sortedCanvases.Count; i++)
        {
            var item = sortedCanvases[i];
            int j = i - 1;
            while (j >= 0 && sortedCanvases[j].sortingOrder <= item.sortingOrder)
            {
                sortedCanvases[j + 1] = sortedCanvases[j];
                j--;
            }

            sortedCanvases[j + 1] = item;
        }
    }

    private PointerState Pointer(int pointerId)
    {
        if (pointerId < 0 || pointerId >= MaxPointers)
        {
            throw new ArgumentOutOfRangeException(nameof(pointerId), pointerId, "pointer ids run from 0 to " + (MaxPointers - 1));
        }

        return pointers[pointerId] ??= new PointerState(pointerId);
    }

    private void ProcessPointer(PointerState state)
    {
        if (!state.IsDown && state.WantDown)
        {
            Press(state);
        }
        else if (state.IsDown)
        {
            Move(state);
            if (!state.WantDown)
            {
                Release(state);
            }
        }

        state.LastScreen = state.Screen;
        if (state.Scroll != 0)
        {
            Scroll(state);
        }
    }

    private void Press(PointerState state)
    {
        var data = state.Data;
        var hit = Raycast(state.Screen, out var canvas);
        Fill(data, state, canvas, Vector2.Zero);
        data.PressPosition = data.Position;
        data.PressedGraphic = hit;
        data.Dragging = false;
        state.IsDown = true;
        state.PressScreen = state.Screen;
        state.EligibleForClick = true;

        var target = hit?.SceneObject;
        var down = FindHandlerObject<IPointerDownHandler>(target);
        data.PointerPress = down ?? FindHandlerObject<IPointerClickHandler>(target);
        data.PointerDrag = FindHandlerObject<IDragHandler>(target);
        if (down != null)
        {
            Send<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
        }
    }

    private void Move(PointerState state)
    {
        var data = state.Data;
        var moved = state.Screen - state.LastScreen;
        Fill(data, state, data.Canvas, moved);
        var drag = data.PointerDrag;
        if (!drag.IsAlive())
        {
            data.PointerDrag = null;
            return;
        }

        if (!data.Dragging && moved != Vector2.Zero && ShouldStartDrag(state, drag!))
        {
            data.Dragging = true;
            Send<IDragHandler>(drag!, data, static (h, d) => h.OnBeginDrag(d));
            if (data.PointerPress != null && !ReferenceEquals(data.PointerPress, drag))
            {
                Send<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                state.EligibleForClick = false;
                data.PointerPress = null;
            }
        }

        if (data.Dragging && moved != Vector2.Zero && data.PointerDrag.IsAlive())
        {
            Send<IDragHandler>(data.PointerDrag!, data, static (h, d) => h.OnDrag(d));
        }
    }

    private bool ShouldStartDrag(PointerState state, SceneObject drag)
    {
        if (Vector2.Distance(state.Screen, state.PressScreen) >= DragThreshold)
        {
            return true;
        }

        drag.GetComponents(scratch);
        foreach (var component in scratch)
        {
            if (component is IDragHandler handler && component.IsActiveAndEnabled && !handler.UsesDragThreshold)
            {
                return true;
            }
        }

        return false;
    }

    private void Release(PointerState state)
    {
        var data = state.Data;
        var press = data.PointerPress;
        if (press.IsAlive())
        {
            Send<IPointerUpHandler>(press!, data, static (h, d) => h.OnPointerUp(d));
            var clickTarget = FindHandlerObject<IPointerClickHandler>(Raycast(state.Screen)?.SceneObject);
            if (state.EligibleForClick && ReferenceEquals(clickTarget, press))
            {
                Send<IPointerClickHandler>(press!, data, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (data.Dragging && data.PointerDrag.IsAlive())
        {
            Send<IDragHandler>(data.PointerDrag!, data, static (h, d) => h.OnEndDrag(d));
        }

        state.IsDown = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.PressedGraphic = null;
    }

    private void Scroll(PointerState state)
    {
        var data = state.Data;
        var hit = Raycast(state.ScrollScreen, out var canvas);
        data.Canvas = canvas;
        data.ScreenPosition = state.ScrollScreen;
        data.Position = canvas?.ScreenToCanvas(state.ScrollScreen) ?? state.ScrollScreen;
        data.ScrollDelta = state.Scroll;
        state.Scroll = 0;
        var target = FindHandlerObject<IScrollHandler>(hit?.SceneObject);
        if (target != null)
        {
            Send<IScrollHandler>(target, data, static (h, d) => h.OnScroll(d));
        }

        data.ScrollDelta = 0;
    }

    private static void Fill(PointerEventData data, PointerState state, Canvas? canvas, Vector2 screenMoved)
    {
        data.Canvas = canvas;
        data.ScreenPosition = state.Screen;
        float scale = canvas?.ScaleFactor ?? 1f;
        data.Position = canvas?.ScreenToCanvas(state.Screen) ?? state.Screen;
        data.Delta = screenMoved / scale;
    }

    private SceneObject? FindHandlerObject<T>(SceneObject? start)
        where T : class
    {
        for (var node = start?.Transform; node != null; node = node.Parent)
        {
            node.SceneObject.GetComponents(scratch);
            foreach (var component in scratch)
            {
                if (component is T && component.IsActiveAndEnabled)
                {
                    return node.SceneObject;
                }
            }
        }

        return null;
    }

    private void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        // Handlers may send further events, so each nesting depth keeps its own list.
        if (sendDepth == sendLists.Count)
        {
            sendLists.Add(new List<Component>());
        }

        var handlers = sendLists[sendDepth];
        target.GetComponents(handlers);
        sendDepth++;
        try
        {
            for (int i = 0; i < handlers.Count; i++)
            {
                if (handlers[i] is T handler && handlers[i].IsActiveAndEnabled)
                {
                    call(handler, data);
                }
            }
        }
        finally
        {
            sendDepth--;
            handlers.Clear();
        }
    }

    private sealed class PointerState
    {
        public PointerState(int id)
        {
            Data = new PointerEventData { PointerId = id };
        }

        public PointerEventData Data { get; }

        public bool Known { get; set; }

        public bool WantDown { get; set; }

        public bool IsDown { get; set; }

        public bool EligibleForClick { get; set; }

        public Vector2 Screen { get; set; }

        public Vector2 LastScreen { get; set; }

        public Vector2 PressScreen { get; set; }

        public Vector2 ScrollScreen { get; set; }

        public float Scroll { get; set; }
    }
}
