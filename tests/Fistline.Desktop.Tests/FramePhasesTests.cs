/*
 * Pins how FramePhases charges allocated bytes to the parts of a frame. Each frame calls
 * BeginFrame, then Begin for each phase, then EndFrame, and beginning a phase ends the charge to
 * the one before. Results are read back by frame index and phase, or as text.
 */
using Fistline.Desktop.Diagnostics;

namespace Fistline.Desktop.Tests;

public sealed class FramePhasesTests
{
    /// <summary>
    /// Storing the array in a static field makes it escape the method, so its allocation cannot be
    /// optimised away.
    /// </summary>
    private static byte[]? kept;

    [Fact]
    public void Bytes_are_charged_to_the_phase_that_allocated_them_and_measuring_allocates_nothing()
    {
        var phases = new FramePhases(4);
        for (var frame = 0; frame < 4; frame++)
        {
            phases.BeginFrame();
            phases.Begin(FramePhase.Step);
            // Only frame 3 allocates, so frame 2 must read 0; the range up to 1100 leaves room for
            // the array's header.
            kept = frame == 3 ? new byte[1000] : null;
            phases.Begin(FramePhase.World);
            phases.Begin(FramePhase.Present);
            phases.EndFrame();
        }

        Assert.InRange(phases.Bytes(3, FramePhase.Step), 1000, 1100);
        Assert.Equal(0, phases.Bytes(3, FramePhase.World) + phases.Bytes(3, FramePhase.Input) + phases.Bytes(3, FramePhase.Present));
        Assert.Equal(0, phases.Bytes(2, FramePhase.Step));
        Assert.NotNull(kept);
    }

    [Fact]
    public void Frames_beyond_the_capacity_are_not_kept_and_the_summary_names_every_phase()
    {
        var phases = new FramePhases(2);
        for (var frame = 0; frame < 5; frame++)
        {
            phases.BeginFrame();
            phases.Begin(FramePhase.Interface);
            phases.EndFrame();
        }

        var text = phases.Summarise(0);

        Assert.Equal(2, phases.Count);
        foreach (var name in Enum.GetNames<FramePhase>())
        {
            Assert.Contains(name, text, StringComparison.Ordinal);
        }

        Assert.Contains("no phases measured", new FramePhases(1).Summarise(0), StringComparison.Ordinal);
    }
}
