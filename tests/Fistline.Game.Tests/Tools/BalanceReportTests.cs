/*
 * Checks the balance report against hand-counted events and against runs of the simulator. Line
 * formats single events, FromFiles writes one analytics file per player under a temporary folder,
 * and Simulate lets bots produce such files; both then read the folder back through
 * BalanceReport.FromFolder. Tests compare the level figures and the Markdown and CSV texts made
 * from them. The order of lines within a file matters, because an attempt runs from its start
 * event to its last result.
 */
using Fistline.Content.Bots;
using Fistline.Content.Tools;
using Fistline.Engine;

namespace Fistline.Game.Tests.Tools;

/// <summary>The balance report counts attempts, falls, revives, times and weapon use from the level events of analytics files.</summary>
public sealed class BalanceReportTests : IDisposable
{
    // One player: level 1 won; level 2 lost after a revive, then won after a revive; level 3 left mid-fight.
    private static readonly string[] PlayerLines =
    [
        Line("session_start", 1, ("is_restored", "False")),
        Line("LevelStart", 1, ("Level", "1"), ("Duration", "0.03"), ("PlayerHp", "1")),
        Line("LevelComplete", 1, ("Level", "1"), ("Duration", "60"), ("PlayerHp", "0.5"), ("reviveUsed", "0"), ("knifeUsed", "1"), ("pistolUsed", "0"), ("enemyKilled", "6")),
        Line("LevelStart", 2, ("Level", "2"), ("Duration", "0.03"), ("PlayerHp", "1")),
        Line("LevelFail", 2, ("Level", "2"), ("Duration", "30"), ("PlayerHp", "0"), ("reviveUsed", "0"), ("enemyKilled", "2")),
        Line("adStarted", 0, ("type", "rewarded")),
        Line("LevelFail", 2, ("Level", "2"), ("Duration", "50"), ("PlayerHp", "0"), ("reviveUsed", "1"), ("enemyKilled", "4")),
        Line("LevelStart", 2, ("Level", "2"), ("Duration", "0.03"), ("PlayerHp", "1"), ("Attempt", "2")),
        Line("LevelFail", 2, ("Level", "2"), ("Duration", "20"), ("PlayerHp", "0"), ("reviveUsed", "0"), ("enemyKilled", "1")),
        "{\"event\":\"LevelComplete\",\"value\":2,\"params\":{\"Level\":\"2\",\"Dura", // cut short when the game was killed: skipped
        Line("LevelComplete", 2, ("Level", "2"), ("Duration", "80"), ("PlayerHp", "0.25"), ("reviveUsed", "1"), ("pistolUsed", "2"), ("enemyKilled", "8")),
        Line("LevelStart", 3, ("Level", "3"), ("Duration", "0.03"), ("PlayerHp", "1")),
    ];

    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own and Dispose can
    /// delete it whole.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-report-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_table_matches_a_hand_count_of_one_players_events()
    {
        var report = FromFiles(PlayerLines);

        Assert.Equal([1, 2, 3], report.Levels.Select(l => l.Level));
        var first = report.Levels[0];
        Assert.Equal((1, 1, 0, 1.0, 60.0, 0.0, 0.0), (first.Attempts, first.Wins, first.Unfinished, first.WinRate, first.TimeMedian!.Value, first.Deaths, first.PistolUse));
        // Damage is counted in full lives: the level was won with 0.5 health left, so 1 - 0.5 =
        // 0.5.
        Assert.Equal(0.5, first.DamageTaken, 6);
        Assert.Equal(6.0, first.EnemiesPerMinute, 6);
        Assert.Equal(1.0, first.KnifeUse, 6);

        var second = report.Levels[1];
        // Two starts make two attempts, although there are three fails. The median time takes the
        // won attempt alone, so the 50 and 20 seconds of the fails do not pull it below 80.
        Assert.Equal((2, 1, 0.5, 80.0), (second.Attempts, second.Wins, second.WinRate, second.TimeMedian!.Value));
        // The first attempt loses a full life, revives and loses another: 2. The second loses one,
        // revives and ends at 0.25 health: 1 + 0.75. Shared over two attempts that is 1.875.
        Assert.Equal((2 + 1 + 0.75) / 2, second.DamageTaken, 6);
        // Two falls in the first attempt and one in the second, 3 / 2 = 1.5. Each attempt used one
        // revive, which gives 1.0 below.
        Assert.Equal(1.5, second.Deaths, 6);
        Assert.Equal(1.0, second.RevivesUsed, 6);
        // Kills and time run on through a revive, so only the last result of each attempt counts:
        // 4 kills by 50 seconds and 8 by 80. Adding the earlier fails would count the same kills
        // twice.
        Assert.Equal((4 + 8) * 60.0 / (50 + 80), second.EnemiesPerMinute, 6);
        Assert.Equal(1.0, second.PistolUse, 6);

        var third = report.Levels[2];
        // An attempt left open is kept out of Attempts, so the win rate is 0 over no attempts, and
        // without a win there is no median time.
        Assert.Equal((0, 1, 0.0), (third.Attempts, third.Unfinished, third.WinRate));
        Assert.Null(third.TimeMedian);

        var markdown = report.ToMarkdown();
        // Markdown rounds for reading, 1.875 to 1.88 and 5.538 to 5.5, while the CSV below keeps
        // up to four decimals.
        Assert.Contains("| 2 | 2 | 50% | 80 s (80–80) | 1.88 | 1.50 | 1.00 | 5.5 | 0.00 | 1.00 |", markdown, StringComparison.Ordinal);
        Assert.Contains("| 3 | 0 (+1 unfinished) | 0% | – |", markdown, StringComparison.Ordinal);
        Assert.StartsWith("level,attempts,wins,unfinished,win_rate,", report.ToCsv(), StringComparison.Ordinal);
        Assert.Contains("2,2,1,0,0.5,80,80,80,1.875,1.5,1,5.5385,0,1", report.ToCsv(), StringComparison.Ordinal);
    }

