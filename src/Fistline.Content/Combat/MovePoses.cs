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

    /// <summary>Holding an enemy at arm's length: both hands at its collar, leaning in.</summary>
    public static Pose GrabHold() => FighterPoses.Guard().With()
        .Rotate(UpperArmR, -78f, 0f, -8f).Rotate(ForearmR, -38f)
        .Rotate(UpperArmL, -82f, 0f, 8f).Rotate(ForearmL, -34f)
        .Rotate(Chest, 14f, 0f).Rotate(Head, 4f, 0f)
        .Shift(0f, -0.06f, 0.08f);

    /// <summary>The knee driven up into the held enemy.</summary>
    public static Pose GrabKnee() => GrabHold().With()
        .Rotate(ThighR, -100f, 0f, 4f).Rotate(ShinR, 105f)
        .Rotate(ThighL, 8f, 0f, -4f).Rotate(ShinL, 10f)
        .Rotate(Chest, 20f).Shift(0f, 0.02f, 0.14f);

    /// <summary>The enemy heaved over the shoulder: arms swung up and over, back arched.</summary>
    public static Pose ThrowHeave() => new Pose()
        .Rotate(UpperArmR, -165f, 0f, -10f).Rotate(ForearmR, -30f)
        .Rotate(UpperArmL, -160f, 0f, 10f).Rotate(ForearmL, -30f)
        .Rotate(Spine, -14f).Rotate(Chest, -24f).Rotate(Head, -20f)
        .Rotate(ThighR, 14f, 0f, 6f).Rotate(ShinR, 22f).Rotate(ThighL, -30f, 0f, -6f).Rotate(ShinL, 30f)
        .Shift(0f, -0.1f, -0.06f);

    /// <summary>Follow-through of the throw: bent forward, arms thrown down.</summary>
    public static Pose ThrowRelease() => FighterPoses.Guard().With()
        .Rotate(UpperArmR, -70f, 0f, 10f).Rotate(ForearmR, -10f)
        .Rotate(UpperArmL, -70f, 0f, -10f).Rotate(ForearmL, -10f)
        .Rotate(Spine, 14f).Rotate(Chest, 30f).Rotate(Head, 10f)
        .Shift(0f, -0.16f, 0.12f);
}
