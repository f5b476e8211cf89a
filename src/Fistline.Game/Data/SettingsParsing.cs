using Fistline.Engine;
using Fistline.Engine.Json;
namespace Fistline.Game.Data;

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

    /// <summary>The records' nodes in order; a missing record, or one without a JSON form, is written as null.</summary>
    public static JsonArray NodesOf<T>(IEnumerable<T?> records)
        where T : class, IFirebaseSettings
    {
        var array = new JsonArray();
        foreach (var record in records)
        {
            array.Add(record?.Node);
        }

        return array;
    }

    /// <summary>
    /// Appends one new record per element of <paramref name="array"/>, each added only once it has been read,
    /// so that a failure ends the read with the records before it kept.
    /// </summary>
    public static void ReadEach<T>(JsonNode array, List<T> into)
        where T : AbstractFirebaseSettings, new()
    {
        foreach (var element in array.AsArray)
        {
            var record = new T();
            record.Node = element;
            into.Add(record);
        }
    }
}
