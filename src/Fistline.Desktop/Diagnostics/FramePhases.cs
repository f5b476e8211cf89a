using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Fistline.Desktop.Diagnostics;

/// <summary>The parts of one window frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Host keys, devices, the input router and the bot.</summary>
    Input,

    /// <summary>The runtime's step: physics, components, routines, animation.</summary>
    Step,

    /// <summary>Sound handed to the output stream.</summary>
    Audio,

    /// <summary>The world's draw calls handed to the GL driver.</summary>
    World,

    /// <summary>The interface and the overlays handed to the GL driver.</summary>
    Interface,

    /// <summary>End of drawing: the driver finishes the frame and shows it.</summary>
    Present,
}

/// <summary>
/// Time and managed bytes of each phase of each frame, kept in arrays made up front so that measuring
/// costs no allocation; summarised as median and 99th percentile per phase, and what the slowest frames
/// spent where, so that a slow frame can be told from a slow phase.
/// </summary>
public sealed class FramePhases
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private static readonly string[] Names = Enum.GetNames<FramePhase>();

    private readonly long[] ticks;
    private readonly long[] bytes;
    private readonly int capacity;
    private int frames;
    private int phase;
    private long phaseStart;
    private long phaseBytes;

    /// <param name="capacity">Frames to keep; later frames are not kept.</param>
    public FramePhases(int capacity)
    {
        this.capacity = Math.Max(1, capacity);
        ticks = new long[this.capacity * PhaseCount];
        bytes = new long[this.capacity * PhaseCount];
    }

    public int Count => frames;

    /// <summary>Starts a frame with its first phase.</summary>
    public void BeginFrame()
    {
        phase = 0;
        phaseStart = Stopwatch.GetTimestamp();
        phaseBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends the phase running now and starts <paramref name="next"/>.</summary>
    public void Begin(FramePhase next)
    {
        Close();
        phase = (int)next;
    }

    /// <summary>Ends the frame's last phase; the frame is kept.</summary>
    public void EndFrame()
    {
        Close();
        if (frames < capacity)
        {
            frames++;
        }
    }

    /// <summary>Milliseconds of one phase of one kept frame.</summary>
    public double Milliseconds(int frame, FramePhase which) =>
        ticks[(frame * PhaseCount) + (int)which] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Managed bytes one phase of one kept frame allocated.</summary>
    public long Bytes(int frame, FramePhase which) => bytes[(frame * PhaseCount) + (int)which];

    /// <summary>Per phase: median, 99th percentile and bytes per frame; then the slowest frames' split.</summary>
    public string Summarise(int skipFrames)
    {
        var skip = Math.Clamp(skipFrames, 0, frames);
        var n = frames - skip;
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        if (n == 0)
        {
            return text.AppendLine("  no phases measured").ToString();
        }

        var totals = new double[n];
        for (var f = 0; f < n; f++)
        {
            for (var p = 0; p < PhaseCount; p++)
            {
                totals[f] += Milliseconds(skip + f, (FramePhase)p);
            }
        }

        // The slowest 1 % of frames (at least one), by their summed phases.
        var order = new int[n];
        for (var f = 0; f < n; f++)
        {
            order[f] = f;
        }

        Array.Sort(totals.ToArray(), order);
        Array.Reverse(order);
        var slow = Math.Max(1, n / 100);
        text.AppendLine(string.Create(c, $"  phase ms (median / p99 / mean of the slowest {slow} frames), bytes per frame:"));
        var values = new double[n];
        for (var p = 0; p < PhaseCount; p++)
        {
            long allocated = 0;
            for (var f = 0; f < n; f++)
            {
                values[f] = Milliseconds(skip + f, (FramePhase)p);
                allocated += Bytes(skip + f, (FramePhase)p);
            }

            var slowMean = 0.0;
            for (var s = 0; s < slow; s++)
            {
                slowMean += values[order[s]];
            }

            Array.Sort(values);
            text.AppendLine(string.Create(c, $"    {Names[p],-10} {FrameReport.Percentile(values, 0.5),6:0.00} / {FrameReport.Percentile(values, 0.99),6:0.00} / {slowMean / slow,6:0.00}   {allocated / (double)n,7:0.0} B"));
        }

        AppendLargestAllocations(text, skip, n);
        return text.ToString();
    }

    // The frames that allocated most, each with its largest phase: a load's one-off work told from garbage.
    private void AppendLargestAllocations(StringBuilder text, int skip, int n)
    {
        const int shown = 5;
        var frameBytes = new long[n];
        var order = new int[n];
        for (var f = 0; f < n; f++)
        {
            order[f] = skip + f;
            for (var p = 0; p < PhaseCount; p++)
            {
                frameBytes[f] -= Bytes(skip + f, (FramePhase)p);
            }
        }

        Array.Sort(frameBytes, order);
        if (n == 0 || frameBytes[0] == 0)
        {
            return;
        }

        var c = CultureInfo.InvariantCulture;
        text.Append("  frames that allocated most:");
        for (var i = 0; i < Math.Min(shown, n) && frameBytes[i] < 0; i++)
        {
            var largest = 0;
            for (var p = 1; p < PhaseCount; p++)
            {
                largest = Bytes(order[i], (FramePhase)p) > Bytes(order[i], (FramePhase)largest) ? p : largest;
            }

            text.Append(string.Create(c, $" {order[i]} ({-frameBytes[i] / 1024.0:0.0} KB, {Names[largest].ToLowerInvariant()})"));
        }

        text.AppendLine();
    }

    private void Close()
    {
        var now = Stopwatch.GetTimestamp();
        var allocatedNow = GC.GetAllocatedBytesForCurrentThread();
        if (frames < capacity)
        {
            var at = (frames * PhaseCount) + phase;
            ticks[at] += now - phaseStart;
            bytes[at] += allocatedNow - phaseBytes;
        }

        phaseStart = now;
        phaseBytes = allocatedNow;
    }
}
