using Fistline.Engine;
namespace Fistline.Game.Localisation;

/// <summary>One language of the language panel: shows its name and picture and marks itself when it is the current language.</summary>
public sealed class SetLanguageButton : Component
{
    public UiButton? btn;

    public UiText? label;

    public UiImage? img;

    public SceneObject? selectedIndicator;

    public int language;

    /// <summary>The panel that made this button; it moves the selection marks after a change.</summary>
    internal SetLanguagePanel? panel;

    private Action? onClick;

    public void Init(int lang, string labelStr, Sprite? icon, FontAsset? font)
    {
        language = lang;
        if (label != null)
        {
            label.Text = labelStr;
            if (font != null)
            {
                label.Font = font;
            }
        }

        if (img != null && icon != null)
        {
            img.sprite = icon;
        }

        CheckIsSelected();
    }

    public void CheckIsSelected()
    {
        selectedIndicator?.SetActive(language == LanguageController.Language);
    }

    public void Click()
    {
        LanguageController.Setlanguage(language);
        if (panel != null)
        {
            panel.CheckSelectedButton();
        }
    }

    protected override void Awake()
    {
        if (btn != null)
        {
            onClick ??= Click;
            btn.onClick.RemoveListener(onClick);
            btn.onClick.AddListener(onClick);
        }
    }
}
