using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Content.Levels;

/// <summary>How the player of a level is made: one of the player skins and its hit points.</summary>
public static class PlayerPreset
{
    public const int HitPoints = 100;

    /// <summary>Dresses the coming players, and the level's one already standing, as the chosen fighter.</summary>
    public static void Redress(Skin[] skins)
    {
        ArgumentNullException.ThrowIfNull(skins);
        if (Combat.PlayerSkinChoice.Current(skins) is not { } chosen)
        {
            return;
        }

        if (Singletone<FightingSettings>.Instance?.playerUnit is { } preset)
        {
            preset.skins = [chosen];
        }

        Singletone<UnitFactory>.Instance?.RedressPlayer(chosen);
    }

    public static UnitPreset Create(Skin[] skins)
    {
        ArgumentNullException.ThrowIfNull(skins);
        var preset = SettingsAsset.Create<UnitPreset>();
        // The stored choice, the same from run to run.
        preset.skins = Combat.PlayerSkinChoice.Current(skins) is { } chosen ? [chosen] : skins;
        var health = SettingsAsset.Create<HealthPreset>();
        health.maxHP = HitPoints;
        health.currentHP = HitPoints;
        preset.health = health;
        return preset;
    }
}
