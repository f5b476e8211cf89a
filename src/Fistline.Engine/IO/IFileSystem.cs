namespace Fistline.Engine.IO;

/// <summary>
/// The few file operations the game's own files go through. The disk is <see cref="DiskFileSystem"/>;
/// tests put faults between the game and the disk here.
/// </summary>
public interface IFileSystem
{
    /// <summary>What is at the path, links followed; <see cref="FileKind.Missing"/> when nothing is.</summary>
    FileKind KindOf(string path);

    /// <summary>True when the path itself is a symbolic link (dangling or not).</summary>
    bool IsLink(string path);

    /// <summary>
    /// Opens the path to read without waiting on it (a pipe or a device answers at once) and says what it
    /// opened, links followed; nothing there is <see cref="OpenedFile.Missing"/>.
    /// </summary>
    OpenedFile OpenRead(string path);

    /// <summary>Creates a file that did not exist; an existing entry, a link included, makes it fail.</summary>
    Stream CreateNew(string path);

    /// <summary>Puts what was written to the stream on the disk; throws when the system says it could not.</summary>
    void FlushToDisk(Stream stream);

    void Move(string source, string destination, bool overwrite);

    /// <summary>Makes the folder's entries (a rename into it) survive a power cut.</summary>
    void SyncFolder(string folder);

    void Delete(string path);

    void CreateFolder(string folder);

    IEnumerable<string> EntriesOf(string folder, string pattern);
}
