namespace Fistline.Content.Combat;

/// <summary>Names under which the combat templates are registered with the runtime's resources.</summary>
public static class CombatResourceNames
{
    /// <summary>The effect created where an enemy is struck.</summary>
    public const string HitEffect = "HitEffect";

    /// <summary>The pistol's bullet.</summary>
    public const string Bullet = "Bullet";
}
