using Fistline.Engine;
using Fistline.Engine.Json;
using Fistline.Game.Data;
namespace Fistline.Game.Ads;

/// <summary>Advertising switches per platform, interstitial pacing and the placements.</summary>
public class AdsData : SettingsAsset, IFirebaseSettings
{
    public PlatformBool enabledAds;

    /// <summary>Seconds after an advertisement was started before an interstitial may be shown.</summary>
    public int interstitialDelay = 30;
    public AdsPlacement? banner;
    public AdsPlacement[] interstitials = Array.Empty<AdsPlacement>();
    public AdsPlacement[] rewardeds = Array.Empty<AdsPlacement>();

    /// <summary>Raised after the record has read new values; the ads controller that reads it refreshes.</summary>
    public event Action? Refreshed;

    public JsonNode? Node
    {
        get => new JsonObject()
            .Add("enableAds", enabledAds.Json)
            .Add("interstitialDelay", interstitialDelay)
            .Add("bannerEnabled", (banner?.enabled ?? default).Json)
            .Add("interstitials", SwitchesOf(interstitials))
            .Add("rewarded", SwitchesOf(rewardeds));
        set
        {
            var node = value ?? JsonNull.Instance;
            enabledAds.Json = node["enableAds"];
            interstitialDelay = node["interstitialDelay"].AsInt;
            if (banner is not null)
            {
                banner.enabled.Json = node["bannerEnabled"];
            }

            ReadSwitches(interstitials, node["interstitials"]);
            ReadSwitches(rewardeds, node["rewarded"]);
            Refreshed?.Invoke();
        }
    }

    public void ParseData(string data) => SettingsParsing.ParseInto(this, data);

    public string GetSettings()
    {
        var text = SettingsParsing.TextOf(this);
        Log.Warning("AdsData\n" + text);
        return text;
    }

    /// <summary>The first interstitial placement with this ad-unit identifier of the build's platform.</summary>
    public AdsPlacement? InterPlacement(string Key) => FindByKey(interstitials, Key);

    /// <summary>The first rewarded placement with this ad-unit identifier of the build's platform.</summary>
    public AdsPlacement? RewardedPlacement(string Key) => FindByKey(rewardeds, Key);

    // Requests carry the build's identifier, so the network's answers are mapped back by the same one.
    private static AdsPlacement? FindByKey(AdsPlacement[] placements, string key)
    {
        foreach (var placement in placements)
        {
            if (placement is not null && string.Equals(placement.Key, key, StringComparison.Ordinal))
            {
                return placement;
            }
        }

        return null;
    }

    private static JsonObject SwitchesOf(AdsPlacement[] placements)
    {
        var node = new JsonObject();
        foreach (var placement in placements)
        {
            if (placement is not null)
            {
                node.Add(placement.placementKey, placement.enabled.Json);
            }
        }

        return node;
    }

    // Placements that the node does not name keep their switches.
    private static void ReadSwitches(AdsPlacement[] placements, JsonNode node)
    {
        if (node is not JsonObject switches)
        {
            return;
        }

        foreach (var placement in placements)
        {
            if (placement is not null && switches.HasKey(placement.placementKey))
            {
                placement.enabled.Json = switches[placement.placementKey];
            }
        }
    }
}
