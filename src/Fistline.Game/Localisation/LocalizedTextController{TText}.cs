using Fistline.Engine;
namespace Fistline.Game.Localisation;

/// <summary>A localised label whose text component, a <typeparamref name="TText"/>, sits on the same object.</summary>
public abstract class LocalizedTextController<TText> : AbstractLocalizedTextController
    where TText : Component
{
    private TText? txt;

    /// <summary>The text component, looked up on first use.</summary>
    public TText? FraseText => txt ??= GetComponent<TText>();

    public override void SetText(string newText)
    {
        if (frase == null || FraseText == null)
        {
            return;
        }

        Write(FraseText, newText);
        SetFont();
    }

    public override void SetFont()
    {
        var font = frase?.GetFontByLang(LanguageController.Language);
        if (font != null && FraseText != null)
        {
            WriteFont(FraseText, font);
        }
    }

    protected abstract void Write(TText text, string value);

    protected abstract void WriteFont(TText text, FontAsset font);
}
