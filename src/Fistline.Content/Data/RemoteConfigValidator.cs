/*
 * Validation makes two passes over one private runtime that is already filled with shipped values.
 * The first walks the document's keys for ones the game does not read; the second feeds each
 * remaining value to its record's own ParseData. Bad values come to light in two ways: through
 * what the runtime's log reports during the parse, and by comparing the JSON given with the node
 * the record holds afterwards. Both passes append to one shared list, so key problems come before
 * value problems.
 */
using Fistline.Engine;
using Fistline.Engine.Json;
using Fistline.Game.Data;
using Fistline.Game.Data.Remote;
namespace Fistline.Content;

/// <summary>
/// Reads a remote-configuration document through the game's own records, over the shipped data and in the
/// game's read order, and reports key by key what could not be read. An empty answer means the document is sound.
/// </summary>
public static class RemoteConfigValidator
{
    public static IReadOnlyList<string> Validate(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var problems = new List<string>();
        JsonObject document;
        try
        {
            // Thrown inside the try on purpose: valid JSON that is not an object ends in the same
            // catch as a syntax error and yields a single "document: " entry.
            document = JsonNode.Parse(json) as JsonObject ?? throw new JsonReadException("the document is not a JSON object of keys");
        }
        catch (Exception exception)
        {
            problems.Add("document: " + exception.Message);
            return problems;
        }

        using var designer = new DesignerRuntime();
        var records = designer.Records;
        foreach (var key in document.Keys)
        {
            if (key == FirebaseFighterDataProvider.ConfigVersionKey)
            {
                continue;
            }

            if (!records.TryGetValue(key, out var record))
            {
                problems.Add(key + ": not a remote key; the game ignores it");
            }
            else if (key == "skinsList" && TextOf(document[key]) != record.GetSettings())
            {
                // A document exported from the defaults carries this key with exactly the record's
                // own text, so only an edited value is reported.
                problems.Add(key + ": skins are never read from remote data; the value is ignored");
            }
        }

        // Walks the records rather than the document, so the parse order does not depend on how
        // the designer arranged the keys.
        foreach (var (key, record) in records)
        {
            if (key != "skinsList" && document.HasKey(key))
            {
                Check(designer.Runtime, key, record, TextOf(document[key]), problems);
            }
        }

        return problems;
    }

    /// <summary>
    /// Exported defaults hold each record as JSON inside a string, while a designer may also write
    /// the value directly; "true" and true both give the text true.
    /// </summary>
    private static string TextOf(JsonNode value) => value is JsonString text ? text.Text : value.ToJson();

    private static void Check(GameRuntime runtime, string key, IFirebaseSettings record, string text, List<string> problems)
    {
        var lines = new List<(LogLevel Level, string Message)>();
        void Capture(LogLevel level, string message) => lines.Add((level, message));
        runtime.Log.MessageReceived += Capture;
        try
        {
            record.ParseData(text);
        }
        finally
        {
            // Detached even when the parse throws, so messages from later records are not
            // collected under this key.
            runtime.Log.MessageReceived -= Capture;
        }

        foreach (var (level, message) in lines)
        {
            if (level != LogLevel.Info)
            {
                problems.Add(key + ": " + message);
            }
        }

        JsonNode given;
        try
        {
            given = JsonNode.Parse(text);
        }
        catch (Exception)
        {
            // Text that is not JSON has no structure to compare, so only the messages logged above
            // count.
            return;
        }

        ReportSkippedElements(key, record, given, lines, problems);
        var read = record.Node;
        if (read is not null)
        {
            ReportMissingMembers(key, read, given, problems);
        }
    }

    // The list reader logs each element's text and, for one it skips, the failure, both as information.
    private static void ReportSkippedElements(string key, IFirebaseSettings record, JsonNode given, List<(LogLevel Level, string Message)> lines, List<string> problems)
    {
        if (record is not AbstractFirebaseSettings || given is not JsonArray elements || elements.Count == 0 || record.Node is not JsonArray kept)
        {
            return;
        }

        if (kept.Count >= elements.Count)
        {
            return;
        }

        // An information message that equals no element's text is taken as a reason for a skip.
        // With 5 elements given and 3 kept, the entry reads "2 of 5 elements" followed by those
        // reasons.
        var texts = new HashSet<string>(elements.Select(e => e.ToJson()), StringComparer.Ordinal);
        var reasons = lines.Where(l => l.Level == LogLevel.Info && !texts.Contains(l.Message)).Select(l => l.Message);
        problems.Add(key + ": " + (elements.Count - kept.Count) + " of " + elements.Count + " elements could not be read and were left out (" + string.Join("; ", reasons) + ")");
    }

    // An absent member reads as 0, false or empty text, which is rarely what a designer meant.
    private static void ReportMissingMembers(string path, JsonNode read, JsonNode given, List<string> problems)
    {
        // The record's side leads the walk, so extra members in the given JSON go unreported.
        if (read is JsonObject readObject && given is JsonObject givenObject)
        {
            foreach (var (member, value) in readObject)
            {
                if (!givenObject.HasKey(member))
                {
                    problems.Add(path + ": member \"" + member + "\" is missing and reads as " + EmptyValueOf(value));
                    continue;
                }

                // The path grows with each level, so a gap in the second element of list k is
                // reported under k[1].
                ReportMissingMembers(path + "." + member, value, givenObject[member], problems);
            }
        }
        else if (read is JsonArray readArray && given is JsonArray givenArray && readArray.Count == givenArray.Count)
        {
            // Runs only for equal counts: after a skipped element the indexes no longer pair the
            // same elements.
            for (var i = 0; i < readArray.Count; i++)
            {
                ReportMissingMembers(path + "[" + i + "]", readArray[i], givenArray[i], problems);
            }
        }
    }

    /// <summary>
    /// Worded from the value's kind alone; strings and any kind not listed become "empty text".
    /// </summary>
    private static string EmptyValueOf(JsonNode value) => value.Kind switch
    {
        JsonKind.Number => "0",
        JsonKind.Boolean => "false",
        JsonKind.Array => "an empty list",
        JsonKind.Object => "all empty values",
        _ => "empty text",
    };
}
