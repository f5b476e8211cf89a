/*
 * Assembles the advertising layer for a test, with the controller and provider running against a
 * chosen network inside a headless engine. The constructor builds in order of need: runner,
 * settings and placements, network service, screens, then the controller, and ends with one frame.
 * Objects whose components need assigned fields are kept inactive until those are set. Tests then
 * wait through WaitUntilLoaded and WaitUntilClosed, or raise events on a network they passed in.
 */
using Fistline.Content.Localisation;
using Fistline.Content.Screens;
using Fistline.Engine;
using Fistline.Game.Ads;
using Fistline.Game.Data;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ads;

/// <summary>
/// The advertising layer over a real provider: one interstitial and one rewarded placement (with different
/// identifiers per platform), the settings container, the waiting screen and the ammunition offer under a
/// screen root, and the network the test picks (the simulated one by default, quick and never failing).
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture(AdNetworkSettings? networkSettings = null, IAdNetwork? network = null, bool enabled = true, int interstitialDelay = 30)
    {
        Run = new HeadlessRunner(seed: 7);
        LocalisationContent.Register(Run.Runtime.Resources);
        Settings = new SceneObject("FightingSettings").AddComponent<FightingSettings>();
        Data = Settings.adsData;
        // One value for all three platforms, so a test gets the same answer wherever it runs.
        Data.enabledAds = new PlatformBool(enabled, enabled, enabled);
        Data.interstitialDelay = interstitialDelay;
        Interstitial = Placement("interstitial");
        Rewarded = Placement("rewarded");
        Data.interstitials = new[] { Interstitial };
        Data.rewardeds = new[] { Rewarded };
        Settings.interstitial = Interstitial;
        Settings.rewarded = Rewarded;

        // Stays null when the test passes another kind of network. The settings argument is used
        // only when no network is given.
        Simulated = network as SimulatedAdNetwork;
        if (network == null)
        {
            Simulated = new SimulatedAdNetwork(networkSettings ?? Quick(), Run.Runtime.Log);
            network = Simulated;
        }

        Network = network;
        // Registered before the ads object is activated below, so the network is already there
        // when the controller and provider start.
        Run.Runtime.Services.Set(Network);

        var registry = new SceneObject("UI").AddComponent<UI>();
        var root = new SceneObject("Screens");
        // The root stays inactive while the screens are added and the registry is pointed at it;
        // activating it then starts them together.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        Loading = MainSceneScreens.AdsScreens.AddLoadingScreen(root.Transform);
        BuyAmmo = MainSceneScreens.AdsScreens.AddBuyAmmoScreen(root.Transform);
        registry.ui = root.AddComponent<UIScreen>();
        root.SetActive(true);

        var adsObject = new SceneObject("Ads");
        // Adding components to an active object would start them at once. Here the controller gets
        // its provider and both get their data before activation.
        adsObject.SetActive(false);
        Controller = adsObject.AddComponent<AdsController>();
        Provider = adsObject.AddComponent<ApplovinAdsProvider>();
        Controller.applovinProvider = Provider;
        Controller.data = Data;
        Provider.data = Data;
        adsObject.SetActive(true);
        Run.Step();
    }

    public HeadlessRunner Run { get; }

    public FightingSettings Settings { get; }

    public AdsData Data { get; }

    public AdsPlacement Interstitial { get; }

    public AdsPlacement Rewarded { get; }

    public IAdNetwork Network { get; }

    public SimulatedAdNetwork? Simulated { get; }

    public AdsController Controller { get; }

    public ApplovinAdsProvider Provider { get; }

    public AdsLoadingScreen Loading { get; }

    public BuyAmmoScreen BuyAmmo { get; }

    /// <summary>Loads in a quarter second, nothing fails, advertisements run one second and close themselves.</summary>
    public static AdNetworkSettings Quick() => new()
    {
        InitialisationSeconds = 0.1f,
        LatencySeconds = 0.25f,
        LoadFailRate = 0f,
        NoFillRate = 0f,
        DisplayFailRate = 0f,
        InterstitialSeconds = 1f,
        InterstitialClosableAfter = 0.5f,
        RewardedSeconds = 1f,
        AutoDismiss = true,
        Seed = 3,
    };

    public void WaitUntilLoaded()
    {
        // The rewarded placement is judged by its own flag, so the load must have travelled
        // through the provider, while the interstitial is asked of the network by the key for the
        // current platform.
        Assert.True(Run.RunUntil(() => Rewarded.isLoaded && Network.IsInterstitialReady(Interstitial.Key), 10f), "the placements never loaded");
    }

    /// <summary>Runs until no advertisement is on screen and nothing is due.</summary>
    public void WaitUntilClosed() => Assert.True(Run.RunUntil(() => Simulated!.Showing == null, 20f), "the advertisement never closed");

    public void Dispose() => Run.Dispose();

    /// <summary>
    /// The platform keys differ, as in "android-rewarded" and "ios-rewarded", so code that picks
    /// the wrong platform's key would not match the network's events.
    /// </summary>
    private static AdsPlacement Placement(string key) => SettingsAsset.Enable(new AdsPlacement
    {
        placementKey = key,
        enabled = new PlatformBool(true, true, true),
        androidKey = "android-" + key,
        iosKey = "ios-" + key,
        desktopKey = "desktop-" + key,
    });
}
