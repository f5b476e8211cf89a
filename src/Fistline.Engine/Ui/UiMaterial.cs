namespace Fistline.Engine;

/// <summary>
/// Named float parameters for the host's interface shaders ("_Radius", "_Width", "_Height" ... for
/// rounded shapes). Shared by the images that use it; <see cref="Clone"/> makes a private copy.
/// </summary>
public sealed class UiMaterial : Asset
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public UiMaterial(string name, string shader)
    {
        Name = name;
        Shader = shader;
    }

    /// <summary>The host shader that consumes the parameters, for example a shape name of <see cref="Sprite"/>.</summary>
    public string Shader { get; }

    public IReadOnlyDictionary<string, float> Floats => floats;

    public void SetFloat(string parameter, float value) => floats[parameter] = value;

    public float GetFloat(string parameter) => floats.TryGetValue(parameter, out float value) ? value : 0f;

    public bool HasFloat(string parameter) => floats.ContainsKey(parameter);

    public UiMaterial Clone()
    {
        var copy = new UiMaterial(Name + " (copy)", Shader);
        foreach (var pair in floats)
        {
            copy.floats[pair.Key] = pair.Value;
        }

        return copy;
    }
}
