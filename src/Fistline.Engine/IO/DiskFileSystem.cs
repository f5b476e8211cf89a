using Mono.Unix.Native;

namespace Fistline.Engine.IO;

/// <summary>The real disk. The kind of a file and the folder sync need the system's own calls, which .NET does not offer.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    private static bool nativeMissing;
    private readonly bool durable;

    private DiskFileSystem(bool durable)
    {
        this.durable = durable;
    }

    public static DiskFileSystem Instance { get; } = new(durable: true);

    /// <summary>
    /// The disk for data made to be thrown away, such as a simulated run's: files are replaced just as safely
    /// against a crash of the program, but nothing waits for the disk itself to have them. A simulation saves
    /// its preferences dozens of times a run, and every job waiting on the disk's journal held the others up.
    /// </summary>
    public static DiskFileSystem Unsynced { get; } = new(durable: false);

    public FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsWindows() && !nativeMissing)
        {
            try
            {
                return NativeKindOf(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
            {
                nativeMissing = true;
            }
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    public bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    public long LengthOf(string path) => new FileInfo(path).Length;

    public Stream OpenRead(string path) =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);

    public Stream CreateNew(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);

    public void FlushToDisk(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (durable && stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    public void Move(string source, string destination, bool overwrite)
    {
        // A folder in the way is set aside like a file.
        if (!overwrite && Directory.Exists(source) && new DirectoryInfo(source).LinkTarget is null)
        {
            Directory.Move(source, destination);
            return;
        }

        File.Move(source, destination, overwrite);
    }

    public void SyncFolder(string folder)
    {
        if (!durable || OperatingSystem.IsWindows() || nativeMissing)
        {
            return;
        }

        try
        {
            NativeSyncFolder(folder);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            nativeMissing = true;
        }
    }

    public void Delete(string path) => File.Delete(path);

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    public IEnumerable<string> EntriesOf(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder, pattern) : Array.Empty<string>();

    private static FileKind NativeKindOf(string path)
    {
        if (Syscall.stat(path, out var status) != 0)
        {
            var error = Stdlib.GetLastError();
            if (error is Errno.ENOENT or Errno.ENOTDIR)
            {
                // A dangling link is a link, not nothing: it must not be written through.
                return Syscall.lstat(path, out _) == 0 ? FileKind.Other : FileKind.Missing;
            }

            throw error == Errno.EACCES
                ? new UnauthorizedAccessException($"Access to '{path}' is denied.")
                : new IOException($"'{path}' cannot be examined: {error}.");
        }

        return (status.st_mode & FilePermissions.S_IFMT) switch
        {
            FilePermissions.S_IFREG => FileKind.Regular,
            FilePermissions.S_IFDIR => FileKind.Directory,
            FilePermissions.S_IFIFO => FileKind.Pipe,
            FilePermissions.S_IFCHR or FilePermissions.S_IFBLK => FileKind.Device,
            FilePermissions.S_IFSOCK => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    private static void NativeSyncFolder(string folder)
    {
        var handle = Syscall.open(folder, OpenFlags.O_RDONLY | OpenFlags.O_DIRECTORY | OpenFlags.O_CLOEXEC);
        if (handle < 0)
        {
            throw new IOException($"The folder '{folder}' cannot be opened to sync it: {Stdlib.GetLastError()}.");
        }

        try
        {
            if (Syscall.fsync(handle) != 0)
            {
                var error = Stdlib.GetLastError();
                // Some file systems cannot sync a folder at all; that is not a failed save.
                if (error is not (Errno.EINVAL or Errno.EOPNOTSUPP))
                {
                    throw new IOException($"The folder '{folder}' could not be synced: {error}.");
                }
            }
        }
        finally
        {
            // Nothing to do about a failed close of a folder opened only to sync it.
            _ = Syscall.close(handle);
        }
    }
}
