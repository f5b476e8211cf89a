using Fistline.Engine.Json;

namespace Fistline.Game;

/// <summary>A level: the scene to load, the boss label and its stages in play order.</summary>
public class Level : DBObject, IFirebaseSettings
{
    public int levelScene;
    public bool bossLevel;
    public List<Stage> stages = new();

    public JsonNode? Node
    {
        get
        {
            var array = new JsonArray();
            foreach (var stage in stages)
            {
                array.Add(stage?.Node);
            }

            return new JsonObject()
                .Add("key", SecretUniqueKey)
                .Add("levelScene", levelScene)
                .Add("bossLevel", bossLevel)
                .Add("stages", array);
        }

        set
        {
            var node = value ?? JsonNull.Instance;
            SecretUniqueKey = node["key"].Value;
            levelScene = node["levelScene"].AsInt;
            bossLevel = node["bossLevel"].AsBool;
            stages.Clear();
            foreach (var element in node["stages"].AsArray)
            {
                var stage = new Stage();
                stage.Node = element;
                stages.Add(stage);
            }
        }
    }

    public void ParseData(string data) => SettingsParsing.ParseInto(this, data);

    public string GetSettings() => SettingsParsing.TextOf(this);
}
