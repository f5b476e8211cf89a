using static Fistline.Content.Combat.HumanoidBones;

namespace Fistline.Content.Combat;

/// <summary>
/// The key poses of a street fighter on the humanoid rig. Limbs hang down at rest: a negative x turn swings an
/// arm or a thigh forward, a positive x turn bends a shin back or leans the body forward.
/// </summary>
public static class FighterPoses
{
    /// <summary>Fists up at the chin, lead foot forward, knees soft.</summary>
    public static Pose Guard() => new Pose()
        .Rotate(UpperArmR, -35f, 0f, 12f).Rotate(ForearmR, -115f)
        .Rotate(UpperArmL, -50f, 0f, -12f).Rotate(ForearmL, -105f)
        .Rotate(ThighR, 12f, 0f, 4f).Rotate(ShinR, 18f)
        .Rotate(ThighL, -18f, 0f, -4f).Rotate(ShinL, 16f)
        .Rotate(Chest, 6f, 12f).Rotate(Head, -4f, -10f)
        .Shift(0f, -0.04f, 0f);

    public static Pose GuardBreath() => Guard().With().Rotate(Chest, 9f, 12f).Shift(0f, -0.06f, 0f);

    /// <summary>Left hand fully out at shoulder height, left shoulder turned in, stepping in over the lead leg.</summary>
    public static Pose Jab() => Guard().With()
        .Rotate(UpperArmL, -88f, 0f, -4f).Rotate(ForearmL, -4f)
        .Rotate(Chest, 4f, 28f).Rotate(Head, -4f, -20f)
        .Rotate(ThighL, -46f, 0f, -4f).Rotate(ShinL, 44f).Rotate(ThighR, 16f, 0f, 4f).Rotate(ShinR, 10f)
        .Shift(0f, -0.1f, 0.3f);

    /// <summary>Right hand thrown straight through, hips and shoulders turned into it, stepping in.</summary>
    public static Pose Cross() => Guard().With()
        .Rotate(UpperArmR, -92f, 0f, -6f).Rotate(ForearmR, -2f)
        .Rotate(UpperArmL, -45f, 0f, -18f).Rotate(ForearmL, -120f)
        .Rotate(Chest, 10f, -34f).Rotate(Spine, 0f, -12f).Rotate(Head, -6f, 30f)
        .Rotate(ThighR, 24f, 0f, 4f).Rotate(ShinR, 10f)
        .Rotate(ThighL, -46f, 0f, -4f).Rotate(ShinL, 44f)
        .Shift(0f, -0.1f, 0.32f);

    /// <summary>Wind-up of the rising uppercut: dipped low, right fist cocked at the hip.</summary>
    public static Pose UppercutLoad() => Guard().With()
        .Rotate(UpperArmR, 20f, 0f, 14f).Rotate(ForearmR, -100f)
        .Rotate(Chest, 22f, -20f).Rotate(ThighR, -30f).Rotate(ShinR, 55f).Rotate(ThighL, -40f).Rotate(ShinL, 60f)
        .Shift(0f, -0.16f, 0f);

    /// <summary>The uppercut at full reach: fist rising up and out in front of the face, body driven forward.</summary>
    public static Pose Uppercut() => Guard().With()
        .Rotate(UpperArmR, -118f, 0f, -8f).Rotate(ForearmR, -34f)
        .Rotate(Chest, -6f, -30f).Rotate(Head, -18f, 20f)
        .Rotate(ThighR, 18f, 0f, 4f).Rotate(ShinR, 10f).Rotate(ThighL, -44f, 0f, -4f).Rotate(ShinL, 40f)
        .Shift(0f, -0.06f, 0.38f);

    /// <summary>Knee chambered before a kick with the given leg.</summary>
    public static Pose KickChamber(bool rightLeg) => Guard().With()
        .Rotate(rightLeg ? ThighR : ThighL, -85f).Rotate(rightLeg ? ShinR : ShinL, 95f)
        .Rotate(rightLeg ? ThighL : ThighR, 6f).Rotate(rightLeg ? ShinL : ShinR, 12f)
        .Rotate(Chest, -6f, rightLeg ? -10f : 10f);

