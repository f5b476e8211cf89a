using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Fistline.Engine.IO;

/// <summary>
/// The few system calls .NET does not offer: an open that never waits (a pipe or a device answers at once)
/// and never follows a link when asked not to, what an open handle is, a sync whose failure is seen, a lock.
/// Linux (x64 and arm64) and macOS (arm64 and x64); elsewhere <see cref="Available"/> is false and callers use .NET's own calls.
/// </summary>
internal static partial class NativeFiles
{
    private const string Library = "libc";

    private static readonly Constants? Flags = ConstantsOfThisSystem();

    /// <summary>The flags and numbers that differ from one system to another.</summary>
    private sealed record Constants(
        int NonBlock,
        int NoFollow,
        int Directory,
        int CloseOnExec,
        int Create,
        int Append,
        int NoControllingTerminal,
        int Loop,
        int NotSupported,
        int WouldBlock,
        bool Linux,
        bool OldMacInodes = false);

    public static bool Available => Flags is not null;

    /// <summary>Opens <paramref name="path"/> to read without waiting on it and returns what the handle is.</summary>
    /// <param name="path">The file.</param>
    /// <param name="followLinks">False makes a link at the path fail the open rather than be followed.</param>
    public static (SafeFileHandle? Handle, FileKind Kind, long Length, int Error) OpenToRead(string path, bool followLinks)
    {
        // A terminal opened here must not become the program's own.
        var flags = Required.NonBlock | Required.NoControllingTerminal | Required.CloseOnExec | (followLinks ? 0 : Required.NoFollow);
        return OpenAndLook(path, flags, 0);
    }

    /// <summary>Opens or creates <paramref name="path"/> to read and write, never through a link, without waiting on it.</summary>
    public static (SafeFileHandle? Handle, FileKind Kind, long Length, int Error) OpenOrCreate(string path, int mode)
    {
        var flags = 2 /* O_RDWR */ | Required.Create | Required.NonBlock | Required.NoControllingTerminal | Required.CloseOnExec | Required.NoFollow;
        return OpenAndLook(path, flags, mode);
    }

    /// <summary>Opens or creates <paramref name="path"/> to add to its end, without waiting on it; links are followed.</summary>
    public static (SafeFileHandle? Handle, FileKind Kind, long Length, int Error) OpenToAppend(string path)
    {
        var flags = 1 /* O_WRONLY */ | Required.Create | Required.Append | Required.NonBlock | Required.NoControllingTerminal | Required.CloseOnExec;
        return OpenAndLook(path, flags, 0x1a4 /* 0644 */);
    }

