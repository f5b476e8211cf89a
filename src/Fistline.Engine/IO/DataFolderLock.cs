using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Fistline.Engine.IO;

/// <summary>
/// Held by the one program that uses a data folder, for as long as it runs, so that two never race on the
/// same saves. The system drops the lock when the holder ends, however it ends, so a killed run leaves no stale lock.
/// The lock file is opened without following a link and without waiting, and used only when the open handle is a
/// regular file: a link there would have the process id written over whatever it points at.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "fistline.lock";

    private const int OwnerOnlyReadWrite = 0x1a4; // 0644

    private readonly IDisposable handle;

    private DataFolderLock(IDisposable handle, string path)
    {
        this.handle = handle;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The lock, or null with the reason when another program holds it or it cannot be made.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem) => TryAcquire(folder, out problem, out _);

    /// <summary>The lock, or null with the reason; <paramref name="heldElsewhere"/> tells another program holding it from a lock file that cannot be used.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem, out bool heldElsewhere)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            return NativeFiles.Available ? AcquireNative(path, out problem, out heldElsewhere) : AcquireManaged(path, out problem, out heldElsewhere);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return AcquireManaged(path, out problem, out heldElsewhere);
        }
    }

    public void Dispose() => handle.Dispose();

    private static DataFolderLock? AcquireNative(string path, out string problem, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var (opened, kind, _, error) = NativeFiles.OpenOrCreate(path, OwnerOnlyReadWrite);
        if (opened is null)
        {
            problem = NativeFiles.IsLinkRefused(error)
                ? $"'{path}' is a link; the lock file must be a plain file (remove the link)"
                : $"the lock file '{path}' cannot be opened: {NativeFiles.Describe(error)}";
            return null;
        }

        if (kind != FileKind.Regular)
        {
            opened.Dispose();
            problem = $"'{path}' is {SafeFile.Describe(kind)}, not a regular file (remove it)";
            return null;
        }

        var locked = NativeFiles.TryLock(opened);
        if (locked != 0)
        {
            opened.Dispose();
            heldElsewhere = NativeFiles.IsWouldBlock(locked);
            problem = heldElsewhere
                ? "another copy of the game is using it"
                : $"the lock file '{path}' cannot be locked: {NativeFiles.Describe(locked)}";
            return null;
        }

        WriteOwner(opened);
        problem = string.Empty;
        return new DataFolderLock(opened, path);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The returned lock owns the stream and closes it.")]
    private static DataFolderLock? AcquireManaged(string path, out string problem, out bool heldElsewhere)
    {
        heldElsewhere = false;
        FileStream stream;
        try
        {
            // Exclusive sharing is an advisory lock on the file held by the open handle.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (IOException e)
        {
            heldElsewhere = File.Exists(path);
            problem = heldElsewhere ? "another copy of the game is using it (" + e.Message + ")" : e.Message;
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return null;
        }

        WriteOwner(stream.SafeFileHandle);
        problem = string.Empty;
        return new DataFolderLock(stream, path);
    }

    // Who holds it, for a person looking at the folder; the lock holds without it.
    private static void WriteOwner(SafeFileHandle file)
    {
        try
        {
            RandomAccess.SetLength(file, 0);
            RandomAccess.Write(file, Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"), 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
    }
}
