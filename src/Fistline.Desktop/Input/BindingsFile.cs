using System.Text;

namespace Fistline.Desktop.Input;

/// <summary>
/// Writes the bindings file the way every file of the game is written: whole or not at all, synced, never
/// through a link; a file there with entries that could not be used is moved aside and kept first.
/// </summary>
public static class BindingsFile
{
    public static void WriteAtomically(string path, string text, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);
        InputBindings.Replace(path, Encoding.UTF8.GetBytes(text), warn, null, null);
    }
}
