namespace Fistline.Content.Bots;

/// <summary>
/// How well a bot plays: how long it takes to see a blow coming, how often its blows are well judged,
/// and how much it uses blocks, jump kicks and the weapons.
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
    /// <summary>Slow to react, often mistimes, rarely blocks, never jumps or draws a weapon.</summary>
    public static readonly BotSkill Novice = new("novice", ReactionFrames: 24, Accuracy: 0.55f, BlockChance: 0.15f, JumpKickChance: 0f, UsesKnife: false, UsesPistol: false, TapFrames: 14);

    /// <summary>Blocks half the blows it sees, jump-kicks now and then, draws the knife on heavy enemies.</summary>
    public static readonly BotSkill Average = new("average", ReactionFrames: 12, Accuracy: 0.8f, BlockChance: 0.5f, JumpKickChance: 0.08f, UsesKnife: true, UsesPistol: false, TapFrames: 10);

    /// <summary>Quick and accurate, blocks most blows, uses jump kicks and both weapons.</summary>
    public static readonly BotSkill Expert = new("expert", ReactionFrames: 5, Accuracy: 0.95f, BlockChance: 0.85f, JumpKickChance: 0.15f, UsesKnife: true, UsesPistol: true, TapFrames: 8);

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
