using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// The offer after a death: revive by watching an advertisement, or start again; the again button fades in
/// after a delay, and an optional countdown may restart the level by itself.
/// </summary>
public partial class ReviveScreen : CachedTransitionScreen, IMenuFirstFocus
{
    /// <summary>Seconds the again button takes to fade in.</summary>
    public float showAgainAnimation = 1f;

    public ButtonAndAction reviveBtn = new();

    public ButtonAndAction againBtn = new();

    /// <summary>The countdown's number; the countdown needs it.</summary>
    public UiText? timerLabel;

    /// <summary>Beats once each second of the countdown, with the number on it (optional).</summary>
    public UIScalableObject? timerPulse;

    /// <summary>Turns round the number while the countdown runs and is hidden otherwise (optional).</summary>
    public SceneObject? timerRing;

    protected Routine? continueTimer;

    protected Routine? againTimer;

    private Action? reviveClick;

    private Action? againClick;

    // Whether the screen still takes a choice: not once it has started to hide, so a button pressed or a
    // countdown ending during the hide cannot undo what the choice already started.
    private bool open;

    // Set once the player chose to revive, so timers still waiting for the show to finish never start.
    private bool timersStopped;

    // The numbers a countdown usually shows, written once, so a running countdown makes no new texts.
    private static readonly string[] CountdownTexts = NumberTexts(100);

    private int shownSeconds = -1;

    private int beatSeconds = -1;

    private UIScalableObject? pulseHeard;

    public event Action? reviveBtnClick
    {
        add => reviveClick += value;
        remove => reviveClick -= value;
    }

    public event Action? againBtnClick
    {
        add => againClick += value;
        remove => againClick -= value;
    }

    /// <summary>Confirm before the keys were used revives: the again button only dismisses.</summary>
    public Component? FirstFocus => reviveBtn.btn;

    public Settings config => Singletone<FightingSettings>.Instance?.reviveScreenSettings ?? GameRuntime.Current.State<DefaultSettings>().value;

    /// <summary>The number the countdown shows at progress <paramref name="f"/> of <paramref name="duration"/> seconds.</summary>
    public static int CountdownValue(float duration, float f) => (int)MathF.Floor(MathUtil.Lerp(duration, 0f, f)) + 1;

    public override void InitButtons()
    {
        reviveBtn.RegisterAction(RaiseRevive);
        againBtn.RegisterAction(RaiseAgain);
        base.InitButtons();
    }

    public void Reset()
    {
        reviveBtn.IsShow = true;
        ClearTimerLabel();
        againBtn.IsShow = false;
    }

    /// <summary>The whole second of the countdown that <paramref name="shown"/> belongs to: the first frame's extra second beats with the one after it.</summary>
    public static int BeatOf(float duration, int shown) => Math.Min(shown, (int)MathF.Ceiling(duration));

    public override void Show(Action? finishAct)
    {
        Reset();
        open = true;
        timersStopped = false;
        base.Show(() =>
        {
            finishAct?.Invoke();
            TryStartTimers();
        });
    }

    public override void Hide(Action? finishAct)
    {
        open = false;
        StopRoutines();
        base.Hide(finishAct);
    }

    /// <summary>The player chose to revive: the countdown and the again reveal stop, the revive button goes, the again button stays.</summary>
    public void StopTimers()
    {
        reviveBtn.IsShow = false;
        timersStopped = true;
        StopRoutines();
        StopTimerMotion();
        againBtn.IsShow = true;
    }

    private void TryStartTimers()
    {
        if (!open || timersStopped || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var settings = config;
        againTimer = CoroutineExtention.WaitAndStart(this, settings.showAgainBtnDelay, () => againBtn.Show(showAgainAnimation));
        if (!settings.enableContinueTimer)
        {
            return;
        }

        float duration = settings.continueTimerDuration;
        bool invokeAgain = settings.invokeAgainOnContinueFinish;
        StartTimerMotion();
        continueTimer = CoroutineExtention.StartLerp(this, duration, f => SetTimerLabel(CountdownValue(duration, f), duration), () =>
        {
            ClearTimerLabel();
            if (invokeAgain)
            {
                RaiseAgain();
            }
        });
    }

    private void StopRoutines()
    {
        continueTimer?.Stop();
        againTimer?.Stop();
    }

    private void StartTimerMotion()
    {
        if (timerPulse != null && !ReferenceEquals(pulseHeard, timerPulse))
        {
            pulseHeard = timerPulse;
            timerPulse.stopEvent.AddListener(timerPulse.RestAtEnd);
        }

        beatSeconds = -1;
        timerRing?.SetActive(true);
    }

    private void StopTimerMotion()
    {
        beatSeconds = -1;
        timerRing?.SetActive(false);
        timerPulse?.RestAtEnd();
    }

    private void Beat(int seconds)
    {
        if (seconds == beatSeconds)
        {
            return;
        }

        beatSeconds = seconds;
        if (timerPulse == null)
        {
            return;
        }

        timerPulse.StopCoroutine();
        timerPulse.StartScaling();
    }

    private void RaiseRevive()
    {
        if (open)
        {
            reviveClick?.Invoke();
        }
    }

    private void RaiseAgain()
    {
        if (open)
        {
            againClick?.Invoke();
        }
    }

    private void SetTimerLabel(int seconds, float duration)
    {
        Beat(BeatOf(duration, seconds));
        if (timerLabel == null || seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        timerLabel.Text = seconds >= 0 && seconds < CountdownTexts.Length ? CountdownTexts[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void ClearTimerLabel()
    {
        shownSeconds = -1;
        StopTimerMotion();
        if (timerLabel != null)
        {
            timerLabel.Text = string.Empty;
        }
    }

    private static string[] NumberTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }

    private sealed class DefaultSettings
    {
        public readonly Settings value = new();
    }
}
