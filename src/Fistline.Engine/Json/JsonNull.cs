/*
 * One shared node stands for JSON null, and Add in arrays and objects stores it for a null
 * reference.
 */
namespace Fistline.Engine.Json;

/// <summary>JSON null.</summary>
public sealed class JsonNull : JsonNode
{
    public static readonly JsonNull Instance = new();

    private JsonNull()
    {
    }

    public override JsonKind Kind => JsonKind.Null;

    /// <summary>
    /// The base would read the text "null" as true.
    /// </summary>
    public override bool AsBool => false;

    public override string Value => "null";

    public override string? OptionalValue => null;

    internal override void WriteTo(System.Text.StringBuilder builder) => builder.Append("null");
}
