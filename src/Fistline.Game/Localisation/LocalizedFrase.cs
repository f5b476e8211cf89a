using System.Globalization;
using Fistline.Engine;
namespace Fistline.Game.Localisation;

/// <summary>A phrase: its English text and font, and texts (and fonts) for other languages; English fills every gap.</summary>
public sealed class LocalizedFrase : Asset
{
    private const int English = (int)SystemLanguage.English;

    public string fraseKey = "empty";

    public string defaultStr = string.Empty;

    public FontAsset? defaultFont;

    public List<StringValue> lines = new();

    public LocalizedFrase()
    {
        Name = fraseKey;
    }

    public LocalizedFrase(string key, string english)
    {
        fraseKey = key;
        defaultStr = english;
        Name = key;
    }

    /// <summary>The text in the current language.</summary>
    public string Value => GetValueByLang(LanguageController.Language);

    /// <summary>The font for the current language, or null.</summary>
    public FontAsset? Font => GetFontByLang(LanguageController.Language);

    public string GetValueByLang(int l)
    {
        if (l == English)
        {
            return defaultStr;
        }

        int at = GetLanguageId(l);
        if (at >= 0 && !string.IsNullOrEmpty(lines[at].val))
        {
            return lines[at].val;
        }

        return defaultStr;
    }

    /// <summary>The current text used as a format with <paramref name="args"/>; without an argument array, the text as it is.</summary>
    public string GetValue(params object?[]? args)
    {
        string text = Value;
        if (args == null)
        {
            return text;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Log.Warning("phrase " + fraseKey + " does not fit its " + args.Length + " argument(s): \"" + text + "\"");
            return text;
        }
    }

    public FontAsset? GetFontByLang(int l)
    {
        var font = LanguageController.Instance?.GetFontByLang(l);
        if (l == English && defaultFont != null)
        {
            return defaultFont;
        }

        foreach (var line in lines)
        {
            if (line.language == l && line.font != null)
            {
                return line.font;
            }
        }

        return font;
    }

    public bool HasLanguage(int l) => l == English || GetLanguageId(l) >= 0;

    public int GetLanguageId(int l)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].language == l)
            {
                return i;
            }
        }

        return -1;
    }

    public void AddLanguage(int l, string val)
    {
        if (!HasLanguage(l))
        {
            lines.Add(new StringValue(val, l));
        }
    }

    public void SetLangValue(int l, string newValue)
    {
        if (!HasLanguage(l))
        {
            AddLanguage(l, newValue);
            return;
        }

        if (l == English)
        {
            defaultStr = newValue;
            return;
        }

        lines[GetLanguageId(l)].val = newValue;
    }

    /// <summary>Puts the current text (formatted when <paramref name="args"/> is given) and font on <paramref name="label"/>.</summary>
    public string InitFrase(UiText? label, params object?[]? args)
    {
        if (label == null)
        {
            return string.Empty;
        }

        string text = args == null ? Value : GetValue(args);
        label.Text = text;
        var font = Font;
        if (font != null)
        {
            label.Font = font;
        }

        return text;
    }
}
