using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
using Fistline.Game.Difficulty;
using Fistline.Game.Persistence;
using Fistline.Game.Telemetry;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Flow;

/// <summary>
/// The outer loop of play: keeps the stored level number, loads the level's scene behind a fade, and reacts
/// to what the level, the player and the screens report. It lives for the whole run of the app.
/// </summary>
public class GameController : Singletone<GameController>
{
    private const float SceneLoadDelay = 1f;

    /// <summary>The stored level number; created in <see cref="InitGame"/>.</summary>
    public IntStorageData? levelNumber;

    /// <summary>The loaded level's controller; replaced by every level that registers, never cleared.</summary>
    public ILevelController? level;

    // From LoadLevel until the new level registers: a second load asked for meanwhile (a double press, or the
    // next-level button racing the automatic advance) would load twice and ask for two interstitials.
    private bool loading;

    // A granted revive must not be undone by the close callback that follows it.
    private bool reviveGranted;

    private Routine? defeatOffer;

    /// <summary>The 1-based level number shown to the player; a write is stored at once.</summary>
    public int CurrentLevelNumber
    {
        get => LevelNumberData.Value;
        set => LevelNumberData.Value = value;
    }

    /// <summary>The level record to play: the number wraps over the level list.</summary>
    public Level? CurrentLevel => SelectLevel(Singletone<FightingSettings>.Instance?.levels.objectsList, CurrentLevelNumber);

    /// <summary>Whether interstitials may be asked for at the current level number.</summary>
    public bool CanShowAds => CurrentLevelNumber >= (Singletone<FightingSettings>.Instance?.gameSettings.showInterstitialsOnLevel ?? 1);

    /// <summary>True from a level load until the new level has registered.</summary>
    public bool IsLoading => loading;

    private IntStorageData LevelNumberData => levelNumber ??= new IntStorageData(PreferenceKeys.CurrentGameLevelIndex, PreferenceKeys.CurrentGameLevelIndexDefault, true);

    /// <summary>
    /// Record number − 1 of the list, wrapping past its end. An empty list selects nothing; a number below 1
    /// (a damaged store) plays the first record rather than index a negative position.
    /// </summary>
    public static Level? SelectLevel(IReadOnlyList<Level>? levels, int number)
    {
        var count = levels?.Count ?? 0;
        if (count == 0)
        {
            return null;
        }

        var i = number - 1;
        if (i < 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Level number {0} is below 1: the first level is played", number));
            i = 0;
        }

        if (i >= count)
        {
            i %= count;
        }

        return levels![i];
    }

    /// <summary>The level scene registers its controller once it is built.</summary>
    public void LevelIsLoaded(ILevelController? lvl)
    {
        if (lvl is null)
        {
            // The registered level, if any, stays: a level scene that failed to build must not take the game down.
            Log.Warning("A level registered without its level controller: ignored");
            return;
        }

        loading = false;
        Hide<LoadingScreen>();
        level = lvl;
        ShowMainScreen();
        BindStartButton();
        Show<ProgressScreen>();
        Hide<FadeScreen>();
    }

    public void KillEnemy() => level?.KillEnemy();

    /// <summary>The player died: the level hears of it, and the revive or fail offer follows after a delay.</summary>
    public void LevelFailed()
    {
        level?.LevelFail();
        var delay = Singletone<FightingSettings>.Instance?.reviveScreenSettings.showScreenDelay ?? 1.5f;
        StopCoroutine(defeatOffer);
        defeatOffer = CoroutineExtention.WaitAndStart(this, delay, OfferAfterDefeat);
    }

    /// <summary>Retries the current level.</summary>
    public void Again()
    {
        if (loading)
        {
            Log.Info("A level is already loading: retry ignored");
            return;
        }

        LoadLevel();
        if (!CanShowAds)
        {
            return;
        }

        ShowInterstitial("Again", AgainAds);
    }

    /// <summary>Starts a rewarded revive.</summary>
    public void Revive()
    {
        reviveGranted = false;
        UI.GetScreen<ReviveScreen>()?.StopTimers();
        var rewarded = Singletone<FightingSettings>.Instance?.rewarded;
        UI.GetScreen<AdsLoadingScreen>()?.Show(rewarded, ReviveSuccess, ReviveFailed, ReviveStart);
    }

    public void SetSafeZone(bool isSafe, bool showPanel)
    {
        UI.GetScreen<BattleHudScreen>()?.SetSafeZoneState(isSafe);
        UI.GetScreen<ReloadWeaponScreen>()?.SetSafeZoneState(isSafe);
        var label = UI.GetScreen<LevelPanelScreen>()?.savePanel;
        if (label is not null)
        {
            label.IsSafe = showPanel;
        }
    }

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void Start()
    {
        InitGame();
        LoadLevel();
    }

