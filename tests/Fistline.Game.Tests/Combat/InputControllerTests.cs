/*
 * Plays one touch through the EventSystem, a frame at a time, and checks the order of the events
 * InputController raises. The pointer is set before each step because the controller is only given
 * a frame to notice the change after it.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Combat;

public sealed class InputControllerTests
{
    [Fact]
    public void A_touch_reports_down_and_click_then_swipes_against_the_movement_then_up()
    {
        using var run = new HeadlessRunner();
        var controller = new SceneObject("Touch").AddComponent<InputController>();
        var seen = new List<string>();
        controller.touchDown += () => seen.Add("down");
        controller.click += () => seen.Add("click");
        // Only the sign is recorded, since the test is about direction and not about the size of
        // the swipe.
        controller.swipeX += value => seen.Add(value < 0f ? "swipe x back" : "swipe x on");
        controller.swipeY += value => seen.Add(value < 0f ? "swipe y back" : "swipe y on");
        controller.touchUp += _ => seen.Add("up");
        var events = EventSystem.Current;

        events.SetPointer(0, new Vector2(500f, 500f), true);
        run.Step();
        // Moving by +40 in x must report a negative value, and the move by -40 in y below a
        // positive one.
        events.SetPointer(0, new Vector2(540f, 500f), true);
        run.Step();
        events.SetPointer(0, new Vector2(540f, 460f), true);
        run.Step();
        // Released where it already was, so no further swipe comes before the up.
        events.SetPointer(0, new Vector2(540f, 460f), false);
        run.Step();

        Assert.Equal(["down", "click", "swipe x back", "swipe y on", "up"], seen);
        Assert.False(controller.isTouch);
    }
}
