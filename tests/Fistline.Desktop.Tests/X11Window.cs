using System.Runtime.InteropServices;

namespace Fistline.Desktop.Tests;

/// <summary>
/// Asks a window on the test's display to close, as a window manager's close button does (a WM_DELETE_WINDOW
/// message), so that a test can close the program the way a player does.
/// </summary>
internal static partial class X11Window
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;
    private const ulong Cardinal = 6;

    /// <summary>Sends the close request to the window of process <paramref name="processId"/>; false when it has none yet.</summary>
    public static bool RequestClose(int processId)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            var window = Find(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", onlyIfExists: 0), processId);
            if (window == 0)
            {
                return false;
            }

            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Display = display,
                Window = window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", onlyIfExists: 0),
                Format = 32,
                Data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", onlyIfExists: 0),
            };
            var sent = XSendEvent(display, window, 0, 0, ref message) != 0;
            _ = XFlush(display);
            return sent;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    // The window that names the process as its owner, as the window library marks each window it opens.
    private static ulong Find(IntPtr display, ulong window, ulong pidAtom, int processId)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, out var value) == 0 && value != IntPtr.Zero)
        {
            var owner = format == 32 && items == 1 ? Marshal.ReadInt64(value) : -1;
            _ = XFree(value);
            if (owner == processId)
            {
                return window;
            }
        }

        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var match = Find(display, (ulong)Marshal.ReadInt64(children, i * sizeof(long)), pidAtom, processId);
                if (match != 0)
                {
                    return match;
                }
            }

            return 0;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr value);

    [LibraryImport(Library)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, ref ClientMessageEvent message);

    [LibraryImport(Library)]
    private static partial int XFlush(IntPtr display);

    // XClientMessageEvent as laid out on a 64-bit system, padded to the size of an XEvent.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(24)]
        public IntPtr Display;

        [FieldOffset(32)]
        public ulong Window;

        [FieldOffset(40)]
        public ulong MessageType;

        [FieldOffset(48)]
        public int Format;

        [FieldOffset(56)]
        public long Data0;
    }
}
