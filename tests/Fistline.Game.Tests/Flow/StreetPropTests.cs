/*
 * Runs a player into a street prop in a full flow game and checks whether it gets past, stays in
 * its lane or slides off the top. The lane tests share two helpers: StartBeside plays a level and
 * places the player at x −6, then PressTowardExit holds the on-screen stick until x is below −11
 * or the time is up. The last test uses no stick and places an airborne player just above the
 * prop.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Difficulty;
using Fistline.Game.Ui;
using Fistline.Game.Util;
using static Fistline.Game.Tests.Flow.LevelRecords;
namespace Fistline.Game.Tests.Flow;

/// <summary>The props along the back of the street never hold a player who walks on.</summary>
public sealed class StreetPropTests
{
    private const int StickPointer = 7;

    // The first prop stands at x −9 near the back of the street; lanes across its whole depth and just beside it.
    [Theory]
    [InlineData(-3.72f)]
    [InlineData(-3.97f)]
    [InlineData(-4.3f)]
    [InlineData(-3.5f)]
    public void A_player_running_on_into_a_prop_gets_past_it_when_stepping_round_is_on(float lane)
    {
        using var game = new FlowGame();
        var player = StartBeside(game, lane);
        // Set on the component itself; the assist test gets past the prop while this field stays
        // false.
        player.GetComponent<PlayerMovement>()!.stepAroundProps = true;
        Assert.True(PressTowardExit(game, player, 6f), $"the player was held at x {player.Transform.Position.X}, z {player.Transform.Position.Z}");
    }

    [Fact]
    public void By_default_a_player_pressing_straight_on_into_a_prop_stays_in_its_lane()
    {
        using var game = new FlowGame();
        var player = StartBeside(game, -3.97f);
        Assert.False(player.GetComponent<PlayerMovement>()!.stepAroundProps);
        Assert.False(PressTowardExit(game, player, 2f));
        // Compared to two decimals, so being blocked must not push the player sideways either.
        Assert.Equal(-3.97f, player.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_step_round_assist_gets_a_player_past_a_prop_that_holds_it_without_the_assist()
    {
        using var game = new FlowGame();
        var player = StartBeside(game, -3.97f);
        GameDifficulty.SetAssist(Assist.StepAroundProps, true, GameDifficulty.SourceSettings);

        Assert.False(player.GetComponent<PlayerMovement>()!.stepAroundProps);
        Assert.True(PressTowardExit(game, player, 6f), $"the player was held at x {player.Transform.Position.X}, z {player.Transform.Position.Z}");
    }

    private static PlayerCombat StartBeside(FlowGame game, float lane)
    {
        game.Play(Level(Battle(17f, Wave(0f, 1)), Battle(17f, Wave(0f, 1))));
        game.Start();
        game.Hurt(game.Units(0, 0)[0], 1000);
        var player = game.Player!;
        player.Transform.Position = new Vector3(-6f, 0f, lane);
        game.Run.StepSeconds(0.5f);
        return player;
    }

    private static bool PressTowardExit(FlowGame game, PlayerCombat player, float seconds)
    {

        // The stick held straight toward the exit (its right is world −x), as a thumb holds it.
        var stick = game.Screen<InputScreen>().moveJoystick!;
        var rect = stick.GetComponent<RectTransform>()!;
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>()!;
        var centre = canvas.CanvasToScreen(rect.WorldRect.Center);
        // Maps two canvas points to the screen and subtracts them, which cancels the canvas offset
        // and leaves the radius in screen units: a radius of 50 at a scale of 2 gives 100.
        var reach = canvas.CanvasToScreen(new Vector2(stick.Radius, 0f)).X - canvas.CanvasToScreen(Vector2.Zero).X;
        // The pointer goes down on the centre and one step passes before it moves, so the touch
        // begins on the stick and the later offset counts as a drag.
        EventSystem.Current.SetPointer(StickPointer, centre, true);
        game.Run.Step();
        var passed = game.Run.RunUntil(
            () =>
            {
                // The condition also feeds the input: each check sets the pointer at full reach
                // again before it reads x. With the prop at −9, a player below −11 is clearly
                // beyond it.
                EventSystem.Current.SetPointer(StickPointer, centre + new Vector2(reach, 0f), true);
                return player.Transform.Position.X < -11f;
            },
            seconds);
        EventSystem.Current.SetPointer(StickPointer, centre, false);
        game.Run.Step();
        return passed;
    }

    [Fact]
    public void A_player_come_down_on_top_of_a_prop_slides_off_it_and_lands()
    {
        using var game = new FlowGame();
        game.Play(Level(Battle(17f, Wave(0f, 1)), Battle(17f, Wave(0f, 1))));
        game.Start();
        game.Hurt(game.Units(0, 0)[0], 1000);
        var player = game.Player!;
        var props = new Collider[1];
        // The array has one slot, so the count cannot exceed 1 and the assertion proves at least
        // one prop here, not exactly one.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(-9f, 0.5f, -3.9f), 0.3f, props, LayerMask.GetMask(LayerNames.DestroyableObject), QueryTriggerInteraction.Ignore));
        var top = props[0].Bounds.Max.Y;

        // As a jump kick that ends over the prop: in the air, a little above its top, and not moving.
        var movement = player.GetComponent<PlayerMovement>()!;
        // No jump was made, so the state and the flag are set by hand; the landing is then read
        // from the flag turning false.
        player.GetComponent<UnitState>()!.currentState = UNITSTATE.JUMPING;
        movement.jumpInProgress = true;
        player.Transform.Position = new Vector3(-9f, top + 0.05f, props[0].Bounds.Center.Z);
        player.GetComponent<Body>()!.Velocity = Vector3.Zero;

        var landed = game.Run.RunUntil(() => !movement.jumpInProgress, 3f);
        Assert.True(landed, $"the player hangs at {player.Transform.Position} over a prop whose top is at {top}");
        // The flag alone could not tell a rest on the prop's top from a landing on the street, so
        // the height is checked too.
        Assert.True(player.Transform.Position.Y < 0.1f, $"landed at {player.Transform.Position}");
    }
}
