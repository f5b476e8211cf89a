using System.Globalization;
using Fistline.Engine;

namespace Fistline.Desktop.Tests;

/// <summary>A long headless run of the levels with the bot keeps playing level after level to its end.</summary>
public sealed class LongRunTests
{
    // With this seed the bot was once held by a crate for good: no blow, event or level change followed while
    // frames still stepped. The first such hold came before frame 100,000, so this run shows it in seconds.
    private const int Seed = 202;
    private const int Frames = 300_000;

    // The longest attempts last a few minutes of game time; ten without any level event is a run that stopped.
    private const double LongestQuietSeconds = 600;

    [Fact]
    public void The_bot_plays_level_after_level_to_the_end_of_a_long_run()
    {
        var folder = Directory.CreateTempSubdirectory("fistline-long-run-").FullName;
        try
        {
            var (exit, _, errors) = ProgramProcess.Run(
                ["--headless", "--scene", "2", "--bot", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", folder],
                start => start.Environment.Remove("DISPLAY"));
            Assert.True(exit == 0, errors);

            var times = new List<double>();
            foreach (var record in AnalyticsRecord.ReadAll(Path.Combine(folder, AnalyticsServices.AppMetricaFile)))
            {
                if (record.Event.StartsWith("Level", StringComparison.Ordinal) && record.Parameters.TryGetValue("session_duration", out var seconds))
                {
                    times.Add(double.Parse(seconds!, CultureInfo.InvariantCulture));
                }
            }

            Assert.True(times.Count > 20, $"only {times.Count} level events in the run");
            times.Add(Frames / 60.0);
            var quiet = 0.0;
            var since = 0.0;
            var previous = 0.0;
            foreach (var time in times)
            {
                if (time - previous > quiet)
                {
                    (quiet, since) = (time - previous, previous);
                }

                previous = time;
            }

            Assert.True(quiet < LongestQuietSeconds, $"no level event for {quiet:0} s from {since:0} s of game time");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
