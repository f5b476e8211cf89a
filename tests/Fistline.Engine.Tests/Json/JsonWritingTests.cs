/*
 * Fixes the exact text that ToJson produces for nodes built in code or parsed. Whole strings are
 * compared, so spacing, member order, escapes and number format all count, and some tests parse
 * the output again to show that the value survives.
 */
using Fistline.Engine.Json;

namespace Fistline.Engine.Tests.Json;

public class JsonWritingTests
{
    [Fact]
    public void Writes_compact_text_with_members_in_insertion_order()
    {
        // The float 0.7f widens to a double just below 0.7, hence the long digits expected. The
        // cast on null selects the string overload of Add.
        var node = new JsonObject()
            .Add("z", 0.7f)
            .Add("a", 60)
            .Add("list", new JsonArray().Add(true).Add(false).Add((string?)null).Add(-0.25))
            .Add("nested", new JsonObject().Add("text", "q\"\\\n\t\u0001é"));

        Assert.Equal(
            "{\"z\":0.699999988079071,\"a\":60,\"list\":[true,false,null,-0.25],\"nested\":{\"text\":\"q\\\"\\\\\\n\\t\\u0001é\"}}",
            node.ToJson());
    }

    [Fact]
    public void Adding_an_existing_member_replaces_its_value_in_place()
    {
        var node = new JsonObject().Add("a", 1).Add("b", 2).Add("a", 3);
        Assert.Equal("{\"a\":3,\"b\":2}", node.ToJson());
    }

    /// <summary>
    /// 0.1 + 0.2 is 0.30000000000000004 as a double and shortens to 0.3. JSON has no literal for
    /// NaN or infinity, so those are written as strings.
    /// </summary>
    [Theory]
    [InlineData(123456789012345678.0, "1.23456789012346E+17")]
    [InlineData(1e-7, "1E-07")]
    [InlineData(0.1 + 0.2, "0.3")]
    [InlineData(double.NaN, "\"NaN\"")]
    [InlineData(double.PositiveInfinity, "\"Infinity\"")]
    public void Numbers_use_at_most_fifteen_significant_digits_and_stay_valid_json(double value, string expected)
    {
        var text = new JsonNumber(value).ToJson();
        Assert.Equal(expected, text);
        Assert.Equal(JsonNode.Parse(text).AsDouble, double.Parse(expected.Trim('"'), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_float_written_and_read_back_is_the_same_float()
    {
        var text = new JsonObject().Add("v", 0.7f).ToJson();
        // Nine significant digits are enough to identify a float, so fifteen lose nothing when
        // narrowed back.
        Assert.Equal(0.7f, JsonNode.Parse(text)["v"].AsFloat);
    }

    [Fact]
    public void A_lone_surrogate_in_built_text_is_written_as_an_escape()
    {
        var text = new JsonObject().Add("k", "a\ud800b").ToJson();
        Assert.Equal("{\"k\":\"a\\ud800b\"}", text);
    }

    [Fact]
    public void Parsed_document_writes_back_identically()
    {
        const string text = "{\"b\":[1,2.5,{\"x\":null}],\"a\":\"\\u00e9\",\"c\":false}";
        Assert.Equal("{\"b\":[1,2.5,{\"x\":null}],\"a\":\"é\",\"c\":false}", JsonNode.Parse(text).ToJson());
    }
}
