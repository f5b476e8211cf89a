/*
 * Holds the shared keys that tie a clip to its animator state and, for actions, to its trigger.
 * FighterClips stores each clip under one of these names, and FighterAnimatorController looks it
 * up by the same constant. The dictionary compares ordinally, so a difference in case alone is a
 * miss.
 */
namespace Fistline.Content.Combat;

/// <summary>Names of the fighter clips, which are also the states of the animator controllers and the attack triggers.</summary>
public static class FighterClipNames
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Punch1 = "Punch1";
    public const string Punch2 = "Punch2";
    public const string Punch3 = "Punch3";
    public const string Kick1 = "Kick1";
    public const string Kick2 = "Kick2";
    public const string Kick3 = "Kick3";
    public const string RunningPunch = "RunningPunch";
    public const string RunningKick = "RunningKick";
    public const string JumpUp = "JumpUp";
    public const string Fall = "Fall";
    public const string Land = "Land";
    public const string JumpKick = "JumpKick";
    public const string GroundPunch = "GroundPunch";
    public const string GroundKick = "GroundKick";
    public const string Defend = "Defend";
    public const string Hit1 = "Hit1";
    public const string Hit2 = "Hit2";
    /// <summary>
    /// The values of these three contain an underscore that the constant names lack. Use the
    /// constants: a handwritten "KnockDownUp" would not find the clip stored as "KnockDown_Up".
    /// </summary>
    public const string KnockDownUp = "KnockDown_Up";
    public const string KnockDownDown = "KnockDown_Down";
    public const string KnockDownEnd = "KnockDown_End";
    public const string Lying = "Lying";
    public const string StandUp = "StandUp";
    public const string Death = "Death";
    public const string Pickup = "Pickup";
    public const string KnifeAttack = "KnifeAttack";
    public const string PistolShot = "PistolShot";
    public const string Special = "Special";
    public const string Dodge = "Dodge";
    public const string GrabHold = "GrabHold";
    public const string GrabStrike = "GrabStrike";
    public const string Throw = "Throw";
}
