using System.Diagnostics;

namespace Fistline.Engine.Tests.IO;

/// <summary>
/// A tiny file system of its own (tmpfs), to be filled: a full disk is a real one only there. Needs root, as in
/// CI; elsewhere <see cref="TryMount"/> says why not and the test that wanted it passes over its checks.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public static SmallDisk? TryMount(out string why, int kilobytes = 256)
    {
        why = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            why = "tmpfs mounts are a Linux thing";
            return null;
        }

        var path = Directory.CreateTempSubdirectory("fistline-small-disk-").FullName;
        var (code, errors) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
        if (code != 0)
        {
            Directory.Delete(path);
            why = "no tmpfs could be mounted here (" + errors.Trim() + ")";
            return null;
        }

        return new SmallDisk(path);
    }

    /// <summary>Fills the disk to its last byte with a file of its own.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static (int Code, string Errors) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
