using System.Numerics;

namespace Fistline.Engine;

/// <summary>A text placed in the 3D scene at its object's transform, facing along the object's forward axis.</summary>
public sealed class TextMesh : Component
{
    public string text = string.Empty;

    /// <summary>Null lets the host use its default font.</summary>
    public FontAsset? font;

    /// <summary>Height of a line in world units.</summary>
    public float characterSize = 0.25f;

    public Color color = Color.White;

    public TextAnchor anchor = TextAnchor.MiddleCenter;
}
