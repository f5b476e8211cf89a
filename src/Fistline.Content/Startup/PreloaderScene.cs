using System.Numerics;
using Fistline.Content.Combat;
using Fistline.Content.Enemies;
using Fistline.Content.Localisation;
using Fistline.Content.Screens;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Engine.RemoteConfig;
using Fistline.Game.Data;
using Fistline.Game.Data.Remote;
using Fistline.Game.Flow;
using Fistline.Game.Util;
using K = Fistline.Content.Localisation.PhraseKeys;
namespace Fistline.Content.Startup;

/// <summary>
/// Scene 1: the settings containers with their shipped values, the remote-configuration loader that
/// fetches and applies the remote document, and the preloader it asks for the main scene once the
/// fetch has ended (in time, or at its time-out). A loading bar shows meanwhile.
/// </summary>
public static class PreloaderScene
{
    public const int BuildIndex = 1;
    public const string SceneName = "Preloader";

    /// <summary>The main scene, which holds every long-lived component.</summary>
    public const int MainSceneIndex = 2;

    public static void Build(Scene scene)
    {
        var resources = GameRuntime.Current.Resources;
        LocalisationContent.Register(resources);
        LocalisationContent.BuildLanguageController();

        // The containers the main scene would make, made here so that remote values reach them first; they
        // survive into the main scene, which then keeps them. The enemy skins go in before the data that names them.
        EnemyContent.Get();
        var settings = Levels.MainScene.EnsureSettings(CombatContent.Assets);
        var enemies = Singletone<EnemySettings>.Instance;

        var loader = new SceneObject("RemoteConfig");
        var provider = loader.AddComponent<FirebaseFighterDataProvider>();
        provider.enemysContainer = enemies;
        provider.settingsContainer = settings;
        var preloader = loader.AddComponent<PreloaderController>();
        preloader.loadingSceneIndex = MainSceneIndex;
        preloader.loadOnStart = false;
        preloader.loadMode = LoadSceneMode.Single;
        var manager = loader.AddComponent<FirebaseManager>();
        manager.provider = provider;

        AddLoadingBar(preloader);
    }

    /// <summary>The loading curtain: backdrop, text and bar, on a canvas above every other.</summary>
    internal static StartupProgress AddLoadingBar(PreloaderController? preloader)
    {
        var canvasObject = new SceneObject("Loading") { Layer = 5 };
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().sortingOrder = StartupProgress.SortingOrder;
        var contents = new SceneObject("Contents");
        Widgets.Place(contents, canvasObject.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        var backdrop = Widgets.Image("Backdrop", contents.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, null, new Color(0.07f, 0.08f, 0.11f));
        backdrop.RectTransform.Stretch();
        Widgets.Label("Text", contents.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(800f, 80f), K.Loading, 52f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var bar = Widgets.Image("Bar", contents.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(700f, 28f), GameSprites.Bar, new Color(0.2f, 0.22f, 0.28f), centred: true);
        var fill = Widgets.Image("Fill", bar.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, GameSprites.Bar, Widgets.KnobOn);
        fill.RectTransform.Stretch();
        fill.type = ImageType.Filled;
        fill.fillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        var progress = canvasObject.AddComponent<StartupProgress>();
        progress.fill = fill;
        progress.preloader = preloader;
        progress.expectedSeconds = (float)new RemoteConfigSettings().FetchTimeout.TotalSeconds;
        progress.contents = contents;
        return progress;
    }
}