    /// <summary>Front kick snapped out at belt height.</summary>
    public static Pose FrontKick(bool rightLeg) => Guard().With()
        .Rotate(rightLeg ? ThighR : ThighL, -88f).Rotate(rightLeg ? ShinR : ShinL, 2f)
        .Rotate(rightLeg ? ThighL : ThighR, 4f).Rotate(rightLeg ? ShinL : ShinR, 8f)
        .Rotate(Chest, -16f, rightLeg ? -8f : 8f).Rotate(Spine, -8f)
        .Shift(0f, -0.02f, 0.14f);

    /// <summary>High kick to the head, body leaning well back.</summary>
    public static Pose HighKick() => Guard().With()
        .Rotate(ThighR, -125f, 0f, 10f).Rotate(ShinR, 0f)
        .Rotate(ThighL, 8f).Rotate(ShinL, 6f)
        .Rotate(Chest, -28f, -15f).Rotate(Spine, -14f).Rotate(Head, 16f)
        .Rotate(UpperArmL, -20f, 0f, -40f).Rotate(ForearmL, -60f)
        .Shift(0f, 0.02f, 0.12f);

    /// <summary>A diving punch out of a run: body stretched forward, rear leg trailing.</summary>
    public static Pose SupermanPunch() => new Pose()
        .Rotate(UpperArmR, -100f).Rotate(ForearmR, -2f)
        .Rotate(UpperArmL, 40f, 0f, -20f).Rotate(ForearmL, -40f)
        .Rotate(Spine, 18f).Rotate(Chest, 10f, -25f).Rotate(Head, -20f)
        .Rotate(ThighR, 40f).Rotate(ShinR, 70f).Rotate(ThighL, -50f).Rotate(ShinL, 40f)
        .Shift(0f, 0.12f, 0.22f);

    /// <summary>A flying side kick: lead leg speared out, rear leg tucked.</summary>
    public static Pose FlyingKick() => new Pose()
        .Rotate(ThighR, -92f).Rotate(ShinR, 0f)
        .Rotate(ThighL, -40f).Rotate(ShinL, 110f)
        .Rotate(Chest, -22f, -12f).Rotate(Spine, -10f).Rotate(Head, 18f)
        .Rotate(UpperArmR, -20f, 0f, 30f).Rotate(ForearmR, -90f)
        .Rotate(UpperArmL, -60f, 0f, -20f).Rotate(ForearmL, -100f)
        .Shift(0f, 0.18f, 0.1f);

    /// <summary>Both knees tucked at the top of a jump.</summary>
    public static Pose JumpTuck() => Guard().With()
        .Rotate(ThighR, -55f).Rotate(ShinR, 85f).Rotate(ThighL, -40f).Rotate(ShinL, 95f)
        .Rotate(UpperArmR, -20f, 0f, 30f).Rotate(UpperArmL, -20f, 0f, -30f)
        .Shift(0f, 0.05f, 0f);

    public static Pose Falling() => Guard().With()
        .Rotate(ThighR, -25f).Rotate(ShinR, 35f).Rotate(ThighL, -10f).Rotate(ShinL, 25f)
        .Rotate(UpperArmR, -30f, 0f, 45f).Rotate(ForearmR, -50f)
        .Rotate(UpperArmL, -30f, 0f, -45f).Rotate(ForearmL, -50f);

    public static Pose Crouch() => Guard().With()
        .Rotate(ThighR, -55f).Rotate(ShinR, 95f).Rotate(ThighL, -65f).Rotate(ShinL, 100f)
        .Rotate(Chest, 24f, 8f).Shift(0f, -0.2f, 0f);

    /// <summary>The jump kick: one leg locked out, the other folded under.</summary>
    public static Pose JumpKick() => FlyingKick().With().Rotate(ThighR, -80f).Shift(0f, 0.05f, 0f);

    /// <summary>Dropped onto one knee, punching down at a body on the floor.</summary>
    public static Pose GroundPunch() => new Pose()
        .Rotate(ThighR, -95f).Rotate(ShinR, 95f).Rotate(ThighL, 5f).Rotate(ShinL, 110f)
        .Rotate(Spine, 25f).Rotate(Chest, 30f, -20f).Rotate(Head, -25f)
        .Rotate(UpperArmR, -95f).Rotate(ForearmR, -5f)
        .Rotate(UpperArmL, -40f, 0f, -15f).Rotate(ForearmL, -110f)
        .Shift(0f, -0.5f, 0.05f);

