using Fistline.Engine;
namespace Fistline.Game.Localisation;

/// <summary>A text in one language, with the font to show it in (if it needs its own).</summary>
[Serializable]
public sealed class StringValue
{
    public StringValue()
    {
    }

    public StringValue(string val, int language, FontAsset? font = null)
    {
        this.val = val;
        this.language = language;
        this.font = font;
    }

    public string val = string.Empty;

    public int language;

    public FontAsset? font;
}
