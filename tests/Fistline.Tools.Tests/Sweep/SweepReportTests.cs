/*
 * Builds a finished sweep folder by hand and has SweepReport.FromFolder merge it, so the figures
 * expected in the report can be worked out on paper. The folder gets the plan, one analytics file
 * for each of the eight attempts (two points, two levels, two runs) and an account for each task.
 * Attempt and Line write the analytics through the program's own formatter. The distances, the
 * best point, the Markdown and the CSV are then checked against the wins and losses chosen here.
 */
using Fistline.Content.Sweep;
using Fistline.Engine;

namespace Fistline.Tools.Tests.Sweep;

/// <summary>The merge, over analytics written by hand: figures by point, the distance from the target, the best point.</summary>
public sealed class SweepReportTests : IDisposable
{
    private const string Plan = """
        {
          "name": "merge",
          "levels": "1-2",
          "skills": ["novice"],
          "seedsPerPoint": 2,
          "grid": { "enemyPresets[*].hpScaler": [0, 0.5] },
          "target": { "skill": "novice", "winRate": { "1": 1.0, "2": 0.5 } }
        }
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-sweep-merge-" + Guid.NewGuid().ToString("N")[..8]);

    [Fact]
    public void The_point_whose_target_bot_comes_nearest_the_target_curve_is_the_best()
    {
        var plan = SweepPlanReader.Read(Plan, out _)!;
        Directory.CreateDirectory(folder);
        File.WriteAllText(SweepFolder.Plan(folder), SweepPlanReader.Write(plan));

        // Point 1 wins every run; point 2 loses one run of level 2, as the target asks.
        foreach (var point in plan.Points())
        {
            for (var level = 1; level <= 2; level++)
            {
                for (var run = 0; run < 2; run++)
                {
                    // The only loss is run 1 of level 2 at point 2. That gives the point a win
                    // rate of 1.0 on level 1 and 0.5 on level 2, exactly the target.
                    Attempt(point, level, run, won: point.Number == 1 || level == 1 || run == 0);
                }
            }
        }

        Directory.CreateDirectory(SweepFolder.TasksFolder(folder));
        for (var task = 0; task < plan.TaskCount; task++)
        {
            // A task without its account is reported as unfinished, so each task gets a file, and
            // an empty object is enough for this merge.
            File.WriteAllText(SweepFolder.TaskAccount(folder, task), "{}");
        }

        var report = SweepReport.FromFolder(folder, out var problem)!;

        Assert.Equal(string.Empty, problem);
        // The distance is the root of the mean squared gap over the levels. Point 1 wins
        // everything, so its gaps are 0 on level 1 and 0.5 on level 2: the root of 0.25 / 2 is
        // about 0.354.
        Assert.Equal(Math.Sqrt(0.5 * 0.5 / 2), report.Points[0].Distance!.Value, 9);
        Assert.Equal(0.0, report.Points[1].Distance!.Value, 9);
        Assert.Same(report.Points[1], report.Best);
        Assert.Equal(0, report.MissingRuns);
        var markdown = report.ToMarkdown();
        Assert.Contains("| 1 | 0 | 0.354 |\n| 2 | 0.5 | 0.000 |\n", markdown, StringComparison.Ordinal);
        // The 90 s come from the won run alone; the lost run's 40 s would otherwise pull the
        // figure down.
        Assert.Contains("| 2 | 2 | 50% | 90 s | 0.50 |", markdown, StringComparison.Ordinal);
        Assert.Contains("Point 2 (enemyPresets[*].hpScaler = 0.5): the novice bot's win rate is 0.000", markdown, StringComparison.Ordinal);
        Assert.Contains("| 2 | 50% | 50% |", markdown, StringComparison.Ordinal);
        Assert.Contains("\n2,0.5,novice,2,2,1,0,0.5,90,90,90,0.5,0.5,0,", report.ToCsv(), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try
        {
            // If the test stopped before the folder was made, Delete throws
            // DirectoryNotFoundException, which is an IOException, so the clean-up does not hide
            // the first failure.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Writes one run's analytics file where the merge looks for it, such as level-002/run-001
    /// below the point's novice folder. It holds a start and one end event: a win after 90 seconds
    /// with full PlayerHp, or a loss after 40 with none.
    /// </summary>
    private void Attempt(SweepPoint point, int level, int run, bool won)
    {
        var runs = Path.Combine(SweepFolder.RunsFolder(folder, point, Content.Bots.BotSkill.Novice), $"level-{level:000}", $"run-{run:000}");
        Directory.CreateDirectory(runs);
        var number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var end = won
            ? Line("LevelComplete", level, ("Level", number), ("Duration", "90"), ("PlayerHp", "1"))
            : Line("LevelFail", level, ("Level", number), ("Duration", "40"), ("PlayerHp", "0"));
        File.WriteAllLines(Path.Combine(runs, AnalyticsServices.AppMetricaFile), [Line("LevelStart", level, ("Level", number), ("Duration", "0"), ("PlayerHp", "1")), end]);
    }

    /// <summary>
    /// The events share one session and one clock time, so a duration in the report can come only
    /// from the Duration parameter and not from the time between events.
    /// </summary>
    private static string Line(string name, double value, params (string Key, string Value)[] parameters) =>
        AnalyticsEventLog.Format(name, value, parameters.Select(p => new KeyValuePair<string, string?>(p.Key, p.Value)), "session", HeadlessRunner.ClockStart);
}
