namespace Fistline.Content.Bots;

/// <summary>
/// How well a bot plays: how long it takes to see a blow coming, how often its blows are well judged,
/// and how much it uses blocks, jump kicks, the weapons, the special, the dodge and the rewarded offers.
/// </summary>
public sealed record BotSkill(
    string Name,
    int ReactionFrames,
    float Accuracy,
    float BlockChance,
    float JumpKickChance,
    bool UsesKnife,
    bool UsesPistol,
    int TapFrames)
{
    /// <summary>Enemies close around that make it burst out with the special; 0 never uses it.</summary>
    public int SpecialCrowd { get; init; }

    /// <summary>Also bursts out of hit stun when two or more are on it.</summary>
    public bool SpecialOutOfHitStun { get; init; }

    /// <summary>Share of the blows it sees coming that it steps away from rather than weighs a block.</summary>
    public float DodgeChance { get; init; }

    /// <summary>Share of the reeling enemies in reach it walks into to take hold of, strike twice and throw.</summary>
    public float GrabChance { get; init; }

    /// <summary>Takes the rewarded heal in a safe zone when hurt.</summary>
    public bool TakesHeal { get; init; }

    /// <summary>Slow to react, often mistimes, rarely blocks, never jumps, draws a weapon or bursts out; takes the heal when offered.</summary>
    public static readonly BotSkill Novice = new("novice", ReactionFrames: 24, Accuracy: 0.55f, BlockChance: 0.15f, JumpKickChance: 0f, UsesKnife: false, UsesPistol: false, TapFrames: 14)
    {
        TakesHeal = true,
    };

    /// <summary>Blocks half the blows it sees, jump-kicks now and then, draws the knife on heavy enemies, bursts out when surrounded.</summary>
    public static readonly BotSkill Average = new("average", ReactionFrames: 12, Accuracy: 0.8f, BlockChance: 0.5f, JumpKickChance: 0.08f, UsesKnife: true, UsesPistol: false, TapFrames: 10)
    {
        SpecialCrowd = 3,
        TakesHeal = true,
    };

    /// <summary>Quick and accurate, blocks or steps away from most blows, grabs and throws, uses jump kicks, both weapons and the special.</summary>
    public static readonly BotSkill Expert = new("expert", ReactionFrames: 5, Accuracy: 0.95f, BlockChance: 0.85f, JumpKickChance: 0.15f, UsesKnife: true, UsesPistol: true, TapFrames: 8)
    {
        SpecialCrowd = 3,
        SpecialOutOfHitStun = true,
        DodgeChance = 0.3f,
        GrabChance = 0.35f,
        TakesHeal = true,
    };

    public static IReadOnlyList<BotSkill> All { get; } = [Novice, Average, Expert];

    /// <summary>The skill of that name (novice, average or expert), or null.</summary>
    public static BotSkill? Named(string name)
    {
        foreach (var skill in All)
        {
            if (string.Equals(skill.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return skill;
            }
        }

        return null;
    }
}
