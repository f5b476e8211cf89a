namespace Fistline.Engine;

/// <summary>Something the host draws. Disabling it (as a flicker does) hides it; its data stays.</summary>
public abstract partial class Renderer : IWorldListed
{
    /// <summary>Index in the render world's list; -1 when not listed.</summary>
    int IWorldListed.WorldIndex { get; set; } = -1;

    /// <summary>The box the drawing fills in its object's local space.</summary>
    public abstract RenderBounds LocalBounds { get; }

    /// <summary>World-space box around the drawing.</summary>
    public virtual RenderBounds Bounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Whether the host should draw it this frame.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    protected override void OnEnable() => Runtime.System<RenderWorld>().Add(this);

    protected override void OnDisable() => Runtime.System<RenderWorld>().Remove(this);
}
