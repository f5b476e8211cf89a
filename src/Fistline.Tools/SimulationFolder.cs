using System.Diagnostics;
using System.Globalization;
using Fistline.Engine.IO;

namespace Fistline.Tools;

/// <summary>
/// The temporary folder a simulation's runs write in, under one parent for all simulations. It names the
/// process that made it, so that a later simulation can tell a folder left by a killed one from one in use
/// and remove it.
/// </summary>
public sealed class SimulationFolder : IDisposable
{
    public const string OwnerFileName = "owner";

    // A folder with no owner file (an older build's) is taken as abandoned once it is this old.
    private static readonly TimeSpan UnownedAge = TimeSpan.FromDays(1);

    private SimulationFolder(string path)
    {
        Path = path;
    }

    /// <summary>Where every simulation's folder is made.</summary>
    public static string Parent => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fistline-simulate");

    public string Path { get; }

    /// <summary>A new folder under <paramref name="parent"/>, marked as this process's.</summary>
    public static SimulationFolder Create(string parent)
    {
        var path = System.IO.Path.Combine(parent, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        File.WriteAllText(System.IO.Path.Combine(path, OwnerFileName), OwnerText(Environment.ProcessId, CurrentStart()));
        return new SimulationFolder(path);
    }

    /// <summary>Removes the folders under <paramref name="parent"/> whose simulation no longer runs; returns how many.</summary>
    public static int RemoveAbandoned(string parent, DateTimeOffset now)
    {
        if (!Directory.Exists(parent))
        {
            return 0;
        }

        var removed = 0;
        foreach (var folder in Directory.EnumerateDirectories(parent))
        {
            if (new DirectoryInfo(folder).LinkTarget is null && IsAbandoned(folder, now) && TryDelete(folder))
            {
                removed++;
            }
        }

        return removed;
    }

    public void Dispose() => TryDelete(Path);

    /// <summary>What the owner file holds: the process and when it started, in UTC ticks.</summary>
    public static string OwnerText(int process, long startTicks) =>
        process.ToString(CultureInfo.InvariantCulture) + " " + startTicks.ToString(CultureInfo.InvariantCulture) + "\n";

    private static bool IsAbandoned(string folder, DateTimeOffset now)
    {
        var read = SafeFile.Read(System.IO.Path.Combine(folder, OwnerFileName), 256);
        if (!read.IsRead)
        {
            return now - Directory.GetLastWriteTimeUtc(folder) > UnownedAge;
        }

        var text = SafeFile.Text(read.Bytes);

        var parts = text.Split(' ', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var process) || !long.TryParse(parts[1], CultureInfo.InvariantCulture, out var start))
        {
            return now - Directory.GetLastWriteTimeUtc(folder) > UnownedAge;
        }

        // The same number may since have gone to another process: its start time tells them apart.
        return StartOf(process) != start;
    }

    private static long CurrentStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime().Ticks;
    }

    private static long? StartOf(int process)
    {
        try
        {
            using var running = Process.GetProcessById(process);
            return running.HasExited ? null : running.StartTime.ToUniversalTime().Ticks;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return null;
        }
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
