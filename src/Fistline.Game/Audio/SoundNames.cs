namespace Fistline.Game.Audio;

/// <summary>
/// The names of the game's sound effects. Attack records, weapons, unit templates and props name
/// their sounds with these; the sound manager matches them ignoring case.
/// </summary>
public static class SoundNames
{
    // Interface and movement.
    public const string ClickNew = "ClickNew";
    public const string FootStep = "FootStep";
    public const string JumpUpVoice = "JumpUpVoice";
    public const string JumpLand = "JumpLand";

    // Swings: played when an attack starts.
    public const string PunchSwing = "PunchSwing";
    public const string KickSwing = "KickSwing";
    public const string KnifeSwing = "KnifeSwing";

    // Hits: an attack record's hit sound.
    public const string PunchHit = "PunchHit";
    public const string KickHit = "KickHit";
    public const string HeavyHit = "HeavyHit";
    public const string KnifeHit = "KnifeHit";
    public const string BulletHit = "BulletHit";
    public const string EnemyGroundPunchHit = "EnemyGroundPunchHit";
    public const string DefendHit = "DefendHit";

    // A body landing after a knockdown.
    public const string Drop = "Drop";

    // Voices.
    public const string PlayerHitVoice = "PlayerHitVoice";
    public const string PlayerKnockdownVoice = "PlayerKnockdownVoice";
    public const string PlayerDeathVoice = "PlayerDeathVoice";
    public const string EnemyHitVoice = "EnemyHitVoice";
    public const string EnemyKnockdownVoice = "EnemyKnockdownVoice";
    public const string EnemyDeath = "EnemyDeath";

    // Weapons: use and break sounds, pick-ups.
    public const string PistolShot = "PistolShot";
    public const string KnifeBreak = "KnifeBreak";
    public const string PistolBreak = "PistolBreak";
    public const string WeaponPickup = "WeaponPickup";
    public const string HealthPickup = "HealthPickup";

    // Props.
    public const string CrateBreak = "CrateBreak";

    // The special burst and the dodge.
    public const string SpecialBurst = "SpecialBurst";
    public const string SpecialVoice = "SpecialVoice";
    public const string DodgeStep = "DodgeStep";
    public const string Grab = "Grab";

    /// <summary>The names of the music list.</summary>
    public const string MenuMusic = "Menu";
    public const string FightMusic = "Fight";
}
