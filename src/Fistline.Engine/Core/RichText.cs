using System.Globalization;
using System.Text;

namespace Fistline.Engine;

/// <summary>
/// The small rich-text markup some lines carry (colour, size, bold and italic tags), read for places that
/// show plain text: the log file, the terminal, a console line.
/// </summary>
public static class RichText
{
    private static readonly string[] Tags = ["color", "size", "b", "i"];

    /// <summary><paramref name="text"/> without its markup tags; anything else that looks like a tag stays.</summary>
    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            return text;
        }

        var plain = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var length = text[i] == '<' ? TagLength(text, i) : 0;
            if (length > 0)
            {
                i += length;
                continue;
            }

            plain.Append(text[i]);
            i++;
        }

        return plain.ToString();
    }

    /// <summary>The colour of a text that is wholly one colour tag ("&lt;color=#RRGGBB&gt;…&lt;/color&gt;"), and its inside.</summary>
    public static bool TryWholeColor(string text, out Color color, out string inside)
    {
        ArgumentNullException.ThrowIfNull(text);
        color = Color.White;
        inside = text;
        const string Open = "<color=#";
        const string Close = "</color>";
        if (!text.StartsWith(Open, StringComparison.Ordinal) || !text.EndsWith(Close, StringComparison.Ordinal) || text.Length < Open.Length + 7 + Close.Length)
        {
            return false;
        }

        var hex = text.AsSpan(Open.Length, 6);
        if (text[Open.Length + 6] != '>' || !int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
        {
            return false;
        }

        color = new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
        inside = text[(Open.Length + 7)..^Close.Length];
        return true;
    }

    // The length of a known opening or closing tag at start, or 0.
    private static int TagLength(string text, int start)
    {
        var end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return 0;
        }

        var body = text.AsSpan(start + 1, end - start - 1);
        if (body.Length > 0 && body[0] == '/')
        {
            body = body[1..];
        }

        var eq = body.IndexOf('=');
        var name = eq >= 0 ? body[..eq] : body;
        foreach (var tag in Tags)
        {
            if (name.Equals(tag, StringComparison.Ordinal))
            {
                return end - start + 1;
            }
        }

        return 0;
    }
}
