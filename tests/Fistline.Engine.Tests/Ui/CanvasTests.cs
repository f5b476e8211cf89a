/*
 * Checks how a canvas scales to the window and how rectangles on it are placed. The tests build
 * objects under the root of a UiFixture, change the window, anchors or transform, and compare
 * WorldRect, whose origin is the lower left corner with Y running up.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Ui;

public sealed class CanvasTests
{
    /// <summary>
    /// The expected sizes are the window divided by the scale. At 1280 x 1024, matching width gives
    /// 1280 / 1920 and a height of 1536; matching height gives 1024 / 1080 and a width of 1350.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f, 1920f, 1080f)]
    [InlineData(960, 540, 0.5f, 0.5f, 1920f, 1080f)]
    [InlineData(1280, 1024, 0f, 1280f / 1920f, 1920f, 1536f)]
    [InlineData(1280, 1024, 1f, 1024f / 1080f, 1350f, 1080f)]
    public void The_reference_resolution_scales_to_the_window_by_width_height_or_both(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture();
        Screen.SetSize(width, height);
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Canvas.Rect.Width, 1);
        Assert.Equal(canvasHeight, ui.Canvas.Rect.Height, 1);
    }

    [Fact]
    public void Anchors_follow_a_window_resize_and_the_rectangle_is_only_recomputed_after_a_change()
    {
        using var ui = new UiFixture();
        // Matching height keeps the scale at 1 when only the width grows, so the canvas itself
        // widens to 2160.
        ui.Canvas.MatchWidthOrHeight = 1f;
        var bar = new SceneObject("TopBar");
        bar.Transform.SetParent(ui.Root, false);
        var rect = bar.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(-40, 100);
        // Stretched along the top edge: 1920 - 40 = 1880 wide, centred at X 20, and 1080 - 100 =
        // 980 for the lower edge.
        Assert.Equal(new UiRect(20, 980, 1880, 100), rect.WorldRect);

        int stamp = rect.Stamp;
        _ = rect.WorldRect;
        Assert.Equal(stamp, rect.Stamp);

        Screen.SetSize(2160, 1080);
        Assert.Equal(new UiRect(20, 980, 2120, 100), rect.WorldRect);
        Assert.Equal(stamp + 1, rect.Stamp);
    }

    [Fact]
    public void The_transform_moves_and_scales_a_rectangle_and_its_children_about_the_pivot()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Rect("Panel", ui.Root, new Vector2(100, 100), new Vector2(200, 100));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.AnchoredPosition = new Vector2(200, 150);
        var child = UiFixture.Rect("Child", panel.Transform, new Vector2(0, 0), new Vector2(100, 50));

        panel.Transform.LocalPosition = new Vector3(0, -240, 0);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // The local position adds to the anchored one, which puts the pivot at (200, 150 - 240).
        // Half of 200 x 100 around it starts at (200 - 50, -90 - 25), and the child in that corner
        // is halved too.
        Assert.Equal(new UiRect(150, -115, 100, 50), panel.WorldRect);
        Assert.Equal(new UiRect(150, -115, 50, 25), child.WorldRect);
        Assert.Equal(new Vector2(200, -90), panel.PivotPosition);
    }

    [Fact]
    public void A_turned_object_reports_its_angle_on_the_canvas_with_its_parents_turn_added()
    {
        using var ui = new UiFixture();
        var rays = UiFixture.Rect("Rays", ui.Root, new Vector2(100, 100), new Vector2(200, 200));
        var spinner = UiFixture.Rect("Spinner", rays.Transform, Vector2.Zero, new Vector2(50, 50));
        Assert.Equal(0f, spinner.WorldAngle, 3);

        rays.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        spinner.Transform.LocalEulerAngles = new Vector3(0, 0, 60);
        Assert.Equal(30f, rays.WorldAngle, 3);
        Assert.Equal(90f, spinner.WorldAngle, 3);
        // WorldRect stays unturned, so whoever uses it must apply WorldAngle separately.
        Assert.Equal(new UiRect(100, 100, 200, 200), rays.WorldRect);
    }
}
