using System.Globalization;
using System.Text;

namespace Fistline.Desktop.Diagnostics;

/// <summary>Frame times and allocations of a run, summarised as minimum, median, 99th percentile and maximum.</summary>
public sealed class FrameReport
{
    private readonly double[] milliseconds;
    private readonly long[] allocated;
    private int count;

    public FrameReport(int frames)
    {
        milliseconds = new double[Math.Max(1, frames)];
        allocated = new long[Math.Max(1, frames)];
    }

    public int Count => count;

    /// <summary>Frames at the start left out of the figures (shader compiles, first uploads, JIT).</summary>
    public int WarmUpFrames => Math.Min(30, count / 10);

    public void Add(double frameMilliseconds, long allocatedBytes)
    {
        if (count == milliseconds.Length)
        {
            return;
        }

        milliseconds[count] = frameMilliseconds;
        allocated[count] = allocatedBytes;
        count++;
    }

    public static double Percentile(double[] sorted, double fraction)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (sorted.Length == 0)
        {
            return 0;
        }

        // Nearest rank: the smallest value with at least this fraction of the values at or below it.
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summarise(string title)
    {
        var skip = WarmUpFrames;
        var steady = milliseconds.AsSpan(skip, count - skip).ToArray();
        Array.Sort(steady);
        long bytes = 0;
        long lateBytes = 0;
        var allocating = 0;
        var half = skip + ((count - skip) / 2);
        for (var i = skip; i < count; i++)
        {
            bytes += allocated[i];
            lateBytes += i >= half ? allocated[i] : 0;
            allocating += allocated[i] > 0 ? 1 : 0;
        }

        var frames = Math.Max(1, count - skip);
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(string.Create(c, $"{title}: {count} frames ({skip} warm-up frames left out)"));
        if (steady.Length == 0)
        {
            return text.AppendLine("  no frames measured").ToString();
        }

        text.AppendLine(string.Create(c, $"  frame time ms: min {steady[0]:0.00}  median {Percentile(steady, 0.5):0.00}  p99 {Percentile(steady, 0.99):0.00}  max {steady[^1]:0.00}"));
        text.AppendLine(string.Create(c, $"  frames per second at the median: {1000.0 / Math.Max(0.001, Percentile(steady, 0.5)):0.0}"));
        text.AppendLine(string.Create(c, $"  bytes allocated per frame: {bytes / (double)frames:0.0}"));

        // Things made once (a pool's first copies, a first animation) tell apart from garbage made every frame.
        text.AppendLine(string.Create(c, $"  frames that allocated: {allocating} of {frames}; bytes per frame in the second half: {lateBytes / (double)Math.Max(1, count - half):0.0}"));
        return text.ToString();
    }
}
