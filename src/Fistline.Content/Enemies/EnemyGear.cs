namespace Fistline.Content.Enemies;

/// <summary>What an enemy look wears beyond its clothes; each kind reads at a glance.</summary>
[Flags]
public enum EnemyGear
{
    None = 0,
    Headband = 1,
    Cap = 2,
    Beard = 4,
    ShoulderPads = 8,
    Mask = 16,
    Crown = 32,
    Vest = 64,
}
