using static Fistline.Content.Combat.HumanoidBones;

namespace Fistline.Content.Combat;

/// <summary>Key poses of the special burst and the dodge.</summary>
public static class MovePoses
{
    /// <summary>Gathered low before the burst: arms crossed in front, knees deep.</summary>
    public static Pose SpecialGather() => FighterPoses.Crouch().With()
        .Rotate(UpperArmR, -45f, 0f, -32f).Rotate(ForearmR, -105f)
        .Rotate(UpperArmL, -45f, 0f, 32f).Rotate(ForearmL, -105f)
        .Rotate(Chest, 32f).Rotate(Head, 16f)
        .Shift(0f, -0.26f, 0f);

    /// <summary>The burst: arms flung wide, chest thrown back, feet planted wide.</summary>
    public static Pose SpecialBurst() => new Pose()
        .Rotate(UpperArmR, -15f, 0f, 88f).Rotate(ForearmR, -12f)
        .Rotate(UpperArmL, -15f, 0f, -88f).Rotate(ForearmL, -12f)
        .Rotate(Chest, -20f).Rotate(Spine, -6f).Rotate(Head, -18f)
        .Rotate(ThighR, -4f, 0f, 22f).Rotate(ShinR, 14f)
        .Rotate(ThighL, -4f, 0f, -22f).Rotate(ShinL, 14f)
        .Shift(0f, -0.14f, 0f);

    /// <summary>The step: low, leaning away, guard tucked in.</summary>
    public static Pose DodgeLean() => FighterPoses.Block().With()
        .Rotate(Spine, -10f).Rotate(Chest, -12f).Rotate(Head, -8f)
        .Rotate(ThighR, 28f, 0f, 6f).Rotate(ShinR, 40f)
        .Rotate(ThighL, -48f, 0f, -6f).Rotate(ShinL, 70f)
        .Shift(0f, -0.2f, -0.28f);
}
