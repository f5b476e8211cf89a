using System.Globalization;
using System.Text;

namespace Fistline.Engine.IO;

/// <summary>
/// Every file the game reads comes through here: regular files only, never more than a limit, and every
/// failure answered with a result rather than a wait, an exception or a read without end.
/// </summary>
public static class SafeFile
{
    private const int Chunk = 64 * 1024;

    public static FileReadResult Read(string path, long limit, IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        files ??= DiskFileSystem.Instance;
        try
        {
            using var opened = files.OpenRead(path);
            if (opened.Kind == FileKind.Missing)
            {
                return new FileReadResult(FileReadOutcome.Missing, [], "there is no such file");
            }

            if (opened.Stream is null)
            {
                return new FileReadResult(FileReadOutcome.NotAFile, [], "it is " + Describe(opened.Kind) + ", not a regular file");
            }

            if (opened.Length > limit)
            {
                return TooLarge(limit);
            }

            return ReadBounded(opened.Stream, limit, opened.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new FileReadResult(e is FileNotFoundException or DirectoryNotFoundException ? FileReadOutcome.Missing : FileReadOutcome.Failed, [], e.Message);
        }
    }

    /// <summary>UTF-8 text, with or without a byte-order mark.</summary>
    public static string Text(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])
            ? Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3)
            : Encoding.UTF8.GetString(bytes);
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "nothing",
        FileKind.Regular => "a file",
        _ => "a link to nothing or an unknown kind of entry",
    };

    // The length on disk is only a hint: a file may grow while it is read, so the read itself stops at the limit.
    private static FileReadResult ReadBounded(Stream stream, long limit, long expected)
    {
        using var buffer = new MemoryStream((int)Math.Min(expected, limit) + 1);
        var chunk = new byte[(int)Math.Clamp(expected + 1, 512, Chunk)];
        while (true)
        {
            var wanted = (int)Math.Min(chunk.Length, limit + 1 - buffer.Length);
            var read = stream.Read(chunk, 0, wanted);
            if (read == 0)
            {
                return new FileReadResult(FileReadOutcome.Read, buffer.ToArray(), string.Empty);
            }

            buffer.Write(chunk, 0, read);
            if (buffer.Length > limit)
            {
                return TooLarge(limit);
            }
        }
    }

    private static FileReadResult TooLarge(long limit) =>
        new(FileReadOutcome.TooLarge, [], "it is larger than " + limit.ToString(CultureInfo.InvariantCulture) + " bytes");
}
