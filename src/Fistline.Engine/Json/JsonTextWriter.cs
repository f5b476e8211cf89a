/*
 * Appends a text to a builder as a quoted JSON string. Quotes, backslashes and common control
 * characters get their short escapes, other control characters and unpaired surrogates get a
 * four-digit hex escape, and the rest is copied as it is.
 */
using System.Globalization;
using System.Text;

namespace Fistline.Engine.Json;

internal static class JsonTextWriter
{
    public static void WriteString(StringBuilder builder, string text)
    {
        builder.Append('"');
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '"':
                    builder.Append("\\\"");
                    // Moves on to the next character of the loop, so the raw character is not
                    // appended as well.
                    continue;
                case '\\':
                    builder.Append("\\\\");
                    continue;
                case '\n':
                    builder.Append("\\n");
                    continue;
                case '\r':
                    builder.Append("\\r");
                    continue;
                case '\t':
                    builder.Append("\\t");
                    continue;
                case '\b':
                    builder.Append("\\b");
                    continue;
                case '\f':
                    builder.Append("\\f");
                    continue;
            }

            if (c < ' ' || IsLoneSurrogate(text, i))
            {
                // Escaped so the output stays valid UTF-8 text even for a broken surrogate pair.
                builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                continue;
            }

            builder.Append(c);
        }

        builder.Append('"');
    }

    private static bool IsLoneSurrogate(string text, int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c))
        {
            // The bounds test comes first, so a high surrogate at the end counts as lone without
            // reading past the text.
            return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        }

        if (char.IsLowSurrogate(c))
        {
            return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        }

        return false;
    }
}
