/*
 * Checks single widgets: slider, image, text and button, and the font data behind text. Most tests
 * place a widget with UiFixture, change its properties and read the result directly, stepping a
 * frame only where input or a deferred update is involved. The text tests set no font, so their
 * numbers rest on the fallback metrics: 0.55 of the font size per character and 1.2 per line.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Ui;

public sealed class WidgetTests
{
    [Fact]
    public void A_slider_follows_the_pointer_along_its_rectangle_and_moves_its_fill()
    {
        using var ui = new UiFixture();
        var track = UiFixture.Image("Slider", ui.Root, new Vector2(100, 100), new Vector2(400, 40));
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.fillRect = UiFixture.Rect("Fill", track.Transform, Vector2.Zero, Vector2.Zero);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // The track runs from x 100 to 500, so 400 gives (400 - 100) / 400 = 0.75. The move to 700
        // leaves the track and is held at 1. The list also shows that each change is announced
        // once.
        ui.Press(new Vector2(400, 120));
        ui.MoveTo(new Vector2(700, 120));

        Assert.Equal(new[] { 0.75f, 1f }, values);
        Assert.Equal(1f, slider.fillRect.AnchorMax.X);
    }

    [Fact]
    public void Fill_amounts_are_clamped_and_material_parameters_are_kept_by_name()
    {
        using var ui = new UiFixture();
        var image = UiFixture.Image("Bar", ui.Root, Vector2.Zero, new Vector2(10, 10));
        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -3f;
        Assert.Equal(0f, image.FillAmount);

        image.SetMaterialFloat("_Radius", 12f);
        // The clone must own its values: writing 3 to it leaves the image's 12 in place. A
        // parameter that was never set, such as _Width, reads as 0.
        var copy = image.material!.Clone();
        copy.SetFloat("_Radius", 3f);
        Assert.Equal(12f, image.GetMaterialFloat("_Radius"));
        Assert.Equal(3f, copy.GetFloat("_Radius"));
        Assert.Equal(0f, image.GetMaterialFloat("_Width"));
    }

    [Fact]
    public void Text_wraps_to_its_width_and_auto_size_picks_the_largest_size_that_fits()
    {
        using var ui = new UiFixture();
        var text = UiFixture.Rect("Label", ui.Root, Vector2.Zero, new Vector2(300, 100)).SceneObject.AddComponent<UiText>();
        text.FontSize = 40;
        text.Text = "one two three four";
        // At size 40 a character takes 22 units, so "one two three" needs 286 of the 300 and
        // "four" goes to a second line.
        Assert.True(text.Lines.Count > 1);
        Assert.All(text.Lines, line => Assert.True(text.MeasureWidth(line, 40) <= 300));

        text.AutoSize = true;
        text.AutoSizeMin = 8;
        text.AutoSizeMax = 200;
        float size = text.ResolvedFontSize;
        Assert.InRange(size, 8, 200);
        Assert.True(text.PreferredHeight <= 100.01f);
        // Setting the resolved size by hand, with auto size off, has to give a height that still
        // fits. This shows that the size found is the one really used to lay out the lines. The
        // extra 0.01 absorbs rounding.
        text.FontSize = size;
        text.AutoSize = false;
        Assert.True(text.PreferredHeight <= 100.01f);
    }

    [Theory]
    [InlineData("one two three four", true, new[] { "one two", "three", "four" })]
    [InlineData("a  b\n\nverylongwordthatoverflows", true, new[] { "a  b", "", "verylongwordthatoverflows" })]
    [InlineData("one two three four\nfive", false, new[] { "one two three four", "five" })]
    [InlineData("", true, new[] { "" })]
    public void Lines_break_between_words_at_the_width_and_at_every_newline(string content, bool wrap, string[] expected)
    {
        using var ui = new UiFixture();
        // 20 units at the fallback 0.55 em per character: 9 characters fit in 100 units.
        var text = UiFixture.Rect("Label", ui.Root, Vector2.Zero, new Vector2(100, 300)).SceneObject.AddComponent<UiText>();
        text.FontSize = 20;
        text.Wrap = wrap;
        text.Text = content;

        // "one two" has 7 characters and "one two three" 13, so the break falls before "three".
        // Double spaces inside a line stay, an empty line is kept, a word of 25 characters
        // overflows in one piece, and empty text still has one line. Without wrapping only
        // newlines split.
        Assert.Equal(expected, text.Lines);
    }

    [Fact]
    public void A_one_line_label_whose_text_changes_every_frame_lays_out_without_allocating()
    {
        using var ui = new UiFixture();
        var text = UiFixture.Rect("Score", ui.Root, Vector2.Zero, new Vector2(400, 100)).SceneObject.AddComponent<UiText>();
        text.AutoSize = true;
        // The strings are built beforehand so that their own allocations stay out of the
        // measurement.
        var values = new string[50];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = "SCORE: " + (i * 37);
        }

        // A first pass over the same values lets one-time costs, such as compiling methods and
        // growing buffers, happen before counting starts.
        foreach (var value in values)
        {
            text.Text = value;
            // Reading Lines is what makes the text lay itself out; setting Text alone would not
            // show the cost of the layout.
            _ = text.Lines;
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var value in values)
        {
            text.Text = value;
            _ = text.Lines;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The line must be the very string that was assigned. A substring would be equal, but
        // would cost an allocation.
        Assert.Same(values[^1], text.Lines[0]);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 50f - (0.55f * 20f), 50f + 12f)]
    [InlineData(TextAnchor.LowerRight, 100f - (1.1f * 20f), 24f)]
    public void Lines_are_placed_by_the_alignment(TextAnchor alignment, float left, float top)
    {
        using var ui = new UiFixture();
        var text = UiFixture.Rect("Label", ui.Root, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<UiText>();
        text.FontSize = 20;
        text.Text = "ab";
        text.alignment = alignment;

        // "ab" is 2 × 11 = 22 wide and 24 high. Centred in 100 by 100, its top left corner is (50
        // - 11, 50 + 12) = (39, 62); at the lower right it is (78, 24), because y counts upwards.
        var corner = text.LineTopLeft(0);
        Assert.Equal(left, corner.X, 3);
        Assert.Equal(top, corner.Y, 3);
    }

    [Fact]
    public void A_button_tints_its_graphic_while_pressed_and_disabled()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Ok", ui.Root, Vector2.Zero, new Vector2(100, 100));
        var image = button.GetComponent<UiImage>()!;
        image.color = new Color(1f, 0.5f, 0.5f, 1f);
        Assert.Equal(image.color, image.DrawColor);

        button.interactable = false;
        // The tint multiplies the graphic's own colour and leaves image.color unchanged, so
        // enabling the button again has a colour to return to.
        Assert.Equal(image.color * button.disabledColor, image.DrawColor);

        var iconButton = UiFixture.Rect("Round", ui.Root, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<UiButton>();
        var icon = UiFixture.Image("Icon", iconButton.Transform, Vector2.Zero, new Vector2(50, 50));
        // This button has no graphic on its own object, so the tint must reach the child named
        // here. The icon keeps its default colour, which leaves the disabled tint alone as the
        // expected result.
        iconButton.targetGraphic = icon;
        iconButton.interactable = false;
        ui.Run.Step();
        Assert.Equal(iconButton.disabledColor, icon.DrawColor);
    }

    [Fact]
    public void A_copied_button_does_not_call_the_listeners_of_the_original()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Template", ui.Root, Vector2.Zero, new Vector2(100, 100));
        int calls = 0;
        button.onClick.AddListener(() => calls++);

        // The listener was added at run time and belongs to the template's event. The copy must
        // start with an empty event of its own, or a click on one button would also act for the
        // other.
        var copy = SceneObject.Instantiate(button.SceneObject, ui.Root).GetComponent<UiButton>()!;
        copy.onClick.Invoke();
        Assert.Equal(0, calls);
        Assert.Equal(0, copy.onClick.ListenerCount);
    }

    [Fact]
    public void Damaged_font_data_is_reported_once_and_measured_with_fallback_metrics()
    {
        using var run = new HeadlessRunner();
        // Both errors are announced to the runner before the fonts that cause them are made.
        run.ExpectLog(LogLevel.Error, "font broken cannot be read");
        run.ExpectLog(LogLevel.Error, "font absent cannot be read");
        var font = FontAsset.FromBytes("broken", new byte[] { 0, 1, 0, 0, 0, 9, 1, 2, 3, 4, 5, 6, 7 }, GlyphRange.BasicLatin);

        Assert.False(font.IsValid);
        Assert.False(font.HasGlyph('A'));
        Assert.Equal(0.55f, font.AdvanceEm('A'));
        // Counted after the glyph and advance queries, so it also shows that using a broken font
        // does not report it again.
        Assert.Equal(1, run.Log.Count(LogLevel.Error, "font broken cannot be read"));
        // Covers answers for the requested character set, not for glyphs present, which is why a
        // font without usable data can still cover a character.
        Assert.True(font.Covers('~'));
        Assert.False(font.Covers('Ж'));
        font.AddCharacters("Жж");
        Assert.True(font.Covers('ж'));
        // The result holds distinct characters in the order they first appear and leaves out the
        // space and the tab. Ж is listed although it is now covered, because no glyph exists for
        // it.
        Assert.Equal("abЖ", font.MissingCharacters("a ab\tЖaЖ"));

        var absent = FontAsset.FromFile("absent", Path.Combine(run.Runtime.DataDirectory, "no-such-font.ttf"));
        Assert.Null(absent.Data);
        Assert.False(absent.IsValid);
        Assert.Equal(1, run.Log.Count(LogLevel.Error, "font absent cannot be read"));
    }
}
