/*
 * Checks colour parsing, interpolation and gradients on plain values, without a runner. The
 * channels are floats, and they are compared as bytes only where hex text is involved.
 */
namespace Fistline.Engine.Tests.Animation;

public class ColorTests
{
    /// <summary>
    /// The leading # is optional, and six digits give an alpha of 255. In 00ff0080 the last pair is
    /// the alpha, 80 in hex or 128.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", true, 255, 128, 0, 255)]
    [InlineData("00ff0080", true, 0, 255, 0, 128)]
    [InlineData("#12345", false, 0, 0, 0, 0)]
    [InlineData("zzzzzz", false, 0, 0, 0, 0)]
    [InlineData("", false, 0, 0, 0, 0)]
    public void Hex_text_reads_as_bytes(string text, bool valid, int r, int g, int b, int a)
    {
        Assert.Equal(valid, Color.TryParseHex(text, out var color));
        if (valid)
        {
            Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), color.ToBytes());
            Assert.Equal(color, Color.FromHex(color.ToHex()));
        }
    }

    [Fact]
    public void Lerp_clamps_its_factor()
    {
        var from = new Color(0f, 0f, 0f, 0f);
        var to = new Color(1f, 0.5f, 0.25f, 1f);

        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), Color.Lerp(from, to, 0.5f));
        Assert.Equal(to, Color.Lerp(from, to, 3f));
        Assert.Equal(from, Color.Lerp(from, to, -1f));
        // Factor 2 doubles each channel, and results above 1 are kept.
        Assert.Equal(new Color(2f, 1f, 0.5f, 2f), Color.LerpUnclamped(from, to, 2f));
    }

    [Fact]
    public void Gradient_blends_between_stops_and_holds_beyond_them()
    {
        // The keys are added out of order on purpose: evaluation must go by their times. At 0.75
        // the colour is half-way from white at 0.5 to red at 1.
        var gradient = new Gradient().AddKey(0.5f, Color.White).AddKey(0f, Color.Black).AddKey(1f, Color.Red);

        Assert.Equal(Color.Black, gradient.Evaluate(-1f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), gradient.Evaluate(0.25f));
        Assert.Equal(new Color(1f, 0.5f, 0.5f), gradient.Evaluate(0.75f));
        Assert.Equal(Color.Red, gradient.Evaluate(2f));
    }
}
