using Fistline.Engine;
using Fistline.Engine.Json;

namespace Fistline.Game;

/// <summary>The guarded parse that every record's <c>ParseData</c> goes through.</summary>
internal static class SettingsParsing
{
    public const string ParseWarning = "Error while parse remote data in {0} {1}";

    /// <summary>
    /// Parses and assigns the node. Hostile text raises several exception kinds (malformed text, reads from
    /// nothing, bad indexes, lone surrogate escapes), so every kind is caught here.
    /// </summary>
    public static void ParseInto(IFirebaseSettings record, string data)
    {
        try
        {
            record.Node = JsonNode.Parse(data);
        }
        catch (Exception exception)
        {
            LogFailure(record, exception);
        }
    }

    public static void LogFailure(object record, Exception exception) =>
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, ParseWarning, record.GetType().Name, exception.Message));

    /// <summary>Compact text of a record's node; the empty text for a record without a JSON form.</summary>
    public static string TextOf(IFirebaseSettings record) => record.Node?.ToJson() ?? string.Empty;
}
