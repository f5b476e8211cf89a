/*
 * Checks the direction a virtual joystick reports while a pointer drags it. MakeStick builds a 200
 * x 200 pad with a knob, and the tests press at its middle, move and read Direction, the knob's
 * offset or IsHeld. The caller owns the fixture it returns and disposes it.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Ui;

public sealed class JoystickTests
{
    private static readonly Vector2 Centre = new(300, 300);

    private static (UiFixture Ui, VirtualJoystick Stick) MakeStick()
    {
        var ui = new UiFixture();
        var pad = UiFixture.Image("Stick", ui.Root, new Vector2(200, 200), new Vector2(200, 200));
        var stick = pad.SceneObject.AddComponent<VirtualJoystick>();
        var knob = UiFixture.Rect("Knob", pad.Transform, Vector2.Zero, new Vector2(80, 80));
        // With anchors and pivot in the middle, an anchored position of zero is the pad's centre,
        // so the knob's offset can be compared with the drag directly.
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(0.5f, 0.5f);
        knob.AnchoredPosition = Vector2.Zero;
        stick.knob = knob;
        return (ui, stick);
    }

    /// <summary>
    /// The radius is 100: a drag of 50 reads 0.5, drags of 300 and 200 are cut to length 1, and a
    /// drag of 5 falls in the dead zone.
    /// </summary>
    [Theory]
    [InlineData(350f, 300f, 0.5f, 0f)]
    [InlineData(300f, 600f, 0f, 1f)]
    [InlineData(100f, 300f, -1f, 0f)]
    [InlineData(305f, 300f, 0f, 0f)]
    public void A_drag_reports_the_direction_clamped_to_the_radius_and_zero_in_the_dead_zone(float x, float y, float dx, float dy)
    {
        var (ui, stick) = MakeStick();
        using var _ = ui;

        ui.Press(Centre);
        ui.MoveTo(new Vector2(x, y));

        Assert.Equal(dx, stick.Direction.X, 3);
        Assert.Equal(dy, stick.Direction.Y, 3);
        Assert.True(stick.Direction.Length() <= 1.0001f);
    }

    [Fact]
    public void The_stick_reads_zero_after_release_and_after_code_lets_it_go_until_the_next_press()
    {
        var (ui, stick) = MakeStick();
        using var _ = ui;
        ui.Press(Centre);
        ui.MoveTo(new Vector2(400, 300));
        Assert.Equal(new Vector2(1, 0), stick.Direction);
        Assert.Equal(new Vector2(100, 0), stick.knob!.AnchoredPosition);

        ui.Release(new Vector2(400, 300));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.knob.AnchoredPosition);

        ui.Press(Centre);
        ui.MoveTo(new Vector2(300, 200));
        Assert.Equal(new Vector2(0, -1), stick.Direction);
        // Lets go from code while the pointer is still down, so the move that follows must not
        // steer.
        stick.Release();
        ui.MoveTo(new Vector2(200, 300));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void Steering_the_stick_frame_after_frame_allocates_nothing()
    {
        var (ui, stick) = MakeStick();
        using var _ = ui;
        ui.Events.SetPointer(0, Centre, true);
        ui.Events.Process();
        // Warms up first, so that buffers made on first use aren't counted below.
        for (int i = 0; i < 20; i++)
        {
            ui.Events.SetPointer(0, Centre + new Vector2(i, 50), true);
            ui.Events.Process();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Offsets run up to (89, 60), about 107 long, so steps both inside and beyond the
            // radius are measured.
            ui.Events.SetPointer(0, Centre + new Vector2(i % 90, 60), true);
            ui.Events.Process();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows the loop really steered a held stick; an idle one could pass the allocation check
        // for nothing.
        Assert.True(stick.IsHeld);
    }
}
