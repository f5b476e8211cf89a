using Fistline.Engine;

namespace Fistline.Content.Combat;

/// <summary>The colours of a humanoid skin.</summary>
public sealed record HumanoidPalette(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair)
{
    /// <summary>Colour of the hand wraps or gloves; the skin colour when not set.</summary>
    public Color? Gloves { get; init; }

    /// <summary>Colour of a belt or sash at the waist; the trousers' colour darkened when not set.</summary>
    public Color? Belt { get; init; }

    /// <summary>Whether the head carries a hair block on top.</summary>
    public bool HasHair { get; init; } = true;
}
