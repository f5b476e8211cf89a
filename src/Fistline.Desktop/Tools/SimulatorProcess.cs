using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Fistline.Desktop.Tools;

/// <summary>
/// Starts <c>fistline simulate</c> again in a process whose code is compiled once, fully optimised, at first
/// use. With the runtime's default tiered compilation every method first runs as quick, then as profiling
/// code, and the profiling code counts into tables that all the simulation's threads share: with many jobs
/// those counters bounce between cores and, for the first seconds of a simulation, each frame costs several
/// times what it costs on one thread. The game itself keeps tiered compilation, which starts it sooner.
/// The child also collects garbage with one heap per core: the runs' worlds live for seconds and outgrow
/// the young generations, and one collector thread would stop every job for tens of milliseconds at a time.
/// </summary>
public static class SimulatorProcess
{
    /// <summary>The runtime's switch for tiered compilation; set in the child, and left alone when the user set it.</summary>
    public const string TieredCompilationVariable = "DOTNET_TieredCompilation";

    /// <summary>The runtime's switch for the server collector; set in the child unless the user set it.</summary>
    public const string ServerCollectorVariable = "DOTNET_gcServer";

    private static readonly string[] UserSwitches = [TieredCompilationVariable, "COMPlus_TieredCompilation"];

    /// <summary>Whether these arguments ask for a simulation that this process should hand to a child.</summary>
    public static bool ShouldRelaunch(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        if (args.Count == 0 || !string.Equals(args[0], "simulate", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var name in UserSwitches)
        {
            if (environment(name) is not null)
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

        // Started as "dotnet fistline.dll": the host needs the program's assembly before the arguments.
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

        start.Environment[TieredCompilationVariable] = "0";
        if (!start.Environment.ContainsKey(ServerCollectorVariable) && !start.Environment.ContainsKey("COMPlus_gcServer"))
        {
            start.Environment[ServerCollectorVariable] = "1";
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
        var start = StartInfo(args, Environment.ProcessPath, System.Reflection.Assembly.GetEntryAssembly()?.Location);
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
            errors.WriteLine($"fistline simulate: simulating in this process ({exception.Message}).");
            return null;
        }

        using (child)
        {
            // Ctrl+C reaches the child from the terminal: this process waits for it to finish and clean up.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => context.Cancel = true);
            using var quit = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, context => context.Cancel = true);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => TryKill(child));
            child.WaitForExit();
            return child.ExitCode;
        }
    }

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
