/*
 * Checks how RichText reads markup as plain text. Strip must drop the tags it knows and leave
 * other text alone, and TryWholeColor must succeed only when one colour tag wraps the entire text.
 */
namespace Fistline.Engine.Tests.Core;

public sealed class RichTextTests
{
    /// <summary>
    /// The last two rows guard the input that only looks like markup: a lone less-than sign, an
    /// unknown tag and a tag cut off before its closing bracket all stay.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>Bind ads placements</color>", "Bind ads placements")]
    [InlineData("<b>bold</b> and <i>slanted</i> at <size=40>size</size>", "bold and slanted at size")]
    [InlineData("plain", "plain")]
    [InlineData("a < b and <unknown> stays", "a < b and <unknown> stays")]
    [InlineData("cut <color=#FF0000", "cut <color=#FF0000")]
    public void Strip_removes_the_known_tags_and_keeps_everything_else(string text, string plain) =>
        Assert.Equal(plain, RichText.Strip(text));

    /// <summary>
    /// On failure the colour channels read 1 and the inside is the whole input, as with the non-hex
    /// digits GG.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>red</color>", true, 1f, 0f, "red")]
    [InlineData("<color=#00FF00>green</color>", true, 0f, 1f, "green")]
    [InlineData("<color=#GG0000>bad</color>", false, 1f, 1f, "<color=#GG0000>bad</color>")]
    [InlineData("before <color=#FF0000>red</color>", false, 1f, 1f, "before <color=#FF0000>red</color>")]
    public void A_text_wholly_in_one_colour_gives_that_colour_and_its_inside(string text, bool whole, float red, float green, string inside)
    {
        Assert.Equal(whole, RichText.TryWholeColor(text, out var color, out var found));
        Assert.Equal(red, color.R);
        Assert.Equal(green, color.G);
        Assert.Equal(inside, found);
    }
}
