/*
 * Checks which object a pointer reaches and what then happens to buttons, hubs and scroll views.
 * The tests lay out images and buttons under a UiFixture, drive the pointer through its Click,
 * Press, MoveTo and Release, and compare click counts, tints or hit lists. Several targets overlap
 * at Centre, so the outcome depends on draw order and group settings.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Ui;

public sealed class EventSystemTests
{
    /// <summary>
    /// The middle of the 200 x 200 buttons placed at (400, 200).
    /// </summary>
    private static readonly Vector2 Centre = new(500, 300);

    /// <summary>
    /// The curtain is added after the button and so lies over it. Alpha 0 alone doesn't let the
    /// click through: it counts only when the group stops blocking raycasts or the curtain's object
    /// is inactive.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 1)]
    public void A_transparent_group_over_a_button_stops_the_click_only_while_it_blocks_raycasts(bool blocks, bool overlayInactive, int expectedClicks)
    {
        using var ui = new UiFixture();
        var button = ui.Button("Start", ui.Root, new Vector2(400, 200), new Vector2(200, 200));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        var curtain = UiFixture.Image("Curtain", ui.Root, Vector2.Zero, new Vector2(1920, 1080));
        var group = curtain.SceneObject.AddComponent<UiGroup>();
        group.Alpha = 0f;
        group.blocksRaycasts = blocks;
        curtain.SceneObject.SetActive(!overlayInactive);

        ui.Click(Centre);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_keeps_its_buttons_from_clicking_but_not_from_being_hit()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Rect("Panel", ui.Root, Vector2.Zero, new Vector2(1920, 1080));
        var group = panel.SceneObject.AddComponent<UiGroup>();
        var button = ui.Button("Ok", panel.Transform, new Vector2(400, 200), new Vector2(200, 200));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        group.interactable = false;
        ui.Click(Centre);
        Assert.Equal(0, clicks);
        // The button still takes the hit while disabled, so the pointer doesn't fall through to
        // something behind it.
        Assert.Same(button.SceneObject, ui.Events.ObjectUnder(Centre));
        Assert.Equal(button.disabledColor, button.CurrentTint);

        group.interactable = true;
        ui.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_button_is_no_click_and_the_press_tint_shows_while_held()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Ok", ui.Root, new Vector2(400, 200), new Vector2(200, 200));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Press(Centre);
        Assert.True(button.IsPressed);
        Assert.Equal(button.pressedColor, button.CurrentTint);
        // The point lies outside the button, so the release ends the press without a click.
        ui.Release(new Vector2(1500, 900));

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_topmost_target_wins_by_draw_order_and_by_canvas_sorting_order()
    {
        using var ui = new UiFixture();
        var below = UiFixture.Image("Below", ui.Root, Vector2.Zero, new Vector2(1000, 1000));
        var above = UiFixture.Image("Above", ui.Root, Vector2.Zero, new Vector2(1000, 1000));
        var label = UiFixture.Image("Label", above.Transform, Vector2.Zero, new Vector2(1000, 1000));
        // The label is drawn over its parent but is no raycast target, so the hit goes to above
        // and the label is missing from the list below.
        label.raycastTarget = false;
        Assert.Same(above.SceneObject, ui.Events.ObjectUnder(Centre));

        var overlayRoot = new SceneObject("Overlay");
        var overlay = overlayRoot.AddComponent<Canvas>();
        // Canvas order is compared before draw order within a canvas, so popup leads the list,
        // which runs from front to back.
        overlay.sortingOrder = 5;
        var popup = UiFixture.Image("Popup", overlayRoot.Transform, Vector2.Zero, new Vector2(1000, 1000));
        var hits = new List<UiGraphic>();
        ui.Events.RaycastAll(Centre, hits);

        Assert.Equal(new UiGraphic[] { popup, above, below }, hits);
        Assert.Null(ui.Events.ObjectUnder(new Vector2(1500, 1050)));
    }

    [Fact]
    public void A_pointer_hub_runs_its_entries_by_kind_and_an_entry_can_be_removed()
    {
        using var ui = new UiFixture();
        var image = UiFixture.Image("Switch", ui.Root, new Vector2(400, 200), new Vector2(200, 200));
        var hub = image.SceneObject.AddComponent<PointerEventHub>();
        var seen = new List<string>();
        hub.AddEntry(PointerEventKind.PointerDown, _ => seen.Add("down-1"));
        hub.AddEntry(PointerEventKind.PointerDown, _ => seen.Add("down-2"));
        hub.AddEntry(PointerEventKind.PointerUp, _ => seen.Add("up"));
        hub.AddEntry(PointerEventKind.PointerClick, _ => seen.Add("click"));

        // Removes the entry added first for that kind, so down-1 goes and down-2 stays; the rest
        // run in the order down, up, click.
        Assert.True(hub.RemoveFirstEntry(PointerEventKind.PointerDown));
        ui.Click(Centre);

        Assert.Equal(new[] { "down-2", "up", "click" }, seen);
    }

    [Fact]
    public void Wheel_and_drag_reach_the_scroll_view_under_the_pointer()
    {
        using var ui = new UiFixture();
        var view = ScrollViewTests.MakeScrollView(ui, contentHeight: 1000f);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);

        ui.Events.AddScroll(new Vector2(150, 150), -2f);
        ui.Run.Step();
        // Position 1 is the top. The wheel moves the content by 120 of its 700 units of travel, to
        // about 0.829, once the step has processed it.
        Assert.Equal(1f - (120f / 700f), view.VerticalNormalizedPosition, 3);

        ui.Press(new Vector2(150, 100));
        ui.MoveTo(new Vector2(150, 150));
        // The pointer climbs 600 from the press, more than the 580 units left, and the position
        // stops at 0 rather than going below it.
        ui.MoveTo(new Vector2(150, 700));
        ui.Release(new Vector2(150, 700));
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
    }
}
