using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Flow;
using Fistline.Game.Ui;
using static Fistline.Game.Tests.Flow.LevelRecords;
namespace Fistline.Game.Tests.Flow;

/// <summary>Stages in a real level scene: where their gates stand, when waves follow, when the way on opens.</summary>
public sealed class StageTests
{
    [Fact]
    public void Stages_are_laid_toward_minus_x_with_walls_at_their_far_ends_and_exit_triggers_a_quarter_into_the_next()
    {
        using var game = new FlowGame();
        var level = game.Play(Level(Battle(15f, Wave(0f, 1)), Battle(20f, Wave(0f, 1)), Safe(10f)));

        var first = (BattleStageController)level.stages[0];
        var second = (BattleStageController)level.stages[1];
        var safe = (SafeStageController)level.stages[2];
        Assert.Equal(-15f, first.battleWall!.Transform.Position.X, 3);
        Assert.Equal(-20f, first.exitWall!.Transform.Position.X, 3);
        Assert.Equal(-15f, second.position.X, 3);
        Assert.Equal(-35f, second.battleWall!.Transform.Position.X, 3);
        Assert.Equal(-35f - 2.5f, second.exitWall!.Transform.Position.X, 3);
        Assert.Equal(-35f, safe.enterSafeZoneWall!.Transform.Position.X, 3);
        Assert.Equal(-45f, safe.exitSafeZoneWall!.Transform.Position.X, 3);

        // The last trigger (a quarter of its own width beyond it) bounds the camera.
        Assert.Equal(-47.5f, safe.exitWall!.Transform.Position.X, 3);
        var follow = GameRuntime.Current.FindFirst<CameraFollow>()!;
        Assert.Equal(0f, follow.MinLeft);
        Assert.Equal(-47.5f, follow.MaxRight, 3);

        // Every enemy of the level exists from the start, waiting inactive.
        Assert.All(game.Enemies(), unit => Assert.False(unit!.ActiveSelf));
        Assert.Equal(2, level.battleStagesCount);
    }

    [Fact]
    public void With_threshold_zero_each_wave_waits_for_the_last_unit_of_the_one_before_and_the_stage_opens_on_the_last()
    {
        using var game = new FlowGame();
        var level = game.Play(Level(Battle(16f, Wave(0f, 2), Wave(0f, 1), Wave(0f, 1)), Safe(10f)));
        game.Start();
        var stage = (BattleStageController)level.stages[0];
        var first = game.Units(0, 0);
        Assert.All(first, unit => Assert.True(unit.SceneObject.ActiveSelf));
        Assert.False(game.Units(0, 1)[0].SceneObject.ActiveSelf);

        game.Hurt(first[0], 1000);
        Assert.False(game.Units(0, 1)[0].SceneObject.ActiveSelf);
        game.Hurt(first[1], 1000);
        Assert.True(game.Units(0, 1)[0].SceneObject.ActiveSelf);
        Assert.False(game.Units(0, 2)[0].SceneObject.ActiveSelf);

        game.Hurt(game.Units(0, 1)[0], 1000);
        Assert.True(game.Units(0, 2)[0].SceneObject.ActiveSelf);
        Assert.False(stage.battleWall!.IsTrigger);

        var hand = GameRuntime.Current.FindFirst<HandPointer>()!;
        Assert.False(hand.HandActive);
        game.Hurt(game.Units(0, 2)[0], 1000);
        Assert.True(stage.battleWall.IsTrigger);
        Assert.True(hand.HandActive);
        Assert.Equal(1f, stage.StageState);
        Assert.Equal(3, level.stats.wavesComplete);
        Assert.Equal(1, level.completeBattleStages);

        // Passing its exit takes the wall away for good.
        stage.StageComplete();
        Assert.False(stage.battleWall.Enabled);
        Assert.False(stage.battleWall.IsTrigger);
    }

