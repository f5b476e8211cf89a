/*
 * Checks how InputManager passes on button events, tracks the defend key and recognizes double
 * taps, and that the button screen respects its input type. Events go out through the static
 * onInputEvent and the defend state is static too, so a listener has to be removed again when a
 * test is done.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Combat;

public sealed class InputManagerTests
{
    [Fact]
    public void A_button_event_nobody_listens_to_changes_nothing()
    {
        using var run = new HeadlessRunner();
        var input = new SceneObject("Input").AddComponent<InputManager>();
        run.Step(10);

        // With no listener the event is dropped whole: the defend flag stays down and lastRunTouch
        // keeps float.MaxValue, its value before any press.
        input.OnTouchScreenInputEvent("Defend", BUTTONSTATE.PRESS);

        Assert.False(InputManager.defendKeyDown);
        Assert.Equal(float.MaxValue, input.lastRunTouch);
        Assert.Equal(INPUTTYPE.TOUCHSCREEN, input.inputType);
    }

    [Fact]
    public void Listeners_hear_every_action_and_only_a_held_defend_counts_as_held()
    {
        using var run = new HeadlessRunner();
        var input = new SceneObject("Input").AddComponent<InputManager>();
        var heard = new List<(string, BUTTONSTATE)>();
        void Listen(string action, BUTTONSTATE state) => heard.Add((action, state));
        InputManager.onInputEvent += Listen;
        run.Step(10);

        input.OnTouchScreenInputEvent("Defend", BUTTONSTATE.PRESS);
        Assert.True(InputManager.defendKeyDown);
        Assert.Equal(Time.GameTime, input.lastRunTouch);
        // The flag follows the PRESS state alone, so a HOLD event for the same action clears it,
        // although listeners still hear both.
        input.OnTouchScreenInputEvent("Defend", BUTTONSTATE.HOLD);
        Assert.False(InputManager.defendKeyDown);
        input.OnTouchScreenInputEvent("Taunt", BUTTONSTATE.PRESS);
        InputManager.onInputEvent -= Listen;

        Assert.Equal([("Defend", BUTTONSTATE.PRESS), ("Defend", BUTTONSTATE.HOLD), ("Taunt", BUTTONSTATE.PRESS)], heard);
    }

    [Fact]
    public void A_double_tap_is_the_same_action_again_within_the_tap_speed()
    {
        using var run = new HeadlessRunner();
        var input = new SceneObject("Input").AddComponent<InputManager>();
        run.Step(10);

        // The first tap has nothing before it to pair with. The second comes 0.2 s later and
        // counts; Kick differs from the last action, and its repeat after 0.4 s is too late.
        Assert.False(input.DetectDoubleTap("Run"));
        run.StepSeconds(0.2f);
        Assert.True(input.DetectDoubleTap("Run"));
        Assert.False(input.DetectDoubleTap("Kick"));
        run.StepSeconds(0.4f);
        Assert.False(input.DetectDoubleTap("Kick"));
    }

    [Fact]
    public void A_keyboard_manager_is_not_handed_to_the_on_screen_buttons()
    {
        using var run = new HeadlessRunner();
        var input = new SceneObject("Input").AddComponent<InputManager>();
        // Has to be set before the screen is built, because Build decides then whether to hand the
        // manager to the buttons.
        input.inputType = INPUTTYPE.KEYBOARD;

        var screen = Fistline.Content.Combat.InputScreenBuilder.Build(input);

        // Assert.All passes on an empty list, so the screen must first be shown to have buttons.
        Assert.NotEmpty(screen.buttons);
        Assert.All(screen.buttons, button => Assert.Null(button.inputmanager));
    }
}
