/*
 * Holds a unit's attacks and converts them to and from two forms: a flat list of texts in
 * Settings, and a JSON object in Node. Both setters build new records and replace AttackList. Only
 * Node carries the key, so setting Settings leaves it unchanged.
 */
using Fistline.Engine.Json;
using Fistline.Game.Persistence;
namespace Fistline.Game.Data;

/// <summary>The attacks of a unit, in the order its combat code indexes them.</summary>
public class AttacksPreset : DBObject, IFirebaseSettings
{
    public DamageObject[] AttackList = Array.Empty<DamageObject>();

    /// <summary>The 14-text forms of every attack, one after another; setting splits them back into attacks.</summary>
    public List<string> Settings
    {
        get
        {
            var texts = new List<string>(AttackList.Length * DamageObject.SettingsCount);
            foreach (var attack in AttackList)
            {
                // A null slot is written as a new record, so the attacks after it keep their index
                // when the list is read back.
                texts.AddRange((attack ?? new DamageObject()).Settings);
            }

            return texts;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Integer division drops an incomplete group at the end: 30 texts give 2 attacks, and
            // the last 2 texts are ignored.
            var count = value.Count / DamageObject.SettingsCount;
            var attacks = new DamageObject[count];
            for (var i = 0; i < count; i++)
            {
                attacks[i] = new DamageObject { Settings = value.GetRange(i * DamageObject.SettingsCount, DamageObject.SettingsCount) };
            }

            AttackList = attacks;
        }
    }

    public JsonNode? Node
    {
        get => new JsonObject().Add("key", SecretUniqueKey).Add("attacks", SettingsParsing.NodesOf(AttackList));

        set
        {
            var node = value ?? JsonNull.Instance;
            SecretUniqueKey = node["key"].OptionalValue ?? string.Empty;
            var attacks = node["attacks"].AsArray;
            AttackList = new DamageObject[attacks.Count];
            for (var i = 0; i < attacks.Count; i++)
            {
                AttackList[i] = new DamageObject();
                AttackList[i].Node = attacks[i];
            }
        }
    }

    public void ParseData(string data) => SettingsParsing.ParseInto(this, data);

    public string GetSettings() => SettingsParsing.TextOf(this);
}
