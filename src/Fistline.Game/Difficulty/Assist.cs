namespace Fistline.Game.Difficulty;

/// <summary>The help a player can switch on and off one by one; a preset switches a set of them.</summary>
public enum Assist
{
    /// <summary>A blinking second of grace after getting up.</summary>
    StandUpGrace = 0,

    /// <summary>Walking straight at a crate or a barrel steps round it.</summary>
    StepAroundProps = 1,

    /// <summary>An enemy about to strike from behind the fighter winds up visibly first.</summary>
    BackAttackTelegraph = 2,

    /// <summary>A longer untouchable moment after the second knock-down within a few seconds.</summary>
    WakeUpWindow = 3,

    /// <summary>The block button toggles the guard instead of being held.</summary>
    ToggleBlock = 4,

    /// <summary>Weapons lying in reach are picked up without a punch.</summary>
    AutoPickUp = 5,

    /// <summary>Arrows at the screen's edge show where and how many enemies are about to come in.</summary>
    EdgeArrows = 6,

    /// <summary>The boss shrugs off a long run of blows and answers.</summary>
    BossStunBreaker = 7,
}
