/*
 * Builds the buttons of the language picker and keeps their selection marks in step.
 * InitSetLanguageButtons copies the template once per preset and records the copies in
 * langButtons; a click on a copy changes the language and then calls CheckSelectedButton here,
 * which refreshes them all.
 */
using Fistline.Engine;
namespace Fistline.Game.Localisation;

/// <summary>The language picker: one button per offered language, each named in its own language.</summary>
public sealed class SetLanguagePanel : Component
{
    /// <summary>A phrase whose text in each language is that language's own name.</summary>
    public LocalizedFrase? languagesNames;

    public LanguagePresetDatabase? languages;

    public SetLanguageButton? btnPrefab;

    public Transform? parentForButtons;

    public List<SetLanguageButton> langButtons = new();

    public void Init() => InitSetLanguageButtons();

    public void InitSetLanguageButtons()
    {
        if (languages == null || btnPrefab == null)
        {
            Log.Error("SetLanguagePanel: not init languages or button template in gameObject " + SceneObject.Name);
            return;
        }

        foreach (var preset in languages.objectsList)
        {
            var copy = SceneObject.Instantiate(btnPrefab.SceneObject, parentForButtons ?? Transform);
            // The copy is switched on explicitly, so the template itself may stay inactive in the
            // scene.
            copy.SetActive(true);
            var button = copy.GetComponent<SetLanguageButton>()!;
            button.panel = this;
            // viewName is read in the player's current language, whereas the languagesNames
            // fallback is read in the preset's own; with neither, the label is empty.
            string label = preset.viewName != null ? preset.viewName.Value : languagesNames?.GetValueByLang(preset.lang) ?? string.Empty;
            var font = preset.viewName != null ? preset.viewName.Font : languagesNames?.GetFontByLang(preset.lang);
            button.Init(preset.lang, label, preset.icon, font);
            langButtons.Add(button);
        }

        CheckSelectedButton();
    }

    public void CheckSelectedButton()
    {
        foreach (var button in langButtons)
        {
            button.CheckIsSelected();
        }
    }
}
