namespace Fistline.Engine;

/// <summary>Runs layouts at once instead of after the frame's updates.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out every layout group in the subtree of <paramref name="root"/>, innermost first.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root.Transform);
    }

    private static void Rebuild(Transform node)
    {
        if (!node.SceneObject.ActiveSelf)
        {
            return;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Rebuild(node.GetChild(i));
        }

        if (node.SceneObject.TryGetComponent<LayoutGroup>(out var group) && group.Enabled)
        {
            group.SetLayout();
        }
    }
}
