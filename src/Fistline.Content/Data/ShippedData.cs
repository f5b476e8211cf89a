using Fistline.Engine;
using Fistline.Game.Ads;
using Fistline.Game.Data;
using Fistline.Game.Data.Remote;
using Fistline.Game.Util;
namespace Fistline.Content;

/// <summary>
/// The settings the game ships with: one JSON file per remote key, in the same form as remote configuration,
/// read through the records' own readers. The defaults handed to the service are therefore what ships.
/// </summary>
public static class ShippedData
{
    /// <summary>Keys of the skins, in skin-list order; presets refer to skins by these positions.</summary>
    public static readonly IReadOnlyList<string> SkinKeys = Enemies.EnemySkins.Each(kind => kind.Key);

    public const string BannerPlacement = "banner";
    public const string InterstitialPlacement = "interstitial";
    public const string RewardedPlacement = "rewarded";

    private const string ResourcePrefix = "Fistline.Content.Data.";

    /// <summary>The shipped JSON text of a remote key, or null when none ships.</summary>
    public static string? Text(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        using var stream = typeof(ShippedData).Assembly.GetManifestResourceStream(ResourcePrefix + key + ".json");
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The skins of the game's data, registered under "Skins" so that the enemy container can find them.</summary>
    public static IReadOnlyList<Skin> CreateSkins()
    {
        var skins = new List<Skin>(SkinKeys.Count);
        foreach (var key in SkinKeys)
        {
            var skin = new Skin { SecretUniqueKey = key, Name = key };
            skins.Add(SettingsAsset.Enable(skin));
        }

        Resources.Register(ResourceNames.Skins, skins);
        return skins;
    }

    /// <summary>Fills both containers with the shipped values, in the read order of remote configuration.</summary>
    public static void Fill(EnemySettings enemies, FightingSettings settings)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        ArgumentNullException.ThrowIfNull(settings);
        if (enemies.skinsList.list.Count == 0)
        {
            enemies.skinsList.list.AddRange(Resources.Load<IReadOnlyList<Skin>>(ResourceNames.Skins) ?? CreateSkins());
        }

        AddPlacements(settings);
        foreach (var (key, record) in RemoteRecords.Collect(enemies, settings))
        {
            var text = Text(key);
            if (text is not null)
            {
                record.ParseData(text);
            }
        }
    }

    /// <summary>Every key that has a shipped file.</summary>
    public static IReadOnlyList<string> Keys()
    {
        var keys = new List<string>();
        foreach (var name in typeof(ShippedData).Assembly.GetManifestResourceNames())
        {
            if (name.StartsWith(ResourcePrefix, StringComparison.Ordinal) && name.EndsWith(".json", StringComparison.Ordinal))
            {
                keys.Add(name[ResourcePrefix.Length..^".json".Length]);
            }
        }

        return keys;
    }

    // The placements are editor data: each one is named by its key in the advertising document.
    private static void AddPlacements(FightingSettings settings)
    {
        var ads = settings.adsData;
        ads.banner ??= Placement(BannerPlacement);
        if (ads.interstitials.Length == 0)
        {
            ads.interstitials = new[] { Placement(InterstitialPlacement) };
        }

        if (ads.rewardeds.Length == 0)
        {
            ads.rewardeds = new[] { Placement(RewardedPlacement) };
        }

        settings.interstitial ??= ads.interstitials[0];
        settings.rewarded ??= ads.rewardeds[0];
    }

    private static AdsPlacement Placement(string key) => SettingsAsset.Enable(new AdsPlacement
    {
        placementKey = key,
        androidKey = "fistline-android-" + key,
        iosKey = "fistline-ios-" + key,
        desktopKey = "fistline-desktop-" + key,
    });
}
