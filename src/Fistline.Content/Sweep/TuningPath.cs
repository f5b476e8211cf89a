/*
 * Parses a written path into a key and a list of steps, then follows those steps through a JSON
 * record to read or replace values. TryParse is the only way to get an instance, and the steps do
 * not change afterwards. The key is not a step: the caller looks up the record under Key, parses
 * it and passes it to Find, Miss or Set. Find and Miss share Step for moving one level down; Set
 * repeats the same matching rules while it rebuilds the record, so a change to one must be made in
 * the other.
 */
using System.Globalization;
using Fistline.Engine.Json;

namespace Fistline.Content.Sweep;

/// <summary>
/// A path into the remote-configuration document: a key, then members and list positions inside that key's
/// record, <c>[*]</c> standing for every element (<c>enemyPresets[*].hpScaler</c>,
/// <c>levels[2].stages[*].maxAttackers</c>).
/// </summary>
public sealed class TuningPath
{
    /// <summary>
    /// Cannot clash with a written position, since the parser accepts no minus sign.
    /// </summary>
    private const int AllElements = -1;

    /// <summary>
    /// A step with a member name goes into an object and its index is unused; one with a null
    /// member goes into a list. The path levels[2].stages[*] is held as (null, 2), ("stages", 0),
    /// (null, AllElements).
    /// </summary>
    private readonly List<(string? Member, int Index)> steps;

    private TuningPath(string key, List<(string? Member, int Index)> steps, string text)
    {
        Key = key;
        this.steps = steps;
        Text = text;
    }

    /// <summary>The remote key whose record the path goes into.</summary>
    public string Key { get; }

    public string Text { get; }

    /// <summary>Reads a path, or says why it is not one.</summary>
    public static TuningPath? TryParse(string text, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        problem = string.Empty;
        var at = 0;
        var key = Name(text, ref at);
        if (key.Length == 0)
        {
            problem = "a path starts with a remote key, such as enemyPresets[*].hpScaler";
            return null;
        }

        var steps = new List<(string? Member, int Index)>();
        // Each turn takes in one whole step and leaves the position at the next dot or bracket.
        while (at < text.Length)
        {
            if (text[at] == '.')
            {
                at++;
                var member = Name(text, ref at);
                if (member.Length == 0)
                {
                    // The position is already past the dot, so as a count from 1 it names the dot
                    // itself: for "a..b" it is 2.
                    problem = Invariant($"a member name is missing after the dot at character {at}");
                    return null;
                }

                steps.Add((member, 0));
            }
            else if (text[at] == '[')
            {
                var close = text.IndexOf(']', at);
                // A missing closing bracket gives empty text, which is neither * nor a number and
                // so ends in the error below.
                var inside = close < 0 ? string.Empty : text[(at + 1)..close];
                if (inside == "*")
                {
                    steps.Add((null, AllElements));
                }
                else if (int.TryParse(inside, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                {
                    steps.Add((null, index));
                }
                else
                {
                    problem = Invariant($"a list position is a number or * inside [ ] (at character {at + 1})");
                    return null;
                }

                at = close + 1;
            }
            else
            {
                problem = Invariant($"unexpected '{text[at]}' at character {at + 1}: members follow a dot, positions go in [ ]");
                return null;
            }
        }

        if (steps.Count == 0)
        {
            problem = "the path names a whole record; name a value inside it, such as " + key + "[*].name";
            return null;
        }

        return new TuningPath(key, steps, text);
    }

    /// <summary>The values the path reaches in a record, in document order; empty when it reaches none.</summary>
    public List<JsonNode> Find(JsonNode record)
    {
        var found = new List<JsonNode>();
        Find(record, 0, found);
        return found;
    }

    /// <summary>The record with every value the path reaches set to <paramref name="value"/>; the given record is left as it was.</summary>
    public JsonNode Set(JsonNode record, JsonNode value) => Set(record, 0, value);

    /// <summary>Why the path reaches nothing in the record: the first step that leads nowhere.</summary>
    public string Miss(JsonNode record)
    {
        // Walks all branches together, one step at a time. Branches that cannot take a step drop
        // out, and the miss is reported only when none is left.
        var reached = new List<JsonNode> { record };
        var walked = Key;
        foreach (var (member, index) in steps)
        {
            var next = new List<JsonNode>();
            foreach (var node in reached)
            {
                Step(node, member, index, next);
            }

            var step = member is null ? (index == AllElements ? "[*]" : Invariant($"[{index}]")) : "." + member;
            // An empty list under [*] also ends here.
            if (next.Count == 0)
            {
                return member is null
                    ? $"{walked} is not a list with that position"
                    : $"{walked} has no member \"{member}\"";
            }

            walked += step;
            reached = next;
        }

        return string.Empty;
    }

    public override string ToString() => Text;

    /// <summary>
    /// A node of the wrong kind, an absent member or a position past the end adds nothing and
    /// raises no error.
    /// </summary>
    private static void Step(JsonNode node, string? member, int index, List<JsonNode> next)
    {
        if (member is not null)
        {
            if (node is JsonObject obj && obj.HasKey(member))
            {
                next.Add(obj[member]);
            }
        }
        else if (node is JsonArray list)
        {
            if (index == AllElements)
            {
                next.AddRange(list);
            }
            else if (index < list.Count)
            {
                next.Add(list[index]);
            }
        }
    }

    /// <summary>
    /// Takes the longest run of ASCII letters, digits and underscores and moves the position past
    /// it. The result is empty when there is none, which callers must check.
    /// </summary>
    private static string Name(string text, ref int at)
    {
        var start = at;
        while (at < text.Length && (char.IsAsciiLetterOrDigit(text[at]) || text[at] == '_'))
        {
            at++;
        }

        return text[start..at];
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Each branch is followed to its end before the next, which gives document order.
    /// </summary>
    private void Find(JsonNode node, int step, List<JsonNode> found)
    {
        if (step == steps.Count)
        {
            found.Add(node);
            return;
        }

        var next = new List<JsonNode>();
        Step(node, steps[step].Member, steps[step].Index, next);
        foreach (var child in next)
        {
            Find(child, step + 1, found);
        }
    }

    /// <summary>
    /// Builds new containers along the path and passes other children on unchanged. Where a step
    /// does not fit, the node is returned as it is, so members or positions are never created.
    /// </summary>
    private JsonNode Set(JsonNode node, int step, JsonNode value)
    {
        if (step == steps.Count)
        {
            return value;
        }

        var (member, index) = steps[step];
        if (member is not null)
        {
            if (node is not JsonObject obj || !obj.HasKey(member))
            {
                return node;
            }

            var copy = new JsonObject();
            foreach (var (name, child) in obj)
            {
                copy.Add(name, name == member ? Set(child, step + 1, value) : child);
            }

            return copy;
        }

        if (node is not JsonArray list)
        {
            return node;
        }

        var elements = new JsonArray();
        for (var i = 0; i < list.Count; i++)
        {
            // Setting 9 at position 1 of [1, 2, 3] gives [1, 9, 3]; position 5 would match no
            // element and leave the values alike.
            elements.Add(index == AllElements || index == i ? Set(list[i], step + 1, value) : list[i]);
        }

        return elements;
    }
}
