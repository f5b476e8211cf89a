/*
 * Stores an enemy kind's hit points and carries them to and from JSON; no key is written, so
 * presets refer to a record by its position in the stats list.
 */
using Fistline.Engine.Json;
using Fistline.Game.Persistence;
namespace Fistline.Game.Data;

/// <summary>Hit points of an enemy kind.</summary>
public class EnemyStats : DBObject, IFirebaseSettings
{
    public string? statName = "statsName";
    public float currentHP;
    public float maxHP;

    public JsonNode? Node
    {
        get => new JsonObject().Add("statName", statName).Add("currentHP", currentHP).Add("maxHP", maxHP);
        set
        {
            var node = value ?? JsonNull.Instance;
            // Null is allowed here; the initial "statsName" lasts only until the first read.
            statName = node["statName"].OptionalValue;
            currentHP = node["currentHP"].AsFloat;
            maxHP = node["maxHP"].AsFloat;
        }
    }

    public void ParseData(string data) => SettingsParsing.ParseInto(this, data);

    public string GetSettings() => SettingsParsing.TextOf(this);
}
