/*
 * Holds the shipped phrases, unit names, fonts and registered resources to the rules the game
 * relies on. Most checks build the database from GamePhrases and walk ShippedLanguages.Codes, so a
 * language added to that list is checked by those loops without a change here. The placeholder
 * check reads the table rows directly and names its language columns itself. Unit names are
 * checked from the skins' side, by looking up each label's key in the phrase table.
 */
using System.Text.RegularExpressions;
using Fistline.Content.Combat;
using Fistline.Content.Enemies;
using Fistline.Content.Fonts;
using Fistline.Content.Localisation;
using Fistline.Engine;
using Fistline.Game.Localisation;
namespace Fistline.Game.Tests.Localisation;

public sealed partial class ShippedContentTests
{
    [Fact]
    public void Every_phrase_exists_in_every_shipped_language_except_the_listed_developer_texts()
    {
        using var run = new HeadlessRunner();
        var database = GamePhrases.CreateDatabase();
        var gaps = new List<string>();
        foreach (var phrase in database.frases)
        {
            foreach (int language in ShippedLanguages.Codes)
            {
                // A blank text is as much a gap as a missing entry, so both are recorded under the
                // same "key/language" form.
                if (!phrase.HasLanguage(language) || string.IsNullOrWhiteSpace(phrase.GetValueByLang(language)))
                {
                    gaps.Add(phrase.fraseKey + "/" + (SystemLanguage)language);
                }
            }
        }

        // Pairs each English-only key with each shipped language except English. The comparison is
        // exact in both directions: an unlisted gap fails, and so does a listed key that has since
        // been translated. Sorting both sides keeps the order of the database out of it.
        var allowed = ShippedLanguages.EnglishOnlyKeys
            .SelectMany(key => ShippedLanguages.Codes.Where(c => c != (int)SystemLanguage.English).Select(c => key + "/" + (SystemLanguage)c));
        Assert.Equal(allowed.Order(), gaps.Order());
        // Keys must be unique, since phrases are looked up by key.
        Assert.Equal(database.frases.Count, database.frases.Select(f => f.fraseKey).Distinct().Count());
    }

    [Fact]
    public void Every_translation_carries_the_same_placeholders_as_its_english_text()
    {
        foreach (var row in GamePhrases.Rows)
        {
            var english = Placeholders(row.English);
            foreach (var text in new[] { row.Russian, row.German, row.Spanish, row.Portuguese })
            {
                // A null translation is skipped here because the test for missing phrases already
                // accounts for it.
                if (text != null)
                {
                    // Sets are compared, so a translation may reorder or repeat its placeholders
                    // but may not drop, add or reformat one.
                    Assert.True(english.SetEquals(Placeholders(text)), row.Key + ": \"" + text + "\"");
                }
            }
        }
    }

    [Fact]
    public void Every_unit_name_the_health_panels_show_has_a_shipped_phrase_that_translates_the_skin_label()
    {
        using var run = new HeadlessRunner();
        // Russian is forced so that Value on the copies below reads a translation and not the
        // English default.
        DeviceLanguage.SetOverride((int)SystemLanguage.Russian);
        var skins = CombatContent.Assets.PlayerSkins.Concat(EnemyContent.Get().Skins).ToList();
        var database = GamePhrases.CreateDatabase();

        foreach (var skin in skins)
        {
            var label = skin.label!;
            var shipped = database.GetFrase(label.fraseKey);
            Assert.True(shipped != null, "no phrase for the unit name " + label.fraseKey);
            Assert.Equal(label.defaultStr, shipped.defaultStr);

            // The copy starts with nothing but its key and English text, so any Russian it shows
            // must have been filled in by Translate.
            var copy = new LocalizedFrase(label.fraseKey, label.defaultStr);
            Assert.True(GamePhrases.Translate(copy));
            Assert.Equal(shipped.GetValueByLang((int)SystemLanguage.Russian), copy.Value);
            // Guards against a silent fallback: a missing translation would show the English label
            // and still look like a valid name.
            Assert.NotEqual(label.defaultStr, copy.Value);
        }

        // An unknown key is reported by the return value, not by an exception.
        Assert.False(GamePhrases.Translate(new LocalizedFrase("no.such.key", "x")));
    }