    [Fact]
    public void With_threshold_one_half_the_next_wave_joins_while_the_first_still_fights()
    {
        using var game = new FlowGame();
        game.Play(Level(Battle(16f, Wave(0.5f, 2), Wave(0f, 1)), Safe(10f)));
        game.Start();
        var first = game.Units(0, 0);

        // Brawlers carry 60 hit points each: 59 lost of 120 is not yet half, 60 is.
        game.Hurt(first[0], 59);
        Assert.False(game.Units(0, 1)[0].SceneObject.ActiveSelf);
        game.Hurt(first[1], 1);
        Assert.True(game.Units(0, 1)[0].SceneObject.ActiveSelf);
        Assert.All(first, unit => Assert.True(unit.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_battle_stage_with_nothing_to_beat_opens_at_once_and_units_stronger_than_their_records_read_zero_not_below()
    {
        using var game = new FlowGame();
        game.Run.ExpectLog(LogLevel.Warning, "stage has nothing to beat");
        var level = game.Play(Level(Battle(16f), Battle(16f, Wave(0f, 1, preset: 6))));
        game.Start();
        Assert.True(((BattleStageController)level.stages[0]).battleWall!.IsTrigger);

        // The elite boss has half again its record's hit points: a fresh stage of it reads 0.
        var elite = (BattleStageController)level.stages[1];
        Assert.Equal(0f, elite.StageState);
        Assert.True(game.Units(1, 0)[0].GetComponent<HealthSystem>()!.MaxHp > elite.stageMaxHP);
    }

    [Fact]
    public void A_gate_runs_its_action_only_for_the_player_leaving_it_on_the_far_side()
    {
        using var game = new FlowGame();
        var level = game.Play(Level(Safe(10f), Battle(16f, Wave(0f, 1))));
        var safe = (SafeStageController)level.stages[0];
        game.Start();
        game.Run.StepSeconds(0.6f);
        var player = game.Player!;
        var gate = safe.enterSafeZoneWall!;
        var x = gate.Transform.Position.X;

        // In and back out the way it came: nothing.
        Teleport(game, player, x);
        Teleport(game, player, x + 1.5f);
        Assert.True(gate.collide!.IsTrigger);

        // Through it: the way back closes and the safe zone's offers come on.
        Teleport(game, player, x);
        Teleport(game, player, x - 1.5f);
        Assert.False(gate.collide.IsTrigger);
        game.Run.StepSeconds(0.6f);
        Assert.True(UI.GetScreen<BattleHudScreen>()!.healButton.panel!.interactable);
        Assert.Equal(1f, UI.GetScreen<LevelPanelScreen>()!.savePanel!.safeZone.panel!.Alpha);

        // Out of the far gate: offers off, the next stage prepared (its camera area set).
        var exit = safe.exitSafeZoneWall!;
        Teleport(game, player, exit.Transform.Position.X);
        Teleport(game, player, exit.Transform.Position.X - 1.5f);
        Assert.False(exit.collide!.Enabled);
        game.Run.StepSeconds(0.6f);
        Assert.False(UI.GetScreen<BattleHudScreen>()!.healButton.panel!.interactable);
        Assert.Equal(0f, UI.GetScreen<LevelPanelScreen>()!.savePanel!.safeZone.panel!.Alpha);
        Assert.Same(((BattleStageController)level.stages[1]).battleWall, GameRuntime.Current.FindFirst<CameraFollow>()!.CurrentAreaCollider);
    }

    [Fact]
    public void Enemies_enter_within_the_stage_and_no_further_back_than_the_open_stage_before_it()
    {
        using var game = new FlowGame();
        var level = game.Play(Level(Safe(3f), Battle(16f, Wave(0f, 2))));

        // Enemies asked to enter far behind the player: beyond the narrow safe stage, were they not held back.
        game.Settings.enemySpawnDistance = new Vector2(9.5f, 9.5f);
        game.Start();
        game.Run.StepSeconds(0.6f);
        var player = game.Player!;
        var safe = (SafeStageController)level.stages[0];
        foreach (var x in new[] { 1.5f, 0f, -1.5f, -3f, -4.5f, -7f, -8.5f })
        {
            Teleport(game, player, x);
        }

        Assert.Equal(1, level.currentStage);
        var units = game.Units(1, 0);
        Assert.All(units, unit => Assert.True(unit.SceneObject.ActiveSelf));

        // The safe stage behind is 3 wide: an enemy from the left enters short of its closed enter gate.
        foreach (var unit in units)
        {
            Assert.InRange(unit.Transform.Position.X, -19f + StageSpawnArea.WallMargin, -1f);
        }

        Assert.False(safe.enterSafeZoneWall!.collide!.IsTrigger);
    }

    private static void Teleport(FlowGame game, PlayerCombat player, float x)
    {
        var p = player.Transform.Position;
        player.Transform.Position = new Vector3(x, p.Y, 0f);
        game.Run.Step(3);
    }
}