    public static Pose GroundPunchLoad() => GroundPunch().With().Rotate(UpperArmR, 10f, 0f, 20f).Rotate(ForearmR, -120f).Rotate(Chest, 15f, 10f).Shift(0f, -0.38f, 0f);

    /// <summary>Right foot raised high to stamp.</summary>
    public static Pose StompLift() => Guard().With()
        .Rotate(ThighR, -75f).Rotate(ShinR, 80f).Rotate(Chest, 12f).Rotate(Head, 20f)
        .Rotate(ThighL, 4f).Rotate(ShinL, 10f);

    /// <summary>The stamp lands in front of the fighter.</summary>
    public static Pose Stomp() => Guard().With()
        .Rotate(ThighR, -40f).Rotate(ShinR, 12f).Rotate(Chest, 28f).Rotate(Head, 25f)
        .Rotate(ThighL, 12f).Rotate(ShinL, 30f).Shift(0f, -0.1f, 0f);

    /// <summary>Forearms crossed in front of the face, crouched behind them.</summary>
    public static Pose Block() => Guard().With()
        .Rotate(UpperArmR, -70f, 0f, -22f).Rotate(ForearmR, -95f)
        .Rotate(UpperArmL, -70f, 0f, 22f).Rotate(ForearmL, -95f)
        .Rotate(Chest, 18f).Rotate(Head, 12f).Shift(0f, -0.1f, -0.03f);

    /// <summary>Struck in the face: head and chest snapped back.</summary>
    public static Pose HitHigh() => Guard().With()
        .Rotate(Chest, -24f, 14f).Rotate(Head, -30f, 10f)
        .Rotate(UpperArmR, -10f, 0f, 35f).Rotate(ForearmR, -60f)
        .Rotate(UpperArmL, -15f, 0f, -35f).Rotate(ForearmL, -60f)
        .Shift(0f, -0.03f, -0.08f);

    /// <summary>Struck in the body: folded over the blow.</summary>
    public static Pose HitLow() => Guard().With()
        .Rotate(Spine, 18f).Rotate(Chest, 26f).Rotate(Head, 20f)
        .Rotate(UpperArmR, -40f, 0f, -10f).Rotate(ForearmR, -80f)
        .Rotate(UpperArmL, -40f, 0f, 10f).Rotate(ForearmL, -80f)
        .Rotate(ThighR, -20f).Rotate(ShinR, 35f).Shift(0f, -0.08f, -0.06f);

    /// <summary>Launched backward off the feet.</summary>
    public static Pose Launched() => new Pose()
        .Rotate(Hips, -45f).Rotate(Chest, -15f).Rotate(Head, 20f)
        .Rotate(UpperArmR, -150f, 0f, 20f).Rotate(ForearmR, -20f)
        .Rotate(UpperArmL, -140f, 0f, -20f).Rotate(ForearmL, -30f)
        .Rotate(ThighR, -50f).Rotate(ShinR, 30f).Rotate(ThighL, -30f).Rotate(ShinL, 50f)
        .Shift(0f, 0.1f, 0f);

    public static Pose Tumbling() => Launched().With().Rotate(Hips, -75f).Rotate(ThighR, -60f).Rotate(ThighL, -45f);

    /// <summary>Flat on the back, arms thrown out.</summary>
    public static Pose OnBack(float hipHeight) => new Pose()
        .Rotate(Hips, -88f).Rotate(Head, 8f)
        .Rotate(UpperArmR, -170f, 0f, 50f).Rotate(ForearmR, -10f)
        .Rotate(UpperArmL, -160f, 0f, -55f).Rotate(ForearmL, -20f)
        .Rotate(ThighR, -10f, 0f, 8f).Rotate(ShinR, 12f).Rotate(ThighL, -25f, 0f, -6f).Rotate(ShinL, 40f)
        .Shift(0f, 0.14f - hipHeight, -0.25f);

    /// <summary>Sitting up off the floor on the way to standing.</summary>
    public static Pose SitUp(float hipHeight) => new Pose()
        .Rotate(Hips, -30f).Rotate(Spine, 25f).Rotate(Chest, 20f)
        .Rotate(UpperArmR, 30f, 0f, 10f).Rotate(ForearmR, -20f).Rotate(UpperArmL, 30f, 0f, -10f).Rotate(ForearmL, -20f)
        .Rotate(ThighR, -60f).Rotate(ShinR, 120f).Rotate(ThighL, -90f).Rotate(ShinL, 20f)
        .Shift(0f, 0.18f - hipHeight, -0.1f);

