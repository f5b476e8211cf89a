using Fistline.Engine.IO;

namespace Fistline.Desktop.Hosting;

/// <summary>One program per data folder: the lock is taken before anything is read and held until the program ends.</summary>
public static class DataFolderGuard
{
    /// <summary>The held lock, or null after telling the user why the folder cannot be used now.</summary>
    public static DataFolderLock? Hold(string folder, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var held = DataFolderLock.TryAcquire(folder, out var problem);
        if (held is null)
        {
            errors.WriteLine($"fistline: cannot use the data folder '{folder}': {problem}. Close the other copy, or give another folder with --data-dir.");
        }

        return held;
    }
}
