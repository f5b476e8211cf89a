using System.Text;
using Fistline.Engine.IO;

namespace Fistline.Desktop.Input;

/// <summary>Writes the bindings file the way every file of the game is written: whole or not at all, synced, never through a link.</summary>
public static class BindingsFile
{
    public static void WriteAtomically(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
    }
}
