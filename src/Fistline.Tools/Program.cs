using System.CommandLine;

namespace Fistline.Tools;

/// <summary>The designers' program: one command per tool, over the game's own projects.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (SimulatorProcess.ShouldRelaunch(args, Environment.GetEnvironmentVariable) && SimulatorProcess.Relaunch(args, Console.Error) is { } exitCode)
        {
            return exitCode;
        }

        return CommandLine(Console.Out, Console.Error).Parse(args).Invoke();
    }

    /// <summary>Every tool's command, writing to the given output and errors.</summary>
    public static RootCommand CommandLine(TextWriter output, TextWriter errors) =>
        new("fistline-tools: the designers' tools for Fistline (balance simulation, sweeps and reports).")
        {
            SimulateCommand.Create(output, errors),
            ReportCommand.Create(output, errors),
            Sweep.SweepCommand.Create(output, errors),
            Sweep.SweepCommand.CreateTask(output, errors),
        };
}
