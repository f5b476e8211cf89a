namespace Fistline.Engine;

/// <summary>How a filled image hides the part beyond its fill amount.</summary>
public enum ImageFillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 4,
}
