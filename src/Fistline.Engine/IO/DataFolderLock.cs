using System.Globalization;
using System.Text;

namespace Fistline.Engine.IO;

/// <summary>
/// Held by the one program that uses a data folder, for as long as it runs, so that two never race on the
/// same saves. The system drops the lock when the holder ends, however it ends, so a killed run leaves no stale lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "fistline.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The lock, or null with the reason when another program holds it or it cannot be made.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The returned lock owns the stream and closes it.")]
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = System.IO.Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            // Exclusive sharing is an advisory lock on the file held by the open handle.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (IOException e)
        {
            problem = File.Exists(path) ? "another copy of the game is using it (" + e.Message + ")" : e.Message;
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return null;
        }

        try
        {
            // Who holds it, for a person looking at the folder.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
        }

        problem = string.Empty;
        return new DataFolderLock(stream, path);
    }

    public void Dispose() => stream.Dispose();
}
