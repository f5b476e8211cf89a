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

    /// <summary>Runs the project's Slurm script: its exit code (3: Slurm cannot be had here) and standard error.</summary>
    public static (int ExitCode, string Errors) Script(params string[] args)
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

/// <summary>
/// A test against the real Slurm: skipped, with the reason, only where Slurm can be neither found nor installed.
/// Deciding that installs it (once, as root) when it is missing: a machine that could have it is never skipped.
/// </summary>
public sealed class SlurmFactAttribute : FactAttribute
{
    public SlurmFactAttribute()
    {
        if (Unavailable is { } reason)
        {
            Skip = reason;
        }
    }

    private static readonly Lazy<string?> Availability = new(Install);

    /// <summary>Why no Slurm can be had on this machine, or null when it is installed.</summary>
    public static string? Unavailable => Availability.Value;

    private static string? Install()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the single-node Slurm runs on Linux only";
        }

        if (Environment.UserName != "root")
        {
            return "starting slurmctld and slurmd needs root (CI runs the tests as root)";
        }

        var (exitCode, errors) = SlurmCluster.Script("install");
        return exitCode switch
        {
            0 => null,
            3 => errors.Trim(),
            _ => null, // Not a known absence: the cluster's start then fails the test with the script's words.
        };
    }
}
