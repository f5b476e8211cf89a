using System.Diagnostics;
using Fistline.Desktop.Diagnostics;
using Fistline.Engine;

namespace Fistline.Desktop.Hosting;

/// <summary>How a host plays its frames: the window's driver steps with the real frame time, the headless one fixed 1/60 s steps.</summary>
internal interface IFrameDriver
{
    /// <summary>Whether another frame is to be played after <paramref name="frames"/> of them.</summary>
    bool Continues(int frames);

    /// <summary>Plays frame number <paramref name="frame"/> (from 0) and what follows it; false ends the run as failed.</summary>
    bool Frame(int frame);

    /// <summary>What the frame just played allocated on this thread, for the host's own statistics.</summary>
    void Allocated(long bytes);
}

/// <summary>
/// The one loop of a run, with a window or without: frames while the driver goes on, up to the frame limit or
/// until the recording is full, each frame's time and allocation kept in the frame report.
/// </summary>
internal static class FrameLoop
{
    /// <summary>The frames played, or -1 when a frame failed.</summary>
    /// <param name="frameLimit">Most frames to play; 0 for no limit.</param>
    public static int Run(IFrameDriver driver, int frameLimit, ReplayRecorder? recorder, FrameReport? report, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(output);
        var frames = 0;
        while (driver.Continues(frames))
        {
            var start = Stopwatch.GetTimestamp();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            if (!driver.Frame(frames))
            {
                return -1;
            }

            frames++;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            driver.Allocated(allocated);
            report?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, allocated);
            if (frameLimit > 0 && frames >= frameLimit)
            {
                break;
            }

            if (recorder is { Full: true })
            {
                output.WriteLine(recorder.FullMessage);
                break;
            }
        }

        return frames;
    }
}
