using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fistline.Content.Sweep;

/// <summary>
/// Where each value of a JSON document sits: its line (from 1) by its pointer (<c>/grid/levels[*].x/1</c>),
/// so that a reader can name the line of a value it refuses.
/// </summary>
public sealed class JsonLines
{
    private readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

    private JsonLines()
    {
    }

    /// <summary>Members named twice in one object: the pointer of the second and its line.</summary>
    public List<(string Pointer, int Line)> Repeated { get; } = new();

    /// <summary>The map of <paramref name="text"/>, or null with the line and reason when it is not JSON.</summary>
    public static JsonLines? Read(string text, out (int Line, string Message) error)
    {
        ArgumentNullException.ThrowIfNull(text);
        error = default;
        var utf8 = Encoding.UTF8.GetBytes(text);
        var map = new JsonLines();
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 64 });
        var path = new Stack<(string Pointer, int NextIndex, HashSet<string>? Names)>();
        string? member = null;
        try
        {
            while (reader.Read())
            {
                var line = LineOf(utf8, reader.TokenStartIndex);
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    member = reader.GetString() ?? string.Empty;
                    var names = path.Peek().Names!;
                    if (!names.Add(member))
                    {
                        map.Repeated.Add((path.Peek().Pointer + "/" + member, line));
                    }

                    continue;
                }

                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    path.Pop();
                    continue;
                }

                var pointer = string.Empty;
                if (path.Count > 0)
                {
                    var (parent, next, names) = path.Pop();
                    pointer = parent + "/" + (names is null ? next.ToString(CultureInfo.InvariantCulture) : member);
                    path.Push((parent, names is null ? next + 1 : next, names));
                }

                map.lines.TryAdd(pointer, line);
                if (reader.TokenType == JsonTokenType.StartObject)
                {
                    path.Push((pointer, 0, new HashSet<string>(StringComparer.Ordinal)));
                }
                else if (reader.TokenType == JsonTokenType.StartArray)
                {
                    path.Push((pointer, 0, null));
                }
            }
        }
        catch (JsonException exception)
        {
            error = ((int)(exception.LineNumber ?? 0) + 1, FirstSentence(exception.Message));
            return null;
        }

        return map;
    }

    /// <summary>The line of the value at <paramref name="location"/> (a pointer), else of its nearest enclosing value, else 1.</summary>
    public int LineOf(string location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var pointer = location;
        while (true)
        {
            if (lines.TryGetValue(pointer, out var line))
            {
                return line;
            }

            var cut = pointer.LastIndexOf('/');
            if (cut < 0)
            {
                return 1;
            }

            pointer = pointer[..cut];
        }
    }

    private static int LineOf(byte[] utf8, long offset) => utf8.AsSpan(0, (int)Math.Min(offset, utf8.Length)).Count((byte)'\n') + 1;

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
