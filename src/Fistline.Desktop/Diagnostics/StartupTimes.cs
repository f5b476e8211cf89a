using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Fistline.Desktop.Diagnostics;

/// <summary>
/// Seconds from the launch of the process to each step of the start, said in one line once the first
/// frame is shown: where a slow start spends its time, without a profiler.
/// </summary>
public sealed class StartupTimes
{
    private readonly double launchedAgo;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly StringBuilder steps = new();

    public StartupTimes()
    {
        // The process began before this object: the runtime's own start counts too.
        using var process = Process.GetCurrentProcess();
        launchedAgo = Math.Max(0, (TimeProvider.System.GetUtcNow().UtcDateTime - process.StartTime.ToUniversalTime()).TotalSeconds);
    }

    /// <summary>Seconds since the process was launched.</summary>
    public double Now => launchedAgo + clock.Elapsed.TotalSeconds;

    public void Mark(string step) => steps.Append(string.Create(CultureInfo.InvariantCulture, $"{(steps.Length == 0 ? string.Empty : ", ")}{step} {Now:0.000}"));

    /// <summary>The line for the log once the first frame is shown.</summary>
    public string FirstFrame() => string.Create(CultureInfo.InvariantCulture, $"First frame shown {Now:0.000} s after launch ({steps})");
}
