/*
 * Answers a member read from a value that has no members, using one shared instance whose further
 * reads and conversions throw, though it can still be written as null.
 */
namespace Fistline.Engine.Json;

internal sealed class JsonNothing : JsonNode
{
    public static readonly JsonNothing Instance = new();

    private JsonNothing()
    {
    }

    public override JsonKind Kind => JsonKind.Nothing;

    /// <summary>
    /// If n is a number, n["a"] returns this node and n["a"]["b"] throws here.
    /// </summary>
    public override JsonNode this[string key] => throw Failure();

    public override JsonNode this[int index] => throw Failure();

    public override double AsDouble => throw Failure();

    public override bool AsBool => throw Failure();

    public override string Value => throw Failure();

    /// <summary>
    /// Gives null rather than throwing, so optional text can be read without a catch.
    /// </summary>
    public override string? OptionalValue => null;

    public override JsonArray AsArray => throw Failure();

    internal override void WriteTo(System.Text.StringBuilder builder) => builder.Append("null");

    private static JsonReadException Failure() =>
        new("Read from nothing: the member was taken from a value that has no members");
}
