using System.Globalization;
using System.Security.Cryptography;

namespace Fistline.Engine.IO;

/// <summary>
/// Replaces a file whole: readers see the old content or the new one, never a mix, even after a power cut.
/// The new content goes to a temporary file of this writer's own, created new beside the target, put on
/// the disk, renamed over the target, and the folder synced so that the rename itself is kept.
/// </summary>
public static class AtomicFile
{
    private const string TemporaryEnd = ".tmp";
    private const int NameAttempts = 8;

    public static void Write(string path, ReadOnlySpan<byte> bytes, IFileSystem? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        files ??= DiskFileSystem.Instance;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        files.CreateFolder(folder);

        var (temporary, stream) = CreateTemporary(path, files);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                // On disk before the rename, or a crash could leave the new name pointing at empty blocks.
                files.FlushToDisk(stream);
            }

            files.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(files, temporary);
            throw;
        }

        try
        {
            files.SyncFolder(folder);
        }
        catch (IOException e)
        {
            throw new FolderNotSyncedException("the new content is in place, but the folder could not be synced (" + e.Message + ")", e);
        }
    }

    /// <summary>Removes temporary files that killed writers left beside <paramref name="path"/>. Only one program uses a data folder at a time.</summary>
    public static int RemoveStaleTemporaries(string path, IFileSystem? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        files ??= DiskFileSystem.Instance;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var name = Path.GetFileName(path);
        var removed = 0;
        try
        {
            // Older builds also left "name.tmp" and ".name.tmp".
            var hidden = Path.Combine(folder, "." + name + TemporaryEnd);
            if (files.KindOf(hidden) is FileKind.Regular or FileKind.Other && TryDelete(files, hidden))
            {
                removed++;
            }

            foreach (var entry in files.EntriesOf(folder, name + "*" + TemporaryEnd))
            {
                if (IsTemporaryName(name, Path.GetFileName(entry)) && files.KindOf(entry) is FileKind.Regular or FileKind.Other or FileKind.Missing
                    && TryDelete(files, entry))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start; they hide nothing.
        }

        return removed;
    }

    /// <summary>"name.tmp" (older builds) or "name.&lt;process&gt;-&lt;random&gt;.tmp".</summary>
    internal static bool IsTemporaryName(string name, string entry)
    {
        if (!entry.StartsWith(name + ".", StringComparison.Ordinal) || !entry.EndsWith(TemporaryEnd, StringComparison.Ordinal))
        {
            return false;
        }

        var middle = entry.AsSpan(name.Length, entry.Length - name.Length - TemporaryEnd.Length);
        if (middle.Length == 0)
        {
            return true;
        }

        if (middle[0] != '.')
        {
            return false;
        }

        foreach (var c in middle[1..])
        {
            if (!char.IsAsciiHexDigit(c) && c != '-')
            {
                return false;
            }
        }

        return true;
    }

    private static (string Path, Stream Stream) CreateTemporary(string path, IFileSystem files)
    {
        var process = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        IOException? last = null;
        for (var attempt = 0; attempt < NameAttempts; attempt++)
        {
            // Unique to this writer, and never an entry that is already there (a link placed there is not followed).
            var temporary = path + "." + process + "-" + RandomNumberGenerator.GetHexString(12, lowercase: true) + TemporaryEnd;
            try
            {
                return (temporary, files.CreateNew(temporary));
            }
            catch (IOException e) when (files.KindOf(temporary) != FileKind.Missing || files.IsLink(temporary))
            {
                last = e;
            }
        }

        throw new IOException("No temporary file could be created beside '" + path + "'.", last);
    }

    private static bool TryDelete(IFileSystem files, string path)
    {
        try
        {
            files.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

/// <summary>The new content replaced the old, but the rename may not survive a power cut: the folder could not be synced.</summary>
public sealed class FolderNotSyncedException : IOException
{
    public FolderNotSyncedException()
    {
    }

    public FolderNotSyncedException(string message)
        : base(message)
    {
    }

    public FolderNotSyncedException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
