using System.Numerics;
using Fistline.Engine;

namespace Fistline.Engine.Tests.Ui;

public sealed class LayoutTests
{
    [Fact]
    public void A_vertical_group_stacks_active_children_from_the_top_and_fits_its_height()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Rect("List", ui.Root, new Vector2(100, 100), new Vector2(400, 800));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new UiPadding(10, 10, 20, 20);
        group.spacing = 5;
        group.childControlCrossSize = true;
        var a = UiFixture.Rect("A", list.Transform, Vector2.Zero, new Vector2(50, 100));
        var hidden = UiFixture.Rect("Hidden", list.Transform, Vector2.Zero, new Vector2(50, 999));
        hidden.SceneObject.SetActive(false);
        var b = UiFixture.Rect("B", list.Transform, Vector2.Zero, new Vector2(50, 60));

        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(new UiRect(110, 780, 380, 100), a.WorldRect);
        Assert.Equal(new UiRect(110, 715, 380, 60), b.WorldRect);

        group.fitContentSize = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(20 + 100 + 5 + 60 + 20, list.WorldRect.Height, 3);
    }

    [Fact]
    public void A_horizontal_group_relays_out_after_the_frame_when_a_child_changes()
    {
        using var ui = new UiFixture();
        var row = UiFixture.Rect("Row", ui.Root, Vector2.Zero, new Vector2(1000, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 10;
        var a = UiFixture.Rect("A", row.Transform, Vector2.Zero, new Vector2(100, 100));
        var b = UiFixture.Rect("B", row.Transform, Vector2.Zero, new Vector2(200, 100));
        ui.Run.Step();
        Assert.Equal(110, b.WorldRect.XMin, 3);

        a.SizeDelta = new Vector2(300, 100);
        ui.Run.Step();
        Assert.Equal(310, b.WorldRect.XMin, 3);
    }
}
