using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Localisation;
namespace Fistline.Game.Services;

/// <summary>The share message: a pattern filled with the product name and phrases, a line break, the store address.</summary>
public static class ShareText
{
    public const string ProductName = "Fistline";

    /// <summary>
    /// {0} is the product name, {1} and on the phrases in the current language. A pattern that does not
    /// fit its arguments gives the arguments as plain text, with a warning.
    /// </summary>
    public static string Create(string? pattern, IReadOnlyList<LocalizedFrase?> phrases, string? storeUrl)
    {
        ArgumentNullException.ThrowIfNull(phrases);
        var args = new object[phrases.Count + 1];
        args[0] = ProductName;
        for (var i = 0; i < phrases.Count; i++)
        {
            args[i + 1] = phrases[i]?.Value ?? string.Empty;
        }

        string body;
        try
        {
            body = string.Format(CultureInfo.InvariantCulture, pattern ?? string.Empty, args);
        }
        catch (FormatException)
        {
            Log.Warning("Share pattern does not fit its " + args.Length.ToString(CultureInfo.InvariantCulture) + " arguments: '" + pattern + "'; sharing the plain text");
            body = string.Join(' ', args);
        }

        return string.IsNullOrEmpty(storeUrl) ? body : body + "\n" + storeUrl;
    }
}
