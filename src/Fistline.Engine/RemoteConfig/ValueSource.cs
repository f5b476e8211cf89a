namespace Fistline.Engine.RemoteConfig;

/// <summary>Where a value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor defaulted: the empty text.</summary>
    StaticValue = 0,
    DefaultValue = 1,
    RemoteValue = 2,
}
