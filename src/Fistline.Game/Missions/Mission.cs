using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Localisation;
using Fistline.Game.Persistence;
using Fistline.Game.Util;
using Timer = Fistline.Game.Util.Timer;
namespace Fistline.Game.Missions;

/// <summary>
/// A task with a persistent identity: its completed and reward-claimed flags live in the preferences store,
/// an optional wall-clock timer reopens or refreshes it after a period.
/// </summary>
public abstract class Mission : GuidObject
{
    /// <summary>Set when the mission is activated; cleared at every initialisation.</summary>
    public bool isActive;
    public bool useTimer;
    public bool startOnFirstLaunch;
    public int timerDelay;
    public Timer? dailyTimer;
    public Sprite? icon;
    public bool showPopUp;
    public LocalizedFrase? tittle;
    public LocalizedFrase? description;
    public BoolStorageData? isClaimedReward;
    public List<Reward> rewards = new();

    public List<Reward> Rewards => rewards;

    public MissionType Type => CurrenntType();

    /// <summary>The stored completed flag (the bool under the mission's identity).</summary>
    public bool IsCompleted
    {
        get => GameRuntime.Current.Preferences.GetBool(SecretUniqueKey, false);
        set
        {
            // A timer whose stored moment lies ahead has not opened the mission yet.
            if (useTimer && dailyTimer is not null && TimerManager.IsStarted(dailyTimer) && dailyTimer.Seconds < 0)
            {
                return;
            }

            var wasCompleted = IsCompleted;
            GameRuntime.Current.Preferences.SetBool(SecretUniqueKey, value);
            if (value && !wasCompleted && IsActive)
            {
                MissionComplete();
            }
        }
    }

    public bool IsClaimedReward
    {
        get => ClaimedFlag().Value;
        set
        {
            IsCompleted = value;
            ClaimedFlag().Value = value;
        }
    }

    public bool IsActive => isActive || IsActiveCondition();

    public virtual void Init()
    {
        if (useTimer)
        {
            dailyTimer = new Timer(string.Format(CultureInfo.InvariantCulture, PreferenceKeys.TimerFormat, SecretUniqueKey), timerDelay, false, false);
            dailyTimer.timerTriggerAction += TimerTriggered;
            if (IsActive)
            {
                if (!dailyTimer.IsFirstLaunch)
                {
                    dailyTimer.Start();
                }
                else if (startOnFirstLaunch)
                {
                    StartTimer();
                }
            }
        }

        isClaimedReward = new BoolStorageData(string.Format(CultureInfo.InvariantCulture, PreferenceKeys.IsClaimedRewardFormat, SecretUniqueKey));
    }

    public virtual void CheckProgress()
    {
    }

    public virtual string GetProgress() => string.Empty;

    public virtual int GetProgressPercents() => 0;

    public virtual void TimerTriggered()
    {
    }

    public virtual bool IsActiveCondition() => false;

    public virtual void ClaimReward()
    {
    }

    public virtual void MissionActivateTimerBehaviour()
    {
        if (useTimer && startOnFirstLaunch)
        {
            StartTimer();
        }
    }

    public virtual void MissionCompleteTimerBehaviour()
    {
        if (useTimer)
        {
            StartTimer();
        }
    }

    public virtual void ActivateMission()
    {
        MissionManager.MissionActivate(this);
        MissionActivateTimerBehaviour();
    }

    public virtual void MissionComplete()
    {
        MissionManager.MissionComplete(this);
        MissionCompleteTimerBehaviour();
    }

    public abstract MissionType CurrenntType();

    /// <summary>The timer's stored start becomes now and the timer is checked from then on.</summary>
    public void StartTimer()
    {
        if (dailyTimer is null)
        {
            return;
        }

        dailyTimer.RegisterNextTriggerDate();
        if (!TimerManager.IsStarted(dailyTimer))
        {
            dailyTimer.Start();
        }
    }

    /// <summary>"{done}/{total}" for missions that count.</summary>
    protected static string ProgressText(int done, int total) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, total);

    /// <summary>
    /// The share done in whole per cent, above 100 once past the target; a target of 0 or less is already
    /// reached (a division by it would be no number at all).
    /// </summary>
    protected static int ProgressPercents(int done, int total) =>
        total <= 0 ? 100 : (int)Math.Truncate(100.0 * done / total);

    // Read through the stored flag even before Init made it, so a claim is never lost.
    private BoolStorageData ClaimedFlag() =>
        isClaimedReward ??= new BoolStorageData(string.Format(CultureInfo.InvariantCulture, PreferenceKeys.IsClaimedRewardFormat, SecretUniqueKey));
}
