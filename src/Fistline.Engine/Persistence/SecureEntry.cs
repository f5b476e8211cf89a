namespace Fistline.Engine;

/// <summary>An encrypted entry: its sealed form as stored on disk and the value it opened to.</summary>
internal readonly record struct SecureEntry(StoredValue Value, string Sealed);
