/*
 * Compares the number of active children with the last laid-out number in LateUpdate and, when
 * they differ, has LayOut place them all again; a change of cell alone moves nothing.
 */
using System.Numerics;
using Fistline.Engine;

namespace Fistline.Content.Screens;

/// <summary>Lays the active children of its object in rows, left to right and top down, whenever their number changes.</summary>
public sealed class LanguageGrid : Component
{
    public Vector2 cell { get; set; } = new(180f, 80f);

    /// <summary>
    /// Minus one matches no count, so the first LateUpdate runs a layout.
    /// </summary>
    private int laidOut = -1;

    protected override void LateUpdate()
    {
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.ActiveSelf)
            {
                count++;
            }
        }

        if (count != laidOut)
        {
            LayOut();
            laidOut = count;
        }
    }

    private void LayOut()
    {
        var width = GetComponent<RectTransform>()?.SizeDelta.X ?? cell.X * 3f;
        // A width of 560 with cells of 186 gives 561 / 186, cut to 3; a cell wider than the object
        // still gives one per row.
        var perRow = Math.Max(1, (int)((width + 1f) / cell.X));
        var index = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
            {
                continue;
            }

            var rect = child.GetComponent<RectTransform>();
            if (rect != null)
            {
                rect.AnchoredPosition = new Vector2((index % perRow) * cell.X, -(index / perRow) * cell.Y);
            }

            index++;
        }
    }
}
