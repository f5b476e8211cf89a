namespace Fistline.Engine.IO;

/// <summary>The largest file of each kind the game reads; anything bigger is not a file it wrote.</summary>
public static class FileLimits
{
    /// <summary>The preferences store: a few kilobytes in play, room for years of missions.</summary>
    public const long Store = 16 * 1024 * 1024;

    /// <summary>The key bindings: a page of JSON.</summary>
    public const long Bindings = 1024 * 1024;

    /// <summary>A remote-configuration document, from a file or the network.</summary>
    public const long RemoteDocument = 16 * 1024 * 1024;

    /// <summary>A document given to the validator: what the game itself would accept.</summary>
    public const long ValidatorInput = RemoteDocument;
}
