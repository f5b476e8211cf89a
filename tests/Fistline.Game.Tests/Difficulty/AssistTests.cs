/*
 * Runs each difficulty assist switched on and off, and checks how presets, single assists and the
 * bypass combine. The combat tests set the assist first, act through blows, button taps or placed
 * weapons in an arena, then read the player's health and state. The remaining tests need only a
 * headless runner, because GameDifficulty holds the choice and passes the speed on to the
 * runtime's clock. KnockDownAndGetUp brings the player to the moment the grace and wake-up tests
 * start from.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Difficulty;
using Fistline.Game.Tests.Combat;

namespace Fistline.Game.Tests.Difficulty;

/// <summary>Each assist does what it says when switched on, and nothing when switched off.</summary>
public sealed class AssistTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_grace_assist_lets_the_first_blow_after_getting_up_pass(bool on)
    {
        using var arena = new CombatArena();
        GameDifficulty.SetAssist(Assist.StandUpGrace, on, GameDifficulty.SourceSettings);
        KnockDownAndGetUp(arena);

        // Health is read after the first knock-down, whose blow already cost a point, so only the
        // second blow is measured.
        var hp = arena.Health.CurrentHp;
        arena.Player.Hit(CombatArena.BlowFrom(arena.Player.Transform.Position.X + 0.8f, 5, knockDown: true));
        arena.Seconds(0.1f);

        Assert.Equal(on ? hp : hp - 5, arena.Health.CurrentHp);
        Assert.Equal(on ? UNITSTATE.IDLE : UNITSTATE.KNOCKDOWN, arena.Now);
    }

    // The window opens on the second knock-down within a few seconds only, and lasts longer than the grace.
    [Theory]
    [InlineData(false, 2, false)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    public void The_wake_up_window_follows_a_second_knock_down_in_a_short_while(bool on, int knockDowns, bool untouchable)
    {
        using var arena = new CombatArena();
        GameDifficulty.SetAssist(Assist.WakeUpWindow, on, GameDifficulty.SourceSettings);
        for (var i = 0; i < knockDowns; i++)
        {
            KnockDownAndGetUp(arena);
        }

        // The blow lands 0.4 s before wakeUpWindowTime has passed, late enough that the short
        // grace cannot be what stops it. After a single knock-down it must still hurt.
        arena.Seconds(arena.Player.wakeUpWindowTime - 0.4f);
        var hp = arena.Health.CurrentHp;
        arena.Player.Hit(CombatArena.BlowFrom(arena.Player.Transform.Position.X + 0.8f, 5, knockDown: true));
        arena.Seconds(0.1f);

        Assert.Equal(untouchable ? hp : hp - 5, arena.Health.CurrentHp);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_toggled_block_stays_up_after_the_button_is_let_go_until_it_is_pressed_again(bool toggled)
    {
        using var arena = new CombatArena();
        GameDifficulty.SetAssist(Assist.ToggleBlock, toggled, GameDifficulty.SourceSettings);

        // One tap presses and releases. With the toggle the block outlives the release and the
        // second tap lowers it; without it both taps end in IDLE.
        arena.Tap("Defend");
        arena.Seconds(0.2f);
        Assert.Equal(toggled ? UNITSTATE.DEFEND : UNITSTATE.IDLE, arena.Now);

        arena.Tap("Defend");
        arena.Seconds(0.2f);
        Assert.Equal(UNITSTATE.IDLE, arena.Now);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Auto_pick_up_takes_a_weapon_in_reach_without_a_punch(bool on)
    {
        using var arena = new CombatArena();
        GameDifficulty.SetAssist(Assist.AutoPickUp, on, GameDifficulty.SourceSettings);

        // No button is pressed in this test, so a weapon in hand can only have come from the
        // assist.
        arena.Place(arena.Assets.KnifePickup, arena.Player.Transform.Position + new Vector3(0.4f, 0f, 0f)).SetActive(true);
        arena.Seconds(1.5f);

        Assert.Equal(on, arena.Player.currentWeapon is not null);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.2f, 0.7f)]
    [InlineData(3f, 1f)]
    public void The_game_speed_runs_the_whole_game_time_at_its_share_held_between_70_and_100_percent(float asked, float share)
    {
        using var run = new HeadlessRunner();
        GameDifficulty.SetGameSpeed(asked, GameDifficulty.SourceSettings);
        var start = Time.GameTime;
        var fixedStart = Time.FixedTime;

        // 600 steps are 10 s of frames at 60 a second, so a share of 0.7 must advance game time by
        // 7 s. Fixed time moves in whole steps, hence its looser tolerance.
        run.Step(600);

        Assert.Equal(share, GameDifficulty.GameSpeed);
        Assert.Equal(10f * share, Time.GameTime - start, 2);
        Assert.Equal(10f * share, Time.FixedTime - fixedStart, 1);
    }

    [Fact]
    public void A_preset_switches_its_assists_and_a_single_assist_is_kept_over_it_until_the_next_preset()
    {
        using var run = new HeadlessRunner();
        Assert.Equal(DifficultyPreset.Normal, GameDifficulty.Preset);
        Assert.All(GameDifficulty.AllAssists, assist => Assert.False(GameDifficulty.IsOn(assist)));

        GameDifficulty.Choose(DifficultyPreset.Story, GameDifficulty.SourceSettings);
        GameDifficulty.SetAssist(Assist.StepAroundProps, false, GameDifficulty.SourceSettings);
        // The reload shows that both the preset and the single change over it were stored, not
        // just held in memory.
        GameDifficulty.Reload();

        Assert.True(GameDifficulty.IsOn(Assist.StandUpGrace));
        Assert.False(GameDifficulty.IsOn(Assist.StepAroundProps));
        Assert.Equal(DifficultyValues.Story.GameSpeed, run.Runtime.Time.Speed);

        GameDifficulty.Choose(DifficultyPreset.Hard, GameDifficulty.SourceSettings);
        // Choosing a preset drops the earlier single change: under Hard exactly one assist is on,
        // whatever Story had switched.
        Assert.Equal([Assist.BossStunBreaker], GameDifficulty.AllAssists.Where(GameDifficulty.IsOn));
        Assert.Equal(1f, run.Runtime.Time.Speed);
    }

    [Fact]
    public void Bypassing_the_layer_plays_Normal_whatever_is_stored()
    {
        using var run = new HeadlessRunner();
        GameDifficulty.Choose(DifficultyPreset.Story, GameDifficulty.SourceSettings);

        // Set after Story was chosen, so the bypass must override a choice already in force,
        // including the clock's speed.
        GameDifficulty.Bypassed = true;

        Assert.Same(DifficultyValues.Normal, GameDifficulty.Values);
        Assert.All(GameDifficulty.AllAssists, assist => Assert.False(GameDifficulty.IsOn(assist)));
        Assert.Equal(1f, run.Runtime.Time.Speed);
        Assert.Equal(17, GameDifficulty.PlayerDamage(17));
        Assert.Equal(3, GameDifficulty.AttackerCap(3));
    }

    /// <summary>
    /// Story turns 10 damage into 4 and a cap of 3 into 1. The last row holds the lower bound: a
    /// value of 1 stays 1 and does not round down to 0.
    /// </summary>
    [Theory]
    [InlineData("Normal", 10, 10, 3, 3)]
    [InlineData("Story", 10, 4, 3, 1)]
    [InlineData("Easy", 10, 7, 3, 2)]
    [InlineData("Hard", 10, 15, 3, 4)]
    [InlineData("Story", 1, 1, 1, 1)]
    public void A_preset_scales_the_damage_taken_and_the_cap_of_attackers(string preset, int damage, int taken, int stageCap, int cap)
    {
        using var run = new HeadlessRunner();
        GameDifficulty.Choose(GameDifficulty.Parse(preset)!.Value, GameDifficulty.SourceSettings);

        Assert.Equal(taken, GameDifficulty.PlayerDamage(damage));
        Assert.Equal(cap, GameDifficulty.AttackerCap(stageCap));
    }

    private static void KnockDownAndGetUp(CombatArena arena)
    {
        arena.Player.Hit(CombatArena.BlowFrom(arena.Player.Transform.Position.X + 0.8f, 1, knockDown: true));
        // KNOCKDOWN is awaited first because the player may still be IDLE just after the blow, and
        // the second wait would then pass before the fall.
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.KNOCKDOWN, 1f));
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 5f));
    }
}
