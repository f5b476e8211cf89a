using System.Text.Json;

namespace Fistline.Engine;

/// <summary>One event line read back from an analytics file.</summary>
public sealed record AnalyticsRecord(string Event, double? Value, IReadOnlyDictionary<string, string?> Parameters, string Session, string Time)
{
    /// <summary>Longest event line read; the game writes a few hundred bytes.</summary>
    public const int MaxLineBytes = 64 * 1024;

    /// <summary>
    /// The events of a file, oldest first, with its rotated predecessors before it. A line that does not
    /// parse (cut short when the program was killed mid-write), or is longer than <see cref="MaxLineBytes"/>, is skipped.
    /// </summary>
    public static List<AnalyticsRecord> ReadAll(string path) => [.. Read(path)];

    /// <summary>
    /// The events of a file and its rotated predecessors, read one at a time: regular files only, opened without
    /// waiting on them; anything else at one of the names is passed over and named to <paramref name="skipped"/>.
    /// </summary>
    public static IEnumerable<AnalyticsRecord> Read(string path, Action<string>? skipped = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        foreach (var file in FilesOf(path))
        {
            using var opened = OpenOrSkip(file, skipped);
            if (opened?.Stream is not { } stream)
            {
                continue;
            }

            var lines = new IO.BoundedLineReader(stream, MaxLineBytes);
            while (ReadOrSkip(lines, file, skipped) is { } line)
            {
                if (TryParse(line, out var record))
                {
                    yield return record;
                }
            }

            if (lines.OverlongLines > 0)
            {
                skipped?.Invoke($"{file}: {lines.OverlongLines} lines longer than {MaxLineBytes} bytes were skipped");
            }
        }
    }

    private static List<string> FilesOf(string path)
    {
        var files = new List<string>();
        // Rotation keeps a handful; a gap ends the series.
        for (var i = 1; i <= 1000 && IO.DiskFileSystem.Instance.KindOf(path + "." + i) != IO.FileKind.Missing; i++)
        {
            files.Insert(0, path + "." + i);
        }

        files.Add(path);
        return files;
    }

    private static IO.OpenedFile? OpenOrSkip(string file, Action<string>? skipped)
    {
        try
        {
            var opened = IO.DiskFileSystem.Instance.OpenRead(file);
            if (opened.Stream is null && opened.Kind != IO.FileKind.Missing)
            {
                skipped?.Invoke($"{file} is {IO.SafeFile.Describe(opened.Kind)}, not a file; skipped");
            }

            return opened;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            skipped?.Invoke($"{file} could not be read ({e.Message}); skipped");
            return null;
        }
    }

    private static string? ReadOrSkip(IO.BoundedLineReader lines, string file, Action<string>? skipped)
    {
        try
        {
            return lines.ReadLine();
        }
        catch (IOException e)
        {
            skipped?.Invoke($"{file} could not be read to its end ({e.Message})");
            return null;
        }
    }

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

            double? value = root.TryGetProperty("value", out var number) && number.ValueKind == JsonValueKind.Number ? number.GetDouble() : null;
            var parameters = new Dictionary<string, string?>(StringComparer.Ordinal);
            if (root.TryGetProperty("params", out var map) && map.ValueKind == JsonValueKind.Object)
            {
                foreach (var property in map.EnumerateObject())
                {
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
