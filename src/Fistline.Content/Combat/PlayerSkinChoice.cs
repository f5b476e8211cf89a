using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Content.Combat;

/// <summary>
/// The skin the player wears: the skins database's current one, kept in the preferences, so the fighter
/// looks the same from run to run. The first skin is chosen (and stored) while none is.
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

        var current = database.CurrentObject;
        if (current is null && database.objectsList.Count > 0)
        {
            current = database.objectsList[0];
            database.CurrentObject = current;
        }

        return current;
    }
}
