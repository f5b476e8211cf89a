/*
 * Tests the warning before a blow from behind, the boss's answer to repeated blows, and the
 * analytics events sent when difficulty changes. The fight tests use Face to start a one-unit
 * level and put the unit at a chosen offset from an invulnerable player. They then either let the
 * unit attack and time its wind-up, or strike it repeatedly and record its state after each blow.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Difficulty;
using Fistline.Game.Tests.Flow;
using static Fistline.Game.Tests.Flow.LevelRecords;

namespace Fistline.Game.Tests.Difficulty;

/// <summary>The telegraph before a blow at the player's back, and the boss's stun-lock breaker.</summary>
public sealed class EnemyAssistTests
{
    private const int BossPreset = 5;

    // The player faces −x at the start: a unit at larger x stands at its back.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_blow_at_the_players_back_is_wound_up_visibly_for_at_least_0_3_s_under_the_telegraph(bool on, bool behind, bool telegraphed)
    {
        using var game = new FlowGame();
        var (player, unit) = Face(game, BrawlerPreset, behind ? 1.1f : -1.1f);
        GameDifficulty.SetAssist(Assist.BackAttackTelegraph, on, GameDifficulty.SourceSettings);
        var windUp = 0f;
        var markShown = 0f;

        // The condition also does the measuring: each check adds the frame's time while the unit
        // winds up or its mark is shown, until the blow starts.
        var struck = game.Run.RunUntil(
            () =>
            {
                windUp += unit.IsWindingUp ? Time.DeltaTime : 0f;
                markShown += unit.telegraph is { ActiveSelf: true } ? Time.DeltaTime : 0f;
                return unit.enemyState == UNITSTATE.ATTACK;
            },
            6f);

        Assert.True(struck, "the unit never struck");
        Assert.False(unit.telegraph!.ActiveSelf);
        if (telegraphed)
        {
            Assert.InRange(windUp, 0.3f, 1f);
            Assert.InRange(markShown, 0.3f, 1f);
        }
        else
        {
            // Without the telegraph only the mark is ruled out; the unit may still wind up for a
            // time of its own.
            Assert.Equal(0f, markShown);
        }
    }

    [Theory]
    [InlineData("Normal", false, false)]
    [InlineData("Normal", true, true)]
    [InlineData("Hard", null, true)]
    public void The_boss_shrugs_off_a_run_of_blows_and_answers_under_the_breaker(string preset, bool? breaker, bool breaks)
    {
        using var game = new FlowGame();
        GameDifficulty.Choose(GameDifficulty.Parse(preset)!.Value, GameDifficulty.SourceSettings);
        // A null breaker leaves the preset's own setting alone, so the Hard row shows that Hard
        // switches it on by itself.
        if (breaker is { } on)
        {
            GameDifficulty.SetAssist(Assist.BossStunBreaker, on, GameDifficulty.SourceSettings);
        }

        var (player, boss) = Face(game, BossPreset, -1.1f);
        Assert.True(boss.stunLockBreaker, "the factory did not mark the boss");
        var reeled = new List<UNITSTATE>();
        for (var blow = 0; blow < boss.stunLockBlows + 1; blow++)
        {
            boss.Hit(new DamageObject { damage = 1, DefenceOverride = true, inflictor = player.SceneObject, animTrigger = "Punch1" });
            // The state is read straight after the hit, before any frame is stepped, so it shows
            // the direct reaction to that blow.
            reeled.Add(boss.enemyState);
            game.Run.StepSeconds(0.25f);
        }

        // If stunLockBlows were 4, five blows would land: the first three must stun, and the
        // fourth and fifth must be answered with an attack when the breaker is on.
        var stunned = reeled.Take(boss.stunLockBlows - 1);
        Assert.All(stunned, state => Assert.Equal(UNITSTATE.HIT, state));
        var last = reeled.Skip(boss.stunLockBlows - 1).ToList();
        Assert.All(last, state => Assert.Equal(breaks ? UNITSTATE.ATTACK : UNITSTATE.HIT, state));
        // Each of the stunLockBlows + 1 blows costs one point, so a blow that is shrugged off
        // still does its damage.
        Assert.Equal(boss.MaxHP - boss.stunLockBlows - 1, boss.CurrentHP);
    }

    [Fact]
    public void Only_the_boss_carries_the_breaker()
    {
        using var game = new FlowGame();
        var (_, unit) = Face(game, BrawlerPreset, -1.1f);

        Assert.False(unit.stunLockBreaker);
    }

    [Fact]
    public void A_chosen_preset_and_a_switched_assist_are_each_told_to_analytics_with_the_assists_in_force()
    {
        using var game = new FlowGame();

        GameDifficulty.Choose(DifficultyPreset.Easy, GameDifficulty.SourceSettings);
        GameDifficulty.SetAssist(Assist.ToggleBlock, true, GameDifficulty.SourcePause);

        var told = game.Events(GameDifficulty.EventName);
        Assert.Equal(2, told.Count);
        Assert.Equal(("Easy", "settings"), (told[0].Parameters["preset"], told[0].Parameters["source"]));
        Assert.Contains("WakeUpWindow", told[0].Parameters["assists"], StringComparison.Ordinal);
        // The first event lists the assists as they stood when the preset was chosen; ToggleBlock
        // was switched on afterwards and may appear only in the second.
        Assert.DoesNotContain("ToggleBlock", told[0].Parameters["assists"], StringComparison.Ordinal);
        Assert.Contains("ToggleBlock", told[1].Parameters["assists"], StringComparison.Ordinal);
        Assert.Equal("1", told[1].Parameters["gameSpeed"]);
    }

    // A one-unit level; the unit stands beside the player at its depth, the player untouchable and still.
    private static (PlayerCombat Player, EnemyAI Unit) Face(FlowGame game, int preset, float dx)
    {
        game.Play(Level(Battle(17f, Wave(0f, 1, preset))));
        game.Start();
        // The unit is placed only once it is active, after the wave has brought it in.
        Assert.True(game.Run.RunUntil(() => game.Units(0, 0)[0].SceneObject.ActiveInHierarchy, 10f), "the unit never came");
        var player = game.Player!;
        player.GetComponent<HealthSystem>()!.invulnerable = true;
        var unit = (EnemyAI)game.Units(0, 0)[0];
        var at = player.Transform.Position;
        unit.Transform.Position = new Vector3(at.X + dx, at.Y, at.Z);
        unit.ZSpread = 0f;
        // Stamping the last attack as now gives each case the same starting point, wherever the
        // unit's entry left it.
        unit.lastAttackTime = Time.GameTime;
        game.Run.Step();
        return (player, unit);
    }
}
