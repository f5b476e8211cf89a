using Fistline.Content.Ads;
using Fistline.Content.Audio;
using Fistline.Content.Combat;
using Fistline.Content.Enemies;
using Fistline.Content.Localisation;
using Fistline.Content.Screens;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Localisation;
using Fistline.Game.Services;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Content.Levels;

/// <summary>
/// The main scene: every long-lived part of the game (settings, unit factory, screens and their registry, the
/// on-screen controls, advertising, analytics, audio, language, timers and the game controller). They all survive the level scenes
/// that the game controller loads beneath them.
/// </summary>
public static class MainScene
{
    public const int BuildIndex = 2;
    public const string SceneName = "Main";

    public static void Build(Scene scene)
    {
        // Everything here outlives scene loads: a second visit finds it running.
        if (Singletone<GameController>.Instance.IsAlive())
        {
            return;
        }

        LocalisationContent.Register(GameRuntime.Current.Resources);
        LocalisationContent.BuildLanguageController();
        AudioContent.Build();

        // The enemy skins are registered before the enemy data that names them is read.
        var enemies = EnemyContent.Get();
        var combat = CombatContent.Assets;
        EnsureSettings(combat);
        DressEnemySkins(enemies);
        enemies.EnsureUnitFactory(combat);
        EnsureTimers();
        EnsureServices();
        AdsContent.AddTo(scene);

        var input = new SceneObject("InputManager");
        input.AddComponent<DontDestroyComponent>();
        var inputManager = input.AddComponent<InputManager>();
        BuildScreens(inputManager);

        new SceneObject("GameController").AddComponent<GameController>();
        var results = new SceneObject("LevelResults");
        results.AddComponent<DontDestroyComponent>();
        results.AddComponent<LevelResultsTracker>();
    }

    /// <summary>The settings containers with the shipped values, unless an earlier scene made them.</summary>
    public static FightingSettings EnsureSettings(CombatAssets combat)
    {
        ArgumentNullException.ThrowIfNull(combat);
        var settings = Singletone<FightingSettings>.Instance;
        if (settings is null)
        {
            var host = new SceneObject("Settings");
            var enemySettings = host.AddComponent<EnemySettings>();
            settings = host.AddComponent<FightingSettings>();
            ShippedData.Fill(enemySettings, settings);
        }

        CombatContent.ConfigureWeapons(settings);
        settings.RatePrompt ??= new RatePromptState();
        settings.playerUnit ??= PlayerPreset.Create(combat.PlayerSkins);
        settings.safeZoneSettings.wallPrefab ??= StageWallTemplate.Build(new TemplateShelf("LevelTemplates"));
        settings.exitWallTriggerSize = LevelLayout.WallSize;
        return settings;
    }

    // Settings read by an earlier scene before the enemy models existed name skins without a look: give them theirs.
    private static void DressEnemySkins(EnemyContent enemies)
    {
        var list = Singletone<EnemySettings>.Instance?.skinsList.list;
        if (list is null)
        {
            return;
        }

        foreach (var skin in list)
        {
            if (skin is null || skin.skin is not null)
            {
                continue;
            }

            foreach (var dressed in enemies.Skins)
            {
                if (dressed.SecretUniqueKey == skin.SecretUniqueKey)
                {
                    skin.skin = dressed.skin;
                    skin.label ??= dressed.label;
                    skin.icon ??= dressed.icon;
                    break;
                }
            }
        }
    }

    private static void EnsureTimers()
    {
        if (TimerManager.Instance.IsAlive())
        {
            return;
        }

        var timers = new SceneObject("TimerManager");
        timers.AddComponent<DontDestroyComponent>();
        timers.AddComponent<TimerManager>();
    }

    // Store pages, sharing and the rating prompt's facts.
    private static void EnsureServices()
    {
        if (ServiceController.Instance.IsAlive())
        {
            return;
        }

        var holder = new SceneObject("ServiceController");
        holder.SetActive(false);
        var services = holder.AddComponent<ServiceController>();
        var desktop = holder.AddComponent<DesktopService>();
        var data = Singletone<FightingSettings>.Instance?.serviceData;
        services.data = data;
        desktop.data = data;
        desktop.copiedFrase = GameRuntime.Current.Resources.Load<LocalizedFrasesDatabase>(LocalisationContent.Phrases)?.GetFrase(PhraseKeys.ShareCopied);
        desktop.showNotice = Toast.Show;
        services.desktop = desktop;
        holder.SetActive(true);
    }

    // The screen root registers the screens among its children when it wakes, so they are laid first.
    private static void BuildScreens(InputManager inputManager)
    {
        var root = new SceneObject("Screens");
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().sortingOrder = InputScreenBuilder.SortingOrder;
        InputScreenBuilder.Build(inputManager, root.Transform).SceneObject.SetActive(false);
        MainSceneScreens.AddAll(root.Transform);
        var controller = root.AddComponent<UiController>();
        root.AddComponent<UI>().ui = controller;
        root.SetActive(true);
    }
}
