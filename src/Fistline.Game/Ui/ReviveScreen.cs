using System.Globalization;
using Fistline.Engine;

namespace Fistline.Game;

/// <summary>
/// The offer after a death: revive by watching an advertisement, or start again; the again button fades in
/// after a delay, and an optional countdown may restart the level by itself.
/// </summary>
public partial class ReviveScreen : CachedTransitionScreen
{
    /// <summary>Seconds the again button takes to fade in.</summary>
    public float showAgainAnimation = 1f;

    public ButtonAndAction reviveBtn = new();

    public ButtonAndAction againBtn = new();

    /// <summary>The countdown's number; the countdown needs it.</summary>
    public UiText? timerLabel;

    protected Routine? continueTimer;

    protected Routine? againTimer;

    private Action? reviveClick;

    private Action? againClick;

    // Whether the screen still takes a choice: not once it has started to hide, so a button pressed or a
    // countdown ending during the hide cannot undo what the choice already started.
    private bool open;

    // Set once the player chose to revive, so timers still waiting for the show to finish never start.
    private bool timersStopped;

    private int shownSeconds = -1;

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
        continueTimer = CoroutineExtention.StartLerp(this, duration, f => SetTimerLabel(CountdownValue(duration, f)), () =>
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

    private void SetTimerLabel(int seconds)
    {
        if (timerLabel == null || seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        timerLabel.Text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void ClearTimerLabel()
    {
        shownSeconds = -1;
        if (timerLabel != null)
        {
            timerLabel.Text = string.Empty;
        }
    }

    private sealed class DefaultSettings
    {
        public readonly Settings value = new();
    }
}
