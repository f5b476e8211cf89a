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

    /// <summary>A second push of the stick up or down within these seconds steps aside; 0 leaves the stick alone.</summary>
    public float dodgeDoubleTapTime = 0.25f;
}
