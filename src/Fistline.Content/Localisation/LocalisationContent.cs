using Fistline.Content.Fonts;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Localisation;
namespace Fistline.Content.Localisation;

/// <summary>
/// Puts the interface assets of the game into a runtime: sprites, the fonts, the phrase database and the
/// offered languages, under fixed resource names; and builds the language controller that uses them.
/// </summary>
public static class LocalisationContent
{
    public const string RegularFont = "font/Inter-Regular";
    public const string BoldFont = "font/Inter-Bold";
    public const string Phrases = "phrases/game";
    public const string Languages = "phrases/languages";

    /// <summary>Registers every asset once; a second call leaves the first set in place.</summary>
    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (resources.Contains(Phrases))
        {
            return;
        }

        foreach (var sprite in GameSprites.CreateAll())
        {
            resources.Register(sprite.Name, sprite);
        }

        resources.Register(RegularFont, InterFont.CreateRegular());
        resources.Register(BoldFont, InterFont.CreateBold());
        resources.Register(Phrases, GamePhrases.CreateDatabase());
        resources.Register(Languages, CreateLanguagePresets());
    }

    /// <summary>
    /// The language controller of the game on an object of its own (it survives scene loads, and with it
    /// its whole root), wired to the registered phrases and fonts; the running one when there is one.
    /// </summary>
    public static LanguageController BuildLanguageController()
    {
        var resources = GameRuntime.Current.Resources;
        Register(resources);

        // A second controller would remove itself at the end of the frame and leave its caller holding a dead one.
        var running = LanguageController.Instance;
        if (running != null)
        {
            return running;
        }

        var obj = new SceneObject("LanguageController");
        obj.SetActive(false);
        var controller = obj.AddComponent<LanguageController>();
        controller.databases = [resources.Load<LocalizedFrasesDatabase>(Phrases)!];
        controller.langFonts = GamePhrases.DefaultFonts(resources.Load<FontAsset>(RegularFont)!);
        obj.SetActive(true);
        return controller;
    }

    /// <summary>The shipped languages in panel order; each button is named by the language-names phrase.</summary>
    public static LanguagePresetDatabase CreateLanguagePresets()
    {
        var presets = SettingsAsset.Create<LanguagePresetDatabase>();
        presets.Name = Languages;
        foreach (int code in ShippedLanguages.Codes)
        {
            var preset = SettingsAsset.Create<LanguagePresset>();
            preset.Name = "lang-" + (SystemLanguage)code;
            preset.lang = code;
            presets.objectsList.Add(preset);
        }

        return presets;
    }
}
