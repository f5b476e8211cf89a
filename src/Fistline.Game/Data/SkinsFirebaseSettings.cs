using Fistline.Engine.Json;
namespace Fistline.Game.Data;

/// <summary>The list of skins: written as one null per skin and never read, since skins come only from the game's data.</summary>
public sealed class SkinsFirebaseSettings : FirebaseListSettings<Skin>
{
    public override JsonNode? Node
    {
        get => base.Node;
        set
        {
        }
    }
}
