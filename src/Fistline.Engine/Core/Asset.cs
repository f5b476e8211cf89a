namespace Fistline.Engine;

/// <summary>Shared data (clips, sprites, fonts, settings): referenced by objects, never copied with them.</summary>
public abstract class Asset
{
    public string Name { get; set; } = string.Empty;

    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : Name;
}
