/*
 * Launches a program directly, without a shell, and reports by a bool whether a process was
 * started.
 */
using System.ComponentModel;
using System.Diagnostics;
using Fistline.Engine;

namespace Fistline.Desktop.Platform;

/// <summary>Starts a program with its arguments as a list: no shell reads them.</summary>
public sealed class ProcessStarter : IProcessStarter
{
    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
        {
            // Each entry stays one argument even with spaces or quotes in it, as ArgumentList does
            // the escaping.
            start.ArgumentList.Add(argument);
        }

        try
        {
            // Disposing only releases this handle; the started program runs on, and its exit code
            // isn't read.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            return false;
        }
    }
}
