/*
 * Tabulates how parsed nodes answer when read as another type. One document is parsed into a
 * shared root, At walks a path through the node indexers, and each test reads the node it reaches.
 * A missing member or element yields a Placeholder, which reads as zero, false or empty, whereas a
 * step that does not fit the node's kind yields Nothing, whose conversions throw, except for
 * OptionalValue. The last test parses its own texts to reach extreme numbers.
 */
using Fistline.Engine.Json;

namespace Fistline.Engine.Tests.Json;

public class JsonReadingRulesTests
{
    private const string Document =
        "{\"num\":2.5,\"neg\":-2.7,\"zero\":0,\"text\":\" 1e3 \",\"bad\":\"abc\",\"t\":true,\"f\":false," +
        "\"nul\":null,\"obj\":{\"a\":1},\"arr\":[10,20,30],\"upper\":\"FALSE\",\"no\":\"no\",\"empty\":\"\",\"TrUe\":\"TrUe\"}";

    /// <summary>
    /// Parsed once for the whole class; the tests only read from it, so their order does not
    /// matter.
    /// </summary>
    private static readonly JsonNode Root = JsonNode.Parse(Document);

    // Each path step is a member name, or #n for an element index.
    private static JsonNode At(string path)
    {
        var node = Root;
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // "arr/#2" becomes Root["arr"][2], which is 30. The sign is parsed too, so "#-1"
            // reaches the indexer as -1.
            node = step.StartsWith('#') ? node[int.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture)] : node[step];
        }

        return node;
    }

    /// <summary>
    /// A Placeholder absorbs further steps of either sort, as "missing/#3" shows. Asking an array
    /// or a scalar for a member, or an object for an index, gives Nothing instead.
    /// </summary>
    [Theory]
    [InlineData("num", JsonKind.Number)]
    [InlineData("missing", JsonKind.Placeholder)]
    [InlineData("missing/deeper/still", JsonKind.Placeholder)]
    [InlineData("missing/#3", JsonKind.Placeholder)]
    [InlineData("arr/key", JsonKind.Nothing)]
    [InlineData("num/key", JsonKind.Nothing)]
    [InlineData("text/key", JsonKind.Nothing)]
    [InlineData("t/key", JsonKind.Nothing)]
    [InlineData("nul/key", JsonKind.Nothing)]
    [InlineData("arr/#1", JsonKind.Number)]
    [InlineData("arr/#-1", JsonKind.Placeholder)]
    [InlineData("arr/#3", JsonKind.Placeholder)]
    [InlineData("obj/#0", JsonKind.Nothing)]
    public void Navigation_gives_member_placeholder_or_nothing(string path, JsonKind expected) =>
        Assert.Equal(expected, At(path).Kind);

    /// <summary>
    /// Integers are cut toward zero, so -2.7 gives -2. Text is read as a number despite surrounding
    /// spaces, so " 1e3 " gives 1000, while unreadable text, booleans, null and containers give 0.
    /// </summary>
    [Theory]
    [InlineData("num", 2.5, 2)]
    [InlineData("neg", -2.7, -2)]
    [InlineData("text", 1000.0, 1000)]
    [InlineData("bad", 0.0, 0)]
    [InlineData("missing", 0.0, 0)]
    [InlineData("t", 0.0, 0)]
    [InlineData("nul", 0.0, 0)]
    [InlineData("obj", 0.0, 0)]
    [InlineData("arr", 0.0, 0)]
    [InlineData("arr/#2", 30.0, 30)]
    public void Reads_as_number_and_int(string path, double number, int integer)
    {
        Assert.Equal(number, At(path).AsDouble, 12);
        Assert.Equal((float)number, At(path).AsFloat);
        Assert.Equal(integer, At(path).AsInt);
    }

    /// <summary>
    /// A number reads as true even when it is 0. Text is false when empty or spelling "false" in
    /// capitals, and "no" still counts as true.
    /// </summary>
    [Theory]
    [InlineData("t", true)]
    [InlineData("f", false)]
    [InlineData("nul", false)]
    [InlineData("missing", false)]
    [InlineData("zero", true)]
    [InlineData("num", true)]
    [InlineData("upper", false)]
    [InlineData("TrUe", true)]
    [InlineData("no", true)]
    [InlineData("empty", false)]
    [InlineData("obj", false)]
    [InlineData("arr", false)]
    public void Reads_as_boolean(string path, bool expected) => Assert.Equal(expected, At(path).AsBool);

    /// <summary>
    /// The two reads part only for null and for a missing member, where the optional one returns
    /// null; containers give empty text in both.
    /// </summary>
    [Theory]
    [InlineData("bad", "abc", "abc")]
    [InlineData("num", "2.5", "2.5")]
    [InlineData("t", "True", "True")]
    [InlineData("f", "False", "False")]
    [InlineData("nul", "null", null)]
    [InlineData("missing", "", null)]
    [InlineData("obj", "", "")]
    [InlineData("arr", "", "")]
    [InlineData("empty", "", "")]
    public void Reads_as_text_and_optional_text(string path, string text, string? optional)
    {
        Assert.Equal(text, At(path).Value);
        Assert.Equal(optional, At(path).OptionalValue);
    }

    [Fact]
    public void Reads_as_array()
    {
        Assert.Same(At("arr"), At("arr").AsArray);
        var fromPlaceholder = At("missing").AsArray;
        Assert.Equal(0, fromPlaceholder.Count);
        // A missing member gives a new empty array on each read, so filling one would not show up
        // in the next.
        Assert.NotSame(fromPlaceholder, At("missing").AsArray);
        foreach (var path in new[] { "num", "text", "t", "nul", "obj" })
        {
            Assert.Throws<JsonReadException>(() => At(path).AsArray);
        }
    }

    [Fact]
    public void Every_conversion_of_nothing_fails_except_optional_text()
    {
        // "num" holds a number, so asking it for a member yields Nothing.
        var nothing = At("num/key");
        Assert.Throws<JsonReadException>(() => nothing.AsDouble);
        Assert.Throws<JsonReadException>(() => nothing.AsInt);
        Assert.Throws<JsonReadException>(() => nothing.AsBool);
        Assert.Throws<JsonReadException>(() => nothing.Value);
        Assert.Throws<JsonReadException>(() => nothing.AsArray);
        Assert.Throws<JsonReadException>(() => nothing["x"]);
        Assert.Null(nothing.OptionalValue);
    }

    /// <summary>
    /// Numbers beyond double become infinities, and the integer read clamps to the int limits, with
    /// NaN giving 0. A comma is not accepted as a decimal mark, so "1,5" reads as 0.
    /// </summary>
    [Theory]
    [InlineData("1e400", double.PositiveInfinity, int.MaxValue)]
    [InlineData("-1e400", double.NegativeInfinity, int.MinValue)]
    [InlineData("\"NaN\"", double.NaN, 0)]
    [InlineData("\" -4.5e1 \"", -45.0, -45)]
    [InlineData("\"1,5\"", 0.0, 0)]
    public void Extreme_numbers_saturate_and_never_fail(string json, double number, int integer)
    {
        var node = JsonNode.Parse(json);
        // Assert.Equal treats NaN as equal to NaN, which the == operator would not.
        Assert.Equal(number, node.AsDouble);
        Assert.Equal(integer, node.AsInt);
    }
}
