/*
 * Checks how a phrase chooses its text and font for a language, fills placeholders and takes
 * edits, and how the phrase database and the locale mapping look things up. Tests that touch
 * engine state open a HeadlessRunner first and only then set the device language, the saved
 * language or scene objects. The Phrase helper hands three of the tests a fresh instance, which
 * they may change freely. They address its entries by index, so the order in which the helper adds
 * them matters.
 */
using Fistline.Engine;
using Fistline.Game.Localisation;
namespace Fistline.Game.Tests.Localisation;

public sealed class PhraseTests
{
    private const int English = (int)SystemLanguage.English;
    private const int Russian = (int)SystemLanguage.Russian;
    private const int French = (int)SystemLanguage.French;

    /// <summary>
    /// English lives in the default text, not in an entry. The order is Russian at index 0, an
    /// empty French entry at 1 and a filled French one at 2. A lookup stops at the first match, so
    /// French counts as a gap and reads "START", although "DÉMARRER" follows.
    /// </summary>
    private static LocalizedFrase Phrase()
    {
        var phrase = new LocalizedFrase("start", "START");
        phrase.lines.Add(new StringValue("СТАРТ", Russian));
        phrase.lines.Add(new StringValue(string.Empty, French));
        phrase.lines.Add(new StringValue("DÉMARRER", French));
        return phrase;
    }

    [Theory]
    [InlineData(-1, Russian, "СТАРТ")]
    [InlineData(English, Russian, "START")]
    [InlineData(-1, French, "START")]
    [InlineData(-1, (int)SystemLanguage.German, "START")]
    [InlineData(Russian, English, "СТАРТ")]
    public void The_stored_choice_wins_over_the_device_and_gaps_fall_back_to_english(int stored, int device, string expected)
    {
        using var run = new HeadlessRunner();
        DeviceLanguage.SetOverride(device);
        // A stored value of -1 means that no choice was saved: the setter is not called and the
        // device language decides. With Russian stored and an English device, the saved Russian
        // wins.
        if (stored >= 0)
        {
            LanguageController.SavedLanguage = stored;
        }

        Assert.Equal(expected, Phrase().Value);
        Assert.Equal(stored >= 0 ? stored : device, LanguageController.Language);
    }

    [Fact]
    public void Fonts_come_from_the_english_default_then_the_entry_then_the_controllers_default()
    {
        using var run = new HeadlessRunner();
        var english = FontAsset.FromBytes("en", new byte[16]);
        var cyrillic = FontAsset.FromBytes("ru", new byte[16]);
        var fallback = FontAsset.FromBytes("fallback", new byte[16]);
        var controller = new SceneObject("Language").AddComponent<LanguageController>();
        // The controller has fonts for Russian and French only, so German, which has no entry in
        // the phrase either, ends with null below.
        controller.langFonts = [new StringValue(string.Empty, Russian, fallback), new StringValue(string.Empty, French, fallback)];
        var phrase = Phrase();
        phrase.defaultFont = english;

        Assert.Same(english, phrase.GetFontByLang(English));
        Assert.Same(fallback, phrase.GetFontByLang(Russian));
        // The same Russian lookup gave the controller's font a moment ago; a font on the entry
        // itself now outranks it.
        phrase.lines[0].font = cyrillic;
        Assert.Same(cyrillic, phrase.GetFontByLang(Russian));
        Assert.Same(fallback, phrase.GetFontByLang(French));
        Assert.Null(phrase.GetFontByLang((int)SystemLanguage.German));
    }

    [Fact]
    public void Formatting_fills_placeholders_only_with_an_argument_array_and_a_bad_template_is_reported()
    {
        using var run = new HeadlessRunner();
        DeviceLanguage.SetOverride(English);
        var phrase = new LocalizedFrase("level", "LEVEL {0}");

        Assert.Equal("LEVEL 5", phrase.GetValue(5));
        // A bare null is taken as the argument array itself, so no formatting runs and the
        // template comes back unchanged. Calling with no arguments passes an empty array instead:
        // formatting is tried, fails on {0}, logs the warning and returns the raw template.
        Assert.Equal("LEVEL {0}", phrase.GetValue(null));
        Assert.Equal("LEVEL {0}", new LocalizedFrase("bad", "LEVEL {0}").GetValue());
        Assert.Equal(1, run.Log.Count(LogLevel.Warning, "phrase bad does not fit its 0 argument(s)"));

        var label = new SceneObject("Label").AddComponent<UiText>();
        Assert.Equal("LEVEL 3", phrase.InitFrase(label, 3));
        Assert.Equal("LEVEL 3", label.Text);
        // Without a label the result is an empty string, not the formatted text.
        Assert.Equal(string.Empty, phrase.InitFrase(null, 3));
    }

    [Fact]
    public void Languages_are_added_once_and_set_values_keep_the_entrys_font()
    {
        using var run = new HeadlessRunner();
        var font = FontAsset.FromBytes("ru", new byte[16]);
        var phrase = Phrase();
        phrase.lines[0].font = font;

        // Russian already has an entry, so this must not add a second one. The following set call
        // changes the text in place, which is why the font on entry 0 survives.
        phrase.AddLanguage(Russian, "ignored");
        phrase.SetLangValue(Russian, "ПУСК");
        phrase.SetLangValue(English, "GO");
        phrase.SetLangValue((int)SystemLanguage.Spanish, "EMPEZAR");

        Assert.Equal("ПУСК", phrase.GetValueByLang(Russian));
        Assert.Same(font, phrase.lines[0].font);
        Assert.Equal("GO", phrase.GetValueByLang(English));
        Assert.Equal("EMPEZAR", phrase.GetValueByLang((int)SystemLanguage.Spanish));
        Assert.Equal(1, phrase.GetLanguageId(French));
        Assert.Equal(-1, phrase.GetLanguageId((int)SystemLanguage.German));
        Assert.True(phrase.HasLanguage(English));
    }

    [Fact]
    public void Unique_characters_come_in_order_of_first_appearance_and_the_sets_hold_what_atlases_need()
    {
        using var run = new HeadlessRunner();
        var database = new LocalizedFrasesDatabase();
        database.frases.Add(new LocalizedFrase("a", "bca"));
        database.frases.Add(new LocalizedFrase("b", "dd"));

        // The seed text is read first: "aab" gives a and b, "bca" adds only c, and "dd" adds a
        // single d.
        Assert.Equal("abcd", database.GetUniqueCharactersList("aab", English));
        Assert.Equal(42, LocalizedFrasesDatabase.numberSymbolsCharacters.Length);
        Assert.Equal(42 + 52, LocalizedFrasesDatabase.Latin.Length);
        Assert.Equal(42 + 66, LocalizedFrasesDatabase.Cyrillic.Length);
        Assert.Same(database.frases[1], database.GetFrase("b"));
        // Keys are compared with case, so "B" does not find "b".
        Assert.Null(database.GetFrase("B"));
    }

    /// <summary>
    /// Encoding and modifier suffixes are ignored, and so is the region, except for Chinese, where
    /// the script or region picks the variant. "C" counts as English, and a name that matches
    /// nothing gives Unknown instead of failing.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("xx", SystemLanguage.Unknown)]
    public void Locale_names_map_to_language_codes(string locale, SystemLanguage expected)
    {
        Assert.Equal((int)expected, DeviceLanguage.FromLocaleName(locale));
    }
}
