using Fistline.Engine.Json;
using Fistline.Game;

namespace Fistline.Content.Tools;

/// <summary>
/// A remote-configuration document (key → record text) applied to the live records of a running game
/// through the records' own readers, in the game's read order, as the remote loader does at start-up.
/// </summary>
public static class TuningDocument
{
    /// <summary>
    /// Applies <paramref name="json"/> to the current runtime's settings containers; returns the keys whose
    /// record text changed. A document that does not parse applies nothing and throws <see cref="JsonParseException"/>.
    /// </summary>
    public static List<string> Apply(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var document = JsonNode.Parse(json) as JsonObject ?? throw new JsonReadException("the document is not a JSON object of keys");
        var changed = new List<string>();
        var records = RemoteRecords.Collect(Singletone<EnemySettings>.Instance, Singletone<FightingSettings>.Instance);
        foreach (var (key, record) in records)
        {
            // Skins are never read from remote data.
            if (key == "skinsList" || !document.HasKey(key))
            {
                continue;
            }

            var before = record.GetSettings();
            var node = document[key];
            record.ParseData(node is JsonString text ? text.Text : node.ToJson());
            if (record.GetSettings() != before)
            {
                changed.Add(key);
            }
        }

        return changed;
    }
}
