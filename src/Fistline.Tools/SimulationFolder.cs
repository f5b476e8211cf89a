using System.Diagnostics;
using System.Globalization;
using Fistline.Engine.IO;

namespace Fistline.Tools;

/// <summary>
/// The temporary folder a simulation's runs write in, under one parent for all simulations. The simulation
/// holds a lock on a file in it while it runs, so a later simulation can tell a folder left by a killed one
/// (whose lock went with it) from one in use, and remove it. A lock means the same to every process that
/// shares the parent, whichever process namespace it runs in, where a process number does not.
/// </summary>
public sealed class SimulationFolder : IDisposable
{
    private readonly DataFolderLock held;

    private SimulationFolder(string path, DataFolderLock held)
    {
        Path = path;
        this.held = held;
    }

    /// <summary>Where every simulation's folder is made.</summary>
    public static string Parent => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fistline-simulate");

    public string Path { get; }

    /// <summary>A new folder under <paramref name="parent"/>, held by this simulation until disposed.</summary>
    public static SimulationFolder Create(string parent)
    {
        // Made and locked under a dot name that the clean-up passes over, so no other simulation can take the
        // folder for abandoned between its making and its lock.
        var name = Guid.NewGuid().ToString("N");
        var making = System.IO.Path.Combine(parent, "." + name);
        var path = System.IO.Path.Combine(parent, name);
        Directory.CreateDirectory(making);
        var held = DataFolderLock.TryAcquire(making, out var problem)
            ?? throw new IOException($"The simulation's folder '{making}' cannot be locked: {problem}");
        Directory.Move(making, path);
        return new SimulationFolder(path, held);
    }

    /// <summary>Removes the folders under <paramref name="parent"/> whose simulation no longer runs; returns how many.</summary>
    public static int RemoveAbandoned(string parent)
    {
        if (!Directory.Exists(parent))
        {
            return 0;
        }

        var removed = 0;
        foreach (var folder in Directory.EnumerateDirectories(parent))
        {
            if (!System.IO.Path.GetFileName(folder).StartsWith('.') && new DirectoryInfo(folder).LinkTarget is null && IsAbandoned(folder) && TryDelete(folder))
            {
                removed++;
            }
        }

        return removed;
    }

    public void Dispose()
    {
        held.Dispose();
        TryDelete(Path);
    }

    // Taking the lock is only a question: it is let go again at once. A lock file that cannot be used (a link,
    // a pipe) is not a simulation's, and the folder is left alone.
    private static bool IsAbandoned(string folder)
    {
        using var probe = DataFolderLock.TryAcquire(folder, out _, out _);
        return probe is not null;
    }

    private static bool TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
