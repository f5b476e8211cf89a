/*
 * Drives InputRouter one frame at a time. ScriptedInputDevice fills an InputFrame, Route turns
 * keys, pad buttons, stick and mouse into touches on the on-screen controls, and FakeSurface
 * records them. Each source has its own pointer number: the mouse has InputRouter.MousePointer,
 * the buttons count from 1 in the order of the bindings, and the joystick follows the last button.
 * The tests work out the same numbers to pick their reports from the recording.
 */
using System.Numerics;
using Fistline.Desktop.Input;

namespace Fistline.Desktop.Tests;

public sealed class InputRouterTests
{
    // Raylib key and pad numbers, as the bindings file names them.
    private const int KeyJ = 74;
    private const int KeyW = 87;
    private const int KeyD = 68;
    private const int PadA = 7;

    private readonly InputBindings bindings = InputBindings.Defaults;
    private readonly FakeSurface surface = new();
    private readonly InputRouter router;
    private readonly int attackPointer;

    public InputRouterTests()
    {
        router = new InputRouter(bindings);
        // A button at index 2 of the bindings, for example, touches with pointer 3.
        attackPointer = 1 + bindings.Buttons.ToList().FindIndex(b => b.Control == "Attack");
        surface.Buttons["Attack"] = new Vector2(1100f, 600f);
        surface.Joystick = (new Vector2(150f, 570f), 100f);
    }

    [Fact]
    public void A_held_key_holds_its_button_down_with_its_own_touch_until_released()
    {
        var script = new ScriptedInputDevice()
            .Then(f => f.Keys[KeyJ] = true, repeat: 3)
            .Then(f => f.Keys[KeyJ] = false);

        Play(script, 4);

        var reports = surface.Of(attackPointer);
        // A held key is reported again in each frame, and letting go adds one final report at the
        // same place.
        Assert.Equal(new[] { true, true, true, false }, reports.Select(r => r.Pressed));
        Assert.All(reports, r => Assert.Equal(new Vector2(1100f, 600f), r.At));
        Assert.True(reports.Count == 4 && !router.IsHeld("Attack"));
    }

    [Fact]
    public void A_pad_button_presses_the_same_button_as_its_key()
    {
        Play(new ScriptedInputDevice().Then(f => f.PadButtons[PadA] = true), 1);

        Assert.Equal(new[] { true }, surface.Of(attackPointer).Select(r => r.Pressed));
        Assert.True(router.IsHeld("Attack"));
    }

    [Fact]
    public void A_key_whose_button_is_not_on_screen_touches_nothing()
    {
        surface.Buttons.Clear();

        Play(new ScriptedInputDevice().Then(f => f.Keys[KeyJ] = true, repeat: 2).Then(f => f.Keys[KeyJ] = false), 3);

        // Not even the release in the third frame is reported, since no touch ever began.
        Assert.Empty(surface.Of(attackPointer));
    }

    [Fact]
    public void Movement_keys_press_the_joystick_centre_then_drag_toward_the_direction_and_let_go()
    {
        var joystickPointer = 1 + bindings.Buttons.Count;
        var script = new ScriptedInputDevice()
            .Then(f => { f.Keys[KeyW] = true; f.Keys[KeyD] = true; }, repeat: 2)
            .Then(f => { f.Keys[KeyW] = false; f.Keys[KeyD] = false; });

        Play(script, 3);

        var reports = surface.Of(joystickPointer);
        Assert.Equal(3, reports.Count);
        // The first frame only presses the centre, although both keys are already down; the drag
        // follows in the second.
        Assert.Equal((new Vector2(150f, 570f), true), reports[0]);
        // Two keys together still reach only the radius: 100 / √2 is about 70.71 on each axis, so
        // the touch goes to about (220.71, 499.29).
        var diagonal = 100f / MathF.Sqrt(2f);
        // Up on the joystick is up on the screen: a smaller window y.
        Assert.True(Vector2.Distance(new Vector2(150f + diagonal, 570f - diagonal), reports[1].At) < 0.01f);
        Assert.False(reports[2].Pressed);
    }

    /// <summary>
    /// 0.1 lies inside the dead zone and gives nothing, while 0.8 passes through unscaled. Stick up
    /// is positive but screen up is negative, so 0.5 becomes -0.5. The corner (1, 1) is longer than
    /// 1 and is shortened to length 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.8f, 0f, 0.8f, 0f)]
    [InlineData(0f, 0.5f, 0f, -0.5f)]
    [InlineData(1f, 1f, 0.7071f, -0.7071f)]
    public void The_left_stick_moves_the_joystick_beyond_its_dead_zone(float x, float y, float expectedX, float expectedY)
    {
        Play(new ScriptedInputDevice().Then(f => f.LeftStick = new Vector2(x, y)), 1);

        Assert.Equal(expectedX, router.JoystickIntent.X, 3);
        Assert.Equal(expectedY, router.JoystickIntent.Y, 3);
    }

    [Fact]
    public void The_mouse_is_touch_zero_with_its_wheel_and_focus_changes_are_reported()
    {
        var focus = new List<bool>();
        router.FocusChanged += focus.Add;
        var script = new ScriptedInputDevice()
            .Then(f => { f.Pointer = new Vector2(10f, 20f); f.PointerDown = true; f.Wheel = 2f; })
            .Then(f => f.Focused = false)
            .Then(f => f.Focused = true);

        Play(script, 3);

        // Losing focus lifts the touch though the script never releases the button, and regaining
        // it presses again. The initial focus is not reported, only the two changes.
        Assert.Equal(new[] { (new Vector2(10f, 20f), true), (new Vector2(10f, 20f), false), (new Vector2(10f, 20f), true) }, surface.Of(InputRouter.MousePointer));
        Assert.Equal(2f, surface.Scrolled);
        Assert.Equal(new[] { false, true }, focus);
    }

    private void Play(ScriptedInputDevice script, int frames)
    {
        // One frame object serves the whole run, and the frame count passed in should cover the
        // script's steps, repeats included.
        var frame = new InputFrame();
        for (var i = 0; i < frames; i++)
        {
            script.Read(frame);
            router.Route(frame, surface);
        }
    }
}
