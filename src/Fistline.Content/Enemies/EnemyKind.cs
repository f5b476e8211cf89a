using Fistline.Content.Combat;
using Fistline.Engine;

namespace Fistline.Content.Enemies;

/// <summary>One look of the enemies: its name, build, colours and what it wears.</summary>
public sealed record EnemyKind(string Key, string Label, HumanoidProportions Build, HumanoidPalette Palette)
{
    /// <summary>Uniform size of the model on top of the unit's own scale.</summary>
    public float ModelScale { get; init; } = 1f;

    public EnemyGear Gear { get; init; } = EnemyGear.None;

    public Color Accent { get; init; } = Color.White;
}
