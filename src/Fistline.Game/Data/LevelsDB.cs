using Fistline.Engine;
using Fistline.Engine.Json;
using Fistline.Game.Persistence;
namespace Fistline.Game.Data;

/// <summary>The ordered level list; written as an array of level objects.</summary>
public sealed class LevelsDB : Database<Level>, IFirebaseSettings
{
    public JsonNode? Node
    {
        get => SettingsParsing.NodesOf(objectsList);

        set
        {
            var array = (value ?? JsonNull.Instance).AsArray;
            objectsList.Clear();
            foreach (var element in array)
            {
                // A failing level ends the read: the levels before it stay.
                var level = SettingsAsset.Create<Level>();
                level.Node = element;
                objectsList.Add(level);
            }
        }
    }

    public override string GetCurrentObjectTag() => "levelCurrent";

    public void ParseData(string data) => SettingsParsing.ParseInto(this, data);

    public string GetSettings() => SettingsParsing.TextOf(this);
}
