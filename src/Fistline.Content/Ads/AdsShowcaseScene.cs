using Fistline.Content.Arena;
using Fistline.Content.Screens;
using Fistline.Engine;
using Fistline.Game.Ads;
using Fistline.Game.Data;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Content.Ads;

/// <summary>
/// The advertising screens over the arena, played through by themselves for looking at them: the knife
/// offer, the pistol offer, the waiting screen while the advertisement loads, then the rewarded
/// advertisement and its countdown.
/// </summary>
public static class AdsShowcaseScene
{
    public const int BuildIndex = 91;
    public const string SceneName = "Ads Showcase";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArenaScene.Build(scene);
        var runtime = GameRuntime.Current;
        AdsContent.UseSimulatedNetwork(runtime, new AdNetworkSettings
        {
            Seed = 4,
            LatencySeconds = 2f,
            LoadFailRate = 0f,
            NoFillRate = 0f,
            DisplayFailRate = 0f,
        });

        var settings = Singletone<FightingSettings>.Instance!;
        AdsContent.EnsurePlacements(settings);

        // The module is switched on only when the watch button is pressed, so that the wait can be seen.
        settings.adsData.enabledAds = default;
        var root = new SceneObject("AdsShowcaseScreens");
        root.SetActive(false);
        root.AddComponent<Canvas>().sortingOrder = 40;
        root.AddComponent<RectTransform>().Stretch();
        var registry = new SceneObject("UI").AddComponent<UI>();
        MainSceneScreens.AdsScreens.AddLoadingScreen(root.Transform);
        MainSceneScreens.AdsScreens.AddBuyAmmoScreen(root.Transform);
        var screens = root.AddComponent<UIScreen>();
        root.SetActive(true);
        registry.ui = screens;

        var (ads, _) = AdsContent.AddTo(scene);
        new SceneObject("AdsShowcase").AddComponent<AdsShowcase>().ads = ads;
    }

    /// <summary>Opens each screen in turn, on the real-time clock (the game pauses under an advertisement).</summary>
    private sealed class AdsShowcase : Component
    {
        public AdsController? ads;
        private int step;

        protected override void Update()
        {
            var time = Time.UnscaledTime;
            var settings = Singletone<FightingSettings>.Instance;
            var offer = UI.GetScreen<BuyAmmoScreen>();
            if (settings == null || offer == null || ads == null)
            {
                return;
            }

            if (step == 0 && time >= 0.3f)
            {
                step = 1;
                offer.Show(_ => { }, () => { }, settings.adsPanelClan);
            }
            else if (step == 1 && time >= 1.5f)
            {
                step = 2;
                offer.Show(_ => { }, () => { }, settings.adsPanelPistol);
            }
            else if (step == 2 && time >= 2.7f)
            {
                step = 3;
                ads.EnabledMobule = true;
                offer.TryWatchAds();
            }
        }
    }
}
