namespace Fistline.Engine;

/// <summary>
/// Opacity and input flags for a whole subtree. Values multiply (opacity) or combine (the flags) with
/// the groups above unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class UiGroup : Component
{
    private float alpha = 1f;

    public bool interactable = true;

    /// <summary>When false, graphics below let the pointer pass through to what lies behind.</summary>
    public bool blocksRaycasts = true;

    public bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether controls in this group accept input, taking enabled parent groups into account.</summary>
    public static bool IsInteractableAt(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var node = obj.Transform; node != null; node = node.Parent)
        {
            if (!node.SceneObject.TryGetComponent<UiGroup>(out var group) || !group.Enabled)
            {
                continue;
            }

            if (!group.interactable)
            {
                return false;
            }

            if (group.ignoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }

    internal UiInheritedState Apply(UiInheritedState above)
    {
        if (ignoreParentGroups)
        {
            return above with { Opacity = alpha, Interactable = interactable, BlocksRaycasts = blocksRaycasts };
        }

        return above with
        {
            Opacity = above.Opacity * alpha,
            Interactable = above.Interactable && interactable,
            BlocksRaycasts = above.BlocksRaycasts && blocksRaycasts,
        };
    }
}