    /// <summary>Bent down reaching to the floor with the right hand.</summary>
    public static Pose ReachDown() => Crouch().With()
        .Rotate(Spine, 30f).Rotate(Chest, 30f).Rotate(UpperArmR, -40f, 0f, 5f).Rotate(ForearmR, -10f)
        .Shift(0f, -0.28f, 0f);

    /// <summary>The knife raised behind the head before a slash.</summary>
    public static Pose KnifeRaise() => Guard().With()
        .Rotate(UpperArmR, -165f, 0f, 25f).Rotate(ForearmR, -70f).Rotate(Chest, -8f, 20f);

    /// <summary>The slash carried through, blade low in front.</summary>
    public static Pose KnifeSlash() => Guard().With()
        .Rotate(UpperArmR, -60f, 0f, -20f).Rotate(ForearmR, -10f).Rotate(Chest, 18f, -30f).Rotate(Head, 0f, 20f)
        .Shift(0f, -0.06f, 0.08f);

    /// <summary>The pistol held out at arm's length, eyes along the sights.</summary>
    public static Pose Aim() => Guard().With()
        .Rotate(UpperArmR, -90f).Rotate(ForearmR, 0f)
        .Rotate(UpperArmL, -80f, 0f, -30f).Rotate(ForearmL, -40f)
        .Rotate(Chest, 0f, -25f).Rotate(Head, 0f, 20f);

    public static Pose Recoil() => Aim().With().Rotate(UpperArmR, -100f).Rotate(ForearmR, -12f).Rotate(Chest, -5f, -25f).Rotate(Head, -4f, 20f);

    /// <summary>One stride of a walk; <paramref name="phase"/> 0 or 1 picks the leading leg.</summary>
    public static Pose WalkStride(int phase)
    {
        var front = phase == 0 ? ThighR : ThighL;
        var back = phase == 0 ? ThighL : ThighR;
        var backShin = phase == 0 ? ShinL : ShinR;
        var frontShin = phase == 0 ? ShinR : ShinL;
        return Guard().With()
            .Rotate(front, -28f).Rotate(frontShin, 8f).Rotate(back, 22f).Rotate(backShin, 30f)
            .Rotate(Chest, 6f, phase == 0 ? 16f : 6f).Shift(0f, -0.05f, 0f);
    }

    public static Pose WalkPass(int phase) => Guard().With()
        .Rotate(phase == 0 ? ThighR : ThighL, -5f).Rotate(phase == 0 ? ShinR : ShinL, 40f)
        .Rotate(phase == 0 ? ThighL : ThighR, 2f).Rotate(phase == 0 ? ShinL : ShinR, 6f)
        .Shift(0f, -0.02f, 0f);

    /// <summary>One bound of a run, arms pumping against the legs.</summary>
    public static Pose RunStride(int phase)
    {
        var right = phase == 0;
        return new Pose()
            .Rotate(right ? ThighR : ThighL, -55f).Rotate(right ? ShinR : ShinL, 35f)
            .Rotate(right ? ThighL : ThighR, 35f).Rotate(right ? ShinL : ShinR, 95f)
            .Rotate(right ? UpperArmL : UpperArmR, -55f).Rotate(right ? ForearmL : ForearmR, -90f)
            .Rotate(right ? UpperArmR : UpperArmL, 40f).Rotate(right ? ForearmR : ForearmL, -70f)
            .Rotate(Spine, 14f).Rotate(Chest, 6f, right ? -8f : 8f).Rotate(Head, -10f)
            .Shift(0f, -0.04f, 0f);
    }

    public static Pose RunFloat(int phase)
    {
        var right = phase == 0;
        return RunStride(phase).With()
            .Rotate(right ? ThighR : ThighL, -20f).Rotate(right ? ShinR : ShinL, 80f)
            .Rotate(right ? ThighL : ThighR, 5f).Rotate(right ? ShinL : ShinR, 50f)
            .Shift(0f, 0.03f, 0f);
    }
}
