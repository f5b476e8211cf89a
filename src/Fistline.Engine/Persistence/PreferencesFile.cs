/*
 * Converts the plain and secure entries to the bytes of the preferences file and back. Write emits
 * the header, the sorted entries and the counting end line, and Preferences saves the result. Read
 * splits the bytes into lines, checks the header, then tries the later lines first as an end line
 * and then as an entry. Plain entries prove themselves by a checksum and secure ones by opening
 * under the cipher. Damage is reported into the returned content rather than thrown, so the caller
 * can keep what survived and decide what to do with the file.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Fistline.Engine;

/// <summary>
/// The on-disk form of the preferences: JSON lines. A header names the format and its version, one line
/// per entry follows, and an end line counts the entries, so that a file cut short is noticed even at a
/// line boundary. Every line stands alone: damage to one loses only that entry.
/// </summary>
internal static class PreferencesFile
{
    public const string FormatName = "fistline-preferences";
    /// <summary>
    /// ReadHeader accepts exactly this number, so raising it also turns away files written under
    /// the lower one unless ReadHeader is taught to take them.
    /// </summary>
    public const int FormatVersion = 1;

    private const byte NewLine = (byte)'\n';
    /// <summary>
    /// The first 12 bytes of the hash make 16 Base64Url characters with no padding. Another size
    /// would fail the check of plain entries already stored.
    /// </summary>
    private const int PlainChecksumSize = 12;

    /// <summary>
    /// A store with the plain int "lives" set to 3 gives three lines: the header, then
    /// {"key":"lives","int":3,"check":...}, then {"entries":1}.
    /// </summary>
    public static byte[] Write(Dictionary<string, StoredValue> plain, Dictionary<string, SecureEntry> secure)
    {
        using var stream = new MemoryStream();
        using var json = new Utf8JsonWriter(stream);

        json.WriteStartObject();
        json.WriteString("format", FormatName);
        json.WriteNumber("version", FormatVersion);
        json.WriteEndObject();
        EndLine(json, stream);

        foreach (var key in SortedKeys(plain))
        {
            WritePlain(json, key, plain[key]);
            EndLine(json, stream);
        }

        foreach (var hiddenName in SortedKeys(secure))
        {
            json.WriteStartObject();
            json.WriteString("name", hiddenName);
            // Writes the text sealed when the value was set or loaded, so saving needs no cipher
            // and leaves unchanged entries byte for byte the same.
            json.WriteString("value", secure[hiddenName].Sealed);
            json.WriteEndObject();
            EndLine(json, stream);
        }

        json.WriteStartObject();
        json.WriteNumber("entries", plain.Count + secure.Count);
        json.WriteEndObject();
        EndLine(json, stream);
        return stream.ToArray();
    }

    public static PreferencesFileContent Read(byte[] bytes, PreferencesCipher cipher)
    {
        var content = new PreferencesFileContent();
        // Must come before the split: no bytes would give no lines, and lines[0] would throw.
        if (bytes.Length == 0)
        {
            content.ReportDamage("the file is empty");
            return content;
        }

        var lines = SplitLines(bytes);
        if (!ReadHeader(lines[0], lines.Count, content))
        {
            return content;
        }

        var entryLines = 0;
        int? declaredEntries = null;
        // Starts after the header line, which is skipped even when it was unreadable and is not
        // counted as an entry.
        for (var i = 1; i < lines.Count; i++)
        {
            var line = lines[i];
            if (declaredEntries is not null)
            {
                content.ReportDamage("data follows the end line");
                // Leaves the loop with the declared count set, so the comparison below still runs
                // on the lines seen before the end line.
                break;
            }

            using var document = TryParse(line);
            // Tested before the entry forms. The lines Write makes for entries have no "entries"
            // property, so they are not mistaken for the end.
            if (document is not null && TryReadEndLine(document.RootElement, out var declared))
            {
                declaredEntries = declared;
                continue;
            }

            // Unreadable lines count too. With three entries declared and one garbled, the count
            // is still 3 and only an unreadable line is reported; with one line gone entirely, 2
            // against 3 reports missing entries.
            entryLines++;
            if (document is null || !TryReadEntrySafely(document.RootElement, content, cipher))
            {
                content.ReportUnreadableLine();
            }
        }

        // A damaged end line also leads here, after being counted as one unreadable entry line.
        if (declaredEntries is null)
        {
            content.ReportDamage("the file is incomplete");
        }
        else if (declaredEntries != entryLines)
        {
            content.ReportDamage("entries are missing");
        }

        return content;
    }

    /// <summary>False when the file is of another format or version, which this build must not guess at.</summary>
    private static bool ReadHeader(ReadOnlyMemory<byte> line, int lineCount, PreferencesFileContent content)
    {
        using var document = TryParse(line);
        if (document is null
            || document.RootElement.ValueKind != JsonValueKind.Object
            || !document.RootElement.TryGetProperty("format", out var format)
            || !document.RootElement.TryGetProperty("version", out var version))
        {
            // A damaged header alone should not cost the entries: they check themselves.
            content.ReportDamage("the header is unreadable");
            return true;
        }

        if (format.ValueKind == JsonValueKind.String && format.ValueEquals(FormatName)
            && version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out var number) && number == FormatVersion)
        {
            return true;
        }

        // The number 2 is recorded as newer, which makes Preferences name the version when it sets
        // the file aside. A version of 0, or "2" in quotes, is refused without being recorded.
        if (format.ValueKind == JsonValueKind.String && format.ValueEquals(FormatName)
            && version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out var newer) && newer > FormatVersion
            && version.GetRawText() == newer.ToString(CultureInfo.InvariantCulture))
        {
            content.NewerVersion = newer;
        }

        content.DropEverything("the file has an unknown format or version (" + version.GetRawText() + ")", lineCount);
        // Stops Read before it looks at any entry, since lines of another format could mean
        // something else.
        return false;
    }

    private static bool TryReadEndLine(JsonElement root, out int declared)
    {
        declared = 0;
        // A count beyond the int range, such as 3000000000, makes this false, and the line is then
        // treated as an unreadable entry.
        return root.ValueKind == JsonValueKind.Object
            && root.TryGetProperty("entries", out var entries)
            && entries.ValueKind == JsonValueKind.Number
            && entries.TryGetInt32(out declared);
    }

    /// <summary>
    /// Catching here, around a single line, keeps one undecodable text from ending the whole read.
    /// Entries are stored as the last step, so a line that throws leaves nothing behind.
    /// </summary>
    private static bool TryReadEntrySafely(JsonElement root, PreferencesFileContent content, PreferencesCipher cipher)
    {
        try
        {
            return TryReadEntry(root, content, cipher);
        }
        catch (InvalidOperationException)
        {
            // Text that is not valid UTF-8 fails only when it is decoded.
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement root, PreferencesFileContent content, PreferencesCipher cipher)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        // The two properties together mark a secure entry; the plain form uses "key", a type name
        // and "check".
        if (root.TryGetProperty("name", out var name) && root.TryGetProperty("value", out var sealedValue))
        {
            return TryReadSecure(name, sealedValue, content, cipher);
        }

        return TryReadPlain(root, content);
    }

    private static bool TryReadSecure(JsonElement name, JsonElement sealedValue, PreferencesFileContent content, PreferencesCipher cipher)
    {
        if (name.ValueKind != JsonValueKind.String || sealedValue.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        var hiddenName = name.GetString()!;
        var sealedText = sealedValue.GetString()!;
        // With a changed encryption key this fails for the secure entries, which then count as
        // unreadable while plain ones still load.
        if (!cipher.TryOpen(hiddenName, sealedText, out var value))
        {
            return false;
        }

        // Keeps the sealed text beside the opened value, ready for the next Write. If a name
        // occurs twice, the later line wins.
        content.Secure[hiddenName] = new SecureEntry(value, sealedText);
        return true;
    }

    private static bool TryReadPlain(JsonElement root, PreferencesFileContent content)
    {
        if (!root.TryGetProperty("key", out var keyElement) || keyElement.ValueKind != JsonValueKind.String
            || !root.TryGetProperty("check", out var checkElement) || checkElement.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        var key = keyElement.GetString()!;
        // The value has to be read first, because its kind and text go into the checksum that is
        // compared.
        if (!TryReadPlainValue(root, out var value, out var valueText)
            || !string.Equals(checkElement.GetString(), PlainChecksum(key, value.Kind, valueText), StringComparison.Ordinal))
        {
            return false;
        }

        content.Plain[key] = value;
        return true;
    }

    private static bool TryReadPlainValue(JsonElement root, out StoredValue value, out string valueText)
    {
        value = default;
        valueText = string.Empty;
        // The first type property found decides: a bad "int" fails the entry and does not fall
        // back to "float" or "string".
        if (root.TryGetProperty("int", out var intElement))
        {
            if (intElement.ValueKind != JsonValueKind.Number || !intElement.TryGetInt32(out var number))
            {
                return false;
            }

            value = StoredValue.Of(number);
            valueText = IntText(number);
            return true;
        }

        if (root.TryGetProperty("float", out var floatElement))
        {
            if (floatElement.ValueKind != JsonValueKind.String
                || !float.TryParse(floatElement.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var real))
            {
                return false;
            }

            value = StoredValue.Of(real);
            // Takes the text as it stands in the file, not a reformatted number, because the
            // checksum was computed over that text.
            valueText = floatElement.GetString()!;
            return true;
        }

        if (root.TryGetProperty("string", out var textElement) && textElement.ValueKind == JsonValueKind.String)
        {
            valueText = textElement.GetString()!;
            value = StoredValue.Of(valueText);
            return true;
        }

        return false;
    }

    /// <summary>
    /// The property name carries the type, and the same valueText feeds both the float or string
    /// property and the checksum, so the two cannot drift apart.
    /// </summary>
    private static void WritePlain(Utf8JsonWriter json, string key, StoredValue value)
    {
        json.WriteStartObject();
        json.WriteString("key", key);
        string valueText;
        switch (value.Kind)
        {
            case StoredValueKind.Int:
                valueText = IntText(value.IntValue);
                json.WriteNumber("int", value.IntValue);
                break;
            case StoredValueKind.Float:
                valueText = FloatText(value.FloatValue);
                json.WriteString("float", valueText);
                break;
            default:
                valueText = value.Text;
                json.WriteString("string", valueText);
                break;
        }

        json.WriteString("check", PlainChecksum(key, value.Kind, valueText));
        json.WriteEndObject();
    }

    /// <summary>
    /// Catches damage to a plain entry (which nothing else would notice), over its name, type and value text,
    /// length-prefixed so that fields cannot run together. Unkeyed: a changed encryption key keeps plain entries.
    /// </summary>
    private static string PlainChecksum(string key, StoredValueKind kind, string valueText)
    {
        // For the key "lives" and the int 3 this is 5:lives, the number of the kind, then :1:3.
        // Lengths count UTF-16 characters, not bytes. Renumbering StoredValueKind would invalidate
        // the checks already stored.
        var canonical = string.Create(CultureInfo.InvariantCulture, $"{key.Length}:{key}{(int)kind}:{valueText.Length}:{valueText}");
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(canonical));
        return Base64Url.EncodeToString(hash.AsSpan(0, PlainChecksumSize));
    }

    // Floats are kept as round-trip text: JSON numbers cannot hold NaN or the infinities.
    private static string FloatText(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Flush comes first because the writer buffers; otherwise the line end would land ahead of its
    /// JSON. Reset lets the same writer start another top-level object, which it would otherwise
    /// refuse. Line ends inside texts are escaped by the writer, so this byte only separates lines.
    /// </summary>
    private static void EndLine(Utf8JsonWriter json, MemoryStream stream)
    {
        json.Flush();
        stream.WriteByte(NewLine);
        json.Reset();
    }

    private static List<string> SortedKeys<T>(Dictionary<string, T> entries)
    {
        var keys = new List<string>(entries.Keys);
        // Ordinal order does not depend on the culture or on the order of insertion, so equal
        // contents give the same sequence of lines.
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>Splits on line ends; a file that ends with one (as every whole file does) yields no empty last line.</summary>
    private static List<ReadOnlyMemory<byte>> SplitLines(byte[] bytes)
    {
        var lines = new List<ReadOnlyMemory<byte>>();
        var start = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == NewLine)
            {
                // A slice of the input array, not a copy. Two line ends in a row give an empty
                // slice, which fails to parse and counts as an unreadable line.
                lines.Add(bytes.AsMemory(start, i - start));
                start = i + 1;
            }
        }

        // Keeps a last line that has no line end, as in a file cut short, so that it is still
        // tried.
        if (start < bytes.Length)
        {
            lines.Add(bytes.AsMemory(start));
        }

        return lines;
    }

    /// <summary>
    /// Null stands for a line that is not JSON, which callers treat as damage. The document reads
    /// from the given memory instead of copying it, so the bytes must stay unchanged until the
    /// caller disposes it.
    /// </summary>
    private static JsonDocument? TryParse(ReadOnlyMemory<byte> line)
    {
        try
        {
            return JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
