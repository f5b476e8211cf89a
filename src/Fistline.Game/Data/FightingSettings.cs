using System.Globalization;
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Ads;
using Fistline.Game.Persistence;
using Fistline.Game.Telemetry;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Data;

/// <summary>
/// The game's tuning in one place. Its fields of record type are the remote-configuration keys, in
/// declaration order; the weapons and the player preset are declared by their owners in their own part.
/// </summary>
[FirebaseConfigContainer]
public partial class FightingSettings : Singletone<FightingSettings>
{
    public ReviveScreen.Settings reviveScreenSettings = new();
    public LevelCompleteScreen.Settings levelCompleteSettings = new();
    public LevelFailScreen.Settings levelFailSettings = new();
    public BattleHudScreen.Settings battleHudSettings = new();
    public RateScreen.Settings rateScreenSettings = new();
    public ServiceData serviceData = SettingsAsset.Create<ServiceData>();
    public AdsData adsData = SettingsAsset.Create<AdsData>();

    /// <summary>The rewarded placement used for revive, heal and ammunition.</summary>
    public AdsPlacement? rewarded;

    /// <summary>The interstitial placement shown between levels.</summary>
    public AdsPlacement? interstitial;

    /// <summary>Icon and texts of the knife's watch-an-advertisement offer.</summary>
    public BuyAmmoPanel.Settings adsPanelClan = new();

    /// <summary>Icon and texts of the pistol's watch-an-advertisement offer.</summary>
    public BuyAmmoPanel.Settings adsPanelPistol = new();

    public Settings gameSettings = new();
    public SafeZoneSettings safeZoneSettings = new();

    /// <summary>Range of the distance along the level from the player at which an enemy spawns.</summary>
    public Vector2 enemySpawnDistance = new(5f, 9f);

    /// <summary>Range of the depth coordinate of a spawned enemy.</summary>
    public Vector2 enemySpawnWidth = new(-3f, 3f);

    /// <summary>Box size of a battle stage's blocking wall and of a stage's exit trigger.</summary>
    public Vector3 exitWallTriggerSize = new(1f, 4f, 8f);

    public LevelsDB levels = SettingsAsset.Create<LevelsDB>();

    public IntStorageData? knifeAmmo;
    public IntStorageData? pistolAmmo;

    /// <summary>The version text of the applied remote configuration; "notLoaded" until then.</summary>
    public static string configVersion
    {
        get => GameRuntime.Current.State<Statics>().configVersion;
        set => GameRuntime.Current.State<Statics>().configVersion = value ?? string.Empty;
    }

    /// <summary>The facts the rating rule needs, given by the scene that builds the settings; the prompt is never due without them.</summary>
    public IRatePromptState? RatePrompt { get; set; }

    /// <summary>Whether the rating prompt is due now.</summary>
    public static bool NeedShowRate
    {
        get
        {
            var state = Instance?.RatePrompt;
            var rated = state?.RateState ?? false;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "rate state is {0}", rated));
            if (state is null || rated)
            {
                return false;
            }

            var settings = Instance?.rateScreenSettings;
            if (settings is null)
            {
                return false;
            }

            var frequency = settings.levelsFrequency == -1 ? 1 : settings.levelsFrequency;
            if (frequency == 0 || state.CurrentLevelNumber % frequency != 0)
            {
                return false;
            }

            if (settings.showOnce && state.IsShowedOnce)
            {
                return false;
            }

            return !(settings.showOnceInSession && state.IsShowed);
        }
    }

    protected override void Awake()
    {
        var existing = new List<FightingSettings>();
        GameRuntime.Current.Scenes.FindAll(existing, includeInactive: true);
        if (existing.Count > 1)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        knifeAmmo = new IntStorageData(PreferenceKeys.KnifeAmmo, 0, true);
        pistolAmmo = new IntStorageData(PreferenceKeys.PistolAmmo, 0, true);
        CoroutineExtention.IsPaused = false;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        GameRuntime.Current.TargetFrameRate = 60;
        Analytics.SendFirstLaunch();
    }

    private sealed class Statics
    {
        public string configVersion = "notLoaded";
    }
}
