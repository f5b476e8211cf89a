/*
 * Drives the player with stick and buttons and checks walking, turning, running and jumping
 * against position, velocity and state. The stick maps onto the world with both axes turned round:
 * right is −x and up is −z. Facing is held in several places, on the player, its movement and its
 * animator, and these don't all change in the same step. A jump passes through JUMPING and LAND
 * before IDLE.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Combat;

public sealed class PlayerMovementTests
{
    [Fact]
    public void The_player_starts_facing_right_and_walks_the_way_the_stick_points()
    {
        using var arena = new CombatArena();
        Assert.True(Vector3.Dot(arena.Player.Transform.Forward, Vector3.UnitZ) > 0.99f, "facing right: the root looks along +z");

        arena.Push(new Vector2(1f, 0f));
        arena.Seconds(0.5f);
        Assert.Equal(UNITSTATE.WALK, arena.Now);
        Assert.True(arena.Player.Transform.Position.X < -0.5f, "right is toward −x");

        // A diagonal covers two things in one walk: the turn to the left and the movement up.
        arena.Push(new Vector2(-1f, 1f));
        arena.Seconds(0.6f);
        Assert.Equal(DIRECTION.Left, arena.Player.currentDirection);
        Assert.True(Vector3.Dot(arena.Player.Transform.Forward, -Vector3.UnitZ) > 0.99f, "turned to face left");
        Assert.True(arena.Player.Transform.Position.Z < -0.2f, "up is toward −z");

        arena.LetGoOfStick();
        arena.Seconds(0.1f);
        Assert.Equal(UNITSTATE.IDLE, arena.Now);
    }

    [Fact]
    public void Crossing_the_stick_over_turns_the_player_one_joystick_event_later()
    {
        using var arena = new CombatArena();
        arena.Push(new Vector2(1f, 0f));
        arena.Seconds(0.3f);
        Assert.Equal(DIRECTION.Right, arena.Movement.currentDirection);

        arena.SlideStick(new Vector2(-1f, 0f));
        Assert.True(arena.Movement.inputDirection.X < 0f, "the new vector is taken at once");
        // In the moment after the slide the two directions disagree: the player already reads Left
        // while the movement still reads Right. One step later movement and animator have caught
        // up.
        Assert.Equal(DIRECTION.Right, arena.Movement.currentDirection);
        Assert.Equal(DIRECTION.Left, arena.Player.currentDirection);

        arena.Run.Step();
        Assert.Equal(DIRECTION.Left, arena.Movement.currentDirection);
        Assert.Equal(DIRECTION.Left, arena.Player.animator!.currentDirection);
        arena.Seconds(0.1f);
        Assert.True(arena.Player.GetComponent<Body>()!.Velocity.X > 2f, "walking toward +x");
    }

    [Fact]
    public void Jump_pressed_in_the_air_or_released_does_nothing()
    {
        using var arena = new CombatArena();
        arena.Tap("Jump");
        Assert.Equal(UNITSTATE.JUMPING, arena.Now);
        arena.Seconds(0.3f);
        // Upward speed only falls during a jump, so a later reading below this one rules out a
        // second launch, which would have raised it.
        var rising = arena.Player.GetComponent<Body>()!.Velocity.Y;

        arena.Tap("Jump");

        // A jump request left pending here would fire on a later physics step, possibly after
        // landing.
        Assert.False(arena.Movement.JumpNextFixedUpdate);
        Assert.True(arena.Player.GetComponent<Body>()!.Velocity.Y < rising, "no second launch");
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 2f));

        // The on-screen Jump sends no release; a button that did would reach the player like this.
        arena.Input.OnTouchScreenInputEvent("Jump", BUTTONSTATE.RELEASE);
        arena.Seconds(0.2f);
        Assert.Equal(UNITSTATE.IDLE, arena.Now);
        Assert.False(arena.Movement.jumpInProgress);
    }

    /// <summary>
    /// Without any button before it, the stick walks even after 3 s. After a button, 1 s is too
    /// soon and 2.5 s is enough, so the delay lies between the two.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, UNITSTATE.WALK)]
    [InlineData(true, 1f, UNITSTATE.WALK)]
    [InlineData(true, 2.5f, UNITSTATE.RUN)]
    public void The_stick_runs_only_once_the_run_delay_has_passed_since_the_last_button(bool pressedButton, float wait, UNITSTATE expected)
    {
        using var arena = new CombatArena();
        if (pressedButton)
        {
            arena.Tap("Defend");
        }

        arena.Seconds(wait);
        arena.Push(new Vector2(1f, 0f));
        arena.Seconds(0.2f);

        Assert.Equal(expected, arena.Now);
    }

    [Fact]
    public void Jump_leaves_the_ground_once_and_lands_back_in_idle()
    {
        using var arena = new CombatArena();
        var shadow = arena.Player.GetComponentInChildren<SimpleBlobShadow>()!;
        // On the ground the height term is zero, so the shadow has its plain size.
        Assert.Equal(shadow.BlobShadowSize, shadow.Transform.LocalScale.X, 3);

        arena.Tap("Jump");
        Assert.Equal(UNITSTATE.JUMPING, arena.Now);
        arena.Seconds(0.2f);
        var height = arena.Player.Transform.Position.Y;
        Assert.True(height > 0.5f);
        // The shadow widens as the player rises, by height / DistanceScale. One decimal is
        // compared, looser than the three used on the ground.
        Assert.Equal(shadow.BlobShadowSize + (height / shadow.DistanceScale), shadow.Transform.LocalScale.X, 1);
        // The shadow belongs to the player's hierarchy but must stay on the floor while the player
        // is in the air.
        Assert.InRange(shadow.Transform.Position.Y, 0f, 0.05f);

        arena.Tap("Jump");
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.LAND, 2f));
        // The jump counts as finished on touching down, while the landing state is still running.
        Assert.False(arena.Movement.jumpInProgress);
        Assert.True(arena.Until(() => arena.Now == UNITSTATE.IDLE, 0.5f));
        Assert.InRange(arena.Player.Transform.Position.Y, -0.01f, 0.05f);
    }
}
