/*
 * Measures a resource count against a target and completes the mission when the target is reached.
 * Subclasses supply the count; with fixResourceOnActivate a stored baseline is subtracted from it.
 * ActivateMission sets that baseline the first time, CheckProgress compares, and completion or a
 * timer trigger moves the baseline up to the current count.
 */
using System.Globalization;
using Fistline.Game.Persistence;
namespace Fistline.Game.Missions;

/// <summary>A mission completed when a counted resource reaches a target.</summary>
public abstract class CollectMission : Mission
{
    public CollectedResource resourceType;
    public bool fixResourceOnActivate;
    public bool multiplieMission;
    public int targetResourceCount;
    public IntStorageData? fixedResourceCount;
    public BoolStorageData? isInitedResourceAlready;

    /// <summary>The count since activation when the mission fixes it, else the whole count.</summary>
    public int ResourceValue
    {
        get
        {
            var count = GetResourceCount();
            // With a baseline of 5 and a count of 12 this gives 7.
            return fixResourceOnActivate ? count - FixedCount().Value : count;
        }
    }

    public abstract int GetResourceCount();

    public override void Init()
    {
        fixedResourceCount = new IntStorageData(Key(PreferenceKeys.FixedResourceMissionFormat), 0, true);
        isInitedResourceAlready = new BoolStorageData(Key(PreferenceKeys.IsActiveResourceMissionFormat), true, false);
        base.Init();
    }

    public override void CheckProgress()
    {
        if (IsCompleted || !isActive)
        {
            return;
        }

        if (ResourceValue >= targetResourceCount)
        {
            // The setter does the rest: it stores the flag and calls MissionComplete, unless a
            // started timer still has negative seconds, in which case nothing changes.
            IsCompleted = true;
        }
    }

    public override string GetProgress() => ProgressText(ResourceValue, targetResourceCount);

    public override int GetProgressPercents() => ProgressPercents(ResourceValue, targetResourceCount);

    public override void ActivateMission()
    {
        base.ActivateMission();
        var fixedAlready = FixedFlag();
        // The flag is stored, so a later activation, even after a restart, leaves the first
        // baseline alone.
        if (fixResourceOnActivate && !fixedAlready.Value)
        {
            isActive = true;
            fixedAlready.Value = true;
            FixedCount().Value = GetResourceCount();
        }
    }

    public override void MissionComplete()
    {
        // Written straight to the store, because the IsCompleted setter could call MissionComplete
        // again from here.
        Engine.GameRuntime.Current.Preferences.SetBool(SecretUniqueKey, true);
        if (fixResourceOnActivate)
        {
            FixedCount().Value = GetResourceCount();
        }

        base.MissionComplete();
    }

    public override void TimerTriggered()
    {
        if (fixResourceOnActivate)
        {
            FixedCount().Value = GetResourceCount();
        }
    }

    public override MissionType CurrenntType() => MissionType.Resource;

    /// <summary>
    /// Creates the stored count on demand, so it can be used before Init has run.
    /// </summary>
    protected IntStorageData FixedCount() => fixedResourceCount ??= new IntStorageData(Key(PreferenceKeys.FixedResourceMissionFormat), 0, true);

    private BoolStorageData FixedFlag() => isInitedResourceAlready ??= new BoolStorageData(Key(PreferenceKeys.IsActiveResourceMissionFormat), true, false);

    private string Key(string format) => string.Format(CultureInfo.InvariantCulture, format, SecretUniqueKey);
}
