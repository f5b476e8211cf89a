/*
 * Stacks a parent's children along the axis the subclass names through MainAxis, writing anchors,
 * size and position into each child's RectTransform. SetLayout measures the children, optionally
 * resizes the group to fit them, then hands out the spare room and calls Place on each in child
 * order. LateUpdate repeats this only when the dirty flag is set or a hash of the group's size and
 * its children's state differs from the one stored by the last layout.
 */
using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// Places the active children one after another along an axis. The layout is redone after the frame's
/// updates when anything it depends on changed, or at once through <see cref="LayoutRebuilder"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> children = new();
    private int lastSignature;
    /// <summary>
    /// Starts true so the first LateUpdate lays out whatever the signature is.
    /// </summary>
    private bool dirty = true;

    public UiPadding padding;

    public float spacing;

    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>Children take the group's size across the axis.</summary>
    public bool childControlCrossSize;

    /// <summary>Spare room along the axis is shared among children with a flexible share.</summary>
    public bool childExpandMainSize;

    /// <summary>The group's own size along the axis follows its children (for scroll contents).</summary>
    public bool fitContentSize;

    /// <summary>0 lays children left to right, 1 top to bottom.</summary>
    protected abstract int MainAxis { get; }

    /// <summary>
    /// Padding, spacing, alignment, the option flags and the sizes in a LayoutElement are not part
    /// of the signature, so after changing one of them call this to have the next LateUpdate apply
    /// it.
    /// </summary>
    public void SetDirty() => dirty = true;

    /// <summary>Places the children now.</summary>
    public void SetLayout()
    {
        var own = GetComponent<RectTransform>();
        // Returning here leaves dirty set, so LateUpdate tries again each frame until a
        // RectTransform exists.
        if (own == null)
        {
            return;
        }

        CollectChildren();
        bool vertical = MainAxis == 1;
        var before = own.LayoutRect;
        float crossAvailable = vertical ? before.Width - padding.Left - padding.Right : before.Height - padding.Top - padding.Bottom;
        float total = 0f;
        float flexibleTotal = 0f;
        foreach (var child in children)
        {
            total += MainSizeOf(child, vertical, crossAvailable);
            flexibleTotal += Flexible(child);
        }

        // Max keeps an empty group from counting a gap of minus one spacing.
        total += spacing * Math.Max(0, children.Count - 1);
        float paddingMain = vertical ? padding.Top + padding.Bottom : padding.Left + padding.Right;
        if (fitContentSize)
        {
            own.SetSizeWithCurrentAnchors(MainAxis, total + paddingMain);
        }

        // Read again because fitting may just have changed the size along the axis. Children that
        // need more than is available are not shrunk: spare stops at 0 and they run past the far
        // edge.
        var rect = own.LayoutRect;
        float available = (vertical ? rect.Height : rect.Width) - paddingMain;
        float spare = Math.Max(0f, available - total);
        // Flexible children use up the spare room themselves, so alignment shifts the row only
        // when none take it.
        float offset = childExpandMainSize && flexibleTotal > 0f ? 0f : spare * MainAlignment(vertical);
        float cursor = (vertical ? padding.Top : padding.Left) + offset;
        foreach (var child in children)
        {
            float main = MainSizeOf(child, vertical, crossAvailable);
            if (childExpandMainSize && flexibleTotal > 0f)
            {
                // With 90 units spare and shares of 1 and 2, the children grow by 30 and 60.
                main += spare * Flexible(child) / flexibleTotal;
            }

            Place(child, rect, vertical, cursor, main);
            cursor += main + spacing;
        }

        // Taken after placing, because Place changes the child sizes and positions that the
        // signature hashes; an earlier value would trigger a needless second layout.
        lastSignature = Signature();
        dirty = false;
    }

    protected override void LateUpdate()
    {
        if (dirty || Signature() != lastSignature)
        {
            SetLayout();
        }
    }

    private void Place(RectTransform child, UiRect rect, bool vertical, float cursor, float main)
    {
        float crossAvailable = vertical ? rect.Width - padding.Left - padding.Right : rect.Height - padding.Top - padding.Bottom;
        float cross = childControlCrossSize ? crossAvailable : CrossSize(child, vertical);
        float crossOffset = (crossAvailable - cross) * CrossAlignment(vertical);
        float width = vertical ? cross : main;
        float height = vertical ? main : cross;
        float left = vertical ? padding.Left + crossOffset : cursor;
        float top = vertical ? cursor : padding.Top + crossOffset;

        // Anchoring to the group's upper left makes SizeDelta the plain size. The position is that
        // of the pivot with y up, so top is negated: left 10, top 20, size 100×40 and a centred
        // pivot give (60, -40).
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(left + (width * child.Pivot.X), -top - (height * (1f - child.Pivot.Y)));
    }

    private void CollectChildren()
    {
        children.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var obj = Transform.GetChild(i).SceneObject;
            if (!obj.ActiveSelf || !obj.TryGetComponent<RectTransform>(out var rect))
            {
                continue;
            }

            if (obj.TryGetComponent<LayoutElement>(out var element) && element.Enabled && element.ignoreLayout)
            {
                continue;
            }

            children.Add(rect);
        }
    }

    private float MainSizeOf(RectTransform child, bool vertical, float crossAvailable)
    {
        if (vertical && FitsText(child, out var text))
        {
            // Wrapped text height depends on width, so it is measured at the full cross size when
            // the group controls that, otherwise at the child's current width.
            return text.PreferredHeightAt(childControlCrossSize ? crossAvailable : child.LayoutRect.Width);
        }

        return MainSize(child, vertical);
    }

    private static bool FitsText(RectTransform child, out UiText text)
    {
        // Assigned first because the condition may stop before the text lookup; use text only when
        // this returns true.
        text = null!;
        return child.SceneObject.TryGetComponent<LayoutElement>(out var element) && element.Enabled && element.fitTextHeight
            && child.SceneObject.TryGetComponent(out text!);
    }

    private static float MainSize(RectTransform child, bool vertical)
    {
        if (child.SceneObject.TryGetComponent<LayoutElement>(out var element) && element.Enabled)
        {
            float preferred = vertical ? element.preferredHeight : element.preferredWidth;
            // Zero counts as a real size; only a negative value falls back to the current one.
            if (preferred >= 0f)
            {
                return preferred;
            }
        }

        return vertical ? child.LayoutRect.Height : child.LayoutRect.Width;
    }

    private static float CrossSize(RectTransform child, bool vertical) => MainSize(child, !vertical);

    private static float Flexible(RectTransform child) =>
        child.SceneObject.TryGetComponent<LayoutElement>(out var element) && element.Enabled ? Math.Max(0f, element.flexible) : 0f;

    private float MainAlignment(bool vertical)
    {
        int index = (int)childAlignment;
        // Treats the anchor as a cell in rows of three: index 5 is row 1, column 2, giving 0.5
        // vertically and 1 horizontally.
        return vertical ? (index / 3) * 0.5f : (index % 3) * 0.5f;
    }

    private float CrossAlignment(bool vertical) => MainAlignment(!vertical);

    private int Signature()
    {
        var hash = new HashCode();
        var own = GetComponent<RectTransform>();
        if (own != null)
        {
            hash.Add(own.LayoutRect.Size);
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var obj = Transform.GetChild(i).SceneObject;
            hash.Add(obj.ActiveSelf);
            if (obj.TryGetComponent<RectTransform>(out var rect))
            {
                hash.Add(rect.SizeDelta);
                hash.Add(rect.AnchoredPosition);
                if (FitsText(rect, out var text))
                {
                    // New text can need another height while the rectangle stays the same, so its
                    // version is hashed too.
                    hash.Add(text.ContentVersion);
                }
            }
        }

        return hash.ToHashCode();
    }
}
