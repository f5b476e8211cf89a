/*
 * Turns the JSON lines written by AnalyticsEventLog back into records. ReadAll first lists the
 * existing files, then passes each line to TryParse, which returns false for unusable text instead
 * of throwing. The property names read here must match those AnalyticsEventLog.Format writes.
 */
using System.Text.Json;

namespace Fistline.Engine;

/// <summary>One event line read back from an analytics file.</summary>
public sealed record AnalyticsRecord(string Event, double? Value, IReadOnlyDictionary<string, string?> Parameters, string Session, string Time)
{
    /// <summary>
    /// The events of a file, oldest first, with its rotated predecessors before it. A line that does not
    /// parse (cut short when the program was killed mid-write) is skipped.
    /// </summary>
    public static List<AnalyticsRecord> ReadAll(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var records = new List<AnalyticsRecord>();
        var files = new List<string>();
        // Rotation gives older files higher numbers, so inserting at the front puts ".2" before
        // ".1". The search stops at the first missing number.
        for (var i = 1; File.Exists(path + "." + i); i++)
        {
            files.Insert(0, path + "." + i);
        }

        // The unnumbered file holds the newest lines, so it goes last; when no file exists the
        // result is an empty list.
        if (File.Exists(path))
        {
            files.Add(path);
        }

        foreach (var file in files)
        {
            // Sharing write and delete access lets the log append to or rotate the file while it
            // is being read.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            while (reader.ReadLine() is { } line)
            {
                if (TryParse(line, out var record))
                {
                    records.Add(record);
                }
            }
        }

        return records;
    }

    /// <summary>
    /// Only a string "event" is required; other absent properties become null or empty.
    /// </summary>
    public static bool TryParse(string line, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AnalyticsRecord? record)
    {
        record = null;
        if (string.IsNullOrWhiteSpace(line))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("event", out var name) || name.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            // Format writes a missing or non-finite value as null, which comes back as null here.
            double? value = root.TryGetProperty("value", out var number) && number.ValueKind == JsonValueKind.Number ? number.GetDouble() : null;
            var parameters = new Dictionary<string, string?>(StringComparer.Ordinal);
            if (root.TryGetProperty("params", out var map) && map.ValueKind == JsonValueKind.Object)
            {
                foreach (var property in map.EnumerateObject())
                {
                    // A repeated name keeps its last value, and null stays distinct from empty
                    // text.
                    parameters[property.Name] = property.Value.ValueKind == JsonValueKind.Null ? null : property.Value.ToString();
                }
            }

            var session = root.TryGetProperty("session", out var s) ? s.ToString() : string.Empty;
            var time = root.TryGetProperty("time", out var t) ? t.ToString() : string.Empty;
            record = new AnalyticsRecord(name.GetString()!, value, parameters, session, time);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
