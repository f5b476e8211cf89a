using Fistline.Engine;

namespace Fistline.Game;

/// <summary>A localised interface label.</summary>
public sealed class LocalizedTextMeshController : AbstractLocalizedTextController
{
    private UiText? txt;

    public UiText? FraseText => txt ??= GetComponent<UiText>();

    public override void SetText(string newText)
    {
        if (frase == null || FraseText == null)
        {
            return;
        }

        FraseText.Text = newText;
        SetFont();
    }

    public override void SetFont()
    {
        var font = frase?.GetFontByLang(LanguageController.Language);
        if (font != null && FraseText != null)
        {
            FraseText.Font = font;
        }
    }
}
