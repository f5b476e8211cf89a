/*
 * Pins down which texts JsonNode.Parse accepts and which raise JsonParseException. Accepted text
 * is judged by the resulting node's Kind, its values, or what ToJson writes back.
 */
using Fistline.Engine.Json;

namespace Fistline.Engine.Tests.Json;

public class JsonParsingTests
{
    /// <summary>
    /// The last two rows hand the parser a six-character escape naming half a surrogate pair, once
    /// in a string and once in a member name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"a\":1")]
    [InlineData("[1,2")]
    [InlineData("\"open")]
    [InlineData("{\"a\":1,}")]
    [InlineData("[1] [2]")]
    [InlineData("{a:1}")]
    [InlineData("// note\n{}")]
    [InlineData("\"\\ud800\"")]
    [InlineData("{\"\\udc00\":1}")]
    public void Text_that_cannot_be_held_raises_a_parse_failure(string text) =>
        Assert.Throws<JsonParseException>(() => JsonNode.Parse(text));

    [Fact]
    public void Nesting_beyond_the_depth_limit_fails_and_within_it_parses()
    {
        // Brackets are balanced in both texts, so depth alone decides: 64 levels parse and 65
        // fail.
        Assert.Throws<JsonParseException>(() => JsonNode.Parse(new string('[', 65) + new string(']', 65)));
        Assert.Equal(JsonKind.Array, JsonNode.Parse(new string('[', 64) + new string(']', 64)).Kind);
    }

    [Theory]
    [InlineData("5", JsonKind.Number)]
    [InlineData(" \"x\" ", JsonKind.String)]
    [InlineData("null", JsonKind.Null)]
    [InlineData("true", JsonKind.Boolean)]
    [InlineData("[]", JsonKind.Array)]
    [InlineData("{}", JsonKind.Object)]
    public void Any_single_value_is_a_document(string text, JsonKind kind) =>
        Assert.Equal(kind, JsonNode.Parse(text).Kind);

    [Fact]
    public void A_duplicate_member_keeps_the_later_value_at_the_first_place()
    {
        var node = JsonNode.Parse("{\"a\":1,\"b\":2,\"a\":3}");
        Assert.Equal(2, node.Count);
        Assert.Equal(3, node["a"].AsInt);
        // The second "a" overwrites 1 with 3 but keeps its slot ahead of "b", so the count stays
        // 2.
        Assert.Equal("{\"a\":3,\"b\":2}", node.ToJson());
    }

    [Fact]
    public void A_valid_surrogate_pair_escape_reads_as_one_character()
    {
        Assert.Equal("😀", JsonNode.Parse("\"\\ud83d\\ude00\"").Value);
    }
}
