namespace Fistline.Game.Difficulty;

/// <summary>
/// What a preset does to the shipped tuning, as factors over the records (never a change to them), and which
/// assists it switches on. <see cref="Normal"/> is the identity: every factor 1, the records' own caps, no assist.
/// </summary>
public sealed record DifficultyValues
{
    /// <summary>Factor on the damage of every blow the player takes.</summary>
    public float PlayerDamageTaken { get; init; } = 1f;

    /// <summary>Factor on every enemy's hit points.</summary>
    public float EnemyHitPoints { get; init; } = 1f;

    /// <summary>At most this many enemies attack at once, below the stage's own cap; 0 keeps the stage's.</summary>
    public int AttackerCapLimit { get; init; }

    /// <summary>Added to the stage's cap of attackers (after the limit).</summary>
    public int AttackerCapExtra { get; init; }

    /// <summary>Factor on the time an enemy waits between its attacks (above 1 is slower).</summary>
    public float AttackInterval { get; init; } = 1f;

    /// <summary>Factor on an enemy's chance to block a blow.</summary>
    public float EnemyBlockChance { get; init; } = 1f;

    /// <summary>Chance that a blow which would knock the player down does so; else it only stuns.</summary>
    public float KnockDownChance { get; init; } = 1f;

    /// <summary>Revives offered in one attempt of a level.</summary>
    public int ReviveOffers { get; init; } = 1;

    /// <summary>Share of real time the game runs at, 0.7 to 1.</summary>
    public float GameSpeed { get; init; } = 1f;

    /// <summary>The assists the preset switches on.</summary>
    public IReadOnlyList<Assist> Assists { get; init; } = [];

    public static readonly DifficultyValues Normal = new();

    public static readonly DifficultyValues Story = new()
    {
        PlayerDamageTaken = 0.35f,
        EnemyHitPoints = 0.6f,
        AttackerCapLimit = 1,
        AttackInterval = 1.8f,
        EnemyBlockChance = 0.3f,
        KnockDownChance = 0.3f,
        ReviveOffers = 3,
        GameSpeed = 0.85f,
        Assists = [Assist.StandUpGrace, Assist.StepAroundProps, Assist.BackAttackTelegraph, Assist.WakeUpWindow, Assist.AutoPickUp, Assist.EdgeArrows],
    };

    public static readonly DifficultyValues Easy = new()
    {
        PlayerDamageTaken = 0.65f,
        EnemyHitPoints = 0.8f,
        AttackerCapLimit = 2,
        AttackInterval = 1.35f,
        EnemyBlockChance = 0.6f,
        KnockDownChance = 0.6f,
        ReviveOffers = 2,
        Assists = [Assist.StandUpGrace, Assist.StepAroundProps, Assist.BackAttackTelegraph, Assist.WakeUpWindow, Assist.EdgeArrows],
    };

    public static readonly DifficultyValues Hard = new()
    {
        PlayerDamageTaken = 1.5f,
        EnemyHitPoints = 1.2f,
        AttackerCapExtra = 1,
        AttackInterval = 0.8f,
        EnemyBlockChance = 1.3f,
        Assists = [Assist.BossStunBreaker],
    };

    public static DifficultyValues For(DifficultyPreset preset) => preset switch
    {
        DifficultyPreset.Story => Story,
        DifficultyPreset.Easy => Easy,
        DifficultyPreset.Hard => Hard,
        _ => Normal,
    };

    public bool Switches(Assist assist)
    {
        foreach (var a in Assists)
        {
            if (a == assist)
            {
                return true;
            }
        }

        return false;
    }
}
