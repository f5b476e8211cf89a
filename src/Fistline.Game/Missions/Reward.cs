using Fistline.Game.Persistence;
namespace Fistline.Game.Missions;

/// <summary>What a mission grants when its reward is claimed.</summary>
public abstract class Reward : GuidObject
{
    public RewardType type;

    public virtual void ClaimReward(OpenMethod method)
    {
    }

    /// <summary>Claims the reward for a mission.</summary>
    public void ClaimReward(Mission mission) => ClaimReward(OpenMethod.Mission);
}
