/*
 * Checks that layout groups place and size their children, both when a rebuild is forced and when
 * one follows from running a frame. The tests build rectangles through UiFixture, add a group,
 * then compare world rectangles, whose y axis points up. ForceRebuildLayoutImmediate gives a
 * result within the call, while Run.Step lets a changed size or text reach the group by itself.
 */
using System.Numerics;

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
        // The list's top is 100 + 800 = 900, so A starts at 900 - 20 - 100 = 780 and B at 780 - 5
        // - 60 = 715. The width is 400 less 10 on both sides. The inactive child adds neither its
        // 999 units nor a gap.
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

        // Only the size is assigned and no rebuild is asked for, so B can reach 300 + 10 = 310
        // only if the change itself marks the row for layout.
        a.SizeDelta = new Vector2(300, 100);
        ui.Run.Step();
        Assert.Equal(310, b.WorldRect.XMin, 3);
    }

    [Fact]
    public void Text_rows_that_fit_their_text_take_the_height_of_their_lines_and_follow_a_text_change()
    {
        using var ui = new UiFixture();
        var console = UiFixture.Rect("Console", ui.Root, new Vector2(0, 0), new Vector2(100, 1000));
        var group = console.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.childControlCrossSize = true;
        group.fitContentSize = true;
        var first = Row(console.Transform, "one two three four");
        var second = Row(console.Transform, "five");

        LayoutRebuilder.ForceRebuildLayoutImmediate(console);
        // 20 units at the fallback metrics: 9 characters a line, 24 units between lines.
        Assert.Equal(72f, first.RectTransform.WorldRect.Height, 3);
        // The first row breaks into "one two", "three" and "four", since "three four" has 10
        // characters: 3 × 24 = 72. With one line for "five", the console fits 96, and 48 once the
        // first row is down to one line.
        Assert.Equal(24f, second.RectTransform.WorldRect.Height, 3);
        Assert.Equal(96f, console.WorldRect.Height, 3);

        first.Text = "one";
        ui.Run.Step();
        Assert.Equal(48f, console.WorldRect.Height, 3);
    }

    /// <summary>
    /// Makes a row 10 units wide whose height comes from its text. The group has to control the
    /// cross size to widen it to the console's 100 units, otherwise the words would wrap at 10.
    /// </summary>
    private static UiText Row(Transform parent, string content)
    {
        var row = UiFixture.Rect(content, parent, Vector2.Zero, new Vector2(10, 10));
        row.SceneObject.AddComponent<LayoutElement>().fitTextHeight = true;
        var text = row.SceneObject.AddComponent<UiText>();
        text.FontSize = 20;
        text.Text = content;
        return text;
    }
}
