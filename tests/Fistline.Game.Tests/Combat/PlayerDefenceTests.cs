/*
 * Strikes the player directly through Player.Hit and checks how state, hit points and
 * hitKnockDownCount answer. The sign of the distance given to BlowFrom sets the side: the player
 * starts facing −x, so a negative value is a blow from the front and a positive one from behind.
 * Arena time is advanced between blows because the outcome depends on how long ago the previous
 * one landed.
 */
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Combat;

public sealed class PlayerDefenceTests
{
    [Fact]
    public void Blows_inside_the_threshold_are_dropped_and_the_third_of_a_series_knocks_the_player_down()
    {
        using var arena = new CombatArena();
        var start = arena.Health.CurrentHp;

        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 5));
        Assert.Equal(UNITSTATE.HIT, arena.Now);
        Assert.Equal(1, arena.Player.hitKnockDownCount);

        arena.Seconds(0.1f);
        // Only 0.1 s after the first blow, so it costs nothing and leaves the series alone: health
        // stays at start − 5.
        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 5));
        Assert.Equal(start - 5, arena.Health.CurrentHp);

        arena.Seconds(0.15f);
        // Now 0.25 s after the first blow, which is enough: this one counts as the second.
        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 5));
        Assert.Equal(2, arena.Player.hitKnockDownCount);
        Assert.Equal(UNITSTATE.HIT, arena.Now);

        arena.Seconds(0.3f);
        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 5));
        Assert.Equal(UNITSTATE.KNOCKDOWN, arena.Now);
        // The knockdown closes the series, so the count returns to 0 instead of reaching 3. Health
        // confirms three counted blows out of four: 3 × 5 = 15.
        Assert.Equal(0, arena.Player.hitKnockDownCount);
        Assert.Equal(start - 15, arena.Health.CurrentHp);

        // Flung away from the blow: the attacker stood at −x, so the player lands further toward +x, then gets up.
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.STANDUP, 4f));
        Assert.True(arena.Player.Transform.Position.X > 0.5f);
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 2f));
    }

    [Fact]
    public void Blows_more_than_the_reset_time_apart_start_a_new_series()
    {
        using var arena = new CombatArena();
        for (var blow = 0; blow < 3; blow++)
        {
            arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 1));
            Assert.Equal(UNITSTATE.HIT, arena.Now);
            // Longer than the reset time, so each blow starts again at 1. Without the reset the
            // third would knock the player down and fail the HIT check above.
            arena.Seconds(2.1f);
        }

        Assert.Equal(1, arena.Player.hitKnockDownCount);
    }

    [Fact]
    public void Holding_defend_blocks_a_blow_from_the_front_but_not_one_from_behind()
    {
        using var arena = new CombatArena();
        var start = arena.Health.CurrentHp;
        arena.Press("Defend");
        arena.Seconds(0.1f);
        Assert.Equal(UNITSTATE.DEFEND, arena.Now);
        Assert.True(InputManager.defendKeyDown);

        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 5));
        Assert.Equal(start, arena.Health.CurrentHp);
        Assert.Equal(UNITSTATE.DEFEND, arena.Now);
        Assert.Equal(0, arena.Player.hitKnockDownCount);

        arena.Seconds(0.3f);
        arena.Player.Hit(CombatArena.BlowFrom(1f, damage: 5));
        Assert.Equal(start - 5, arena.Health.CurrentHp);
        Assert.Equal(UNITSTATE.HIT, arena.Now);
        // The key is still held here, yet the hit has to clear the animator's guard flag, or the
        // guard pose would outlast the guard.
        Assert.False(arena.Player.animator!.animator!.GetBool("Defend"));

        arena.Release("Defend");
        Assert.False(InputManager.defendKeyDown);
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 1f));
    }

    [Fact]
    public void A_blow_that_cannot_be_blocked_goes_through_the_guard()
    {
        using var arena = new CombatArena();
        arena.Press("Defend");
        arena.Seconds(0.1f);
        var blow = CombatArena.BlowFrom(-1f, damage: 4);
        blow.DefenceOverride = true;

        arena.Player.Hit(blow);

        // From the front and with the guard up, the full 4 points still come off 100.
        Assert.Equal(96, arena.Health.CurrentHp);
        Assert.Equal(UNITSTATE.HIT, arena.Now);
    }

    [Fact]
    public void Any_blow_in_the_air_knocks_the_player_down()
    {
        using var arena = new CombatArena();
        arena.Tap("Jump");
        arena.Seconds(0.2f);
        Assert.Equal(UNITSTATE.JUMPING, arena.Now);

        arena.Player.Hit(CombatArena.BlowFrom(-1f, damage: 1));

        // One point of damage is enough, and no series is needed: the airborne state alone turns
        // the hit into a knockdown.
        Assert.Equal(UNITSTATE.KNOCKDOWN, arena.Now);
        arena.Seconds(0.1f);
        // The jump must be over by now, although the player never went through a normal landing.
        Assert.False(arena.Movement.jumpInProgress);
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 5f));
    }
}
