/*
 * Holds one non-null text, handed out unchanged by Text and Value; AsDouble converts it anew at
 * each read, and WriteTo leaves quoting and escaping to JsonTextWriter.
 */
namespace Fistline.Engine.Json;

/// <summary>A JSON text.</summary>
public sealed class JsonString : JsonNode
{
    public JsonString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Text = value;
    }

    public string Text { get; }

    public override JsonKind Kind => JsonKind.String;

    public override double AsDouble => ReadTextAsDouble(Text);

    public override string Value => Text;

    internal override void WriteTo(System.Text.StringBuilder builder) => JsonTextWriter.WriteString(builder, Text);
}
