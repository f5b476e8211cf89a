using Fistline.Engine.Json;

namespace Fistline.Game;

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
