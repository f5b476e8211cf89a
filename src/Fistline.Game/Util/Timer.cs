using Fistline.Engine;
using Fistline.Game.Persistence;
namespace Fistline.Game.Util;

/// <summary>A wall-clock period whose start moment is stored, so it runs on across restarts.</summary>
public class Timer
{
    public string timerName = "timerUniqueName";
    public int delayInSeconds = 60;
    public bool autoRegisterNextTrigger;
    public bool authoStartTimer;
    public DateTimeStorageData? nextTimerTrigger;
    public bool isFirstLaunch;
    public int seconds;

    // The stored start whose period has already fired, and the one a check of this run found still counting.
    private DateTime? triggeredFor;
    private DateTime? countedFor;

    public Timer(string timerName, int delayInSeconds, bool autoRegisterNextTrigger, bool authoStartTimer)
    {
        this.timerName = timerName;
        this.autoRegisterNextTrigger = autoRegisterNextTrigger;
        this.authoStartTimer = authoStartTimer;
        InitDate(delayInSeconds);
        InitEvents();
        if (authoStartTimer)
        {
            TimerManager.Register(this);
        }
    }

    /// <summary>Called when the period is complete.</summary>
    public event Action? timerTriggerAction;

    /// <summary>Called on each check with the elapsed whole seconds.</summary>
    public event Action<int>? timerUpdateAction;

    /// <summary>Whole seconds from the stored moment to now, truncated toward zero.</summary>
    public int Seconds
    {
        get
        {
            var stored = nextTimerTrigger!.Value;
            return (int)Math.Truncate((LocalNow() - stored).TotalSeconds);
        }
    }

    public bool IsFirstLaunch => isFirstLaunch;

    public bool IsStarted => TimerManager.IsStarted(this) && Seconds < delayInSeconds;

    public void Start() => TimerManager.Register(this);

    public int SecondsToTrigger()
    {
        seconds = Seconds;
        var start = nextTimerTrigger!.Value;
        if (seconds < delayInSeconds)
        {
            countedFor = start;
            timerUpdateAction?.Invoke(seconds);
            return seconds;
        }

        // A period that ran out while the game was closed is spent without a call. One seen counting in this
        // run fires once even when a slow check skips its exact second.
        if ((seconds == delayInSeconds || countedFor == start) && triggeredFor != start)
        {
            triggeredFor = start;
            timerUpdateAction?.Invoke(Math.Min(seconds, delayInSeconds));
            timerTriggerAction?.Invoke();
        }

        return seconds;
    }

    public void SetNextTriggerTime(DateTime date) => nextTimerTrigger!.Value = date;

    public void RegisterNextTriggerDate() => SetNextTriggerTime(LocalNow());

    protected virtual void InitEvents()
    {
        timerTriggerAction += () =>
        {
            if (autoRegisterNextTrigger)
            {
                RegisterNextTriggerDate();
            }
        };
        timerUpdateAction += _ => { };
    }

    /// <summary>The runtime's local wall-clock time, without a zone, so the stored text reads back as written.</summary>
    private static DateTime LocalNow() => GameRuntime.Current.Clock.GetLocalNow().DateTime;

    private void InitDate(int delay)
    {
        delayInSeconds = delay;
        if (nextTimerTrigger is not null)
        {
            return;
        }

        nextTimerTrigger = new DateTimeStorageData(timerName, true);
        if (LocalNow().Year - nextTimerTrigger.Value.Year >= 2)
        {
            isFirstLaunch = true;
            if (autoRegisterNextTrigger)
            {
                RegisterNextTriggerDate();
            }
        }
    }
}
