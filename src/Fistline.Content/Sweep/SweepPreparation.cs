using System.Text;
using Fistline.Engine.Json;
using Fistline.Game.Data.Remote;

namespace Fistline.Content.Sweep;

/// <summary>
/// Checks a plan's grid against the remote-configuration document it changes and makes each point's
/// document: the base (the shipped values, or the plan's file over them) with the point's values set. A path
/// that reaches nothing, or a value of another kind than the one it replaces, is refused with its line; each
/// point's document is then read through the game's own records, as <c>--validate-remote-config</c> does.
/// </summary>
public static class SweepPreparation
{
    /// <summary>Each point's document, in point order; empty when there are problems.</summary>
    /// <param name="baseDocument">A remote-configuration document over the shipped values, or null for those alone.</param>
    public static List<string> PointDocuments(SweepPlan plan, string? baseDocument, out List<(int Line, string Message)> problems)
    {
        ArgumentNullException.ThrowIfNull(plan);
        problems = new List<(int Line, string Message)>();
        var documents = new List<string>();
        var keys = Base(baseDocument, problems);
        if (problems.Count > 0)
        {
            return documents;
        }

        var paths = new List<TuningPath>();
        foreach (var axis in plan.Axes)
        {
            var path = TuningPath.TryParse(axis.Path, out _)!;
            paths.Add(path);
            Check(axis, path, keys, problems);
        }

        if (problems.Count > 0)
        {
            return documents;
        }

        foreach (var point in plan.Points())
        {
            var document = new List<KeyValuePair<string, string>>(keys);
            for (var a = 0; a < paths.Count; a++)
            {
                var at = document.FindIndex(k => k.Key == paths[a].Key);
                var record = paths[a].Set(JsonNode.Parse(document[at].Value), plan.Axes[a].Values[point.Choices[a]]);
                document[at] = new(paths[a].Key, record.ToJson());
            }

            var text = Write(document);
            foreach (var problem in RemoteConfigValidator.Validate(text))
            {
                problems.Add((plan.Axes.Count > 0 ? plan.Axes[0].Line : 1, $"point {point.Number} ({Describe(plan, point)}): {problem}"));
            }

            documents.Add(text);
        }

        if (problems.Count > 0)
        {
            documents.Clear();
        }

        return documents;
    }

    /// <summary>A point's values as the report shows them: <c>path = value</c>, joined.</summary>
    public static string Describe(SweepPlan plan, SweepPoint point)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(point);
        if (plan.Axes.Count == 0)
        {
            return "the base tuning";
        }

        var parts = new List<string>();
        for (var a = 0; a < plan.Axes.Count; a++)
        {
            parts.Add(plan.Axes[a].Path + " = " + plan.Axes[a].Show(point.Choices[a]));
        }

        return string.Join(", ", parts);
    }

    // One member a line, as the game's own defaults are exported, so that a point's document reads well in a diff.
    private static string Write(List<KeyValuePair<string, string>> document)
    {
        var text = new StringBuilder("{\n");
        for (var i = 0; i < document.Count; i++)
        {
            text.Append("  ").Append(new JsonString(document[i].Key).ToJson()).Append(": ").Append(new JsonString(document[i].Value).ToJson());
            text.Append(i + 1 < document.Count ? ",\n" : "\n");
        }

        return text.Append("}\n").ToString();
    }

    private static List<KeyValuePair<string, string>> Base(string? baseDocument, List<(int Line, string Message)> problems)
    {
        var keys = new List<KeyValuePair<string, string>>(RemoteDefaults.Build());
        if (baseDocument is null)
        {
            return keys;
        }

        foreach (var problem in RemoteConfigValidator.Validate(baseDocument))
        {
            problems.Add((1, "the plan's remoteConfig: " + problem));
        }

        if (problems.Count > 0 || JsonNode.Parse(baseDocument) is not JsonObject given)
        {
            return keys;
        }

        for (var i = 0; i < keys.Count; i++)
        {
            if (given.HasKey(keys[i].Key))
            {
                var value = given[keys[i].Key];
                keys[i] = new(keys[i].Key, value is JsonString text ? text.Text : value.ToJson());
            }
        }

        return keys;
    }

    private static void Check(SweepAxis axis, TuningPath path, List<KeyValuePair<string, string>> keys, List<(int Line, string Message)> problems)
    {
        var at = keys.FindIndex(k => k.Key == path.Key);
        if (at < 0 || path.Key is "skinsList" || path.Key == FirebaseFighterDataProvider.ConfigVersionKey)
        {
            var known = new List<string>();
            foreach (var (key, _) in keys)
            {
                if (key != "skinsList" && key != FirebaseFighterDataProvider.ConfigVersionKey)
                {
                    known.Add(key);
                }
            }

            problems.Add((axis.Line, $"\"{axis.Path}\": \"{path.Key}\" is not a remote key a sweep can change (those are {string.Join(", ", known)})"));
            return;
        }

        var record = JsonNode.Parse(keys[at].Value);
        var reached = path.Find(record);
        if (reached.Count == 0)
        {
            problems.Add((axis.Line, $"\"{axis.Path}\" reaches no value: {path.Miss(record)}"));
            return;
        }

        var kind = reached[0].Kind;
        foreach (var value in reached)
        {
            if (value.Kind != kind)
            {
                problems.Add((axis.Line, $"\"{axis.Path}\" reaches values of different kinds ({Name(kind)} and {Name(value.Kind)}); narrow it"));
                return;
            }
        }

        for (var v = 0; v < axis.Values.Count; v++)
        {
            if (axis.Values[v].Kind != kind)
            {
                problems.Add((axis.ValueLines[v], $"\"{axis.Path}\": {axis.Values[v].ToJson()} is {Name(axis.Values[v].Kind)}, but the path holds {Name(kind)}"));
            }
        }
    }

    private static string Name(JsonKind kind) => kind switch
    {
        JsonKind.Number => "a number",
        JsonKind.Boolean => "true or false",
        JsonKind.String => "text",
        JsonKind.Array => "a list",
        JsonKind.Object => "an object",
        _ => "null",
    };
}
