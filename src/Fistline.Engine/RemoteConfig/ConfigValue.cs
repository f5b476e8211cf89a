namespace Fistline.Engine.RemoteConfig;

/// <summary>The text of one key and where it came from.</summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source);
