using System.Globalization;
using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>Rich-text markup for coloured, sized, italic and bold log lines.</summary>
public static class StyledText
{
    /// <summary>The text in a colour tag, the colour as six upper-case hexadecimal digits RRGGBB.</summary>
    public static string SetColor(string str, Color clr) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#{1}>{0}</color>", str, Hex(clr));

    public static string SetSize(string str, int size) =>
        string.Format(CultureInfo.InvariantCulture, "<size={1}>{0}</size>", str, size);

    public static string Italic(string str) => string.Format(CultureInfo.InvariantCulture, "<i>{0}</i>", str);

    public static string Bold(string str) => string.Format(CultureInfo.InvariantCulture, "<b>{0}</b>", str);

    private static string Hex(Color clr) =>
        string.Create(CultureInfo.InvariantCulture, $"{Channel(clr.R):X2}{Channel(clr.G):X2}{Channel(clr.B):X2}");

    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
