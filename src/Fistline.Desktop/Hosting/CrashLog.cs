using System.Globalization;
using System.Text;
using Fistline.Engine.IO;

namespace Fistline.Desktop.Hosting;

/// <summary>
/// Writes anything unhandled to "crash.log" in the data folder, so a player can send it. Best-effort: the short
/// summary goes first and alone, so a nearly full disk still keeps it, and what could not be written is printed.
/// </summary>
public static class CrashLog
{
    public const string FileName = "crash.log";

    /// <summary>Appends the failure; returns the file written, or null when even that failed.</summary>
    public static string? Write(string dataDirectory, Exception exception) => Write(dataDirectory, exception, out _);

    /// <summary>Appends the failure; <paramref name="problem"/> says why nothing (or only the summary) was kept.</summary>
    public static string? Write(string dataDirectory, Exception exception, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var summary = TimeProvider.System.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture)
            + " fistline " + (typeof(CrashLog).Assembly.GetName().Version?.ToString() ?? "?") + " on " + Environment.OSVersion
            + ": " + exception.GetType().FullName + ": " + exception.Message + "\n";
        var details = exception + "\n\n";
        var path = Path.Combine(dataDirectory, FileName);
        var summaryKept = false;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            using var file = AppendOnlyFile.Open(path);
            file.Append(Encoding.UTF8.GetBytes(summary));
            summaryKept = true;
            file.Append(Encoding.UTF8.GetBytes(details));
            problem = null;
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return summaryKept ? path : null;
        }
    }

    /// <summary>The crash log written and one line on <paramref name="errors"/>; the whole failure there when the log could not keep it.</summary>
    public static void Report(string dataDirectory, Exception exception, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(exception);
        ArgumentNullException.ThrowIfNull(errors);
        var path = Write(dataDirectory, exception, out var problem);
        if (problem is null)
        {
            errors.WriteLine($"fistline: the game stopped on an error: {exception.Message} (details in {path})");
            return;
        }

        errors.WriteLine($"fistline: the game stopped on an error: {exception.Message}");
        errors.WriteLine($"fistline: the crash log {(path is null ? "could not be written" : "is incomplete")} ({problem}); the details:");
        errors.WriteLine(exception.ToString());
    }
}
