namespace Fistline.Game.Combat;

/// <summary>
/// The animator parameters the unit code sets and the controllers define. Both sides name them through
/// these constants, so a renamed parameter fails to compile instead of being silently ignored.
/// </summary>
public static class AnimatorParameters
{
    // Locomotion.
    public const string MovementSpeed = "MovementSpeed";
    public const string IsGrounded = "isGrounded";
    public const string Falling = "Falling";
    public const string JumpInProgress = "JumpInProgress";
    public const string JumpKickActive = "JumpKickActive";
    public const string JumpUp = "JumpUp";
    public const string Run = "Run";

    // Guard, reactions and death. "Defend" and "Death" are bools for the player and triggers for enemies.
    public const string Defend = "Defend";
    public const string Death = "Death";
    public const string IsDead = "isDead";
    public const string Idle = "Idle";
    public const string Hit1 = "Hit1";
    public const string Hit2 = "Hit2";
    public const string GroundHit = "GroundHit";
    public const string KnockDownUp = "KnockDown_Up";
    public const string KnockDownDown = "KnockDown_Down";
    public const string KnockDownEnd = "KnockDown_End";
    public const string StandUp = "StandUp";
    public const string Pickup = "Pickup";

    /// <summary>The training dummy's wobble when struck.</summary>
    public const string DummyHit = "Hit";

    /// <summary>Shows or hides an interface element that animates in and out.</summary>
    public const string Show = "show";
}
