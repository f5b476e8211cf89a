/*
 * Converts one level to and from JSON, with its stages nested in play order. Unlike the enemy
 * records, a level writes its own key and takes it back on reading.
 */
using Fistline.Engine.Json;
using Fistline.Game.Persistence;
namespace Fistline.Game.Data;

/// <summary>A level: the scene to load, the boss label and its stages in play order.</summary>
public class Level : DBObject, IFirebaseSettings
{
    public int levelScene;
    public bool bossLevel;
    public List<Stage> stages = new();

    public JsonNode? Node
    {
        get => new JsonObject()
            .Add("key", SecretUniqueKey)
            .Add("levelScene", levelScene)
            .Add("bossLevel", bossLevel)
            .Add("stages", SettingsParsing.NodesOf(stages));

        set
        {
            var node = value ?? JsonNull.Instance;
            // A node without a key leaves the level with an empty one, never null.
            SecretUniqueKey = node["key"].OptionalValue ?? string.Empty;
            levelScene = node["levelScene"].AsInt;
            bossLevel = node["bossLevel"].AsBool;
            // Stages of an earlier read are dropped even when the node brings none, whereas
            // FirebaseListSettings keeps its elements on an empty array.
            stages.Clear();
            SettingsParsing.ReadEach(node["stages"], stages);
        }
    }

    public void ParseData(string data) => SettingsParsing.ParseInto(this, data);

    public string GetSettings() => SettingsParsing.TextOf(this);
}
