namespace Fistline.Engine;

/// <summary>Draws a primitive mesh with a material; its colour can be changed per renderer at run time.</summary>
public sealed class MeshRenderer : Renderer
{
    private Color? colorOverride;

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box(1f, 1f, 1f);

    /// <summary>Shared with other renderers; change <see cref="Color"/> to tint only this one.</summary>
    public Material? Material { get; set; }

    /// <summary>This renderer's colour: the material's until set, then its own.</summary>
    public Color Color
    {
        get => colorOverride ?? Material?.Color ?? Color.White;
        set => colorOverride = value;
    }

    public bool HasOwnColor => colorOverride.HasValue;

    public Color Emission => Material?.Emission ?? Color.Black;

    /// <summary>Final alpha: the colour's alpha times the material's opacity.</summary>
    public float Opacity => Color.A * (Material?.Opacity ?? 1f);

    public bool IsTransparent => Opacity < 1f;

    public override RenderBounds LocalBounds => Mesh.LocalBounds;

    /// <summary>Goes back to the material's colour.</summary>
    public void ResetColor() => colorOverride = null;
}
