/*
 * Pins the statistics of FrameReport. Each Add records one frame's milliseconds and allocated
 * bytes, and Summarise turns them into text after leaving out the warm-up frames at the start, 10
 * of 100 in one test and 30 of 330 in another.
 */
using System.Globalization;
using Fistline.Desktop.Diagnostics;

namespace Fistline.Desktop.Tests;

public sealed class FrameReportTests
{
    [Theory]
    [InlineData(0.5, 50)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]
    [InlineData(0.0, 1)]
    public void Percentiles_take_the_nearest_rank(double fraction, double expected)
    {
        // With the values 1 to 100 in order, rank and value are the same number: 0.99 picks rank
        // 99, and 0.0 is raised to rank 1.
        var values = Enumerable.Range(1, 100).Select(v => (double)v).ToArray();

        Assert.Equal(expected, FrameReport.Percentile(values, fraction));
    }

    [Fact]
    public void The_summary_leaves_out_the_warm_up_and_averages_the_allocations_of_the_rest()
    {
        var report = new FrameReport(100);
        for (var i = 0; i < 100; i++)
        {
            // Ten slow warm-up frames with a big allocation, then steady 10 ms frames allocating 8 bytes.
            report.Add(i < 10 ? 500 : 10, i < 10 ? 1_000_000 : 8);
        }

        var text = report.Summarise("test");

        Assert.Equal(10, report.WarmUpFrames);
        // One slow frame slipping through would show as max 500.00.
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"min {10:0.00}  median {10:0.00}  p99 {10:0.00}  max {10:0.00}"), text, StringComparison.Ordinal);
        Assert.Contains("bytes allocated per frame: 8.0", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_summary_tells_one_time_allocations_from_steady_ones()
    {
        var report = new FrameReport(330);
        for (var i = 0; i < 330; i++)
        {
            // 30 warm-up frames, then a pool filling once in frame 40 and nothing after.
            report.Add(10, i == 40 ? 5_000 : 0);
        }

        var text = report.Summarise("test");

        // Frame 40 is the eleventh of the 300 measured frames, so it counts as allocating but lies
        // outside the second half.
        Assert.Contains("frames that allocated: 1 of 300; bytes per frame in the second half: 0.0", text, StringComparison.Ordinal);
    }
}
