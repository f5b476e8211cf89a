namespace Fistline.Content.Combat;

/// <summary>The body measures of a humanoid rig, in metres. Skins differ by these and by their palette.</summary>
public sealed record HumanoidProportions
{
    public float ThighLength { get; init; } = 0.44f;
    public float ShinLength { get; init; } = 0.44f;
    public float FootHeight { get; init; } = 0.08f;
    public float PelvisHeight { get; init; } = 0.16f;
    public float SpineLength { get; init; } = 0.14f;
    public float ChestHeight { get; init; } = 0.34f;
    public float NeckLength { get; init; } = 0.08f;
    public float HeadRadius { get; init; } = 0.12f;
    public float ShoulderWidth { get; init; } = 0.44f;
    public float HipWidth { get; init; } = 0.22f;
    public float UpperArmLength { get; init; } = 0.3f;
    public float ForearmLength { get; init; } = 0.27f;
    public float LimbRadius { get; init; } = 0.06f;
    public float TorsoDepth { get; init; } = 0.22f;

    /// <summary>Extra width of the torso and limbs: 1 for an average build.</summary>
    public float Bulk { get; init; } = 1f;

    public float HipHeight => ThighLength + ShinLength + FootHeight;

    public static HumanoidProportions Average { get; } = new();

    /// <summary>A lean, quick build.</summary>
    public static HumanoidProportions Lean { get; } = new() { Bulk = 0.85f, ShoulderWidth = 0.4f, LimbRadius = 0.052f };

    /// <summary>A broad, heavy build.</summary>
    public static HumanoidProportions Heavy { get; } = new() { Bulk = 1.35f, ShoulderWidth = 0.54f, LimbRadius = 0.075f, TorsoDepth = 0.3f };
}
