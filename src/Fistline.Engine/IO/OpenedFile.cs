namespace Fistline.Engine.IO;

/// <summary>
/// A file opened to read, seen on its own handle: what it is and how long it is then, with no time between
/// the look and the open for something else to be put at the path. Only a regular file keeps its stream.
/// </summary>
public sealed class OpenedFile : IDisposable
{
    public OpenedFile(FileKind kind, long length, Stream? stream)
    {
        Kind = kind;
        Length = length;
        Stream = kind == FileKind.Regular ? stream : null;
        if (kind != FileKind.Regular)
        {
            stream?.Dispose();
        }
    }

    public static OpenedFile Missing { get; } = new(FileKind.Missing, 0, null);

    public FileKind Kind { get; }

    public long Length { get; }

    /// <summary>The open file; null unless <see cref="Kind"/> is <see cref="FileKind.Regular"/>.</summary>
    public Stream? Stream { get; }

    public void Dispose() => Stream?.Dispose();
}
