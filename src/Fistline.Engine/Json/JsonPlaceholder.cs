/*
 * Absorbs chained lookups: both indexers return the node itself, so a path such as
 * node["a"][3]["b"] never throws here and ends in false, null or a fresh empty array.
 */
namespace Fistline.Engine.Json;

internal sealed class JsonPlaceholder : JsonNode
{
    public static readonly JsonPlaceholder Instance = new();

    private JsonPlaceholder()
    {
    }

    public override JsonKind Kind => JsonKind.Placeholder;

    public override JsonNode this[string key] => this;

    public override JsonNode this[int index] => this;

    public override bool AsBool => false;

    public override string? OptionalValue => null;

    public override JsonArray AsArray => new();

    internal override void WriteTo(System.Text.StringBuilder builder) => builder.Append("null");
}
