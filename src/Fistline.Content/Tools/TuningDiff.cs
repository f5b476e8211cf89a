/*
 * Parses both texts as JSON and walks the new tree beside the old one, adding a line for each
 * differing leaf until the caller's list holds the limit. When a text does not parse, or the walk
 * adds nothing, a bare "changed" line stands in.
 */
using Fistline.Engine.Json;

namespace Fistline.Content.Tools;

/// <summary>What differs between two texts of one record, as short "path old -> new" lines.</summary>
public static class TuningDiff
{
    public static void Describe(string key, string before, string after, List<string> lines, int limit)
    {
        ArgumentNullException.ThrowIfNull(lines);
        JsonNode old, now;
        try
        {
            old = JsonNode.Parse(before);
            now = JsonNode.Parse(after);
        }
        catch (JsonParseException)
        {
            lines.Add(key + " changed");
            return;
        }

        // The list may arrive with lines in it, and the limit counts those too.
        var start = lines.Count;
        Walk(key, old, now, lines, limit);
        // Also reached when the list was already full, so each described key gets a line even past
        // the limit.
        if (lines.Count == start)
        {
            lines.Add(key + " changed");
        }
    }

    private static void Walk(string path, JsonNode old, JsonNode now, List<string> lines, int limit)
    {
        if (lines.Count >= limit)
        {
            return;
        }

        if (old is JsonObject a && now is JsonObject b)
        {
            foreach (var name in b.Keys)
            {
                Walk(path + "." + name, a[name], b[name], lines, limit);
            }

            return;
        }

        if (old is JsonArray x && now is JsonArray y)
        {
            for (var i = 0; i < Math.Max(x.Count, y.Count); i++)
            {
                // From [1,2] to [1,3,4]: "[1] 2 -> 3", then "2 -> 3 entries".
                if (i >= x.Count || i >= y.Count)
                {
                    lines.Add($"{path}: {x.Count} -> {y.Count} entries");
                    return;
                }

                Walk($"{path}[{i}]", x[i], y[i], lines, limit);
            }

            return;
        }

        var before = old.ToJson();
        var after = now.ToJson();
        if (before != after)
        {
            lines.Add($"{path} {before} -> {after}");
        }
    }
}
