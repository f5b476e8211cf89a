using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Fighters;
namespace Fistline.Content.Combat;

/// <summary>
/// The skin the player wears: the chosen fighter's, kept as the skins database's current one, so the fighter
/// looks the same from run to run. The first skin stands in for a fighter the skins do not dress.
/// </summary>
public static class PlayerSkinChoice
{
    /// <summary>Name of the player's skins database among the resources.</summary>
    public const string DatabaseName = "SkinsDatabase";

    public static Skin? Current(Skin[] playerSkins)
    {
        ArgumentNullException.ThrowIfNull(playerSkins);
        if (playerSkins.Length == 0)
        {
            return null;
        }

        var database = Resources.Load<SkinsDatabase>(DatabaseName);
        if (database is null)
        {
            database = SettingsAsset.Create<SkinsDatabase>();
            database.objectsList.AddRange(playerSkins);
            Resources.Register(DatabaseName, database);
        }

        var current = PlayerFighters.SkinOf(playerSkins, GameFighter.Current) ?? playerSkins[0];
        if (current is not null && database.CurrentObject != current)
        {
            database.CurrentObject = current;
        }

        return current;
    }
}
