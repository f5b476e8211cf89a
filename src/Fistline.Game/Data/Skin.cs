using Fistline.Engine.Json;
using Fistline.Game.Localisation;
using Fistline.Game.Persistence;
namespace Fistline.Game.Data;

/// <summary>One look of a unit. It has no JSON form: skins come only from the game's data.</summary>
public partial class Skin : DBObject, IFirebaseSettings
{
    /// <summary>The skin's name as shown to the player.</summary>
    public LocalizedFrase? label;

    public JsonNode? Node
    {
        get => null;
        set
        {
        }
    }

    public void ParseData(string data)
    {
    }

    public string GetSettings() => SecretUniqueKey;
}
