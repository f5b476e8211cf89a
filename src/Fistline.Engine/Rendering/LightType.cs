namespace Fistline.Engine;

/// <summary>Shape of a light's reach.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the object's forward, like the sun.</summary>
    Directional,
    /// <summary>From the object's position in all directions, fading to nothing at its range.</summary>
    Point,
}
