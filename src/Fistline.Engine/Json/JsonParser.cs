/*
 * Turns JSON text into a tree of JsonNode objects without recursion. Parse encodes the text as
 * UTF-8 and hands it to Read, which pulls tokens from Utf8JsonReader and keeps the containers
 * still being filled on a stack. A new value goes into the container on top, or becomes the root
 * when the stack is empty. Reader and decoding failures leave Parse as JsonParseException, while a
 * null text gives ArgumentNullException.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fistline.Engine.Json;

internal static class JsonParser
{
    /// <summary>
    /// The reader enforces this limit: 64 arrays inside one another parse, and opening a 65th
    /// throws a JsonException that Parse converts.
    /// </summary>
    public const int MaxDepth = 64;

    private static readonly JsonReaderOptions Options = new()
    {
        MaxDepth = MaxDepth,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    public static JsonNode Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return Read(Encoding.UTF8.GetBytes(text));
        }
        catch (JsonException e)
        {
            throw new JsonParseException(e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // The reader accepts a lone surrogate escape and only refuses it when the text is decoded.
            throw new JsonParseException(e.Message, e);
        }
        catch (FormatException e) when (e is not JsonParseException)
        {
            // JsonParseException is itself a FormatException, so the filter lets the one thrown by
            // Read pass without being wrapped a second time.
            throw new JsonParseException(e.Message, e);
        }
    }

    private static JsonNode Read(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, isFinalBlock: true, new JsonReaderState(Options));
        var open = new Stack<JsonNode>();
        string? pendingName = null;
        JsonNode? root = null;

        while (reader.Read())
        {
            JsonNode value;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    // Held until the next token, which is the member's value or the start of its
                    // container.
                    pendingName = reader.GetString();
                    continue;
                case JsonTokenType.StartObject:
                    value = new JsonObject();
                    break;
                case JsonTokenType.StartArray:
                    value = new JsonArray();
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    open.Pop();
                    continue;
                case JsonTokenType.String:
                    value = new JsonString(reader.GetString() ?? string.Empty);
                    break;
                case JsonTokenType.Number:
                    value = new JsonNumber(ReadNumber(ref reader));
                    break;
                case JsonTokenType.True:
                    value = JsonBool.True;
                    break;
                case JsonTokenType.False:
                    value = JsonBool.False;
                    break;
                case JsonTokenType.Null:
                    value = JsonNull.Instance;
                    break;
                default:
                    continue;
            }

            if (open.Count == 0)
            {
                // Reached once per document, because the reader refuses a second top-level value.
                root = value;
            }
            else if (open.Peek() is JsonObject parent)
            {
                parent.Add(pendingName ?? string.Empty, value);
            }
            else
            {
                ((JsonArray)open.Peek()).Add(value);
            }

            if (value is JsonObject or JsonArray)
            {
                // Pushed only after it was attached to its parent; pushed earlier, Peek would
                // return the container itself.
                open.Push(value);
            }

            pendingName = null;
        }

        return root ?? throw new JsonParseException("The text holds no JSON value");
    }

    private static double ReadNumber(ref Utf8JsonReader reader)
    {
        if (reader.TryGetDouble(out var value))
        {
            return value;
        }

        // ValueSpan holds the whole token because the input is one contiguous array. The invariant
        // culture keeps '.' as the decimal separator on any machine.
        var raw = Encoding.UTF8.GetString(reader.ValueSpan);
        return double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
