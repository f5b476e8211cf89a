using Fistline.Game.Tests.Enemies;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Flow;

/// <summary>
/// The loop of play through the on-screen controls only: three levels won and left by the next-level button,
/// then a fourth lost, revived, lost again and retried. The same seed plays the same game.
/// </summary>
public sealed class PlayThroughTests
{
    private const int FramesPerLevel = 60 * 240;

    [Fact]
    public void Three_levels_are_won_then_a_defeat_is_revived_lost_again_and_retried_as_attempt_two()
    {
        var first = Play(seed: 11);
        var second = Play(seed: 11);
        Assert.Equal(first, second);
    }

    private static List<string> Play(int seed)
    {
        var trace = new List<string>();
        using var game = new FlowGame(seed);
        for (var number = 1; number <= 3; number++)
        {
            var level = game.Level!;
            var enemies = game.Enemies().Count();
            Assert.Equal(number, game.Game.CurrentLevelNumber);
            Assert.True(game.Click(game.Screen<MainScreen>().startGameBtn), $"no start button on level {number}");
            using (var bot = Bot(game, game.Shown<LevelCompleteScreen>))
            {
                Assert.True(bot.Play(FramesPerLevel), $"level {number} was not won (player dead: {game.Player?.isDead})");
                bot.LetGo();
            }

            // The number moves on with the result; the score counted up is this attempt's.
            Assert.Equal(number + 1, game.Game.CurrentLevelNumber);
            Assert.True(level.collectedScore > 0);
            Assert.Equal(enemies, level.stats.enemyKilled);
            trace.Add($"level {number} won at frame {game.Run.Frame} with {level.collectedScore} points, {level.stats.enemyKilled} beaten");
            Assert.True(game.Click(game.Screen<LevelCompleteScreen>().nextLevelBtn), $"no next-level button after level {number}");
            Assert.True(game.WaitForLevel(level), $"level {number + 1} did not load");
        }

        // Level 4: the rating prompt is due; the player waves it away, then stands and takes it until the fighter falls.
        var fourth = game.Level!;
        Assert.True(game.Run.RunUntil(game.Shown<RateScreen>, 2f), "no rating prompt at level 4");
        game.DismissRating();
        Assert.True(game.Click(game.Screen<MainScreen>().startGameBtn));
        Assert.True(game.Run.RunUntil(() => game.Player is { isDead: true }, 120f), "the idle player never fell");
        Assert.True(game.Run.RunUntil(game.Shown<ReviveScreen>, 5f), "no revive offer");
        Assert.True(game.Click(game.Screen<ReviveScreen>().reviveBtn));
        Assert.True(game.Run.RunUntil(() => game.Player is { isDead: false }, 20f), "the revive was not granted");
        Assert.True(game.Run.RunUntil(() => !game.Shown<ReviveScreen>(), 2f), "the revive offer stayed after the revive");
        Assert.True(fourth.ReviveIsUsed);
        trace.Add($"revived at frame {game.Run.Frame}");

        Assert.True(game.Run.RunUntil(() => game.Player is { isDead: true }, 120f), "the revived player never fell again");
        Assert.True(game.Run.RunUntil(game.Shown<LevelFailScreen>, 5f), "no level-failed screen after the second defeat");
        Assert.False(game.Shown<ReviveScreen>());
        Assert.True(game.Click(game.Screen<LevelFailScreen>().againButton));
        Assert.True(game.WaitForLevel(fourth), "the retry did not reload the level");
        Assert.Equal(4, game.Game.CurrentLevelNumber);
        Assert.False(game.Level!.ReviveIsUsed);

        Assert.True(game.Click(game.Screen<MainScreen>().startGameBtn));
        Assert.Equal(2, game.Level!.LevelStats["Attempt"]);

        // What analytics heard: three levels won, each first try; two defeats of level 4, its second start the second attempt.
        Assert.Equal(["1", "2", "3"], game.Events("LevelComplete").Select(e => e.Parameters["Level"]));
        Assert.Equal(["1", "1", "1", "1", "2"], game.Events("LevelStart").Select(e => e.Parameters["Attempt"]));
        Assert.Equal(2, game.Events("LevelFail").Count);
        trace.Add($"retried at frame {game.Run.Frame}");
        return trace;
    }

    private static ArenaBot Bot(FlowGame game, Func<bool> done)
    {
        var controls = game.Screen<InputScreen>();
        Assert.True(game.Run.RunUntil(() => controls.SceneObject.ActiveInHierarchy && game.Player is not null, 3f));
        return new ArenaBot(game.Run, controls, game.Enemies, done);
    }
}
