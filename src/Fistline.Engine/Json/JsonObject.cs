/*
 * Pairs an ordered member list with a dictionary from key to list index, so lookups need no scan
 * while enumeration and output follow insertion order. The two must agree after each change: Add
 * appends to both or replaces in place, and Remove rebuilds the dictionary. Writing passes one
 * builder down through the member values.
 */
using System.Collections;

namespace Fistline.Engine.Json;

/// <summary>A JSON object; members keep the order in which they were first added.</summary>
public sealed class JsonObject : JsonNode, IEnumerable<KeyValuePair<string, JsonNode>>
{
    private readonly List<KeyValuePair<string, JsonNode>> members = new();
    /// <summary>
    /// Each value is an index into members; keys compare ordinally, so "A" and "a" are different
    /// members.
    /// </summary>
    private readonly Dictionary<string, int> positions = new(StringComparer.Ordinal);

    public override JsonKind Kind => JsonKind.Object;

    public override int Count => members.Count;

    /// <summary>An absent member reads as a placeholder.</summary>
    public override JsonNode this[string key] => positions.TryGetValue(key, out var at) ? members[at].Value : JsonPlaceholder.Instance;

    public IEnumerable<string> Keys
    {
        get
        {
            foreach (var member in members)
            {
                yield return member.Key;
            }
        }
    }

    /// <summary>Adds a member, or replaces the value of an existing one keeping its place.</summary>
    public JsonObject Add(string key, JsonNode? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var node = value ?? JsonNull.Instance;
        if (positions.TryGetValue(key, out var at))
        {
            // The index stays the same, so positions needs no update.
            members[at] = new KeyValuePair<string, JsonNode>(key, node);
            return this;
        }

        // Count is read before the append because it is then the index the new member will take.
        positions[key] = members.Count;
        members.Add(new KeyValuePair<string, JsonNode>(key, node));
        return this;
    }

    /// <summary>
    /// True also for a member holding JSON null, which the indexer returns as a JsonNull and not as
    /// a placeholder.
    /// </summary>
    public bool HasKey(string key) => positions.ContainsKey(key);

    public bool Remove(string key)
    {
        if (!positions.TryGetValue(key, out var at))
        {
            return false;
        }

        members.RemoveAt(at);
        // Removal shifts later members down: taking b from a, b, c moves c from 2 to 1, so the old
        // indexes would point wrongly or past the end.
        positions.Clear();
        for (var i = 0; i < members.Count; i++)
        {
            positions[members[i].Key] = i;
        }

        return true;
    }

    public IEnumerator<KeyValuePair<string, JsonNode>> GetEnumerator() => members.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override void WriteTo(System.Text.StringBuilder builder)
    {
        builder.Append('{');
        for (var i = 0; i < members.Count; i++)
        {
            if (i > 0)
            {
                builder.Append(',');
            }

            JsonTextWriter.WriteString(builder, members[i].Key);
            builder.Append(':');
            members[i].Value.WriteTo(builder);
        }

        builder.Append('}');
    }
}
