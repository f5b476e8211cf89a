namespace Fistline.Game.Missions;

/// <summary>What a reward grants.</summary>
public enum RewardType
{
    Battle,
    BattleStage,
    Skin,
    Weapon,
    Coins,
    Gems,
}
