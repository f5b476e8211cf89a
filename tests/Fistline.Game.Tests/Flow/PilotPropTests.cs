using System.Numerics;
using Fistline.Content.Arena;
using Fistline.Game.Combat;
using static Fistline.Game.Tests.Flow.LevelRecords;
namespace Fistline.Game.Tests.Flow;

/// <summary>
/// The bot of a long headless run is never held by the crates along the back of the street, with the game's
/// defaults (no step round a prop). Both places below held a 1,000,000-frame run for good.
/// </summary>
public sealed class PilotPropTests
{
    [Fact]
    public void The_bot_held_by_a_crate_from_an_enemy_in_reach_beside_it_strikes_from_there()
    {
        // The first crate stands at x −9, z −3.9; the player pushes up against its front toward an enemy level
        // with the crate's back, which is in attack range and so never moves: it strikes, the player blocks.
        using var game = new FlowGame(seed: 202);
        game.Play(Level(Battle(17f, Wave(0f, 1)), Battle(17f, Wave(0f, 1))));
        game.Start();
        var player = game.Player!;
        var enemy = game.Units(0, 0)[0];
        Place(game, player, new Vector3(-9.09f, 0f, -3.0f));
        Place(game, enemy, new Vector3(-9.95f, 0f, -3.72f));
        var hp = enemy.GetComponent<HealthSystem>()!.CurrentHp;

        var pilot = new ArenaPilot();
        var struck = game.Run.RunUntil(
            () =>
            {
                pilot.Think();
                return enemy.GetComponent<HealthSystem>()!.CurrentHp < hp;
            },
            30f);
        pilot.LetGo();

        Assert.True(struck, $"no blow landed: the player stood at {player.Transform.Position}, the enemy at {enemy.Transform.Position}");
    }

    [Fact]
    public void The_bot_walking_on_into_a_crate_with_nothing_left_to_fight_breaks_it_and_walks_on()
    {
        using var game = new FlowGame(seed: 202);
        game.Play(Level(Battle(17f, Wave(0f, 1)), Battle(17f, Wave(0f, 1))));
        game.Start();
        game.Hurt(game.Units(0, 0)[0], 1000);
        var player = game.Player!;
        Place(game, player, new Vector3(-7f, 0f, -3.9f));
        Assert.False(player.GetComponent<PlayerMovement>()!.stepAroundProps);

        var pilot = new ArenaPilot();
        var passed = game.Run.RunUntil(
            () =>
            {
                pilot.Think();
                return player.Transform.Position.X < -11f;
            },
            15f);
        pilot.LetGo();

        Assert.True(passed, $"the player was held at {player.Transform.Position}");
    }

    private static void Place(FlowGame game, Fistline.Engine.Component unit, Vector3 at)
    {
        unit.Transform.Position = at;
        if (unit.GetComponent<Fistline.Engine.Body>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        game.Run.Step();
    }
}
