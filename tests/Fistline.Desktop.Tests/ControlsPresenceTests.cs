/*
 * Feeds one ControlsPresence a run of input frames and checks after which ones the on-screen
 * controls show. The same InputFrame is changed and observed again each time, so every step builds
 * on the state left by the steps before it.
 */
using System.Numerics;
using Fistline.Desktop.Input;
using Fistline.Desktop.Interface;

namespace Fistline.Desktop.Tests;

public sealed class ControlsPresenceTests
{
    private const int KeyJ = 74;
    private const int PadA = 7;

    [Fact]
    public void The_controls_hide_after_a_key_or_pad_press_and_return_when_the_mouse_moves_or_presses()
    {
        var presence = new ControlsPresence();
        var frame = new InputFrame { Pointer = new Vector2(400f, 300f) };
        presence.Observe(frame);
        Assert.True(presence.ControlsShown);

        frame.Keys[KeyJ] = true;
        presence.Observe(frame);
        Assert.False(presence.ControlsShown);

        // A resting hand's jitter on the mouse is no wish to use it; letting go of the key changes nothing.
        frame.Keys[KeyJ] = false;
        frame.Pointer += new Vector2(2f, 1f);
        presence.Observe(frame);
        Assert.False(presence.ControlsShown);

        // The earlier move of (2, 1) was ignored as jitter; 30 units in one frame counts as using
        // the mouse.
        frame.Pointer += new Vector2(30f, 0f);
        presence.Observe(frame);
        Assert.True(presence.ControlsShown);

        frame.PadButtons[PadA] = true;
        presence.Observe(frame);
        Assert.False(presence.ControlsShown);
        frame.PadButtons[PadA] = false;

        frame.LeftStick = new Vector2(0.1f, 0f);
        presence.Observe(frame);
        frame.PointerDown = true;
        presence.Observe(frame);
        Assert.True(presence.ControlsShown);

        // The pointer is let go first, so the stick at 0.9 is the only input left that can hide
        // the controls.
        frame.PointerDown = false;
        frame.LeftStick = new Vector2(0.9f, 0f);
        presence.Observe(frame);
        Assert.False(presence.ControlsShown);
    }
}
