/*
 * Follows the player's hit points to zero and back: what death reports and blocks, what Revive
 * restores, and which events HealthSystem raises on the way. Damage goes in either through
 * Player.Hit, which involves the fighter's state, or straight through SubstractHealth, which
 * leaves only the health rules.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Flow;
namespace Fistline.Game.Tests.Combat;

public sealed class PlayerLifeTests
{
    [Fact]
    public void Death_reports_the_defeat_once_blocks_input_and_a_revive_brings_the_player_back_untouchable_for_a_while()
    {
        using var arena = new CombatArena();
        var level = new RecordingLevel();
        // The defeat travels through a GameController, so one must exist and know the recording
        // level before the fatal blow; Fails then counts the reports.
        new SceneObject("Game").AddComponent<GameController>().LevelIsLoaded(level);

        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 150));
        Assert.True(arena.Player.isDead);
        Assert.Equal(0, arena.Health.CurrentHp);
        Assert.True(arena.Player.animator!.animator!.GetBool("Death"));
        Assert.Equal(1, level.Fails);

        // Long enough for the next blow not to be dropped merely for following too closely, so it
        // is death that keeps Fails at 1.
        arena.Seconds(0.3f);
        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 5));
        arena.Tap("Punch");
        Assert.Equal(1, level.Fails);
        Assert.NotEqual(UNITSTATE.PUNCH, arena.Now);

        arena.Player.Revive();
        Assert.False(arena.Player.isDead);
        Assert.Equal(arena.Health.MaxHp, arena.Health.CurrentHp);
        Assert.True(arena.Health.invulnerable);
        Assert.False(arena.Player.animator.animator.GetBool("Death"));

        arena.Seconds(2.2f);
        Assert.False(arena.Health.invulnerable);
    }

    [Fact]
    public void A_player_killed_in_hit_stun_can_fight_again_after_the_revive()
    {
        using var arena = new CombatArena();
        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 10));
        Assert.Equal(UNITSTATE.HIT, arena.Now);
        // Past the gap in which a second blow is ignored, so the fatal one lands.
        arena.Seconds(0.25f);
        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 200));
        Assert.True(arena.Player.isDead);
        arena.Seconds(1f);

        arena.Player.Revive();
        arena.Seconds(0.5f);
        arena.Tap("Punch");

        Assert.Equal(UNITSTATE.PUNCH, arena.Now);
    }

    [Fact]
    public void Health_reports_the_hit_points_lost_then_death_then_the_new_share()
    {
        using var arena = new CombatArena();
        var events = new List<string>();
        void Damage(float value, bool isPlayer) => events.Add($"damage {value} {isPlayer}");
        void Change(float percentage, SceneObject unit) => events.Add($"health {percentage}");
        // Subscribed before the hit points are set: the expected list then also shows that these
        // assignments raise no event.
        HealthSystem.onDamageReceived += Damage;
        HealthSystem.onHealthChange += Change;
        arena.Health.MaxHp = 10;
        arena.Health.CurrentHp = 3;

        arena.Health.SubstractHealth(5);
        arena.Health.invulnerable = true;
        arena.Health.SubstractHealth(5);
        // Removed before the asserts because the events are static: a failing assert would
        // otherwise leave the handlers attached for later tests.
        HealthSystem.onDamageReceived -= Damage;
        HealthSystem.onHealthChange -= Change;

        // The loss is cut to what was left: 5 from 3 reports 3, then a share of 0 / 10. The call
        // made while invulnerable reports no damage but still sends the share.
        Assert.Equal(["damage 3 True", "health 0", "health 0"], events);
        Assert.True(arena.Player.isDead);
    }
}
