using Fistline.Content.Bots;

namespace Fistline.Game.Tests.Tools;

/// <summary>The bot plays a level to its end: it never guards for good against blows that come in turn.</summary>
public sealed class LevelPilotTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-pilot-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void An_expert_pinned_by_three_enemies_hits_back_and_finishes_the_level()
    {
        // This run once held the block for the rest of the level: three enemies struck in turn, so the
        // threat never ended and the fight stood still until the run was given up.
        var plan = new SimulationPlan(8, 8, 3, BotSkill.Expert, 1, folder);
        var settings = new LevelRunSettings(8, BotSkill.Expert, plan.RunSeed(8, 2), plan.RunFolder(8, 2));

        var result = LevelRun.Play(settings);

        Assert.False(result.TimedOut, $"gave up after {result.Frames} frames");
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
