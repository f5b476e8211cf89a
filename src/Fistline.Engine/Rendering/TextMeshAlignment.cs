namespace Fistline.Engine;

/// <summary>Where a 3D text sits horizontally about its object's origin.</summary>
public enum TextMeshAlignment
{
    Left,
    Center,
    Right,
}
