namespace Fistline.Game.Data;

/// <summary>
/// The tuning of the moves that buy a cornered fighter room: the special burst and the dodge. Remote key
/// "movesSettings"; a document without it plays these defaults.
/// </summary>
public class MovesSettings : FirebaseSettings
{
    /// <summary>Share of the fighter's most hit points the special costs; it never takes the last one.</summary>
    public float specialHealthShare = 0.1f;

    /// <summary>Hit points each enemy caught in the burst loses.</summary>
    public int specialDamage = 12;

    /// <summary>Reach of the burst around the fighter, in metres.</summary>
    public float specialRadius = 2.1f;

    /// <summary>Seconds from the press to the burst; the fighter cannot be struck meanwhile.</summary>
    public float specialHitTime = 0.2f;

    /// <summary>Seconds the whole move lasts, wind-up and recovery included; from the burst on the fighter can be struck again.</summary>
    public float specialDuration = 0.6f;

    /// <summary>Seconds after a special ends before the next one, so that a chain of them never shields the fighter.</summary>
    public float specialCooldown = 1f;

    /// <summary>Seconds after the special in which landed blows win its cost back; a blow taken forfeits it.</summary>
    public float specialRefundWindow = 6f;

    /// <summary>Landed blows that win the whole cost back, a part with each.</summary>
    public int specialRefundBlows = 3;

    /// <summary>Speed of the step, metres per second.</summary>
    public float dodgeSpeed = 7.5f;

    /// <summary>Seconds the step lasts; blows miss for all of it.</summary>
    public float dodgeDuration = 0.22f;

    /// <summary>Seconds after a step before the next one.</summary>
    public float dodgeCooldown = 0.5f;

    /// <summary>
    /// A second press of block within these seconds of the first steps back (aside with the stick up or down).
    /// 0, the default, leaves block as it is: a quick second press guards again, and a toggled block turns off.
    /// </summary>
    public float dodgeDoubleTapTime;

    /// <summary>Two taps of the stick up or down within these seconds step aside; 0 (the default) leaves the stick to walking, where a quick nudge is common.</summary>
    public float dodgeStickTapTime;

    /// <summary>How near in front (metres along the street) a reeling enemy must be for the fighter walking into it to take hold.</summary>
    public float grabReach = 0.95f;

    /// <summary>How near in depth, metres.</summary>
    public float grabDepth = 0.45f;

    /// <summary>Seconds since the fighter's last attack before walking into a reeling enemy takes hold: a flurry of blows is not a grab.</summary>
    public float grabAfterAttack = 0.3f;

    /// <summary>Seconds after a blow lands on an enemy in which it still counts as reeling, though its hit stun is over.</summary>
    public float grabReelTime = 0.75f;

    /// <summary>Seconds a held enemy takes to break free.</summary>
    public float grabHoldTime = 1.6f;

    /// <summary>Hit points a strike on the held enemy takes; the last strike of a hold knocks it down and lets go.</summary>
    public int grabStrikeDamage = 6;

    /// <summary>Strikes one hold allows.</summary>
    public int grabStrikes = 3;

    /// <summary>Hit points the throw takes from the thrown enemy.</summary>
    public int throwDamage = 14;

    /// <summary>Hit points the thrown body takes from each enemy it lands on, and their distance to it in metres.</summary>
    public int thrownBodyDamage = 10;
    public float thrownBodyRadius = 0.85f;

    /// <summary>Enemies with more most hit points than this (the bosses) cannot be grabbed.</summary>
    public int ungrabbableHp = 300;
}
