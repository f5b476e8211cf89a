/*
 * Plays short levels in a FlowGame and checks what the level controller keeps about them: the
 * progress bar, a start and a completion that each count once, and the statistics. Where a test
 * needs its own layout, Play loads it and Start begins the fight, in that order. Stages are beaten
 * by hurting their units directly, and PassExit then carries the player through the exit trigger.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Ui;
using static Fistline.Game.Tests.Flow.LevelRecords;
namespace Fistline.Game.Tests.Flow;

/// <summary>The level's own bookkeeping: the progress bar, its completion, its statistics.</summary>
public sealed class LevelControllerTests
{
    /// <summary>
    /// Each array holds one value more than its layout has battles: the first is the bar at the
    /// start, and entry n is the bar after n battles are beaten.
    /// </summary>
    public static TheoryData<string, float[]> Progress => new()
    {
        // Three battle stages: a third per stage beaten, the next stage's own progress on top.
        { "BBB", [0f, 1f / 3f, 2f / 3f, 1f] },

        // Battle, safe, battle: the safe stage (always 0) feeds the bar after the first battle, so it holds at half.
        { "BSB", [0f, 0.5f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_progress_bar_fills_by_battle_stages_beaten(string layout, float[] fills)
    {
        using var game = new FlowGame();
        var stages = new List<Stage>();
        foreach (var kind in layout)
        {
            stages.Add(kind == 'B' ? Battle(16f, Wave(0f, 1)) : Safe(10f));
        }

        var level = game.Play(Level([.. stages]));
        var bar = game.Screen<ProgressScreen>().progress!;
        game.Start();
        Assert.Equal(fills[0], bar.FillAmount, 3);
        var beaten = 0;
        for (var i = 0; i < stages.Count; i++)
        {
            // A safe stage has no one to beat, so it is walked through and the count stays. BSB
            // checks 0.5 at i = 0, nothing at i = 1 and 1 at i = 2.
            if (stages[i].type != StageType.Battle)
            {
                PassExit(game, level.stages[i]);
                continue;
            }

            game.Hurt(game.Units(i, 0)[0], 1000);
            beaten++;
            Assert.Equal(fills[beaten], bar.FillAmount, 3);
            if (i + 1 < stages.Count)
            {
                PassExit(game, level.stages[i]);
            }
        }
    }

    [Fact]
    public void A_level_beaten_and_then_left_by_its_last_exit_completes_once_and_the_player_cannot_die_meanwhile()
    {
        using var game = new FlowGame();
        var level = game.Play(Level(Battle(16f, Wave(0f, 1))));
        game.Start();
        game.Hurt(game.Units(0, 0)[0], 1000);
        // The kill has already beaten the last stage, so this exit is a second occasion to
        // complete the level; the single LevelComplete event below shows that it adds nothing.
        PassExit(game, level.stages[0]);

        // Far more than the player's 100 hit points, yet after the win it must neither kill nor
        // bring up the revive offer.
        game.Player!.GetComponent<HealthSystem>()!.SubstractHealth(1000);
        Assert.True(game.Run.RunUntil(game.Shown<LevelCompleteScreen>, 4f));
        game.Run.StepSeconds(2f);
        Assert.False(game.Player.isDead);
        Assert.False(GameRuntime.Current.FindFirst<HandPointer>()!.HandActive);
        Assert.False(game.Shown<ReviveScreen>());
        Assert.Equal(2, game.Game.CurrentLevelNumber);
        Assert.Equal("2", game.Screen<ProgressScreen>().currentLevel!.Text);
        var completions = game.Events("LevelComplete");
        Assert.Single(completions);
        // The event names the level that was beaten, 1, although the current number has already
        // moved on to 2.
        Assert.Equal("1", completions[0].Parameters["Level"]);
        Assert.Equal(0, AbstractLevelController.attempt);
    }

    [Fact]
    public void A_level_started_three_times_starts_once_and_leaves_its_enemies_where_they_are()
    {
        using var game = new FlowGame();
        game.Play(Level(Battle(17f, Wave(0f, 1)), Battle(17f, Wave(0f, 1))));
        game.Start();
        game.Run.StepSeconds(2f);
        var enemy = game.Units(0, 0)[0];
        // No frame is stepped between this reading and the comparison, so a difference could come
        // only from the repeated StartLevel calls, not from the enemy walking.
        var at = enemy.Transform.Position;

        game.Level!.StartLevel();
        game.Level!.StartLevel();

        Assert.Equal(at, enemy.Transform.Position);
        var starts = game.Events("LevelStart");
        Assert.Equal("1", Assert.Single(starts).Parameters["Attempt"]);
    }

    [Fact]
    public void The_statistics_keep_their_order_and_the_player_health_is_a_share()
    {
        using var game = new FlowGame();
        game.Start();
        game.Run.StepSeconds(1.2f);
        var health = game.Player!.GetComponent<HealthSystem>()!;
        health.SubstractHealth(63);
        Assert.Equal(37, health.CurrentHp);
        var stats = game.Level!.LevelStats;

        // The keys are compared as a sequence, so one that is moved, renamed, added or dropped
        // fails the test.
        Assert.Equal(
            ["Level", "Duration", "PlayerHp", "Attempt", "reviveUsed", "healUsed", "pistolUsed", "reloadPistolUsed", "reloadKnifeUsed", "knifeUsed", "wavesComplete", "stagesComplete", "enemyKilled"],
            stats.Keys);
        // 63 off 100 leaves 37 points, reported as 37 / 100 = 0.37.
        Assert.Equal(0.37f, (float)stats["PlayerHp"]!, 3);
        Assert.Equal(1, stats["Attempt"]);
        Assert.Equal(1, stats["Level"]);
        Assert.True((float)stats["Duration"]! > 1f);
    }

    /// <summary>
    /// Puts the player before, inside and beyond the exit trigger, with three frames at each place
    /// so that both entering and leaving are noticed. The way on is toward minus x: an exit at -20
    /// is passed by way of -18.5, -20 and -21.5.
    /// </summary>
    private static void PassExit(FlowGame game, AbstractStageController stage)
    {
        var player = game.Player!;
        var x = stage.exitWall!.Transform.Position.X;
        foreach (var at in new[] { x + 1.5f, x, x - 1.5f })
        {
            player.Transform.Position = new Vector3(at, 0f, 0f);
            game.Run.Step(3);
        }
    }
}
