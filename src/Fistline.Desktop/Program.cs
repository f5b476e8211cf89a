/*
 * Entry point: first offers the arguments to the simulator relaunch, otherwise hands them to the
 * command line, which gets a headless or windowed host runner and the designer tools.
 */
using Fistline.Desktop.Hosting;

namespace Fistline.Desktop;

/// <summary>Reads the command line and runs the game (or a designer tool).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A null from Relaunch falls through, and the program carries on in this process.
        if (Tools.SimulatorProcess.ShouldRelaunch(args, Environment.GetEnvironmentVariable) && Tools.SimulatorProcess.Relaunch(args, Console.Error) is { } exitCode)
        {
            return exitCode;
        }

        var commandLine = new DesktopCommandLine(
            options => options.Headless
                ? new HeadlessHost(options, Console.Out, Console.Error).Run()
                : new DesktopHost(options, Console.Out, Console.Error).Run(),
            new DesignerTools(Console.Out, Console.Error));
        return commandLine.Run(args);
    }
}
