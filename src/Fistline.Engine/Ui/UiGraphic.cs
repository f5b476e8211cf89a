using System.Numerics;

namespace Fistline.Engine;

/// <summary>Anything drawn on a canvas: a colour, its rectangle and whether the pointer can hit it.</summary>
public abstract class UiGraphic : Component
{
    private RectTransform? rect;

    public Color color = Color.White;

    /// <summary>When true the pointer stops at this graphic and its handlers (or its parents') receive the events.</summary>
    public bool raycastTarget = true;

    /// <summary>The colour to draw with: <see cref="color"/> times the tint of the button that targets this graphic.</summary>
    public Color DrawColor => tintSource != null && tintSource.IsActiveAndEnabled ? color * tintSource.CurrentTint : color;

    /// <summary>The button whose state tints this graphic, if any.</summary>
    internal UiButton? tintSource;

    public RectTransform RectTransform => rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Whether a point in canvas units hits this graphic (its rectangle by default).</summary>
    public virtual bool HitTest(Vector2 canvasPoint) => RectTransform.Contains(canvasPoint);

    protected override void Awake() => _ = RectTransform;
}
