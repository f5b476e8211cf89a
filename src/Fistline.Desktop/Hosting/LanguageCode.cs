/*
 * Accepts two or three ASCII letters, optionally followed by '-' or '_' and two to four more;
 * whether such a language exists is not looked up.
 */
namespace Fistline.Desktop.Hosting;

/// <summary>Shape check of a language code given on the command line ("en", "ru", "pt-BR").</summary>
public static class LanguageCode
{
    public static bool IsWellFormed(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var parts = code.Split('-', '_');
        if (parts.Length > 2 || !IsLetters(parts[0], 2, 3))
        {
            return false;
        }

        // A trailing separator, as in "en-", gives an empty second part and fails here.
        return parts.Length == 1 || IsLetters(parts[1], 2, 4);
    }

    private static bool IsLetters(string text, int min, int max)
    {
        if (text.Length < min || text.Length > max)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiLetter(c))
            {
                return false;
            }
        }

        return true;
    }
}
