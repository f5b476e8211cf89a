using System.Numerics;
using Fistline.Engine;

namespace Fistline.Content.Screens;

/// <summary>
/// Keeps the heal button clear of the weapon row: below the player's panel where there is room above the row,
/// else beside the row's right end (a short, wide window has no room for both in the left column).
/// </summary>
public sealed class HealPlacement : Component
{
    private const float Margin = 16f;

    /// <summary>Where the button sits below the player's panel (anchored to the top left).</summary>
    public Vector2 underPanel { get; set; }

    /// <summary>Canvas x of the button's left edge beside the row.</summary>
    public float besideRowX { get; set; }

    /// <summary>A disc of the weapon row, whose top edge the button keeps above or level with.</summary>
    public RectTransform? row { get; set; }

    private RectTransform? rect;
    private RectTransform? canvas;
    private Vector2 placedFor = new(-1f, -1f);

    protected override void LateUpdate()
    {
        rect ??= GetComponent<RectTransform>();
        canvas ??= SceneObject.GetComponentInParent<Canvas>()?.GetComponent<RectTransform>();
        if (rect == null || canvas == null || row == null)
        {
            return;
        }

        var height = canvas.WorldRect.Height;
        var rowTop = row.WorldRect.YMax;
        var state = new Vector2(height, rowTop);
        if (state == placedFor)
        {
            return;
        }

        placedFor = state;
        var bottomUnderPanel = height + underPanel.Y - rect.SizeDelta.Y;
        rect.AnchoredPosition = bottomUnderPanel >= rowTop + Margin ? underPanel : new Vector2(besideRowX, rowTop - height);
    }
}
