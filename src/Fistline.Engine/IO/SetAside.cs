using System.Globalization;

namespace Fistline.Engine.IO;

/// <summary>Moves a file the game cannot use out of the way under a telling name, so that nothing overwrites it.</summary>
public static class SetAside
{
    private const int Attempts = 100;

    /// <summary>
    /// Renames <paramref name="path"/> to "&lt;path&gt;.&lt;label&gt;-&lt;UTC time&gt;" (with a counter when taken) and
    /// returns the new path. Throws when it cannot be moved.
    /// </summary>
    public static string Move(string path, string label, DateTimeOffset now, IFileSystem? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(label);
        files ??= DiskFileSystem.Instance;
        var stem = path + "." + label + "-" + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        IOException? last = null;
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            var target = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (files.KindOf(target) != FileKind.Missing || files.IsLink(target))
            {
                continue;
            }

            try
            {
                files.Move(path, target, overwrite: false);
                TrySync(files, path);
                return target;
            }
            catch (IOException e) when (files.KindOf(target) != FileKind.Missing)
            {
                last = e;
            }
        }

        throw new IOException("No free name to set '" + path + "' aside.", last);
    }

    private static void TrySync(IFileSystem files, string path)
    {
        try
        {
            files.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        }
        catch (IOException)
        {
            // The move is done; a lost sync at worst brings the old name back after a power cut.
        }
    }
}
