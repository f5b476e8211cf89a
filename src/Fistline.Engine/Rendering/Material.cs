namespace Fistline.Engine;

/// <summary>Surface look shared by renderers: base colour, emitted colour and opacity.</summary>
public sealed class Material : Asset
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Color Color { get; set; }

    /// <summary>Light the surface gives off regardless of scene lights; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>0 (invisible) to 1 (opaque); multiplies the colour's alpha.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Drawn without lighting (flat colour), as for effects and markers.</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Opacity < 1f || Color.A < 1f;
}
