namespace Fistline.Game.Missions;

/// <summary>How a reward was opened.</summary>
public enum OpenMethod
{
    None,
    Coins,
    Mission,
    VideoAds,
    Money,
    Roulette,
    DailyReward,
    Claim,
}
