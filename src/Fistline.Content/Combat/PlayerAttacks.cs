/*
 * Builds the damage records for the player's two combos, running attacks, jump kick and ground
 * attacks. Attack creates a record with the common values, then Finisher or Grounded changes that
 * same record and returns it, so the calls nest around Attack. Every call to a public method gives
 * new records, so a caller can alter one without touching those from another call.
 */
using Fistline.Game.Audio;
using Fistline.Game.Data;
using static Fistline.Content.Combat.FighterClipNames;
namespace Fistline.Content.Combat;

/// <summary>
/// The player's attack records. Hit boxes sit in front of the fighter at the height the clip's blow lands, their
/// front edge where the stepping fist or foot is on the hitting frame, so a blow hits what it visibly touches;
/// each chain ends in a finisher that knocks down.
/// </summary>
public static class PlayerAttacks
{
    /// <summary>
    /// The array order is the order of the chain. Only the last entry is a Finisher, so the first
    /// two blows keep Attack's knock-back of 2 and do not knock down.
    /// </summary>
    public static DamageObject[] PunchCombo() =>
    [
        Attack(Punch1, damage: 3, duration: 0.3f, reset: 0.35f, SoundNames.PunchHit, size: 1f, distance: 0.55f, height: 1.35f),
        Attack(Punch2, damage: 3, duration: 0.34f, reset: 0.35f, SoundNames.PunchHit, size: 1f, distance: 0.5f, height: 1.35f),
        Finisher(Attack(Punch3, damage: 6, duration: 0.5f, reset: 0.3f, SoundNames.HeavyHit, size: 1.1f, distance: 0.35f, height: 1.45f)),
    ];

    public static DamageObject[] KickCombo() =>
    [
        Attack(Kick1, damage: 4, duration: 0.4f, reset: 0.35f, SoundNames.KickHit, size: 1.1f, distance: 0.5f, height: 1f),
        Attack(Kick2, damage: 4, duration: 0.45f, reset: 0.35f, SoundNames.KickHit, size: 1.1f, distance: 0.5f, height: 1f),
        Finisher(Attack(Kick3, damage: 7, duration: 0.6f, reset: 0.3f, SoundNames.HeavyHit, size: 1.2f, distance: 0.45f, height: 1.4f)),
    ];

    public static DamageObject RunningPunch()
    {
        // The class name is needed here because inside this class plain RunningPunch means this
        // method, not the imported clip name; RunningKick is the same.
        var d = Finisher(Attack(FighterClipNames.RunningPunch, damage: 6, duration: 0.5f, reset: 0f, SoundNames.HeavyHit, size: 1.2f, distance: 0.9f, height: 1.4f));
        d.forwardForce = 5f;
        return d;
    }

    public static DamageObject RunningKick()
    {
        var d = Finisher(Attack(FighterClipNames.RunningKick, damage: 7, duration: 0.55f, reset: 0f, SoundNames.HeavyHit, size: 1.2f, distance: 1f, height: 1.2f));
        d.forwardForce = 5f;
        return d;
    }

    public static DamageObject JumpKickData() =>
        Finisher(Attack(JumpKick, damage: 6, duration: 0.6f, reset: 0f, SoundNames.HeavyHit, size: 1.3f, distance: 0.8f, height: 0.9f));

    /// <summary>
    /// Not a Finisher, so it keeps the knock-back of 2 and sets no knock-down; the box sits at
    /// height 0.3.
    /// </summary>
    public static DamageObject GroundPunchData() => Grounded(Attack(GroundPunch, damage: 5, duration: 0.5f, reset: 0f, SoundNames.EnemyGroundPunchHit, size: 1.2f, distance: 1f, height: 0.3f));

    public static DamageObject GroundKickData() => Grounded(Attack(GroundKick, damage: 5, duration: 0.5f, reset: 0f, SoundNames.EnemyGroundPunchHit, size: 1.2f, distance: 0.9f, height: 0.3f));

    /// <summary>
    /// The trigger must be one of the FighterClipNames. Moves outside a chain pass a reset of 0.
    /// </summary>
    private static DamageObject Attack(string trigger, int damage, float duration, float reset, string hitSfx, float size, float distance, float height) => new()
    {
        animTrigger = trigger,
        damage = damage,
        duration = duration,
        comboResetTime = reset,
        hitSFX = hitSfx,
        knockBackForce = 2f,
        CollSize = size,
        collDistance = distance,
        collHeight = height,
    };

    /// <summary>
    /// Must wrap Attack's result, because it overwrites the knock-back of 2 with 4.
    /// </summary>
    private static DamageObject Finisher(DamageObject d)
    {
        d.knockDown = true;
        d.slowMotionEffect = true;
        d.knockBackForce = 4f;
        return d;
    }

    private static DamageObject Grounded(DamageObject d)
    {
        d.isGroundAttack = true;
        return d;
    }
}
