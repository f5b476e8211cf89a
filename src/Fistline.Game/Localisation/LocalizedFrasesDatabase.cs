/*
 * Finds phrases by key, passes a language change on to subscribed labels, and gathers the distinct
 * characters used by the texts of one language. Labels subscribe through AddSetLanguageEvent and
 * are called when Setlanguage raises the event. The character list is independent of that event:
 * it reads the phrases in whichever language is asked for.
 */
using System.Text;
using Fistline.Engine;
namespace Fistline.Game.Localisation;

/// <summary>A set of phrases found by key, and the event by which labels using them learn of a language change.</summary>
public sealed class LocalizedFrasesDatabase : Asset
{
    public static string numberSymbolsCharacters = "0123456789!\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~";

    public static string defaultLatinCharacters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public static string defaultCyrillicCharacters = "АаБбВвГгДдЕеЁёЖжЗзИиЙйКкЛлМмНнОоПпРрСсТтУуФфХхЦцЧчШшЩщЪъЫыЬьЭэЮюЯя";

    public List<int> langsForExport = new();

    public List<bool> showLangs = new();

    public List<LocalizedFrase> frases = new();

    public string[] fraseKeys = Array.Empty<string>();

    public LocalizedFrasesDatabase()
    {
        Name = "LocalizedFrasesDatabase";
    }

    public event Action? setLanguage;

    public static string Latin => numberSymbolsCharacters + defaultLatinCharacters;

    public static string Cyrillic => numberSymbolsCharacters + defaultCyrillicCharacters;

    /// <summary>
    /// Scans in list order and compares ordinally, so case matters and the first of two phrases
    /// with the same key wins; null when none matches.
    /// </summary>
    public LocalizedFrase? GetFrase(string key)
    {
        foreach (var frase in frases)
        {
            if (string.Equals(frase.fraseKey, key, StringComparison.Ordinal))
            {
                return frase;
            }
        }

        return null;
    }

    public void AddSetLanguageEvent(Action act) => setLanguage += act;

    /// <summary>
    /// Delegates match by target and method, so pass the same method of the same object as was
    /// added; removing one that was not added does nothing.
    /// </summary>
    public void RemoveSetLanguageEvent(Action act) => setLanguage -= act;

    public void Setlanguage() => setLanguage?.Invoke();

    /// <summary>Every character of <paramref name="innerLine"/> and of the phrases' texts in <paramref name="lang"/>, each once, in order of first appearance.</summary>
    public string GetUniqueCharactersList(string innerLine, int lang)
    {
        var seen = new HashSet<char>();
        var result = new StringBuilder();
        Append(innerLine ?? string.Empty, seen, result);
        foreach (var frase in frases)
        {
            // A phrase without a text in this language gives its English one, so English letters
            // can enter the list. With innerLine "abba" and a phrase "cab", the result is "abc".
            Append(frase.GetValueByLang(lang), seen, result);
        }

        return result.ToString();
    }

    private static void Append(string text, HashSet<char> seen, StringBuilder result)
    {
        foreach (char c in text)
        {
            if (seen.Add(c))
            {
                result.Append(c);
            }
        }
    }
}
