/*
 * Checks how the active language is decided, stored and passed on to labels. Database and Label
 * build the shared data: two phrases in three languages, and labels bound to them by key. The
 * tests then call Setlanguage or press a panel button and read the texts without stepping a frame,
 * so enabled labels have to be updated within the call. The controller is reached through static
 * members, and each test creates its HeadlessRunner before touching them.
 */
using Fistline.Engine;
using Fistline.Game.Localisation;
namespace Fistline.Game.Tests.Localisation;

public sealed class LanguageChangeTests
{
    private const int Russian = (int)SystemLanguage.Russian;
    private const int German = (int)SystemLanguage.German;

    private static LocalizedFrasesDatabase Database()
    {
        var database = new LocalizedFrasesDatabase();
        // The constructor's text is the one shown for English; other languages are added by their
        // SystemLanguage number.
        var start = new LocalizedFrase("start", "START");
        start.AddLanguage(Russian, "СТАРТ");
        start.AddLanguage(German, "START!");
        var level = new LocalizedFrase("level", "LEVEL {0}");
        level.AddLanguage(Russian, "УРОВЕНЬ {0}");
        database.frases.Add(start);
        database.frases.Add(level);
        return database;
    }

    /// <summary>
    /// Builds the object inactive and activates it only when database, key and parameter are set,
    /// so the label has all it needs when it is first enabled. The text "authored" stays visible if
    /// no phrase is found.
    /// </summary>
    private static LocalizedTextMeshController Label(LocalizedFrasesDatabase database, string key, string parameter = "")
    {
        var obj = new SceneObject(key);
        obj.SetActive(false);
        obj.AddComponent<UiText>().Text = "authored";
        var label = obj.AddComponent<LocalizedTextMeshController>();
        label.database = database;
        label.key = key;
        label.parameter = parameter;
        obj.SetActive(true);
        return label;
    }

    [Fact]
    public void A_language_asked_for_at_start_wins_over_the_stored_choice_for_the_run_until_the_player_picks_one()
    {
        using var run = new HeadlessRunner();
        // Stored before the start, so that the start option "ru" has a different saved choice to
        // win over.
        LanguageController.SavedLanguage = German;

        Fistline.Content.FistlineGame.Start(run.Runtime, new Fistline.Content.FistlineGameOptions { Language = "ru" });
        Assert.Equal(Russian, LanguageController.Language);
        // The option holds for this run only and must not overwrite what the player saved.
        Assert.Equal(German, LanguageController.SavedLanguage);

        LanguageController.Setlanguage((int)SystemLanguage.English);
        Assert.Equal((int)SystemLanguage.English, LanguageController.Language);
    }

    [Fact]
    public void A_language_change_re_texts_enabled_labels_only_and_a_disabled_one_catches_up_when_enabled()
    {
        using var run = new HeadlessRunner();
        // Pins the device language so the first texts do not depend on the machine running the
        // test.
        DeviceLanguage.SetOverride((int)SystemLanguage.English);
        var database = Database();
        var controller = new SceneObject("Language").AddComponent<LanguageController>();
        controller.databases = [database];
        var start = Label(database, "start");
        var level = Label(database, "level", "4");
        var asleep = Label(database, "start");
        var missing = Label(database, "nothing");
        asleep.Enabled = false;
        // No language was set yet: enabling the label has already put its parameter "4" in place
        // of {0}.
        Assert.Equal("LEVEL 4", level.FraseText!.Text);

        LanguageController.Setlanguage(Russian);

        Assert.Equal(Russian, run.Runtime.Preferences.GetInt("SavedLanguage", -1));
        Assert.Equal("СТАРТ", start.FraseText!.Text);
        Assert.Equal("УРОВЕНЬ 4", level.FraseText.Text);
        // The disabled label misses the change and keeps its English text until it is enabled
        // below.
        Assert.Equal("START", asleep.FraseText!.Text);
        // A key without a phrase leaves the label's text as it was instead of blanking it.
        Assert.Equal("authored", missing.FraseText!.Text);

        asleep.Enabled = true;
        Assert.Equal("СТАРТ", asleep.FraseText.Text);

        var sign = new SceneObject("Sign");
        // The same phrase through the mesh variant of the label, again built inactive so that its
        // fields are set before it is enabled.
        sign.SetActive(false);
        var mesh = sign.AddComponent<TextMeshRenderer>();
        var signLabel = sign.AddComponent<LocalizedMeshController>();
        signLabel.database = database;
        signLabel.key = "start";
        sign.SetActive(true);
        Assert.Equal("СТАРТ", mesh.Text);
        LanguageController.Setlanguage(German);
        Assert.Equal("START!", mesh.Text);
    }

    [Fact]
    public void A_second_language_controller_removes_itself()
    {
        using var run = new HeadlessRunner();
        var first = new SceneObject("first").AddComponent<LanguageController>();
        var second = new SceneObject("second").AddComponent<LanguageController>();
        // Gives the second controller a frame in which to destroy its own object; the first one
        // stays the instance.
        run.Step();

        Assert.Same(first, LanguageController.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Choosing_on_the_panel_marks_exactly_that_button_and_re_texts_labels_at_once()
    {
        using var run = new HeadlessRunner();
        DeviceLanguage.SetOverride((int)SystemLanguage.English);
        var database = Database();
        var controller = new SceneObject("Language").AddComponent<LanguageController>();
        controller.databases = [database];
        var label = Label(database, "start");

        var names = new LocalizedFrase("languageNames", "English");
        names.AddLanguage(Russian, "Русский");
        names.AddLanguage(German, "Deutsch");
        var presets = SettingsAsset.Create<LanguagePresetDatabase>();
        foreach (var code in new[] { (int)SystemLanguage.English, Russian, German })
        {
            var preset = SettingsAsset.Create<LanguagePresset>();
            preset.lang = code;
            presets.objectsList.Add(preset);
        }

        var germanName = new LocalizedFrase("germanName", "German (Germany)");
        // A preset's own viewName wins over the shared names, so the third button reads "German
        // (Germany)" and not "Deutsch".
        presets.objectsList[2].viewName = germanName;

        var template = new SceneObject("Language button");
        template.SetActive(false);
        var mark = new SceneObject("Selected");
        // The mark belongs to the template as a child, and the checks below need one mark per
        // button, so the buttons made from the template must not share this one.
        mark.Transform.SetParent(template.Transform, false);
        var templateButton = template.AddComponent<SetLanguageButton>();
        templateButton.btn = template.AddComponent<UiButton>();
        templateButton.label = template.AddComponent<UiText>();
        templateButton.selectedIndicator = mark;

        var panel = new SceneObject("Panel").AddComponent<SetLanguagePanel>();
        panel.languagesNames = names;
        panel.languages = presets;
        panel.btnPrefab = templateButton;
        panel.Init();

        Assert.Equal(new[] { "English", "Русский", "German (Germany)" }, panel.langButtons.Select(b => b.label!.Text));
        Assert.Equal(new[] { true, false, false }, panel.langButtons.Select(b => b.selectedIndicator!.ActiveSelf));

        // Buttons follow the order of the presets, so index 1 is Russian.
        panel.langButtons[1].btn!.onClick.Invoke();

        Assert.Equal(new[] { false, true, false }, panel.langButtons.Select(b => b.selectedIndicator!.ActiveSelf));
        Assert.Equal("СТАРТ", label.FraseText!.Text);
        // Choosing a language marks the existing buttons anew and adds none; the inactive template
        // is not a child of the panel either.
        Assert.Equal(3, panel.Transform.ChildCount);
    }
}
