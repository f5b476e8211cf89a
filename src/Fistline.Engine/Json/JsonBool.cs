/*
 * Represents the two JSON booleans by two shared instances, which the private constructor keeps
 * the only ones.
 */
namespace Fistline.Engine.Json;

/// <summary>A JSON boolean.</summary>
public sealed class JsonBool : JsonNode
{
    public static readonly JsonBool True = new(true);
    public static readonly JsonBool False = new(false);

    private JsonBool(bool value)
    {
        Boolean = value;
    }

    public bool Boolean { get; }

    public override JsonKind Kind => JsonKind.Boolean;

    public override bool AsBool => Boolean;

    /// <summary>
    /// Capitalised as .NET prints a bool, unlike the lowercase literal that WriteTo must emit.
    /// </summary>
    public override string Value => Boolean ? "True" : "False";

    internal override void WriteTo(System.Text.StringBuilder builder) => builder.Append(Boolean ? "true" : "false");
}
