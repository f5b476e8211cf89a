using Fistline.Game.Localisation;
namespace Fistline.Game.Missions;

/// <summary>A collecting mission with an action message; nothing in this game reports its resource, so it counts 0.</summary>
public class CollectResourceMission : CollectMission
{
    public LocalizedFrase? actionMessage;

    public override int GetResourceCount() => 0;

    public override bool IsActiveCondition() => false;

    public override void ClaimReward()
    {
        IsClaimedReward = true;
        foreach (var reward in rewards)
        {
            reward?.ClaimReward(this);
        }

        MissionManager.Instance?.RemoveMissionFromStack(this);
        if (!multiplieMission)
        {
            return;
        }

        // A repeatable mission opens again, counting from now.
        IsClaimedReward = false;
        FixedCount().Value = GetResourceCount();
        Engine.GameRuntime.Current.Preferences.SetBool(SecretUniqueKey, false);
        if (useTimer)
        {
            StartTimer();
        }
    }
}
