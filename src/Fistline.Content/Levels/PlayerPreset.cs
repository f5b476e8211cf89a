using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Content.Levels;

/// <summary>How the player of a level is made: one of the player skins and its hit points.</summary>
public static class PlayerPreset
{
    public const int HitPoints = 100;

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
