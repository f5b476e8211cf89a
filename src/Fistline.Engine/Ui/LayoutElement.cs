namespace Fistline.Engine;

/// <summary>Overrides the size a layout group gives this child, or takes it out of the layout.</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout;

    /// <summary>Negative means: use the child's current width.</summary>
    public float preferredWidth = -1f;

    /// <summary>Negative means: use the child's current height.</summary>
    public float preferredHeight = -1f;

    /// <summary>In a vertical group, the height is what the text on this object needs at the width it gets (log lines, descriptions).</summary>
    public bool fitTextHeight;

    /// <summary>Share of the spare room along the layout axis this child takes when the group expands children.</summary>
    public float flexible;
}
