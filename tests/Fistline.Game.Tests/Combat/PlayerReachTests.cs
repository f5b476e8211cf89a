/*
 * Drives the player through CombatArena with simulated buttons and stick, then checks the unit
 * state, the recorded attack, the animator flags and the body's movement. Each test builds its own
 * arena, so no fight state carries over. World X runs against the stick: pushing it to +1 moves
 * the player toward -X, and screen left lies at +X. Input takes effect as time is stepped, so the
 * tests wait for a state such as RUN or being airborne before pressing the next button.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Combat;

public sealed class PlayerReachTests
{
    [Theory]
    [InlineData("Punch")]
    [InlineData("Kick")]
    public void A_button_pressed_while_running_throws_the_running_attack_and_lunges_forward(string button)
    {
        using var arena = new CombatArena();
        arena.Tap("Defend");
        arena.Seconds(2.5f);
        arena.Push(new Vector2(1f, 0f));
        arena.Seconds(0.3f);
        // The attack depends on the state the press arrives in, so the run has to be confirmed
        // first; a run that never began would make the later assertions misleading.
        Assert.Equal(UNITSTATE.RUN, arena.Now);
        Assert.True(arena.Player.animator!.animator!.GetBool("Run"));

        arena.Press(button);
        var expected = button == "Punch" ? arena.Player.RunningPunch : arena.Player.RunningKick;
        Assert.Equal(UNITSTATE.ATTACK, arena.Now);
        Assert.Same(expected, arena.Player.lastAttack);
        Assert.Equal(button, arena.Player.lastAttackInput);
        // The attack must clear the Run flag itself, because the stick is still pushed at this
        // point.
        Assert.False(arena.Player.animator.animator.GetBool("Run"));

        arena.Release(button);
        arena.Run.Step(3);
        // The stick points to +1 and the velocity is negative, since the player's facing is -X
        // here.
        Assert.True(arena.Player.GetComponent<Body>()!.Velocity.X < -2f, "the lunge carries the player toward its facing");
        // The state has to end by itself within the attack's own duration, with 0.1 s of slack for
        // stepping.
        Assert.True(arena.Until(() => arena.Now != UNITSTATE.ATTACK, expected!.duration + 0.1f));
    }

    /// <summary>
    /// The player starts out facing -X, so an attacker at -1 stands in front, where a plain guard
    /// works, and one at 1 stands behind. Both push away from themselves.
    /// </summary>
    [Theory]
    [InlineData(-1f, false, 1f)]
    [InlineData(1f, false, -1f)]
    [InlineData(-1f, true, 1f)]
    public void A_blow_pushes_the_player_away_from_the_attacker_whether_taken_or_blocked(float attackerX, bool defending, float pushSign)
    {
        using var arena = new CombatArena();
        if (defending)
        {
            arena.Press("Defend");
            arena.Seconds(0.1f);
        }

        var start = arena.Health.CurrentHp;
        var x = arena.Player.Transform.Position.X;
        arena.Player.Hit(CombatArena.BlowFrom(attackerX, damage: 2));
        arena.Run.Step(6);

        Assert.Equal(defending ? UNITSTATE.DEFEND : UNITSTATE.HIT, arena.Now);
        Assert.Equal(defending ? start : start - 2, arena.Health.CurrentHp);
        // Multiplying by the sign lets one check serve both directions: an attacker at 1 moves the
        // player by, say, -0.05, and -0.05 * -1 = 0.05 passes the 0.03 limit.
        Assert.True((arena.Player.Transform.Position.X - x) * pushSign > 0.03f, "pushed away from the blow");
    }

    [Fact]
    public void Guarding_the_back_too_blocks_a_blow_from_behind()
    {
        using var arena = new CombatArena();
        arena.Player.blockAttacksFromBehind = true;
        arena.Press("Defend");
        arena.Seconds(0.1f);
        var start = arena.Health.CurrentHp;

        // A blow from +1 comes from behind the player, so only the flag set above lets the guard
        // stop all 5 points.
        arena.Player.Hit(CombatArena.BlowFrom(1f, damage: 5));

        Assert.Equal(start, arena.Health.CurrentHp);
        Assert.Equal(UNITSTATE.DEFEND, arena.Now);
    }

    [Fact]
    public void A_punch_in_the_air_is_a_jump_kick()
    {
        using var arena = new CombatArena();
        arena.Tap("Jump");
        // The punch turns into a jump kick only off the ground, so the test waits for take-off
        // before tapping.
        Assert.True(arena.Until(() => !arena.Player.isGrounded, 0.5f));

        arena.Tap("Punch");

        Assert.Equal(UNITSTATE.JUMPKICK, arena.Now);
        Assert.Same(arena.Player.JumpKickData, arena.Player.lastAttack);
        // The Punch button was tapped, yet the recorded input is Kick, because the jump kick
        // replaces both the attack and its input name.
        Assert.Equal("Kick", arena.Player.lastAttackInput);
        Assert.True(arena.Player.animator!.animator!.GetBool("JumpKickActive"));
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.LAND, 2f));
        Assert.False(arena.Player.animator.animator.GetBool("JumpKickActive"));
    }

    [Fact]
    public void Walking_away_from_a_pick_up_lets_the_punch_button_punch_again()
    {
        using var arena = new CombatArena();
        var pickup = arena.Place(arena.Assets.KnifePickup, new Vector3(-0.3f, 0.3f, 0f));
        arena.Seconds(0.3f);
        Assert.Same(pickup, arena.Player.itemInRange);

        // Stick left walks toward +X, away from the knife at -0.3. While the knife is in range the
        // same button would pick it up instead of punching.
        arena.Push(new Vector2(-1f, 0f));
        Assert.True(arena.Until(() => arena.Player.itemInRange is null, 2f));
        arena.LetGoOfStick();
        arena.Seconds(0.2f);
        arena.Tap("Punch");

        Assert.Equal(UNITSTATE.PUNCH, arena.Now);
        Assert.Null(arena.Player.currentWeapon);
        Assert.False(pickup.IsDestroyed);
    }

    [Fact]
    public void Stopping_the_input_lets_go_of_the_stick_and_the_player_stands_still()
    {
        using var arena = new CombatArena();
        arena.Push(new Vector2(1f, 0f));
        arena.Seconds(0.3f);
        Assert.Equal(UNITSTATE.WALK, arena.Now);

        // The test never lets go of the stick itself, so StopInput alone must release it and bring
        // the player to rest.
        arena.Screen.StopInput();
        arena.Seconds(0.1f);

        Assert.False(arena.Screen.moveJoystick!.IsHeld);
        Assert.Equal(UNITSTATE.IDLE, arena.Now);
        Assert.Equal(0f, arena.Player.GetComponent<Body>()!.Velocity.X, 3);
    }

    [Fact]
    public void Enemies_are_placed_off_screen_on_the_side_they_come_from_within_the_settings_ranges()
    {
        using var arena = new CombatArena();
        // The settings are not passed to the player; GetPositionEnemy finds them on its own, so
        // adding the component is enough.
        var settings = new SceneObject("Settings").AddComponent<FightingSettings>();
        settings.enemySpawnDistance = new Vector2(5f, 6f);
        settings.enemySpawnWidth = new Vector2(-1f, 1f);
        var x = arena.Player.Transform.Position.X;

        for (var i = 0; i < 20; i++)
        {
            var left = arena.Player.GetPositionEnemy(EnemySpawnType.OffScreenLeft);
            var right = arena.Player.GetPositionEnemy(EnemySpawnType.OffScreenRight);
            // Left is the +X side: with the player at x = 0, left spawns fall in 5 to 6 and right
            // spawns in -6 to -5. The width range applies to Z. Twenty rounds sample the ranges
            // repeatedly.
            Assert.InRange(left.X - x, 5f, 6f);
            Assert.InRange(x - right.X, 5f, 6f);
            Assert.InRange(left.Z, -1f, 1f);
            Assert.Equal(0f, right.Y);
        }
    }
}
