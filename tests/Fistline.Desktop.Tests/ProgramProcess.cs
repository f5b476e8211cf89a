/*
 * Starts the built program through the dotnet host, waits up to two minutes for it and returns its
 * exit code with both output streams. The shorter Run passes the program these tests are built
 * against to the longer one.
 */
using System.Diagnostics;

namespace Fistline.Desktop.Tests;

/// <summary>Runs the real program as a child process and collects its exit code and output.</summary>
public static class ProgramProcess
{
    public static string ProgramPath => typeof(Program).Assembly.Location;

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> args, Action<ProcessStartInfo>? configure = null) =>
        Run(ProgramPath, args, configure);

    /// <summary>Runs the program built as <paramref name="programPath"/> (an assembly beside its runtime configuration).</summary>
    public static (int ExitCode, string Output, string Errors) Run(string programPath, IEnumerable<string> args, Action<ProcessStartInfo>? configure = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(programPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Called after the defaults are set, so a caller can change any of them, such as removing
        // DISPLAY from the environment.
        configure?.Invoke(start);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the program");
        // Both reads start before the wait: a child that fills an unread pipe would block on
        // writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // True also ends processes the program has started itself.
            process.Kill(true);
            throw new TimeoutException("the program did not exit within two minutes");
        }

        return (process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }
}
