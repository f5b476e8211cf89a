/*
 * Plays one long fight in a CombatArena, taking the player through punches, kicks, guard, jump
 * kick, hits, knockdown, pistol, death and revive. The stages share one arena and lean on each
 * other: pauses let a move finish, and the asserts on the way prove that the intended state was
 * reached. The verdict comes from the run's log at the end, which must hold nothing above or below
 * Info.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Combat;

public sealed class PlayerContentTests
{
    [Fact]
    public void Every_action_of_the_player_finds_its_animator_parameters_clips_and_templates()
    {
        using var arena = new CombatArena();
        arena.Place(arena.Assets.Crate, new Vector3(-0.9f, 0f, 0f));
        arena.Tap("Punch");
        arena.Seconds(0.15f);
        arena.Tap("Punch");
        arena.Seconds(0.15f);
        arena.Tap("Punch");
        arena.Seconds(1f);
        arena.Tap("Kick");
        arena.Seconds(1f);
        arena.Tap("Defend");
        arena.Seconds(2.5f);
        arena.Push(new Vector2(1f, 0f));
        arena.Seconds(0.3f);
        arena.Tap("Punch");
        Assert.Equal(UNITSTATE.ATTACK, arena.Now);
        arena.Seconds(0.7f);
        arena.LetGoOfStick();
        arena.Tap("Jump");
        arena.Seconds(0.15f);
        arena.Tap("Kick");
        Assert.Equal(UNITSTATE.JUMPKICK, arena.Now);
        arena.Seconds(1.5f);
        arena.Press("Defend");
        // Comes from −x, the side the player faces, so it meets the raised guard; the same blow
        // after the release lands unguarded.
        arena.Player.Hit(CombatArena.BlowFrom(-3f, damage: 1));
        arena.Release("Defend");
        arena.Seconds(0.3f);
        arena.Player.Hit(CombatArena.BlowFrom(-3f, damage: 1));
        arena.Seconds(0.5f);
        arena.Player.Hit(CombatArena.BlowFrom(-3f, damage: 1, knockDown: true));
        Assert.Equal(UNITSTATE.KNOCKDOWN, arena.Now);
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 5f));
        var pickup = arena.Place(arena.Assets.PistolPickup, arena.Player.Transform.Position + new Vector3(0f, 0.3f, 0f));
        arena.Seconds(0.2f);
        arena.Tap("Punch");
        // The first punch only takes the pistol; the next one can fire it once the player is idle
        // again.
        Assert.True(arena.Until(() => pickup.IsDestroyed && arena.Now == UNITSTATE.IDLE, 1f));
        arena.Tap("Punch");
        Assert.Equal(UNITSTATE.USEWEAPON, arena.Now);
        arena.Seconds(1f);
        arena.Player.Hit(CombatArena.BlowFrom(-3f, damage: 1000));
        arena.Seconds(0.5f);
        arena.Player.Revive();
        arena.Seconds(2.5f);

        Assert.DoesNotContain(arena.Run.Log.Lines, line => line.Level != LogLevel.Info);
    }
}
