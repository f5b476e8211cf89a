/*
 * Keeps child nodes in a list and writes them as compact JSON, each child appending itself to the
 * one shared builder.
 */
using System.Collections;

namespace Fistline.Engine.Json;

/// <summary>A JSON array.</summary>
public sealed class JsonArray : JsonNode, IEnumerable<JsonNode>
{
    private readonly List<JsonNode> elements = new();

    public override JsonKind Kind => JsonKind.Array;

    public override int Count => elements.Count;

    /// <summary>An index outside the array gives a placeholder.</summary>
    public override JsonNode this[int index] =>
        index >= 0 && index < elements.Count ? elements[index] : JsonPlaceholder.Instance;

    public override JsonArray AsArray => this;

    public JsonArray Add(JsonNode? value)
    {
        // A null becomes the JsonNull node, so the list holds no null reference and WriteTo can
        // call each element unchecked.
        elements.Add(value ?? JsonNull.Instance);
        return this;
    }

    /// <summary>
    /// Adding to the array during a foreach makes the list's enumerator throw on its next step.
    /// </summary>
    public IEnumerator<JsonNode> GetEnumerator() => elements.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override void WriteTo(System.Text.StringBuilder builder)
    {
        builder.Append('[');
        for (var i = 0; i < elements.Count; i++)
        {
            // The comma goes before each element but the first, so an empty array gives [].
            if (i > 0)
            {
                builder.Append(',');
            }

            elements[i].WriteTo(builder);
        }

        builder.Append(']');
    }
}
