using Fistline.Engine.Json;
using Fistline.Game.Data;
using Fistline.Game.Data.Remote;
using Fistline.Game.Util;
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
        var records = RemoteRecords.Collect(Singletone<EnemySettings>.Instance, Singletone<FightingSettings>.Instance);

        // Compared only once every record is read: a record that names others by position reads
        // differently while those are half read.
        var before = new List<string>(records.Count);
        foreach (var (_, record) in records)
        {
            before.Add(record.GetSettings());
        }

        // From the first record whose text differs on: those after it may name it by position.
        var reading = false;
        var at = 0;
        foreach (var (key, record) in records)
        {
            var previous = before[at++];

            // Skins are never read from remote data.
            if (key == "skinsList" || !document.HasKey(key))
            {
                continue;
            }

            var node = document[key];
            var text = node is JsonString value ? value.Text : node.ToJson();
            reading |= text != previous;
            if (reading)
            {
                record.ParseData(text);
            }
        }

        var changed = new List<string>();
        var index = 0;
        foreach (var (key, record) in records)
        {
            if (record.GetSettings() != before[index++])
            {
                changed.Add(key);
            }
        }

        return changed;
    }
}