    [Fact]
    public void Attempts_never_run_from_one_players_file_into_the_next()
    {
        // The first player leaves level 1 unfinished; the second player's completion is not theirs.
        var report = FromFiles(
            [Line("LevelStart", 1, ("Level", "1"))],
            [Line("LevelComplete", 1, ("Level", "1"), ("Duration", "40"), ("PlayerHp", "1"))]);

        // The second file holds a completion without a start. If the open attempt ran on into that
        // file, this would read one attempt and one win.
        var level = Assert.Single(report.Levels);
        Assert.Equal((0, 0, 1), (level.Attempts, level.Wins, level.Unfinished));
    }

    [Fact]
    public void Each_move_is_counted_in_the_attempt_it_falls_in()
    {
        // Two attempts at level 1 (three specials, one dodge, two grabs and a throw); a special after the completion belongs to no attempt.
        var report = FromFiles(
        [
            Line("LevelStart", 1, ("Level", "1")),
            Line("MoveUsed", 10, ("Move", "Special")),
            Line("MoveUsed", 0, ("Move", "Dodge")),
            Line("LevelFail", 1, ("Level", "1"), ("Duration", "30"), ("PlayerHp", "0")),
            Line("LevelStart", 1, ("Level", "1"), ("Attempt", "2")),
            Line("MoveUsed", 10, ("Move", "Special")),
            Line("MoveUsed", 10, ("Move", "Special")),
            Line("MoveUsed", 0, ("Move", "Grab")),
            Line("MoveUsed", 0, ("Move", "Throw")),
            Line("MoveUsed", 0, ("Move", "Grab")),
            Line("LevelComplete", 1, ("Level", "1"), ("Duration", "40"), ("PlayerHp", "1")),
            Line("MoveUsed", 10, ("Move", "Special")),
        ]);

        var level = Assert.Single(report.Levels);
        // Averages over two attempts: specials (1 + 2) / 2 = 1.5, dodges 1 / 2, grabs 2 / 2,
        // throws 1 / 2. Counting the special after the completion would make the first figure 2.0.
        Assert.Equal((1.5, 0.5, 1.0, 0.5), (level.SpecialUse, level.DodgeUse, level.GrabUse, level.ThrowUse));
        Assert.Contains("| 1.50 | 0.50 | 1.00 | 0.50 |", report.ToMarkdown(), StringComparison.Ordinal);
        Assert.EndsWith(",1.5,0.5,1,0.5\n", report.ToCsv(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The position is share times (count - 1): 0.1 * 4 = 0.4, so four tenths of the way from 10 to
    /// 20 is 14, and 0.9 * 4 = 3.6 lies between 40 and 50 at 46. A share of 1.0 lands on the last
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0.1, 14.0)]
    [InlineData(0.5, 30.0)]
    [InlineData(0.9, 46.0)]
    [InlineData(1.0, 50.0)]
    public void Percentiles_interpolate_between_neighbours(double share, double expected) =>
        Assert.Equal(expected, BalanceReport.Percentile([10, 20, 30, 40, 50], share), 9);

    [Fact]
    public void The_same_seed_gives_the_same_report_on_any_number_of_jobs()
    {
        // Each run writes to its own subfolder, so neither report picks up the other's files.
        var one = Simulate(jobs: 1, "one");
        var two = Simulate(jobs: 3, "two");

        Assert.Equal(one.ToMarkdown(), two.ToMarkdown());
        Assert.Equal(2, one.Levels.Count);
        // Four results over two levels make two for each level. A bot may run out of time, so
        // finished and unfinished attempts are added together.
        Assert.All(one.Levels, level => Assert.Equal(2, level.Attempts + level.Unfinished));
    }

    public void Dispose()
    {
        // Some tests write no files, such as the percentile one, and deleting a folder that does
        // not exist would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Two players: one on Story from the start, one on Normal who changes to Hard before a second attempt.
    [Fact]
    public void The_report_groups_attempts_by_the_difficulty_chosen_before_them()
    {
        string[] story =
        [
            Line("difficultySet", 0, ("preset", "Story"), ("assists", "StandUpGrace"), ("source", "firstStart")),
            Line("LevelStart", 1, ("Level", "1")),
            Line("LevelComplete", 1, ("Level", "1"), ("Duration", "50"), ("PlayerHp", "1")),
        ];
        // This player's first attempt comes before any difficultySet event and counts as Normal;
        // only the start after the change counts as Hard.
        string[] changing =
        [
            Line("LevelStart", 1, ("Level", "1")),
            Line("LevelComplete", 1, ("Level", "1"), ("Duration", "70"), ("PlayerHp", "1")),
            Line("difficultySet", 3, ("preset", "Hard"), ("assists", "BossStunBreaker"), ("source", "pause")),
            Line("LevelStart", 1, ("Level", "1")),
            Line("LevelFail", 1, ("Level", "1"), ("Duration", "40"), ("PlayerHp", "0")),
        ];

        var report = FromFiles(story, changing);

        Assert.Equal(["Story", "Normal", "Hard"], report.Difficulties);
        // One level gives three rows here, one per difficulty, and the win on Normal must not show
        // up beside the loss on Hard.
        Assert.Equal([("Story", 1, 1), ("Normal", 1, 1), ("Hard", 1, 0)], report.Levels.Select(l => (l.Difficulty, l.Attempts, l.Wins)));
        var table = report.ToMarkdown();
        Assert.Contains("Difficulty Hard:", table, StringComparison.Ordinal);
        // The closing newline is trimmed, or the last element would be an empty string and not the
        // Hard row.
        var csv = report.ToCsv().TrimEnd().Split('\n');
        // The column is found by its heading, so the check still holds if columns are added or
        // moved.
        var column = Array.IndexOf(csv[0].Split(','), "difficulty");
        Assert.Equal("Hard", csv[^1].Split(',')[column]);
    }

    /// <summary>
    /// Uses the analytics log's own formatter, so the report reads lines in the form the log
    /// writes. Session and time are the same for all lines; only their order tells the report what
    /// came first.
    /// </summary>
    private static string Line(string name, double value, params (string Key, string Value)[] parameters) =>
        AnalyticsEventLog.Format(name, value, parameters.Select(p => new KeyValuePair<string, string?>(p.Key, p.Value)), "session", HeadlessRunner.ClockStart);

    /// <summary>
    /// Each array becomes the file of one player in a numbered folder, which is how the report
    /// tells players apart.
    /// </summary>
    private BalanceReport FromFiles(params string[][] players)
    {
        for (var i = 0; i < players.Length; i++)
        {
            var player = Path.Combine(folder, $"player-{i}");
            Directory.CreateDirectory(player);
            File.WriteAllLines(Path.Combine(player, AnalyticsServices.AppMetricaFile), players[i]);
        }

        return BalanceReport.FromFolder(folder);
    }

    private BalanceReport Simulate(int jobs, string name)
    {
        var plan = new SimulationPlan(1, 2, 2, BotSkill.Novice, 5, Path.Combine(folder, name)) { Jobs = jobs, MaxSeconds = 150 };
        var results = BalanceSimulator.Run(plan);
        // Checked before the report is read, so that a missing run fails here and not as a
        // puzzling difference in the figures.
        Assert.Equal(4, results.Count);
        return BalanceReport.FromFolder(plan.Folder);
    }
}
