using System.Globalization;
using Fistline.Engine;
namespace Fistline.Game.Localisation;

/// <summary>
/// The language the device is set to, as a language code: from the locale variables (LC_ALL,
/// LC_MESSAGES, LANG, in the order POSIX gives them weight), else the user-interface culture. The plain
/// "C" and "POSIX" locales and the invariant culture read as English. A runtime may override it (the
/// command line's language option, tests).
/// </summary>
public static class DeviceLanguage
{
    /// <summary>The device language of the current runtime.</summary>
    public static int Current
    {
        get
        {
            var state = GameRuntime.Current.State<DeviceLanguageState>();
            return state.overrideCode ?? (state.detected ??= Detect());
        }
    }

    /// <summary>Makes the current runtime report <paramref name="code"/> as the device language; null restores detection.</summary>
    public static void SetOverride(int? code) => GameRuntime.Current.State<DeviceLanguageState>().overrideCode = code;

    /// <summary>
    /// The language asked for on the command line: it wins over a stored choice for this run, until the player
    /// picks a language in the game. Null when none was asked for.
    /// </summary>
    public static int? RunChoice
    {
        get => GameRuntime.Current.State<DeviceLanguageState>().runChoice;
        set => GameRuntime.Current.State<DeviceLanguageState>().runChoice = value;
    }

    public static int Detect()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }

            int code = FromLocaleName(value);
            if (code != (int)SystemLanguage.Unknown)
            {
                return code;
            }
        }

        string culture = CultureInfo.CurrentUICulture.Name;
        return culture.Length == 0 ? (int)SystemLanguage.English : FromLocaleName(culture);
    }

    /// <summary>Maps a locale name ("ru_RU.UTF-8", "pt-BR", "zh-Hant-TW", "de") to a language code.</summary>
    public static int FromLocaleName(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        string name = locale.Split('.', '@')[0].Replace('_', '-').ToLowerInvariant();
        if (name is "c" or "posix")
        {
            return (int)SystemLanguage.English;
        }

        string[] parts = name.Split('-');
        string language = parts[0];
        if (language == "zh")
        {
            return IsTraditionalChinese(parts) ? (int)SystemLanguage.ChineseTraditional : (int)SystemLanguage.ChineseSimplified;
        }

        return (int)(language switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "no" or "nb" or "nn" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        });
    }

    private static bool IsTraditionalChinese(string[] parts)
    {
        foreach (var part in parts)
        {
            if (part is "hant" or "tw" or "hk" or "mo")
            {
                return true;
            }
        }

        return false;
    }

    internal sealed class DeviceLanguageState
    {
        public int? overrideCode;
        public int? detected;
        public int? runChoice;
    }
}
