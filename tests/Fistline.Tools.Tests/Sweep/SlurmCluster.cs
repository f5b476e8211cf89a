using System.Diagnostics;

namespace Fistline.Tools.Tests.Sweep;

/// <summary>
/// A real single-node Slurm (munge, slurmctld, slurmd) started by the project's own script in a folder of its
/// own, and stopped by the PIDs in its pid files when the tests are done. Run as root, as CI is, the script
/// installs Debian's packages first.
/// </summary>
public sealed class SlurmCluster : IDisposable
{
    public SlurmCluster()
    {
        Folder = Path.Combine(Path.GetTempPath(), "fistline-slurm-" + Guid.NewGuid().ToString("N")[..8]);
        if (SlurmFactAttribute.Unavailable is not null)
        {
            return;
        }

        var install = Script("install");
        if (install.ExitCode != 0)
        {
            Problem = "the Slurm packages could not be installed: " + install.Errors.Trim();
            return;
        }

        var start = Script("start", Folder);
        Problem = start.ExitCode == 0 ? null : "the single-node Slurm did not start: " + start.Errors.Trim();
    }

    public string Folder { get; }

    /// <summary>Why the cluster is not there although it should be; a test fails with it rather than pass unseen.</summary>
    public string? Problem { get; }

    public string Configuration => Path.Combine(Folder, "slurm.conf");

    public static string ScriptPath => Path.Combine(Repository.Root, "tests", "Slurm", "single-node-slurm.sh");

    /// <summary>Lets a child process find this cluster.</summary>
    public void Configure(ProcessStartInfo start)
    {
        ArgumentNullException.ThrowIfNull(start);
        start.Environment["SLURM_CONF"] = Configuration;
    }

    /// <summary>The lines squeue gives for these jobs (none once they have left the queue).</summary>
    public string Queue()
    {
        var start = new ProcessStartInfo("squeue") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-h", "-o", "%i %j %T" })
        {
            start.ArgumentList.Add(arg);
        }

        Configure(start);
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text.Trim();
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Script("stop", Folder);
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private static (int ExitCode, string Errors) Script(params string[] args)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ScriptPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(true);
            return (-1, "the script did not finish within five minutes");
        }

        return (process.ExitCode, errors.GetAwaiter().GetResult());
    }
}

/// <summary>A test against the real Slurm: skipped, with the reason, only where Slurm can be neither found nor installed.</summary>
public sealed class SlurmFactAttribute : FactAttribute
{
    public SlurmFactAttribute()
    {
        if (Unavailable is { } reason)
        {
            Skip = reason;
        }
    }

    /// <summary>Why no Slurm can be had on this machine, or null when it is installed or can be (root with apt-get).</summary>
    public static string? Unavailable
    {
        get
        {
            if (!OperatingSystem.IsLinux())
            {
                return "the single-node Slurm runs on Linux only";
            }

            var root = Environment.UserName == "root";
            if (!root)
            {
                return "starting slurmctld and slurmd needs root (CI runs the tests as root)";
            }

            return OnPath("sbatch") || OnPath("apt-get") ? null : "Slurm is not installed and there is no apt-get to install it";
        }
    }

    private static bool OnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, name)))
            {
                return true;
            }
        }

        return false;
    }
}
