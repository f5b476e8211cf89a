using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fistline.Desktop.Rendering;

/// <summary>
/// Clears colour, depth and stencil together at the start of a frame. Raylib clears colour and depth
/// only; the window's depth buffer shares its words with an 8-bit stencil, so the software rasteriser
/// then has to keep every stencil byte and rewrites the depth buffer word by word, which cost more than
/// all the street's pixels. Clearing the stencil too (nothing here uses it) lets it fill the buffer
/// whole. Raylib's own GL entry point is used, so the call reaches the context Raylib draws with; where
/// the library does not export it, Raylib's clear is used.
/// </summary>
public static unsafe class ScreenClear
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private static delegate* unmanaged<uint, void> clear;
    private static bool resolved;

    /// <summary>Whether the whole-buffer clear is in use (false: Raylib's colour-and-depth clear).</summary>
    public static bool ClearsStencil
    {
        get
        {
            Resolve();
            return clear != null;
        }
    }

    /// <summary>Clears the window to <paramref name="color"/>; call with the window open, between begin and end of drawing.</summary>
    public static void Clear(Color color)
    {
        Resolve();
        if (clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }

        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private static void Resolve()
    {
        if (resolved)
        {
            return;
        }

        resolved = true;
        // The loader keeps the address of glClear in a variable of its own, filled when the window opened.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glClear", out var slot)
            && *(nint*)slot != 0)
        {
            clear = (delegate* unmanaged<uint, void>)*(nint*)slot;
        }
    }
}