    private void InitGame()
    {
        levelNumber = new IntStorageData(PreferenceKeys.CurrentGameLevelIndex, PreferenceKeys.CurrentGameLevelIndexDefault, true);
        var progress = UI.GetScreen<ProgressScreen>();
        if (progress is not null)
        {
            levelNumber.RegisterSetter(progress.SetCurrentLevel);
        }

        var complete = UI.GetScreen<LevelCompleteScreen>();
        if (complete is not null)
        {
            complete.nextLevelAction += NextLevel;
        }

        var revive = UI.GetScreen<ReviveScreen>();
        if (revive is not null)
        {
            revive.againBtnClick += Again;
            revive.reviveBtnClick += Revive;
        }

        BindStartButton();
    }

    // The main screen binds a start of its own when it first wakes, which may come after InitGame: the
    // start must go through this controller, which also switches the safe-zone offers off.
    private void BindStartButton() => UI.GetScreen<MainScreen>()?.startGameBtn.RegisterAction(StartLevel);

    /// <summary>Loads the scene of the current level: at start, for the next level and for a retry.</summary>
    private void LoadLevel()
    {
        loading = true;
        StopCoroutine(defeatOffer);
        SoundManager.StopAll();
        Hide<ReviveScreen>();
        Hide<InputScreen>();
        Hide<LevelCompleteScreen>();
        Hide<LevelFailScreen>();
        Show<BattleHudScreen>();
        Show<ReloadWeaponScreen>();
        var fade = UI.GetScreen<FadeScreen>();
        if (fade is null)
        {
            LoadSceneLevel();
        }
        else
        {
            fade.Show(LoadSceneLevel);
        }

        SetSafeZone(true, false);
    }

    private void LoadSceneLevel()
    {
        var record = CurrentLevel;
        if (record is null)
        {
            Log.Warning("No level to load: the level list is empty");
            AbandonLoad();
            return;
        }

        if (!GameRuntime.Current.Scenes.IsRegistered(record.levelScene))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Level {0} ({1}) names scene {2}, which is not registered", CurrentLevelNumber, record.SecretUniqueKey, record.levelScene));
            AbandonLoad();
            return;
        }

        CoroutineExtention.LoadScene(this, record.levelScene, SceneLoadDelay, LoadSceneMode.Single);
    }

    // Nothing can be loaded: lift the fade and give the player the main screen of the level still loaded.
    private void AbandonLoad()
    {
        loading = false;
        Hide<LoadingScreen>();
        Hide<FadeScreen>();
        ShowMainScreen();
    }

    internal void StartLevel()
    {
        if (level is null)
        {
            Log.Warning("Start pressed with no level loaded");
        }

        level?.StartLevel();
        SetSafeZone(false, false);
    }

    /// <summary>The level-complete screen's action; the level number has already been advanced.</summary>
    internal void NextLevel()
    {
        if (loading)
        {
            Log.Info("A level is already loading: next level ignored");
            return;
        }

        LoadLevel();
        if (FightingSettings.NeedShowRate || !CanShowAds)
        {
            return;
        }

        ShowInterstitial("NextLevel", NextLevelAds);
    }

    private void ShowInterstitial(string reason, Action<bool> report)
    {
        Log.Info("Interstitial requested: " + reason);
        var placement = Singletone<FightingSettings>.Instance?.interstitial;
        placement?.ShowInterstitial(() => report(true), () => report(false));
    }

    private void NextLevelAds(bool isStart) => Analytics.SendAdsEvent(isStart, "interstitial", "NextLevel");

    private void AgainAds(bool isStart) => Analytics.SendAdsEvent(isStart, "interstitial", "Again");

    private void ReviveStart() => Analytics.SendAdsEvent(true, "rewarded", "revive");

    internal void ReviveSuccess(bool success)
    {
        reviveGranted = true;
        level?.RevivePlayer();
        Hide<ReviveScreen>();
        Analytics.SendAdsEvent(false, "rewarded", "revive");
    }

    internal void ReviveFailed()
    {
        if (reviveGranted)
        {
            return;
        }

        Hide<ReviveScreen>();
        Again();
    }

    private void OfferAfterDefeat()
    {
        defeatOffer = null;
        if (level is null)
        {
            return;
        }

        if (level.ReviveIsUsed && !GameDifficulty.OffersRevive(level is AbstractLevelController played ? played.stats.reviveUsed : int.MaxValue))
        {
            Show<LevelFailScreen>();
        }
        else
        {
            Show<ReviveScreen>();
        }
    }

    private static void ShowMainScreen() => Show<MainScreen>();

    private static void Show<T>()
        where T : CachedTransitionScreen => UI.GetScreen<T>()?.Show();

    private static void Hide<T>()
        where T : CachedTransitionScreen => UI.GetScreen<T>()?.Hide();
}
