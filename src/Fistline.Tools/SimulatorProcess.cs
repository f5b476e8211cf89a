using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Fistline.Tools;

/// <summary>
/// Starts <c>fistline-tools simulate</c> again in a process whose compiler does not wait. By default a method is
/// optimised only once the start-up has been quiet for a while: with many jobs, new runs keep the start-up
/// busy, so for the first seconds every job runs the slow first code, and its profiling counters, which all
/// threads share, bounce between cores. The child optimises a method as soon as it has been called often
/// enough to profile it, and then stops counting; one job plays faster so too. The game itself optimises at
/// once without profiling (its project's runtime settings), which suits a session that starts at a menu. The child also collects garbage with one heap per core: the runs'
/// worlds live for seconds and outgrow the young generations, and one collector thread would stop every job
/// at a time.
/// </summary>
public static partial class SimulatorProcess
{
    /// <summary>The runtime's switch for profile-guided optimisation while the program runs.</summary>
    public const string ProfilingVariable = "DOTNET_TieredPGO";

    /// <summary>How long the runtime waits after start-up activity before it optimises hot methods.</summary>
    public const string OptimisingDelayVariable = "DOTNET_TC_CallCountingDelayMs";

    /// <summary>The calls after which the runtime profiles a method, and again after which it optimises it.</summary>
    public const string CallCountVariable = "DOTNET_TC_CallCountThreshold";

    /// <summary>The runtime's switch for the server collector.</summary>
    public const string ServerCollectorVariable = "DOTNET_gcServer";

    // The child gets these unless the user chose them; a simulation already running with any of them set
    // (the child itself, or a user's own experiment) stays in its process.
    private static readonly (string Name, string Value)[] ChildSettings =
    [
        // Profiled over a few hundred calls rather than the default thirty, so that a method's profile reaches
        // past the menus into the fight; optimising without a profile made each frame about a quarter slower.
        (ProfilingVariable, "1"),
        (OptimisingDelayVariable, "0"),
        (CallCountVariable, "200"),
        (ServerCollectorVariable, "1"),
    ];

    private static readonly string[] CompilerSwitches = ["TieredCompilation", "TieredPGO", "TC_CallCountingDelayMs", "TC_CallCountThreshold"];

    /// <summary>Whether these arguments ask for a simulation that this process should hand to a child.</summary>
    public static bool ShouldRelaunch(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        if (args.Count == 0 || args[0] is not ("simulate" or "sweep" or "sweep-task"))
        {
            return false;
        }

        foreach (var name in CompilerSwitches)
        {
            if (environment("DOTNET_" + name) is not null || environment("COMPlus_" + name) is not null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>How to start this program again with <paramref name="args"/>, or null when its path is unknown.</summary>
    public static ProcessStartInfo? StartInfo(IReadOnlyList<string> args, string? processPath, string? entryAssembly)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (string.IsNullOrEmpty(processPath))
        {
            return null;
        }

        var start = new ProcessStartInfo(processPath) { UseShellExecute = false };

        // Started as "dotnet fistline-tools.dll": the host needs the program's assembly before the arguments.
        if (string.Equals(Path.GetFileNameWithoutExtension(processPath), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            if (string.IsNullOrEmpty(entryAssembly))
            {
                return null;
            }

            start.ArgumentList.Add(entryAssembly);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in ChildSettings)
        {
            var legacy = "COMPlus_" + name["DOTNET_".Length..];
            if (!start.Environment.ContainsKey(name) && !start.Environment.ContainsKey(legacy))
            {
                start.Environment[name] = value;
            }
        }

        return start;
    }

    /// <summary>
    /// Runs the simulation in the child and returns its exit code, or null when no child could be started
    /// (the caller then simulates in this process). The child shares the console: its progress and report
    /// go straight to the user.
    /// </summary>
    public static int? Relaunch(IReadOnlyList<string> args, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var start = StartInfo(args, Environment.ProcessPath, EntryAssemblyPath());
        if (start is null)
        {
            return null;
        }

        Process child;
        try
        {
            child = Process.Start(start) ?? throw new Win32Exception("no process");
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException)
        {
            errors.WriteLine($"fistline-tools simulate: simulating in this process ({exception.Message}).");
            return null;
        }

        using (child)
        {
            // A stop for this process is a stop for the child, which ends its runs and cleans up; this one waits for it.
            // Ctrl+C in a terminal reaches both, and the child takes a second interrupt as it takes the first.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Forward(context, child));
            using var quit = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, context => context.Cancel = true);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Forward(context, child));
            child.WaitForExit();
            return child.ExitCode;
        }
    }

    private static void Forward(PosixSignalContext context, Process child)
    {
        context.Cancel = true;
        if (OperatingSystem.IsWindows())
        {
            TryKill(child);
            return;
        }

        try
        {
            // The signal's own number on this system, as the runtime maps it.
            _ = SendSignal(child.Id, context.Signal == PosixSignal.SIGINT ? 2 : 15);
        }
        catch (Exception exception) when (exception is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            TryKill(child);
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int process, int signal);

    // Beside the program, by its name: a location read from the loaded assembly is empty in a single-file build.
    private static string? EntryAssemblyPath() =>
        System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name is { } name ? Path.Combine(AppContext.BaseDirectory, name + ".dll") : null;

    private static void TryKill(Process child)
    {
        try
        {
            child.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
