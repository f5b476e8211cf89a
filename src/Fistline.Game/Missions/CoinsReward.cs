namespace Fistline.Game.Missions;

/// <summary>A coin reward; this game has no coins to grant.</summary>
public class CoinsReward : Reward
{
    public int rewardCount;

    public CoinsReward() => type = RewardType.Coins;
}
