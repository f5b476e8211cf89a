/*
 * Hands the arguments to a command line object that can start a host, and returns its result as
 * the process exit code.
 */
using Fistline.Desktop.Hosting;

namespace Fistline.Desktop;

/// <summary>Reads the command line and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Neither host is constructed until this callback is invoked, and then only the one
        // Headless selects.
        var commandLine = new DesktopCommandLine(
            options => options.Headless
                ? new HeadlessHost(options, Console.Out, Console.Error).Run()
                : new DesktopHost(options, Console.Out, Console.Error).Run(),
            new DesignerTools(Console.Out, Console.Error));
        return commandLine.Run(args);
    }
}
