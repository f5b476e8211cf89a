using Fistline.Game.Persistence;
namespace Fistline.Game.Data;

/// <summary>The skins the player can choose from.</summary>
public sealed class SkinsDatabase : Database<Skin>
{
    public override string GetCurrentObjectTag() => "SkinsDb";
}
