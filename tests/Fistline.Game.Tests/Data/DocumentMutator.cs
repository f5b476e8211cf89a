/*
 * Produces damaged JSON texts for testing readers against bad input. Next applies one to three
 * random changes in a row, each chosen by Mutate, so later changes work on text that may already
 * be broken. The helpers therefore treat the document as plain characters and must cope with empty
 * text and missing quotes or brackets. All choices come from one Random, so the same seed, seed
 * documents and sequence of calls give the same results; adding or reordering a draw changes every
 * text after it.
 */
using System.Globalization;
using System.Text;

namespace Fistline.Game.Tests.Data;

/// <summary>Turns sound JSON documents into hostile ones: truncated, spliced, wrong kinds, extreme numbers, deep nesting, broken escapes.</summary>
internal sealed class DocumentMutator
{
    private static readonly string[] HostileValues =
    {
        "{}", "[]", "null", "true", "false", "\"\"", "\"x\"", "0", "-1", "-7", "1e308", "-1e308", "1e400", "-0", "99999999999999999999",
        "2147483648", "-2147483649", "0.000000000000000000001", "\"NaN\"", "\"-Infinity\"", "\" 12 \"", "\"\\ud800\"", "\"\\udfff\"",
        "\"\\u0000\"", "[{}]", "[null,7,\"a\"]", "{\"a\":{\"b\":[]}}", "\"Battle\"", "\"safe\"", "\"OFFSCREENLEFT\"", "\"Above\"",
    };

    private const string Noise = "{}[],:\"\\ 0123456789.-+eEtrufalsn\u00e9\ud800";

    private readonly Random random;
    private readonly IReadOnlyList<string> seeds;

    public DocumentMutator(int seed, IReadOnlyList<string> seeds)
    {
        random = new Random(seed);
        this.seeds = seeds;
    }

    public string Next(string document)
    {
        var text = document;
        // The upper bound is exclusive, so this gives 1, 2 or 3 changes.
        var operations = random.Next(1, 4);
        for (var i = 0; i < operations; i++)
        {
            text = Mutate(text);
        }

        return text;
    }

    /// <summary>
    /// Eleven equally likely draws, of which 2 and 3 both replace a value, so that change comes up
    /// twice as often. The last arm takes the remaining draw, 10, and discards the document for a
    /// single hostile value.
    /// </summary>
    private string Mutate(string text) => random.Next(11) switch
    {
        0 => text[..random.Next(text.Length + 1)],
        1 => Splice(text),
        2 or 3 => ReplaceValue(text, HostileValues[random.Next(HostileValues.Length)]),
        4 => Nest(text),
        5 => InsertInsideText(text, "\\ud800"),
        6 => InsertAfter(text, "{\"", "\\ud800"),
        7 => Delete(text),
        8 => Insert(text, Noise[random.Next(Noise.Length)].ToString()),
        9 => ReplaceValue(text, random.Next(-1000000, 1000000).ToString(CultureInfo.InvariantCulture) + "e" + random.Next(-400, 400).ToString(CultureInfo.InvariantCulture)),
        _ => HostileValues[random.Next(HostileValues.Length)],
    };

    private string Splice(string text)
    {
        var other = seeds[random.Next(seeds.Count)];
        // The added 1 lets the cut start at the very end, which gives an empty piece and also
        // works for an empty seed document.
        var from = random.Next(other.Length + 1);
        var to = Math.Min(other.Length, from + random.Next(300));
        var at = random.Next(text.Length + 1);
        return text[..at] + other[from..to] + text[at..];
    }

    // Replaces the value that follows a random member colon or array comma.
    private string ReplaceValue(string text, string value)
    {
        if (text.Length == 0)
        {
            return value;
        }

        // The search starts at a random place and runs forward, so it may find no separator even
        // when earlier ones exist; the value is then appended.
        var start = text.IndexOfAny(new[] { ':', ',', '[' }, random.Next(text.Length));
        if (start < 0)
        {
            return text + value;
        }

        // Looks for the end of the old value by counting brackets outside quoted text. In
        // {"a":[1,2],"b":3}, starting from the first colon, the comma between 1 and 2 is passed at
        // depth 1, and the one after ] stops the scan at depth 0, so the whole array is replaced.
        var end = start + 1;
        var depth = 0;
        var quoted = false;
        for (; end < text.Length; end++)
        {
            var c = text[end];
            if (quoted)
            {
                if (c == '\\')
                {
                    // Skips the escaped character, so that \" does not end the text. After a
                    // backslash at the very end this carries the index past the length, which is
                    // why the final slice limits it with Math.Min.
                    end++;
                }
                else if (c == '"')
                {
                    quoted = false;
                }

                continue;
            }

            if (c == '"')
            {
                quoted = true;
            }
            else if (c is '{' or '[')
            {
                depth++;
            }
            else if (c is '}' or ']' or ',')
            {
                if (depth == 0)
                {
                    break;
                }

                if (c != ',')
                {
                    depth--;
                }
            }
        }

        return text[..(start + 1)] + value + text[Math.Min(end, text.Length)..];
    }

    private string Nest(string text)
    {
        // Between 1 and 159 levels, wrapped around either the whole document or a plain 1. The
        // brackets balance, so the wrapper itself is well formed.
        var depth = random.Next(1, 160);
        var open = random.Next(2) == 0 ? "[" : "{\"n\":";
        var close = open == "[" ? "]" : "}";
        var builder = new StringBuilder();
        for (var i = 0; i < depth; i++)
        {
            builder.Append(open);
        }

        builder.Append(random.Next(2) == 0 ? text : "1");
        for (var i = 0; i < depth; i++)
        {
            builder.Append(close);
        }

        return ReplaceValue(text, builder.ToString());
    }

    private string InsertInsideText(string text, string insert)
    {
        // A start equal to the length is allowed and finds nothing, which leaves the text
        // unchanged. The quote found may open or close a text, so the insert can also land outside
        // one.
        var quote = text.IndexOf('"', random.Next(text.Length + 1));
        return quote < 0 ? text : text[..(quote + 1)] + insert + text[(quote + 1)..];
    }

    private string InsertAfter(string text, string marker, string insert)
    {
        var at = text.IndexOf(marker, random.Next(text.Length + 1), StringComparison.Ordinal);
        // Without the marker from that point on, a small object with the insert as its member name
        // is returned, so the bad name is still tried.
        return at < 0 ? "{\"" + insert + "\":1}" : text[..(at + marker.Length)] + insert + text[(at + marker.Length)..];
    }

    private string Delete(string text)
    {
        if (text.Length == 0)
        {
            return text;
        }

        var from = random.Next(text.Length);
        // Removes 1 to 39 characters, cut short at the end of the text; since the start lies
        // inside the text, at least one goes.
        var length = Math.Min(text.Length - from, random.Next(1, 40));
        return text.Remove(from, length);
    }

    private string Insert(string text, string insert)
    {
        var at = random.Next(text.Length + 1);
        return text[..at] + insert + text[at..];
    }
}
