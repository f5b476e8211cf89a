namespace Fistline.Engine.IO;

/// <summary>The real disk. Opening without waiting, the kind of an open file and the syncs go through the system's own calls.</summary>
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
        if (UsesNative())
        {
            try
            {
                return NativeKindOf(path);
            }
            catch (Exception e) when (IsNativeMissing(e))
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

    public OpenedFile OpenRead(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (UsesNative())
        {
            try
            {
                return NativeOpenRead(path);
            }
            catch (Exception e) when (IsNativeMissing(e))
            {
                nativeMissing = true;
            }
        }

        var kind = KindOf(path);
        if (kind != FileKind.Regular)
        {
            return new OpenedFile(kind, 0, null);
        }

        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        return new OpenedFile(FileKind.Regular, stream.Length, stream);
    }

    public Stream CreateNew(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);

    public void FlushToDisk(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Flush();
        if (!durable || stream is not FileStream file)
        {
            return;
        }

        if (!UsesNative())
        {
            file.Flush(flushToDisk: true);
            return;
        }

        // .NET's own flush lets some failures of the sync pass; a file not known to be on the disk must not replace the old one.
        var error = NativeFiles.Sync(file.SafeFileHandle);
        if (error != 0 && !NativeFiles.CannotSync(error))
        {
            throw new IOException($"'{file.Name}' could not be put on the disk: {NativeFiles.Describe(error)}.");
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
        if (!durable || !UsesNative())
        {
            return;
        }

        int error;
        try
        {
            error = NativeFiles.SyncFolder(folder);
        }
        catch (Exception e) when (IsNativeMissing(e))
        {
            nativeMissing = true;
            return;
        }

        // Some file systems cannot sync a folder at all; that is not a failed save.
        if (error != 0 && !NativeFiles.CannotSync(error))
        {
            throw new IOException($"The folder '{folder}' could not be synced: {NativeFiles.Describe(error)}.");
        }
    }

    public void Delete(string path) => File.Delete(path);

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    public IEnumerable<string> EntriesOf(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder, pattern) : Array.Empty<string>();

    private static bool UsesNative() => NativeFiles.Available && !nativeMissing;

    private static bool IsNativeMissing(Exception e) => e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException;

    private static FileKind NativeKindOf(string path)
    {
        var (kind, _, error) = NativeFiles.Look(path, followLinks: true);
        if (error == 0)
        {
            return kind;
        }

        if (NativeFiles.IsMissing(error))
        {
            // A dangling link is a link, not nothing: it must not be written through.
            return NativeFiles.Look(path, followLinks: false).Error == 0 ? FileKind.Other : FileKind.Missing;
        }

        throw NativeFiles.IsDenied(error)
            ? new UnauthorizedAccessException($"Access to '{path}' is denied.")
            : new IOException($"'{path}' cannot be examined: {NativeFiles.Describe(error)}.");
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The opened file owns the stream, which owns the handle.")]
    private static OpenedFile NativeOpenRead(string path)
    {
        var (handle, kind, length, error) = NativeFiles.OpenToRead(path, followLinks: true);
        if (handle is null)
        {
            if (NativeFiles.IsMissing(error))
            {
                return NativeKindOf(path) == FileKind.Missing ? OpenedFile.Missing : new OpenedFile(FileKind.Other, 0, null);
            }

            if (NativeFiles.IsDenied(error))
            {
                throw new UnauthorizedAccessException($"Access to '{path}' is denied.");
            }

            // A socket cannot be opened at all; say what it is rather than the system's number.
            var seen = NativeFiles.Look(path, followLinks: true);
            if (seen.Error == 0 && seen.Kind != FileKind.Regular)
            {
                return new OpenedFile(seen.Kind, 0, null);
            }

            throw new IOException($"'{path}' cannot be opened: {NativeFiles.Describe(error)}.");
        }

        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            return new OpenedFile(kind, length, null);
        }

        return new OpenedFile(kind, length, new FileStream(handle, FileAccess.Read, bufferSize: 1));
    }
}
