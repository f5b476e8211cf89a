using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
namespace Fistline.Content.Combat;

/// <summary>The combat templates of one runtime, kept on an inactive shelf that survives scene loads.</summary>
public sealed class CombatAssets
{
    public required TemplateShelf Shelf { get; init; }

    public required SkinEffects Effects { get; init; }

    public required SceneObject PlayerMaster { get; init; }

    public required Skin[] PlayerSkins { get; init; }

    public required SceneObject Bullet { get; init; }

    public required SceneObject KnifeInHand { get; init; }

    public required SceneObject PistolInHand { get; init; }

    public required Weapon Knife { get; init; }

    public required Weapon Pistol { get; init; }

    public required SceneObject HealthPickup { get; init; }

    public required SceneObject KnifePickup { get; init; }

    public required SceneObject PistolPickup { get; init; }

    /// <summary>A crate that drops a medkit half of the time.</summary>
    public required SceneObject Crate { get; init; }

    /// <summary>A barrel that drops a knife a third of the time.</summary>
    public required SceneObject Barrel { get; init; }

    public required SceneObject TrainingDummy { get; init; }

    public required SceneObject Splinters { get; init; }
}