    /// <summary>What is at the path, links followed or not.</summary>
    public static (FileKind Kind, long Length, int Error) Look(string path, bool followLinks)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Required.Linux)
        {
            var status = default(LinuxStatus);
            var result = Statx(AtCurrentFolder, path, followLinks ? 0 : AtSymlinkNoFollow, StatxTypeAndSize, ref status);
            return result == 0 ? (KindOfMode(status.Mode), (long)status.Size, 0) : (FileKind.Missing, 0, Marshal.GetLastPInvokeError());
        }

        var mac = default(MacStatus);
        var done = Required.OldMacInodes
            ? (followLinks ? MacStat64(path, ref mac) : MacLinkStat64(path, ref mac))
            : (followLinks ? MacStat(path, ref mac) : MacLinkStat(path, ref mac));
        return done == 0 ? (KindOfMode(mac.Mode), mac.Size, 0) : (FileKind.Missing, 0, Marshal.GetLastPInvokeError());
    }

    /// <summary>Puts the file's data on the disk; the error number, or 0.</summary>
    public static int Sync(SafeFileHandle handle) => OnDescriptor(handle, static descriptor => FileSync(descriptor));

    /// <summary>Syncs a folder's entries; the error number, or 0. Some file systems cannot, which <see cref="CannotSync"/> tells.</summary>
    public static int SyncFolder(string folder)
    {
        var descriptor = Open(folder, Required.Directory | Required.CloseOnExec, 0);
        if (descriptor < 0)
        {
            return Marshal.GetLastPInvokeError();
        }

        var error = FileSync(descriptor) == 0 ? 0 : Marshal.GetLastPInvokeError();
        _ = Close(descriptor);
        return error;
    }

    public static bool CannotSync(int error) => error == 22 /* EINVAL */ || error == Required.NotSupported || error == 30 /* EROFS */;

    /// <summary>Takes the exclusive advisory lock without waiting; the error number, or 0. Held until the handle closes.</summary>
    public static int TryLock(SafeFileHandle handle) => OnDescriptor(handle, static descriptor => FileLock(descriptor, LockExclusive | LockNoWait));

    public static bool IsWouldBlock(int error) => error == Required.WouldBlock;

    /// <summary>The open failed because the path is a link and links were not to be followed.</summary>
    public static bool IsLinkRefused(int error) => error == Required.Loop || error == 31 /* EMLINK, some systems */;

    public static bool IsMissing(int error) => error is 2 /* ENOENT */ or 20 /* ENOTDIR */;

    public static bool IsDenied(int error) => error is 1 /* EPERM */ or 13 /* EACCES */;

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    /// <summary>Makes a named pipe; the error number, or 0.</summary>
    public static int MakePipe(string path) => MakeFifo(path, 0x1b6 /* 0666 */) == 0 ? 0 : Marshal.GetLastPInvokeError();

    private static Constants Required => Flags ?? throw new PlatformNotSupportedException("No native file calls on this system.");

    // The call's error number, or 0; the handle cannot be closed under the call.
    private static int OnDescriptor(SafeFileHandle handle, Func<int, int> call)
    {
        ArgumentNullException.ThrowIfNull(handle);
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return call((int)handle.DangerousGetHandle()) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    private static (SafeFileHandle? Handle, FileKind Kind, long Length, int Error) OpenAndLook(string path, int flags, int mode)
    {
        ArgumentNullException.ThrowIfNull(path);
        var descriptor = Open(path, flags, mode);
        if (descriptor < 0)
        {
            return (null, FileKind.Missing, 0, Marshal.GetLastPInvokeError());
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        var (kind, length, error) = LookAt(descriptor);
        if (error != 0)
        {
            handle.Dispose();
            return (null, FileKind.Missing, 0, error);
        }

        return (handle, kind, length, 0);
    }

    private static (FileKind Kind, long Length, int Error) LookAt(int descriptor)
    {
        if (Required.Linux)
        {
            var status = default(LinuxStatus);
            return StatxHandle(descriptor, string.Empty, AtEmptyPath, StatxTypeAndSize, ref status) == 0
                ? (KindOfMode(status.Mode), (long)status.Size, 0)
                : (FileKind.Missing, 0, Marshal.GetLastPInvokeError());
        }

        var mac = default(MacStatus);
        var done = Required.OldMacInodes ? MacHandleStat64(descriptor, ref mac) : MacHandleStat(descriptor, ref mac);
        return done == 0 ? (KindOfMode(mac.Mode), mac.Size, 0) : (FileKind.Missing, 0, Marshal.GetLastPInvokeError());
    }

    private static FileKind KindOfMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0x1000 => FileKind.Pipe,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };

    private static Constants? ConstantsOfThisSystem()
    {
        if (OperatingSystem.IsLinux())
        {
            // The generic flag values; x64 keeps older ones for two of them.
            var x64 = RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.X86;
            var arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
            if (!x64 && !arm)
            {
                return null;
            }

            return new Constants(
                NonBlock: 0x800,
                NoFollow: x64 ? 0x20000 : 0x8000,
                Directory: x64 ? 0x10000 : 0x4000,
                CloseOnExec: 0x80000,
                Create: 0x40,
                Append: 0x400,
                NoControllingTerminal: 0x100,
                Loop: 40,
                NotSupported: 95,
                WouldBlock: 11,
                Linux: true);
        }

        if (OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.X64)
        {
            return new Constants(
                NonBlock: 0x4,
                NoFollow: 0x100,
                Directory: 0x100000,
                CloseOnExec: 0x1000000,
                Create: 0x200,
                Append: 0x8,
                NoControllingTerminal: 0x20000,
                Loop: 62,
                NotSupported: 45,
                WouldBlock: 35,
                Linux: false,
                // On Intel Macs the calls with the 64-bit inode record carry a suffix; on Apple silicon they are the only ones.
                OldMacInodes: RuntimeInformation.ProcessArchitecture == Architecture.X64);
        }

        return null;
    }

    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxTypeAndSize = 0x1 | 0x200;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    [LibraryImport(Library, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport(Library, EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);

    [LibraryImport(Library, EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int descriptor);

    [LibraryImport(Library, EntryPoint = "flock", SetLastError = true)]
    private static partial int FileLock(int descriptor, int operation);

    [LibraryImport(Library, EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, int mode);

    [LibraryImport(Library, EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref LinuxStatus status);

    [LibraryImport(Library, EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatxHandle(int descriptor, string empty, int flags, uint mask, ref LinuxStatus status);

    [LibraryImport(Library, EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacStat(string path, ref MacStatus status);

    [LibraryImport(Library, EntryPoint = "lstat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacLinkStat(string path, ref MacStatus status);

    [LibraryImport(Library, EntryPoint = "fstat", SetLastError = true)]
    private static partial int MacHandleStat(int descriptor, ref MacStatus status);

    [LibraryImport(Library, EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacStat64(string path, ref MacStatus status);

    [LibraryImport(Library, EntryPoint = "lstat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacLinkStat64(string path, ref MacStatus status);

    [LibraryImport(Library, EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static partial int MacHandleStat64(int descriptor, ref MacStatus status);

    /// <summary>Linux's statx record: the same layout on every architecture.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct LinuxStatus
    {
        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(40)]
        public ulong Size;
    }

    /// <summary>macOS's stat record with 64-bit inodes, the same on arm64 and x64.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 144)]
    private struct MacStatus
    {
        [FieldOffset(4)]
        public ushort Mode;

        [FieldOffset(96)]
        public long Size;
    }
}
