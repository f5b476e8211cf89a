using System.Collections;
using Fistline.Engine;
using Fistline.Game.Difficulty;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// The pause panel of a level (Esc, P or the pad's Start): resume, settings, back to the main screen and
/// quit. While it is open game time stands still and the music fades out; resuming brings both back.
/// </summary>
public class PauseScreen : CachedTransitionScreen, IMenuBack
{
    public ButtonAndAction resumeBtn = new();
    public ButtonAndAction settingsBtn = new();
    public ButtonAndAction mainMenuBtn = new();
    public ButtonAndAction quitBtn = new();
    public ButtonAndAction difficultyBtn = new();

    public float musicFadeSeconds = 0.4f;

    // The fight's controls and overlays, put away while the panel is open (their own hide runs on game time, which stands).
    private readonly List<SceneObject> putAway = new();
    private float timeScaleBefore = 1f;
    private Routine? fade;

    private bool backStillHeld;

    /// <summary>True from <see cref="Pause"/> until <see cref="Resume"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// True while the back key that resumed the game is still down: Esc is also the pause key, and the
    /// pause button must not come back under it and pause again when it is let go.
    /// </summary>
    public bool WaitsForBackRelease
    {
        get
        {
            if (backStillHeld && !MenuInput.Current.IsHeld(MenuCommand.Back))
            {
                backStillHeld = false;
            }

            return backStillHeld;
        }
    }

    public override void InitButtons()
    {
        base.InitButtons();
        resumeBtn.RegisterAction(Resume);
        settingsBtn.RegisterAction(OpenSettings);
        mainMenuBtn.RegisterAction(BackToMain);
        quitBtn.RegisterAction(static () => HostWindow.Current.Quit());
        difficultyBtn.RegisterAction(OpenDifficulty);
    }

    /// <summary>A level is being fought and no menu covers it.</summary>
    public static bool CanPause
    {
        get
        {
            if (Singletone<GameController>.Instance?.level is null)
            {
                return false;
            }

            var fight = FightControls();
            if (fight == null || !fight.IsShow || !fight.SceneObject.ActiveInHierarchy)
            {
                return false;
            }

            return !IsShown<MainScreen>() && !IsShown<SettingsScreen>() && !IsShown<RateScreen>() && !IsShown<PauseScreen>() && !ModalDialogs.AnyShown;
        }
    }

    public void Pause()
    {
        if (IsPaused || !CanPause)
        {
            return;
        }

        IsPaused = true;
        timeScaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        FadeMusic(0f);
        PutAwayFight();
        quitBtn.IsShow = HostWindow.Current.CanQuit;
        Show();
        Log.Info("Game paused");
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        Time.TimeScale = timeScaleBefore;
        FadeMusic(1f);
        BringBackFight();
        Hide();
        Log.Info("Game resumed");
    }

    /// <summary>Comes to the front of the screens laid after it (the fight's overlays) before it shows.</summary>
    public override void Show(Action? finishAct)
    {
        Transform.SetAsLastSibling();
        base.Show(finishAct);
    }

    public bool MenuBack()
    {
        Resume();
        backStillHeld = true;
        return true;
    }

    public void OpenSettings()
    {
        var settings = UI.GetScreen<SettingsScreen>();
        if (settings == null)
        {
            return;
        }

        settings.Show(this, null);
    }

    /// <summary>Changes the difficulty mid-level: the new values apply from the next blow and the next enemy.</summary>
    public void OpenDifficulty() => UI.GetScreen<DifficultyScreen>()?.Offer(GameDifficulty.SourcePause, this);

    /// <summary>Leaves the level: time runs again and the level is loaded anew, which ends on the main screen.</summary>
    public void BackToMain()
    {
        Resume();
        Singletone<GameController>.Instance?.Again();
    }

    private void PutAwayFight()
    {
        putAway.Clear();
        var fight = FightControls();
        if (fight != null)
        {
            putAway.Add(fight.SceneObject);
        }

        var root = UI.Instance?.ui;
        if (root != null)
        {
            foreach (var screen in root.screens)
            {
                if (screen != null && screen.IsShow && GameOverlays.IsOverlay(screen))
                {
                    putAway.Add(screen.SceneObject);
                }
            }
        }

        foreach (var obj in putAway)
        {
            obj.SetActive(false);
        }
    }

    private void BringBackFight()
    {
        foreach (var obj in putAway)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(true);
            }
        }

        putAway.Clear();
    }

    // The fight's controls are one of the registered screens in the main scene; a scene of its own may hold them apart.
    internal static InputScreen? FightControls() => UI.GetScreen<InputScreen>() ?? GameRuntime.Current.FindFirst<InputScreen>();

    private static bool IsShown<T>()
        where T : CachedTransitionScreen
    {
        var screen = UI.GetScreen<T>();
        return screen != null && screen.IsShow;
    }

    private void FadeMusic(float target)
    {
        var owner = UI.TimerOwner(this);
        if (owner == null)
        {
            AudioVolumes.MusicFade = target;
            return;
        }

        if (fade != null)
        {
            owner.StopCoroutine(fade);
        }

        fade = owner.StartCoroutine(Fade(target));
    }

    private IEnumerator Fade(float target)
    {
        var start = AudioVolumes.MusicFade;
        var t = 0f;
        while (t < musicFadeSeconds)
        {
            t += Time.UnscaledDeltaTime;
            AudioVolumes.MusicFade = start + ((target - start) * Math.Clamp(t / musicFadeSeconds, 0f, 1f));
            yield return null;
        }

        AudioVolumes.MusicFade = target;
        fade = null;
    }
}
