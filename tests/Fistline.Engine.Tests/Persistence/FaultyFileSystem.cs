/*
 * Forwards file calls to the real disk and, while a fault is set, makes the matching call fail or
 * give a false answer. A test sets Fault, and Target for the read faults, then hands the object to
 * the code under test. It can change Fault between calls, for instance to let a later save
 * succeed. Strikes adds up over the life of the object and is not cleared when Fault changes.
 */
using Fistline.Engine.IO;

namespace Fistline.Engine.Tests.Persistence;

/// <summary>The disk, with one fault put in the way of one file. Tests run as root, so faults cannot come from permissions.</summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly DiskFileSystem disk = DiskFileSystem.Instance;

    /// <summary>The fault in force; <see cref="Fault.None"/> passes everything to the disk.</summary>
    public Fault Fault { get; set; }

    /// <summary>The file the read faults apply to (the temporary-file faults apply to any write).</summary>
    public string Target { get; set; } = string.Empty;

    /// <summary>How many times a fault struck.</summary>
    public int Strikes { get; private set; }

    /// <summary>
    /// Always the disk's true answer: under Fault.Pipe this still reports what really lies there,
    /// and the pipe shows up first in OpenRead.
    /// </summary>
    public FileKind KindOf(string path) => disk.KindOf(path);

    public bool IsLink(string path) => disk.IsLink(path);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The opened file owns the stream.")]
    public OpenedFile OpenRead(string path)
    {
        // Applies is false while Target is empty, so a read fault set without a target does
        // nothing.
        if (!Applies(path) || Fault == Fault.None)
        {
            return disk.OpenRead(path);
        }

        // These three faults return or throw before the disk is touched. Pipe and Device carry a
        // null stream, so a caller has to look at the kind before it reads.
        switch (Fault)
        {
            case Fault.Pipe:
                Strikes++;
                return new OpenedFile(FileKind.Pipe, 0, null);
            case Fault.Device:
                Strikes++;
                return new OpenedFile(FileKind.Device, 0, null);
            case Fault.AccessDenied:
                Strikes++;
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }

        // The remaining read faults need the real file open. Faults meant for writing fall through
        // to the default and return it unchanged.
        var opened = disk.OpenRead(path);
        switch (Fault)
        {
            case Fault.Oversize:
                Strikes++;
                // Claims 5 GiB, or 5,368,709,120 bytes, which is more than an int can hold, while
                // the stream still has the file's real content.
                return new OpenedFile(opened.Kind, 5L * 1024 * 1024 * 1024, opened.Stream);
            case Fault.ReadError:
                Strikes++;
                return new OpenedFile(opened.Kind, opened.Length, new FailingStream(opened.Stream!));
            case Fault.EndlessRead:
                Strikes++;
                // Nothing of the real file is passed on, so it is closed here. Kind and length
                // both look harmless afterwards, and a reader can stop only by counting the bytes
                // it gets.
                opened.Dispose();
                return new OpenedFile(FileKind.Regular, 0, new EndlessStream());
            default:
                return opened;
        }
    }

    public Stream CreateNew(string path)
    {
        // The Strikes test limits this to one link, so a writer that tries again under another
        // name gets through. A strike from an earlier fault on the same object would keep the link
        // from being made.
        if (Fault == Fault.LinkAtTemporary && Strikes == 0)
        {
            // Someone placed a link where the writer's temporary file goes, pointing out of the folder.
            Strikes++;
            // The target does not exist, so if it is there afterwards, something was written
            // through the link.
            File.CreateSymbolicLink(path, Path.Combine(Path.GetTempPath(), "fistline-link-target-" + Guid.NewGuid().ToString("N")));
        }

        // The call still goes to the disk with the link in place, so it is the disk's own handling
        // of an occupied name that is put to the test.
        return disk.CreateNew(path);
    }

    public void FlushToDisk(Stream stream)
    {
        if (Fault == Fault.FailingSync)
        {
            Strikes++;
            throw new IOException("Input/output error (injected fsync failure)");
        }

        disk.FlushToDisk(stream);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        // The overwrite flag tells the two renames apart: a save replaces the store with overwrite
        // on, and setting aside moves it with overwrite off. Under FailingRename a store can
        // therefore still be set aside.
        if ((Fault == Fault.FailingRename && overwrite) || (Fault == Fault.FailingSetAside && !overwrite))
        {
            Strikes++;
            throw new IOException("Read-only file system (injected rename failure)");
        }

        disk.Move(source, destination, overwrite);
    }

    public void SyncFolder(string folder) => disk.SyncFolder(folder);

    public void Delete(string path) => disk.Delete(path);

    public void CreateFolder(string folder) => disk.CreateFolder(folder);

    public IEnumerable<string> EntriesOf(string folder, string pattern) => disk.EntriesOf(folder, pattern);

    /// <summary>
    /// Both sides are made absolute first, so different spellings of one path match; letter case
    /// has to agree.
    /// </summary>
    private bool Applies(string path) => Target.Length > 0 && string.Equals(Path.GetFullPath(path), Path.GetFullPath(Target), StringComparison.Ordinal);

    private sealed class FailingStream(Stream inner) : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        /// <summary>
        /// The other read methods of Stream end up in this overload by default, so span and async
        /// reads fail as well.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => throw new IOException("Input/output error (injected read failure)");

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // The wrapper owns the real stream, and closing it is what releases the file.
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }

    /// <summary>Reads zeros for ever, as a device does, while its length says it is empty.</summary>
    private sealed class EndlessStream : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => 0;

        public override long Position { get => 0; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The buffer may hold old data, so it has to be cleared. Returning the full count
            // means a non-empty read never signals the end of the stream.
            Array.Clear(buffer, offset, count);
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}

/// <summary>
/// ReadError to EndlessRead act in OpenRead and depend on Target. LinkAtTemporary acts in
/// CreateNew, FailingSync in FlushToDisk and the last two in Move, whatever the path.
/// </summary>
public enum Fault
{
    None,
    ReadError,
    AccessDenied,
    Pipe,
    Device,
    Oversize,
    EndlessRead,
    LinkAtTemporary,
    FailingSync,
    FailingRename,
    FailingSetAside,
}
