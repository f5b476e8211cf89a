/*
 * Passes text to and from Raylib's clipboard, with null turned into an empty string both ways.
 */
using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Platform;

/// <summary>The window system's clipboard.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text ?? string.Empty);

    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;
}
