using Microsoft.Win32.SafeHandles;

namespace Fistline.Engine.IO;

/// <summary>
/// A file the program only adds to (the log, the crash log): opened without waiting on it, used only when the
/// open handle is a regular file, and written at its end by the one program that holds the data folder.
/// </summary>
public sealed class AppendOnlyFile : IDisposable
{
    private readonly SafeFileHandle handle;

    private AppendOnlyFile(SafeFileHandle handle, string path, long length)
    {
        this.handle = handle;
        Path = path;
        Length = length;
    }

    public string Path { get; }

    /// <summary>Bytes in the file, as far as this writer knows.</summary>
    public long Length { get; private set; }

    /// <summary>Opens or creates the file; throws <see cref="IOException"/> with the reason when it is not a file that can be added to.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The returned file owns the handle.")]
    public static AppendOnlyFile Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (NativeFiles.Available)
        {
            try
            {
                var (opened, kind, length, error) = NativeFiles.OpenToAppend(path);
                if (opened is null)
                {
                    if (NativeFiles.IsDenied(error))
                    {
                        throw new UnauthorizedAccessException($"Access to '{path}' is denied.");
                    }

                    throw new IOException($"'{path}' cannot be opened: {NativeFiles.Describe(error)}.");
                }

                if (kind != FileKind.Regular)
                {
                    opened.Dispose();
                    throw new IOException($"'{path}' is {SafeFile.Describe(kind)}, not a regular file.");
                }

                return new AppendOnlyFile(opened, path, length);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Falls through to .NET's own open.
            }
        }

        var handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new AppendOnlyFile(handle, path, RandomAccess.GetLength(handle));
    }

    /// <summary>Adds the bytes at the end; throws when the system fails the write (a full disk, an I/O error).</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        try
        {
            RandomAccess.Write(handle, bytes, Length);
            Length += bytes.Length;
        }
        catch (IOException)
        {
            // Part of it may be there: later lines go after whatever was kept.
            TryRefreshLength();
            throw;
        }
    }

    /// <summary>Asks the system to put the file on the disk; false when it could not.</summary>
    public bool TrySync()
    {
        try
        {
            return !NativeFiles.Available || NativeFiles.Sync(handle) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public void Dispose() => handle.Dispose();

    private void TryRefreshLength()
    {
        try
        {
            Length = RandomAccess.GetLength(handle);
        }
        catch (IOException)
        {
        }
    }
}
