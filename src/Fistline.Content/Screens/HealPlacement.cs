using System.Numerics;
using Fistline.Engine;

namespace Fistline.Content.Screens;

/// <summary>
/// Keeps the heal button clear of the weapon row: below the player's panel where the window is tall enough,
/// else beside the row's right end (a short, wide window has no room for both in the left column).
/// </summary>
public sealed class HealPlacement : Component
{
    /// <summary>Where the button sits below the player's panel (anchored to the top left).</summary>
    public Vector2 underPanel { get; set; }

    /// <summary>Where it sits beside the weapon row (anchored to the top left, measured from the canvas bottom).</summary>
    public Vector2 besideRow { get; set; }

    /// <summary>Canvas units from the bottom up to the weapon row's top edge, with a margin.</summary>
    public float rowTop { get; set; }

    private RectTransform? rect;
    private RectTransform? canvas;
    private float placedFor = -1f;

    protected override void LateUpdate()
    {
        rect ??= GetComponent<RectTransform>();
        canvas ??= SceneObject.GetComponentInParent<Canvas>()?.GetComponent<RectTransform>();
        if (rect == null || canvas == null)
        {
            return;
        }

        var height = canvas.WorldRect.Height;
        if (height == placedFor)
        {
            return;
        }

        placedFor = height;
        var bottomUnderPanel = height + underPanel.Y - rect.SizeDelta.Y;
        rect.AnchoredPosition = bottomUnderPanel >= rowTop ? underPanel : new Vector2(besideRow.X, besideRow.Y - height);
    }
}
