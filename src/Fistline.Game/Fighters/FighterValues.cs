namespace Fistline.Game.Fighters;

/// <summary>
/// What a fighter's trait makes of the shipped tuning, as factors: on the walking and running speed, on the
/// damage of the player's own blows, and on the reach of their hit boxes. The Brawler's are all exactly 1.
/// </summary>
public sealed record FighterValues(float MoveSpeed, float Damage, float Reach)
{
    public const float FasterSpeed = 1.2f;
    public const float StrongerDamage = 1.25f;
    public const float LongerReach = 1.25f;

    public static FighterValues Shipped { get; } = new(1f, 1f, 1f);

    public static FighterValues For(Fighter fighter) => fighter switch
    {
        Fighter.Striker => Shipped with { MoveSpeed = FasterSpeed },
        Fighter.Crusher => Shipped with { Damage = StrongerDamage },
        Fighter.Longarm => Shipped with { Reach = LongerReach },
        _ => Shipped,
    };

    /// <summary>The damage a blow of <paramref name="damage"/> does in this fighter's hands: at least the blow's own.</summary>
    public int DamageOf(int damage) =>
        Damage == 1f ? damage : Math.Max(damage, (int)MathF.Round(damage * Damage, MidpointRounding.AwayFromZero));
}
