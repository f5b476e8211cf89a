using Fistline.Game.Localisation;
namespace Fistline.Content.Localisation;

/// <summary>The languages the game ships texts for, in the order the language panel offers them.</summary>
public static class ShippedLanguages
{
    public static IReadOnlyList<int> Codes { get; } =
    [
        (int)SystemLanguage.English,
        (int)SystemLanguage.Russian,
        (int)SystemLanguage.German,
        (int)SystemLanguage.Spanish,
        (int)SystemLanguage.Portuguese,
    ];

    /// <summary>Keys shown only to developers: their English text is used in every language on purpose.</summary>
    public static IReadOnlyList<string> EnglishOnlyKeys { get; } = [PhraseKeys.TesterTitle, PhraseKeys.TesterConsole];
}
