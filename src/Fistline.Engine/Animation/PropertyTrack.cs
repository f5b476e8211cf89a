namespace Fistline.Engine;

/// <summary>
/// A value over a clip's time handed to an object under the animator through a setter, for what bone poses do
/// not cover (the opacity of an interface group, the colour of a glow). The setter is shared with the clip.
/// </summary>
public sealed class PropertyTrack
{
    public PropertyTrack(string path, string property, AnimationCurve curve, Action<SceneObject, float> apply)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(apply);
        Path = path ?? string.Empty;
        Property = property ?? string.Empty;
        Curve = curve;
        Apply = apply;
    }

    /// <summary>"" for the animator's own object, else a relative path.</summary>
    public string Path { get; }

    /// <summary>Identifies the value, so a cross-fade blends the same property of two clips.</summary>
    public string Property { get; }

    public AnimationCurve Curve { get; }

    public Action<SceneObject, float> Apply { get; }
}
