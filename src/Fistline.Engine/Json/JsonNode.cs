using System.Globalization;

namespace Fistline.Engine.Json;

/// <summary>
/// A node of a JSON document. Reads never return null: an absent member is a placeholder that reads as an
/// empty value, and a member read from a value that has no members is "nothing", whose conversions fail.
/// </summary>
public abstract class JsonNode
{
    private protected JsonNode()
    {
    }

    /// <summary>The node that stands for an absent member or element.</summary>
    public static JsonNode Placeholder => JsonPlaceholder.Instance;

    /// <summary>The answer to a member read from a value that cannot have members.</summary>
    public static JsonNode Nothing => JsonNothing.Instance;

    public abstract JsonKind Kind { get; }

    public bool IsPlaceholder => Kind == JsonKind.Placeholder;

    public bool IsNothing => Kind == JsonKind.Nothing;

    public bool IsNull => Kind == JsonKind.Null;

    /// <summary>Members of an object or elements of an array; 0 for every other node.</summary>
    public virtual int Count => 0;

    /// <summary>The member named <paramref name="key"/>.</summary>
    public virtual JsonNode this[string key] => JsonNothing.Instance;

    /// <summary>The element at <paramref name="index"/>.</summary>
    public virtual JsonNode this[int index] => JsonNothing.Instance;

    public virtual double AsDouble => 0;

    public float AsFloat => (float)AsDouble;

    /// <summary>The number truncated toward zero; out-of-range values saturate and NaN reads 0.</summary>
    public int AsInt => (int)AsDouble;

    public virtual bool AsBool => ReadTextAsBool(Value);

    /// <summary>The node read as text.</summary>
    public virtual string Value => string.Empty;

    /// <summary>The node read as text, or null when it is absent or JSON null.</summary>
    public virtual string? OptionalValue => Value;

    /// <summary>The node as an array; an absent node gives a new empty array; other kinds fail.</summary>
    public virtual JsonArray AsArray => throw new JsonReadException("A " + KindName + " node is not an array");

    /// <summary>The node as an object, or null when it is not one.</summary>
    public JsonObject? AsObject => this as JsonObject;

    private protected string KindName => Kind.ToString().ToLowerInvariant();

    public static implicit operator JsonNode(double value) => new JsonNumber(value);

    public static implicit operator JsonNode(float value) => new JsonNumber(value);

    public static implicit operator JsonNode(int value) => new JsonNumber(value);

    public static implicit operator JsonNode(bool value) => value ? JsonBool.True : JsonBool.False;

    public static implicit operator JsonNode(string? value) => value is null ? JsonNull.Instance : new JsonString(value);

    /// <summary>Parses JSON text into a tree; throws <see cref="JsonParseException"/> for text it cannot hold.</summary>
    public static JsonNode Parse(string text) => JsonParser.Parse(text);

    /// <summary>Compact JSON text of the node.</summary>
    public string ToJson()
    {
        var builder = new System.Text.StringBuilder();
        WriteTo(builder);
        return builder.ToString();
    }

    public override string ToString() => ToJson();

    internal abstract void WriteTo(System.Text.StringBuilder builder);

    internal static bool ReadTextAsBool(string text)
    {
        if (text.Length == 0)
        {
            return false;
        }

        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return true;
    }

    internal static double ReadTextAsDouble(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
