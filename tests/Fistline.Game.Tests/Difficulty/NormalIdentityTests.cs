/*
 * Plays the same level and seed under two difficulty settings and compares what comes out. Hashes
 * plays one bot run and samples the game state as it goes, while Report runs a small simulation
 * batch and reads its result back from disk. Both write below a temporary folder with a fresh
 * GUID, and xUnit builds a new instance for each case, so cases do not meet on disk; Dispose then
 * removes the folder.
 */
using Fistline.Content.Bots;
using Fistline.Content.Tools;

namespace Fistline.Game.Tests.Difficulty;

/// <summary>Normal is the game without the difficulty layer: the same seed plays the same game, and the simulator reports the same.</summary>
public sealed class NormalIdentityTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-difficulty-tests", Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(2, 11)]
    [InlineData(5, 23)]
    public void The_same_seed_gives_the_same_state_every_second_on_Normal_and_without_the_layer(int level, int seed)
    {
        var normal = Hashes(level, seed, "Normal", "normal");
        var bypassed = Hashes(level, seed, "off", "off");

        // Two runs that both stopped at once would also compare equal, so a minimum of 60 samples
        // comes first.
        Assert.True(normal.Count >= 60, "the run ended before a minute of play");
        Assert.Equal(bypassed, normal);
    }

    [Fact]
    public void Another_preset_plays_another_game_from_the_same_seed()
    {
        var normal = Hashes(2, 11, "Normal", "normal");
        var story = Hashes(2, 11, "Story", "story");

        Assert.NotEqual(normal, story);
    }

    [Fact]
    public void The_simulators_Normal_report_for_seed_1_is_the_report_without_the_layer()
    {
        var normal = Report("Normal");
        var bypassed = Report("off");

        Assert.Equal(bypassed.ToMarkdown(), normal.ToMarkdown());
        Assert.Equal(bypassed.ToCsv(), normal.ToCsv());
        Assert.Equal(bypassed.ToJson(), normal.ToJson());
    }

    public void Dispose()
    {
        // Delete throws on a missing folder, which is what a case that failed before writing would
        // leave.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private List<ulong> Hashes(int level, int seed, string difficulty, string name)
    {
        var hasher = new StateHasher();
        var hashes = new List<ulong>();
        var settings = new LevelRunSettings(level, BotSkill.Average, seed, Path.Combine(folder, name)) { Difficulty = difficulty, MaxSeconds = 90f };
        LevelRun.Play(settings, afterFrame: frame =>
        {
            // Samples fall on frames 59, 119, 179 and so on, so a run also shows its length by its
            // number of hashes.
            if (frame % 60 == 59)
            {
                hashes.Add(hasher.Hash());
            }
        });
        return hashes;
    }

    private BalanceReport Report(string difficulty)
    {
        // One folder per difficulty, or the second report would read the first one's runs as well.
        var runs = Path.Combine(folder, "report-" + difficulty);
        var plan = new SimulationPlan(1, 2, 2, BotSkill.Novice, 1, runs) { Jobs = 2, Difficulty = difficulty };
        BalanceSimulator.Run(plan);
        return BalanceReport.FromFolder(runs);
    }
}
