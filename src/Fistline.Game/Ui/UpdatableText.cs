using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Localisation;
namespace Fistline.Game.Ui;

/// <summary>A text widget filled from a phrase with format arguments (or with the first argument when there is no phrase).</summary>
[Serializable]
public class UpdatableText
{
    public UiText? text;

    public LocalizedFrase? frase;

    public void Update(params object?[] args)
    {
        if (text == null)
        {
            return;
        }

        if (frase == null)
        {
            text.Text = args is { Length: > 0 } ? Convert.ToString(args[0], CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
            return;
        }

        text.Text = frase.GetValue(args);
        var font = frase.Font;
        if (font != null)
        {
            text.Font = font;
        }
    }
}
