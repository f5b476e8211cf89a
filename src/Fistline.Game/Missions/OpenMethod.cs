namespace Fistline.Game;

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
