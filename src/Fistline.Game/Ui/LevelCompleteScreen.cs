using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// The result of a won level: its number, a score that counts up, stars that pop in, and a next-level
/// button that fades in; the screen moves on by itself if the player waits.
/// </summary>
public partial class LevelCompleteScreen : CachedTransitionScreen
{
    /// <summary>Seconds the next-level button takes to fade in.</summary>
    public float nextLevelBtnShowDuration = 0.5f;

    public ButtonAndAction nextLevelBtn = new();

    public UpdatableText levelLabel = new();

    public UpdatableText scoreLabel = new();

    /// <summary>What the next-level button and the automatic advance do; game flow adds its next-level step.</summary>
    public Action? nextLevelAction;

    /// <summary>Stars that pop in one after another during the count-up (optional); as many as the player earned.</summary>
    public SceneObject[] stars = [];

    /// <summary>Share of the count-up each star's pop lasts; the pops are spread so that the last ends with the count.</summary>
    public float starPopShare = 0.35f;

    /// <summary>Beats once when the score has counted up (optional).</summary>
    public UIScalableObject? scorePulse;

    protected Routine? nextLevelRoutine;

    protected int scoreValue;

    private int shownScore = -1;

    private int shownLevel = -1;

    private int earnedStars = int.MaxValue;

    // Stars popped so far in this count-up; they pop in order, so a count is enough.
    private int poppedStars;

    private float starPopSeconds;

    private UIScalableObject?[] starPops = [];

    private Action? countUpEnd;

    private SceneObject[]? motionFoundFor;

    private UIScalableObject? scorePulseHeard;

    private LanguageRefresh? languageRefresh;

    // The screen leaves once per showing: a second press, or the automatic advance after a press, does nothing.
    private bool advanced;

    public Settings Config => Singletone<FightingSettings>.Instance?.levelCompleteSettings ?? GameRuntime.Current.State<DefaultSettings>().value;

    /// <summary>Stars for finishing with <paramref name="healthShare"/> of the player's health left: one for any win, more for less damage taken.</summary>
    public static int StarsFor(float healthShare, int starCount)
    {
        if (starCount <= 0)
        {
            return 0;
        }

        float share = float.IsNaN(healthShare) ? 0f : Math.Clamp(healthShare, 0f, 1f);
        return Math.Clamp(1 + (int)(share * starCount), 1, starCount);
    }

    /// <summary>The score the label shows at progress <paramref name="f"/> of the count-up.</summary>
    public static int CountUpValue(int score, float f) => (int)MathUtil.Lerp(0f, score, f);

    public override void InitButtons()
    {
        nextLevelBtn.RegisterAction(NextLevelButtonPress);
        base.InitButtons();
    }

    public void Show(int level, int score, bool isBossOnNext, Action? finishShow)
    {
        shownLevel = level;
        levelLabel.Update(level);
        shownScore = -1;
        SetScore(0);
        scoreValue = score;
        var player = UI.GetScreen<BattleHudScreen>()?.player;
        earnedStars = StarsFor(player != null ? player.Health : 1f, stars.Length);
        Show(finishShow);
    }

    public override void Show(Action? finishAct)
    {
        UI.GetScreen<InputScreen>()?.StopInput();
        nextLevelBtn.IsShow = false;
        if (!isShow)
        {
            advanced = false;
            HideStars();
        }

        base.Show(() =>
        {
            ShowProgressAnimation();
            finishAct?.Invoke();
        });
    }

    public void NextLevelButtonPress()
    {
        if (nextLevelRoutine != null)
        {
            nextLevelRoutine.Stop();
            nextLevelRoutine = null;
        }

        if (advanced)
        {
            return;
        }

        advanced = true;
        nextLevelAction?.Invoke();
    }

    protected override void OnEnable()
    {
        languageRefresh ??= new LanguageRefresh(RefreshTexts);
        languageRefresh.Subscribe();
    }

    protected override void OnDisable() => languageRefresh?.Unsubscribe();

    private void RefreshTexts()
    {
        if (shownLevel >= 0)
        {
            levelLabel.Update(shownLevel);
        }

        if (shownScore >= 0)
        {
            scoreLabel.Update(shownScore);
        }
    }

    private void ShowProgressAnimation()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var config = Config;
        nextLevelRoutine = CoroutineExtention.WaitAndStart(this, config.showNexLevelDelay, NextLevelButtonPress);
        CoroutineExtention.WaitAndStart(this, config.showNexLevelButtonDelay, () => nextLevelBtn.Show(nextLevelBtnShowDuration));
        starPopSeconds = Math.Clamp(starPopShare, 0f, 1f) * config.addScoreDuration;
        countUpEnd ??= PulseScore;
        CoroutineExtention.StartLerp(this, config.addScoreDuration, CountUp, countUpEnd);
    }

    private void CountUp(float f)
    {
        SetScore(CountUpValue(scoreValue, f));
        PopStars(f);
    }

    private void PulseScore() => scorePulse?.StartScaling();

    // The label is written only when the number changes, so the count-up does not format a text every frame.
    private void SetScore(int value)
    {
        if (value == shownScore)
        {
            return;
        }

        shownScore = value;
        scoreLabel.Update(value);
    }

    private void HideStars()
    {
        FindMotion();
        poppedStars = 0;
        for (int i = 0; i < stars.Length; i++)
        {
            starPops[i]?.StopCoroutine();
            stars[i]?.SetActive(false);
        }
    }

    // The stars' pops and the score's beat are looked up once, when the screen is first shown with its layout in place.
    private void FindMotion()
    {
        if (!ReferenceEquals(motionFoundFor, stars))
        {
            motionFoundFor = stars;
            FindStarPops();
        }

        if (scorePulse != null && !ReferenceEquals(scorePulseHeard, scorePulse))
        {
            scorePulseHeard = scorePulse;
            scorePulse.stopEvent.AddListener(scorePulse.RestAtEnd);
        }
    }

    private void FindStarPops()
    {
        starPops = new UIScalableObject?[stars.Length];
        for (int i = 0; i < stars.Length; i++)
        {
            var pop = stars[i] != null ? stars[i].GetComponent<UIScalableObject>() : null;
            starPops[i] = pop;

            // A pass that ends by itself stops a frame short of its end pose; a star comes to rest whole.
            pop?.stopEvent.AddListener(pop.RestAtEnd);
        }
    }

    // Star i pops when the count-up reaches its share of the way, spread so the last pop ends with the count.
    private void PopStars(float f)
    {
        int count = Math.Min(earnedStars, stars.Length);
        float share = Math.Clamp(starPopShare, 0f, 1f);
        while (poppedStars < count)
        {
            int i = poppedStars;
            float start = stars.Length > 1 ? (1f - share) * i / (stars.Length - 1) : 0f;
            if (f < start && f < 1f)
            {
                return;
            }

            poppedStars++;
            var star = stars[i];
            if (star == null)
            {
                continue;
            }

            star.SetActive(true);
            var pop = i < starPops.Length ? starPops[i] : null;
            if (pop == null)
            {
                continue;
            }

            pop.StopCoroutine();
            pop.StartScaling(starPopSeconds);
        }
    }

    private sealed class DefaultSettings
    {
        public readonly Settings value = new();
    }
}
