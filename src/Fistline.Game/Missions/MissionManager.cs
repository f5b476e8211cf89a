/*
 * Connects missions to the stored list of unclaimed completions and to the events announcing them.
 * A mission calls the static MissionComplete, which passes it to the current instance;
 * RegisterCompletedMission stores the key, then raises the events, and the manager's own handler
 * rechecks the active missions. Keys leave the list through GrabMissionFromStack or
 * RemoveMissionFromStack. InitMissions must come first, and Awake runs it, since it hooks the
 * handlers and initialises the missions.
 */
using Fistline.Engine;
using Fistline.Game.Persistence;
using Fistline.Game.Util;
namespace Fistline.Game.Missions;

/// <summary>
/// Initialises the missions when it is created, keeps the stored stack of completed missions whose rewards
/// wait to be claimed, and announces completions and activations.
/// </summary>
public abstract class MissionManager : Singletone<MissionManager>
{
    public MissionsDatabase? missionsDb;
    public bool isInited;

    public event Action? missionComplete;

    public event MissionDelegate? receiveMissionComplete;

    public event MissionDelegate? receiveMissionActivate;

    /// <summary>The last completed mission; its identity is stored, so it is found again after a restart.</summary>
    public static Mission? LastCompleted
    {
        get
        {
            var key = GameRuntime.Current.Preferences.GetSecureString(PreferenceKeys.LastCompletedMissionKey, string.Empty);
            // An empty key stands for no mission; a key that matches nothing in the database also
            // gives null, as does a missing manager.
            return key.Length == 0 ? null : Instance?.GetMission(key);
        }

        set => GameRuntime.Current.Preferences.SetSecureString(PreferenceKeys.LastCompletedMissionKey, value?.SecretUniqueKey ?? string.Empty);
    }

    public List<Mission> Missions => missionsDb?.missions ?? new List<Mission>();

    public List<Mission> ActiveMissions
    {
        get
        {
            // A fresh list, so missions may change state while a caller loops over it.
            var active = new List<Mission>();
            foreach (var mission in Missions)
            {
                if (mission is not null && mission.IsActive)
                {
                    active.Add(mission);
                }
            }

            return active;
        }
    }

    public List<Mission> CompletedMissions
    {
        get
        {
            var completed = new List<Mission>();
            foreach (var key in ReadStack().guidKeys!)
            {
                // Keys that match no mission are skipped, so this list can be shorter than the
                // stored one.
                var mission = GetMission(key);
                if (mission is not null)
                {
                    completed.Add(mission);
                }
            }

            return completed;
        }
    }

    public bool HasRewardOnStack => !ReadStack().IsEmpty;

    public static void MissionComplete(Mission m) => Instance?.RegisterCompletedMission(m);

    public static void MissionActivate(Mission m) => Instance?.receiveMissionActivate?.Invoke(m);

    public void SetMissionsState(bool newState)
    {
        if (newState)
        {
            InitMissions();
            return;
        }

        // The handlers come off here because InitMissions adds them again on the next switch-on;
        // otherwise each message would arrive twice.
        missionComplete -= CheckMissionsState;
        receiveMissionComplete -= SendMissionCompleteMessage;
        receiveMissionActivate -= SendMissionActivateMessage;
        foreach (var mission in Missions)
        {
            if (mission is not null)
            {
                mission.isActive = false;
            }
        }

        isInited = false;
    }

    public Mission? GetMission(string key)
    {
        foreach (var mission in Missions)
        {
            if (mission is not null && mission.SecretUniqueKey == key)
            {
                return mission;
            }
        }

        return null;
    }

    /// <summary>
    /// Also runs after each newly registered completion, so finishing the last part of an active
    /// CompositeMission completes the chain within the same call.
    /// </summary>
    public void CheckMissionsState()
    {
        InitMissions();
        foreach (var mission in ActiveMissions)
        {
            mission.CheckProgress();
        }
    }

    public void RegisterCompletedMission(Mission obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var stack = ReadStack();
        // A mission already waiting for its claim is neither stored nor announced twice.
        if (stack.guidKeys!.Contains(obj.SecretUniqueKey))
        {
            return;
        }

        stack.guidKeys.Add(obj.SecretUniqueKey);
        WriteStack(stack);
        LastCompleted = obj;
        // The store is written before the events, so listeners see the new state. This mission's
        // own message goes out before the recheck, which may complete and announce others.
        receiveMissionComplete?.Invoke(obj);
        missionComplete?.Invoke();
    }

    public Mission? GetMissionFromStack()
    {
        var keys = ReadStack().guidKeys!;
        // The oldest completion comes first: keys are added at the end and taken from the front.
        return keys.Count == 0 ? null : GetMission(keys[0]);
    }

    public Mission? GrabMissionFromStack()
    {
        var mission = GetMissionFromStack();
        if (mission is not null)
        {
            RemoveMissionFromStack(mission);
        }

        return mission;
    }

    public void RemoveMissionFromStack(Mission obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var stack = ReadStack();
        if (stack.guidKeys!.Remove(obj.SecretUniqueKey))
        {
            WriteStack(stack);
        }
    }

    public virtual void SendMissionCompleteMessage(Mission m)
    {
    }

    public virtual void SendMissionActivateMessage(Mission m)
    {
    }

    protected override void Awake() => InitMissions();

    private static SavedGuidObjectsKeys ReadStack()
    {
        var stack = SavedGuidObjectsKeys.FromJson(GameRuntime.Current.Preferences.GetSecureString(PreferenceKeys.CompletedMissions, string.Empty));
        // Callers use guidKeys without a null check, so a missing list is replaced here. Their
        // changes reach the store only through WriteStack.
        stack.guidKeys ??= new List<string>();
        return stack;
    }

    private static void WriteStack(SavedGuidObjectsKeys stack) =>
        GameRuntime.Current.Preferences.SetSecureString(PreferenceKeys.CompletedMissions, stack.ToJson());

    private void InitMissions()
    {
        // Keeps repeated calls, such as those from CheckMissionsState, from adding the handlers
        // twice.
        if (isInited)
        {
            return;
        }

        missionComplete += CheckMissionsState;
        receiveMissionComplete += SendMissionCompleteMessage;
        receiveMissionActivate += SendMissionActivateMessage;
        foreach (var mission in Missions)
        {
            if (mission is null)
            {
                continue;
            }

            // Cleared before Init, which starts a timer only for an active mission; at this point
            // that means one whose IsActiveCondition holds.
            mission.isActive = false;
            mission.Init();
        }

        isInited = true;
    }
}
