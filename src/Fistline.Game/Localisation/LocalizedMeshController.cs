using Fistline.Engine;

namespace Fistline.Game;

/// <summary>A localised text placed in the 3D scene.</summary>
public sealed class LocalizedMeshController : AbstractLocalizedTextController
{
    private TextMeshRenderer? txt;

    public TextMeshRenderer? FraseText => txt ??= GetComponent<TextMeshRenderer>();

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
