using Fistline.Content.Localisation;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Ads;
using Fistline.Game.Audio;
using Fistline.Game.Data;
using Fistline.Game.Localisation;
using Fistline.Game.Telemetry;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Content.Ads;

/// <summary>
/// The long-lived advertising and analytics objects of the main scene, the ad network a host asks for,
/// and the ammunition offers' pictures and texts.
/// </summary>
public static class AdsContent
{
    /// <summary>
    /// Adds the ads controller (with its providers) and the analytics facade (with its data provider) to the
    /// scene being built. Each removes itself when one already lives, so a reload of the scene keeps the first.
    /// </summary>
    public static (AdsController Ads, Analytics Analytics) AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var adsObject = new SceneObject("AdsController");
        adsObject.SetActive(false);
        var controller = adsObject.AddComponent<AdsController>();
        controller.applovinProvider = adsObject.AddComponent<ApplovinAdsProvider>();
        controller.moPubAds = adsObject.AddComponent<MoPubAdsProvider>();
        controller.mockAds = adsObject.AddComponent<MockAdsProvider>();
        var settings = Singletone<FightingSettings>.Instance;
        if (settings != null)
        {
            controller.data = settings.adsData;
            controller.applovinProvider.data = settings.adsData;
            controller.moPubAds.data = settings.adsData;
            FillOffers(settings);
        }

        adsObject.SetActive(true);

        var analyticsObject = new SceneObject("Analytics");
        analyticsObject.SetActive(false);
        var provider = analyticsObject.AddComponent<FighterAnalyticProvider>();
        provider.switches = new PlayerSwitches();
        var analytics = analyticsObject.AddComponent<Analytics>();
        analytics.dataProvider = provider;
        analyticsObject.SetActive(true);
        return (controller, analytics);
    }

    /// <summary>
    /// Registers the runtime's ad network: the simulated one, with <paramref name="settings"/> or its defaults,
    /// seeded from the runtime when no seed is given, so that a run repeats.
    /// </summary>
    public static SimulatedAdNetwork RegisterNetwork(GameRuntime runtime, AdNetworkSettings? settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        settings ??= new AdNetworkSettings();
        if (settings.Seed == 0)
        {
            settings.Seed = runtime.Random.Seed;
        }

        return UseSimulatedNetwork(runtime, settings);
    }

    /// <summary>Makes the runtime's ad network a simulated one with these settings (before the ads controller starts).</summary>
    public static SimulatedAdNetwork UseSimulatedNetwork(GameRuntime runtime, AdNetworkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        var network = new SimulatedAdNetwork(settings, runtime.Log);
        runtime.Services.Set<IAdNetwork>(network);
        return network;
    }

    /// <summary>
    /// Gives the settings their shipped placements and switches when a scene made them without the shipped
    /// data (the sandbox scenes).
    /// </summary>
    public static void EnsurePlacements(FightingSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.rewarded != null && settings.interstitial != null)
        {
            return;
        }

        var ads = settings.adsData;
        ads.banner ??= Placement(ShippedData.BannerPlacement);
        if (ads.interstitials.Length == 0)
        {
            ads.interstitials = new[] { Placement(ShippedData.InterstitialPlacement) };
        }

        if (ads.rewardeds.Length == 0)
        {
            ads.rewardeds = new[] { Placement(ShippedData.RewardedPlacement) };
        }

        settings.interstitial ??= ads.interstitials[0];
        settings.rewarded ??= ads.rewardeds[0];
        var text = ShippedData.Text("adsData");
        if (text != null)
        {
            ads.ParseData(text);
        }
    }

    /// <summary>The knife's and the pistol's offers: their icons and phrases, where they are not set yet.</summary>
    public static void FillOffers(FightingSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Fill(settings.adsPanelClan, GameSprites.Knife, PhraseKeys.AmmoKnifeHeader, PhraseKeys.AmmoKnifeDescription);
        Fill(settings.adsPanelPistol, GameSprites.Pistol, PhraseKeys.AmmoPistolHeader, PhraseKeys.AmmoPistolDescription);
    }

    private static AdsPlacement Placement(string key) => SettingsAsset.Enable(new AdsPlacement
    {
        placementKey = key,
        androidKey = "fistline-android-" + key,
        iosKey = "fistline-ios-" + key,
        desktopKey = "fistline-desktop-" + key,
    });

    private static void Fill(BuyAmmoPanel.Settings offer, string icon, string headerKey, string descriptionKey)
    {
        var resources = GameRuntime.Current.Resources;
        offer.icon ??= resources.Load<Sprite>(icon) ?? GameSprites.Create(icon);
        var phrases = resources.Load<LocalizedFrasesDatabase>(LocalisationContent.Phrases) ?? GamePhrases.CreateDatabase();
        offer.header ??= phrases.GetFrase(headerKey);
        offer.description ??= phrases.GetFrase(descriptionKey);
    }
}
