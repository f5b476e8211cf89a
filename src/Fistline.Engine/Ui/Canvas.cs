using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// The root of an interface tree. It lays a reference resolution over the whole window, scaled by
/// width, height or a blend of both, so a layout authored at 1920×1080 fills any window without bars.
/// Canvas units, like screen pixels, have their origin at the lower left with y up.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1920, 1080);
    private float matchWidthOrHeight = 0.5f;
    private int settingsVersion;

    /// <summary>Draw order among canvases: higher is drawn later, on top.</summary>
    public int sortingOrder;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = Vector2.Max(value, Vector2.One);
            settingsVersion++;
        }
    }

    /// <summary>0 scales with the window width, 1 with its height, between blends them logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            settingsVersion++;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            float byWidth = MathF.Log2(Screen.Width / referenceResolution.X);
            float byHeight = MathF.Log2(Screen.Height / referenceResolution.Y);
            return MathF.Pow(2f, byWidth + ((byHeight - byWidth) * matchWidthOrHeight));
        }
    }

    /// <summary>The canvas in canvas units: the whole window.</summary>
    public UiRect Rect
    {
        get
        {
            float scale = ScaleFactor;
            return new UiRect(0, 0, Screen.Width / scale, Screen.Height / scale);
        }
    }

    /// <summary>Changes whenever the canvas rectangle may have changed.</summary>
    internal int LayoutVersion => HashCode.Combine(Screen.Width, Screen.Height, settingsVersion);

    internal static List<Canvas> Active => GameRuntime.Current.State<CanvasList>().canvases;

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Runs every pending layout of every active canvas now.</summary>
    public static void ForceUpdateCanvases()
    {
        var canvases = GameRuntime.Current.State<CanvasList>().canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(canvases[i].GetComponent<RectTransform>()!);
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every visible graphic of this canvas in draw order (parents
    /// before children, siblings in order), with the opacity, clipping and input state inherited from above.
    /// </summary>
    public void BuildDrawList(List<UiDrawItem> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var state = new UiInheritedState(1f, true, true, false, default);
        Walk(Transform, state, results, isRoot: true);
    }

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null)
        {
            SceneObject.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable()
    {
        var canvases = Active;
        if (!canvases.Contains(this))
        {
            canvases.Add(this);
        }
    }

    protected override void OnDisable() => Active.Remove(this);

    protected override void OnDestroy() => Active.Remove(this);

    private static void Walk(Transform node, UiInheritedState state, List<UiDrawItem> results, bool isRoot)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        // A nested canvas draws its own subtree in its own order.
        if (!isRoot && obj.TryGetComponent<Canvas>(out var nested) && nested.Enabled)
        {
            return;
        }

        if (obj.TryGetComponent<UiGroup>(out var group) && group.Enabled)
        {
            state = group.Apply(state);
        }

        if (obj.TryGetComponent<UiGraphic>(out var graphic) && graphic.Enabled)
        {
            results.Add(new UiDrawItem(graphic, state.Opacity, state.HasClip, state.Clip, state.BlocksRaycasts && graphic.raycastTarget, state.Interactable));
        }

        if (obj.TryGetComponent<UiRectMask>(out var mask) && mask.Enabled && obj.TryGetComponent<RectTransform>(out var rect))
        {
            var clip = state.HasClip ? state.Clip.Intersect(rect.WorldRect) : rect.WorldRect;
            state = state with { HasClip = true, Clip = clip };
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), state, results, isRoot: false);
        }
    }

    internal sealed class CanvasList
    {
        public readonly List<Canvas> canvases = new();
    }
}