    [Fact]
    public void Every_fighter_and_enemy_kind_has_a_name_of_its_own_in_every_language_and_each_enemy_its_own_face()
    {
        using var run = new HeadlessRunner();
        var players = CombatContent.Assets.PlayerSkins;
        var enemies = EnemyContent.Get().Skins;
        var skins = players.Concat(enemies).ToList();
        foreach (int language in ShippedLanguages.Codes)
        {
            var names = skins.Select(s => s.label!.GetValueByLang(language)).ToList();
            // Names must differ within one language, across players and enemies together. The
            // message lists them all so that the clash can be read from the failure.
            Assert.True(names.Distinct().Count() == names.Count, (SystemLanguage)language + ": " + string.Join(", ", names));
        }

        // The table names the units, whatever English the skin was built with.
        var renamed = new LocalizedFrase(EnemySkins.Brawler.Key, "Brawler");
        Assert.True(GamePhrases.Translate(renamed));
        Assert.Equal("Thug", renamed.defaultStr);

        var faces = enemies.Select(s => s.icon).ToList();
        // Checked before the distinct count, because a single missing icon would still count as a
        // distinct value.
        Assert.DoesNotContain(null, faces);
        Assert.Equal(faces.Count, faces.Distinct().Count());
        Assert.DoesNotContain(players[0].icon, faces);
    }

    [Fact]
    public void The_inter_font_ships_with_its_licence_and_draws_every_character_the_game_shows()
    {
        using var run = new HeadlessRunner();
        var font = InterFont.CreateRegular();
        Assert.True(font.IsValid);
        Assert.True(InterFont.CreateBold().IsValid);
        Assert.Contains("SIL Open Font License", File.ReadAllText(InterFont.LicencePath), StringComparison.Ordinal);

        var database = GamePhrases.CreateDatabase();
        foreach (int language in ShippedLanguages.Codes)
        {
            // The seed holds both alphabets, so each language is tested with all of these
            // characters plus whatever its own phrases add.
            string needed = database.GetUniqueCharactersList(LocalizedFrasesDatabase.Latin + LocalizedFrasesDatabase.Cyrillic, language);
            Assert.Equal(string.Empty, font.MissingCharacters(needed));
            foreach (char c in needed)
            {
                // A second condition beside the glyph check: the character must also lie in the
                // range the font covers. Whitespace is exempt.
                Assert.True(char.IsWhiteSpace(c) || font.Covers(c), "atlas range misses " + c);
            }
        }

        // A Chinese ideograph, outside the alphabets above, shows that HasGlyph can also answer
        // no.
        Assert.False(font.HasGlyph(0x4E2D));
        // Different widths for W and i show that advances are read per glyph.
        Assert.True(font.AdvanceEm('W') > font.AdvanceEm('i'));
    }

    [Fact]
    public void A_language_controller_set_up_with_the_shipped_fonts_gives_every_phrase_a_font()
    {
        using var run = new HeadlessRunner();
        var font = InterFont.CreateRegular();
        var controller = new SceneObject("Language").AddComponent<LanguageController>();
        controller.langFonts = GamePhrases.DefaultFonts(font);
        var phrase = GamePhrases.CreateDatabase().GetFrase(PhraseKeys.MainStart)!;

        foreach (int language in ShippedLanguages.Codes)
        {
            // The very same font instance must come back for each language, supplied through the
            // controller's list.
            Assert.Same(font, phrase.GetFontByLang(language));
        }
    }

    [Fact]
    public void The_registered_content_names_each_shipped_language_in_its_own_language()
    {
        using var run = new HeadlessRunner();
        DeviceLanguage.SetOverride((int)SystemLanguage.German);
        var controller = LocalisationContent.BuildLanguageController();
        LocalisationContent.Register(run.Runtime.Resources);
        var phrases = Resources.Load<LocalizedFrasesDatabase>(LocalisationContent.Phrases)!;
        var names = phrases.GetFrase(PhraseKeys.LanguageNames)!;
        var presets = Resources.Load<LanguagePresetDatabase>(LocalisationContent.Languages)!;

        Assert.Equal(
            new[] { "English", "Русский", "Deutsch", "Español", "Português" },
            presets.objectsList.Select(p => names.GetValueByLang(p.lang)));
        Assert.Same(controller, LanguageController.Instance);
        // Building again returns the existing controller, so a repeated call does not replace the
        // active instance.
        Assert.Same(controller, LocalisationContent.BuildLanguageController());
        // Follows from the German override at the top; the phrase resolves the current language by
        // itself.
        Assert.Equal("EINSTELLUNGEN", phrases.GetFrase(PhraseKeys.MainSettings)!.Value);
        Assert.NotNull(Resources.Load<Sprite>(Fistline.Content.Sprites.GameSprites.Heart));
    }

    /// <summary>
    /// Keeps the whole token, format included, so "{0}" and "{0:00}" count as different
    /// placeholders, while a repeated "{0}" counts once.
    /// </summary>
    private static HashSet<string> Placeholders(string text) => PlaceholderPattern().Matches(text).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Matches a brace, at least one digit and everything up to the closing brace. "{1:N0}"
    /// matches, "{name}" does not.
    /// </summary>
    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex PlaceholderPattern();
}
