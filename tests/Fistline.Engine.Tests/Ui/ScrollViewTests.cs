/*
 * Checks how a scroll view maps its normalised position to the place of its content, and what the
 * pointer hits as a result. MakeScrollView builds the viewport, mask and content on a UiFixture
 * canvas, and is internal so that other tests in the assembly can use it. Positions are read back
 * as world rectangles, with the viewport covering 0 to 300 on both axes.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    /// <summary>A 300×300 viewport at the lower left with a content of the given height pinned to its top.</summary>
    internal static UiScrollView MakeScrollView(UiFixture ui, float contentHeight)
    {
        var viewport = UiFixture.Image("Viewport", ui.Root, Vector2.Zero, new Vector2(300, 300));
        viewport.SceneObject.AddComponent<UiRectMask>();
        var view = viewport.SceneObject.AddComponent<UiScrollView>();
        var content = new SceneObject("Content");
        content.Transform.SetParent(viewport.Transform, false);
        var rect = content.AddComponent<RectTransform>();
        // Both anchors lie on the viewport's top edge and span its width, so a zero x in SizeDelta
        // means full width. With the pivot at the top, a taller content grows downwards.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, contentHeight);
        view.viewport = viewport.RectTransform;
        view.content = rect;
        return view;
    }

    [Theory]
    [InlineData(1f, 300f)]
    [InlineData(0f, 1000f)]
    [InlineData(0.5f, 650f)]
    public void The_normalised_position_places_the_content_between_top_and_bottom(float position, float contentTop)
    {
        using var ui = new UiFixture();
        var view = MakeScrollView(ui, contentHeight: 1000f);

        // The top lies at 300 + (1 - position) × (1000 - 300), so 0.5 gives 300 + 350 = 650. At 0
        // the content's bottom meets the viewport's bottom.
        view.VerticalNormalizedPosition = position;

        Assert.Equal(contentTop, view.content!.WorldRect.YMax, 2);
        Assert.Equal(position, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Short_content_stays_at_the_top_and_content_outside_the_viewport_cannot_be_hit()
    {
        using var ui = new UiFixture();
        var view = MakeScrollView(ui, contentHeight: 1000f);
        var row = UiFixture.Image("Row", view.content!.Transform, new Vector2(0, 0), new Vector2(300, 100));
        // The content runs from 300 down to -700 and the row sits on its bottom edge, so the point
        // at y 10 meets the viewport's own image until the view is scrolled to the end.
        Assert.Equal(-700f, row.RectTransform.WorldRect.YMin, 2);
        Assert.Same(view.SceneObject, ui.Events.ObjectUnder(new Vector2(150, 10)));

        view.VerticalNormalizedPosition = 0f;
        Assert.Same(row.SceneObject, ui.Events.ObjectUnder(new Vector2(150, 10)));

        using var small = new UiFixture();
        var shortView = MakeScrollView(small, contentHeight: 100f);
        // Content of 100 units leaves nothing to scroll in a viewport of 300, so the wheel must
        // not move its top from 300.
        small.Events.AddScroll(new Vector2(150, 150), 3f);
        small.Run.Step();
        Assert.Equal(300f, shortView.content!.WorldRect.YMax, 2);
    }
}
