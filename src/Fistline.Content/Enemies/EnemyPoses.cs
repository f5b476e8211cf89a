/*
 * Supplies the poses that EnemyClips keys its clips with; each method builds and returns a Pose by
 * chaining calls. Standing moves start from Guard() and restate only the bones that differ, so a
 * change to Guard reaches them all. Airborne, Lying, Sitting, Kneel and FaceDown start from an
 * empty Pose, so no fists-up stance leaks into them. Angles are in degrees and are written as the
 * bone's whole angle, not as an addition to Guard's. In Shift, a negative second value lowers the
 * body and a positive third carries it forward.
 */
using Fistline.Content.Combat;

namespace Fistline.Content.Enemies;

/// <summary>The key poses of the enemies' moves over the humanoid rig.</summary>
internal static class EnemyPoses
{
    /// <summary>Fists up, knees soft, weight low: the stance every move starts and ends in.</summary>
    public static Pose Guard() => new Pose()
        .Rotate(HumanoidBones.Spine, 6f)
        .Rotate(HumanoidBones.Chest, 4f, -12f)
        .Rotate(HumanoidBones.Head, -8f, 10f)
        .Rotate(HumanoidBones.UpperArmR, -38f, 0f, 12f)
        .Rotate(HumanoidBones.ForearmR, -105f)
        .Rotate(HumanoidBones.UpperArmL, -52f, 0f, -10f)
        .Rotate(HumanoidBones.ForearmL, -100f)
        .Rotate(HumanoidBones.ThighR, -14f, 0f, 4f)
        .Rotate(HumanoidBones.ShinR, 24f)
        .Rotate(HumanoidBones.FootR, -8f)
        .Rotate(HumanoidBones.ThighL, -22f, 0f, -4f)
        .Rotate(HumanoidBones.ShinL, 26f)
        .Rotate(HumanoidBones.FootL, -4f)
        .Shift(0f, -0.05f, 0f);

    /// <summary>
    /// Differs from Guard by a few degrees and 0.02 of height: the spine goes from 6 to 9 and the
    /// right arm from -38 to -34. Idle moves between the two to show breathing.
    /// </summary>
    public static Pose GuardBreath() => Guard()
        .Rotate(HumanoidBones.Spine, 9f)
        .Rotate(HumanoidBones.UpperArmR, -34f, 0f, 12f)
        .Shift(0f, -0.07f, 0f);

    /// <summary>
    /// Expects 1 or -1. With 1 the right thigh swings forward to -34 and the left back to 30, the
    /// rear shin bends to 48, and the arms counter the legs: right at -28, left at -62. With -1 the
    /// thighs change sign, the shins swap, and the arms go to -48 and -42.
    /// </summary>
    public static Pose Stride(float side) => Guard()
        .Rotate(HumanoidBones.ThighR, -34f * side, 0f, 4f)
        .Rotate(HumanoidBones.ShinR, side > 0f ? 12f : 48f)
        .Rotate(HumanoidBones.ThighL, 30f * side, 0f, -4f)
        .Rotate(HumanoidBones.ShinL, side > 0f ? 48f : 12f)
        .Rotate(HumanoidBones.UpperArmR, -38f + (10f * side), 0f, 12f)
        .Rotate(HumanoidBones.UpperArmL, -52f - (10f * side), 0f, -10f)
        .Shift(0f, -0.04f, 0f);

    /// <summary>
    /// Keeps Guard's legs but rides higher than Stride, -0.02 against -0.04, so the body rises
    /// between steps.
    /// </summary>
    public static Pose Passing() => Guard().Shift(0f, -0.02f, 0f);

    /// <summary>
    /// A straight punch with the lead (left) or rear (right) hand fully out, stepping into it: the attack reach
    /// is longer than an arm, so the body travels with the fist and the blow visibly lands.
    /// </summary>
    public static Pose Jab(bool rightHand)
    {
        // The chest turns to bring the punching shoulder forward, 28 for the right hand and -30
        // for the left. Lunge sets only the legs and the shift, so this turn survives it.
        var pose = Lunge(Guard().Rotate(HumanoidBones.Chest, 2f, rightHand ? 28f : -30f), rightHand ? 0.34f : 0.3f);
        // Only the punching arm is straightened; the other keeps Guard's bend and stays up as
        // cover.
        return rightHand
            ? pose.Rotate(HumanoidBones.UpperArmR, -88f, 0f, 4f).Rotate(HumanoidBones.ForearmR, -6f)
            : pose.Rotate(HumanoidBones.UpperArmL, -90f, 0f, -4f).Rotate(HumanoidBones.ForearmL, -6f);
    }

    /// <summary>The hips carried <paramref name="reach"/> forward over a bent lead leg, the rear leg stretched behind.</summary>
    public static Pose Lunge(Pose pose, float reach) => pose
        .Rotate(HumanoidBones.ThighL, -46f, 0f, -4f)
        .Rotate(HumanoidBones.ShinL, 44f)
        .Rotate(HumanoidBones.FootL, 2f)
        .Rotate(HumanoidBones.ThighR, 16f, 0f, 4f)
        .Rotate(HumanoidBones.ShinR, 10f)
        .Rotate(HumanoidBones.FootR, -16f)
        .Shift(0f, -0.1f, reach);

    /// <summary>
    /// Turns the chest the opposite way to the coming Jab, so the punch unwinds it: for the right
    /// hand from -22 to 28, a swing of 50 degrees. The forearm keeps Guard's bend.
    /// </summary>
    public static Pose JabWindUp(bool rightHand) => Guard()
        .Rotate(HumanoidBones.Chest, 4f, rightHand ? -22f : 14f)
        .Rotate(rightHand ? HumanoidBones.UpperArmR : HumanoidBones.UpperArmL, -20f, 0f, rightHand ? 20f : -20f);

    /// <summary>A kick with the right leg high and straight out.</summary>
    public static Pose KickOut(float height) => Guard()
        .Rotate(HumanoidBones.Spine, 14f)
        .Rotate(HumanoidBones.Chest, 10f, 18f)
        .Rotate(HumanoidBones.ThighR, -height)
        .Rotate(HumanoidBones.ShinR, 4f)
        .Rotate(HumanoidBones.FootR, 30f)
        .Rotate(HumanoidBones.ThighL, -6f)
        .Rotate(HumanoidBones.ShinL, 14f)
        .Shift(0f, -0.03f, 0.14f);

    /// <summary>
    /// The knee raised with the shin folded at 100. The thigh takes nine tenths of height, so
    /// KickChamber(80) gives -72, a little short of the -85 that KickOut(85) reaches.
    /// </summary>
    public static Pose KickChamber(float height) => Guard()
        .Rotate(HumanoidBones.ThighR, -height * 0.9f)
        .Rotate(HumanoidBones.ShinR, 100f)
        .Rotate(HumanoidBones.Spine, 8f);

    /// <summary>A roundhouse: the hip turned over, the leg swinging across.</summary>
    public static Pose Roundhouse() => KickOut(80f)
        .Rotate(HumanoidBones.Hips, 0f, 40f, -14f)
        .Rotate(HumanoidBones.ThighR, -80f, 0f, 30f);

    /// <summary>
    /// Spine and chest both twist to -30 and the body leans back by 0.08. HeavyStrike turns them to
    /// 24 and 30 and shifts to 0.38, so the body travels 0.46 forward with the fist.
    /// </summary>
    public static Pose HeavyWindUp() => Guard()
        .Rotate(HumanoidBones.Spine, -6f, -30f)
        .Rotate(HumanoidBones.Chest, -6f, -30f)
        .Rotate(HumanoidBones.UpperArmR, 30f, 0f, 40f)
        .Rotate(HumanoidBones.ForearmR, -90f)
        .Shift(0f, -0.08f, -0.08f);

    /// <summary>
    /// The legs resemble Lunge but are set here with a deeper bend and a longer reach, so a change
    /// to Lunge does not carry over.
    /// </summary>
    public static Pose HeavyStrike() => Guard()
        .Rotate(HumanoidBones.Spine, 18f, 24f)
        .Rotate(HumanoidBones.Chest, 10f, 30f)
        .Rotate(HumanoidBones.UpperArmR, -95f, 0f, -6f)
        .Rotate(HumanoidBones.ForearmR, -12f)
        .Rotate(HumanoidBones.ThighL, -50f, 0f, -4f)
        .Rotate(HumanoidBones.ShinL, 48f)
        .Rotate(HumanoidBones.ThighR, 18f, 0f, 4f)
        .Rotate(HumanoidBones.ShinR, 10f)
        .Rotate(HumanoidBones.FootR, -16f)
        .Shift(0f, -0.14f, 0.38f);

    /// <summary>
    /// Coils for the rise: the body sinks to -0.16 and the fist is tucked in by a forearm at -120.
    /// </summary>
    public static Pose UppercutLow() => Guard()
        .Rotate(HumanoidBones.Spine, 20f, -10f)
        .Rotate(HumanoidBones.UpperArmR, -10f, 0f, 14f)
        .Rotate(HumanoidBones.ForearmR, -120f)
        .Shift(0f, -0.16f, 0f);

    /// <summary>
    /// The body comes up from -0.16 to 0 while the arm sweeps from -10 to -160, so the legs seem to
    /// drive the punch. The forearm stays bent at -30 to keep the hook of an uppercut.
    /// </summary>
    public static Pose UppercutHigh() => Guard()
        .Rotate(HumanoidBones.Spine, -10f, 20f)
        .Rotate(HumanoidBones.Chest, -8f, 20f)
        .Rotate(HumanoidBones.UpperArmR, -160f, 0f, 6f)
        .Rotate(HumanoidBones.ForearmR, -30f)
        .Rotate(HumanoidBones.ThighL, -36f, 0f, -4f)
        .Rotate(HumanoidBones.ShinL, 30f)
        .Rotate(HumanoidBones.ThighR, 12f, 0f, 4f)
        .Shift(0f, 0f, 0.26f);

    /// <summary>Both fists high over the head before pounding the floor.</summary>
    public static Pose PoundRaise() => Guard()
        .Rotate(HumanoidBones.Spine, -12f)
        .Rotate(HumanoidBones.UpperArmR, -170f, 0f, 10f)
        .Rotate(HumanoidBones.ForearmR, -20f)
        .Rotate(HumanoidBones.UpperArmL, -170f, 0f, -10f)
        .Rotate(HumanoidBones.ForearmL, -20f)
        .Shift(0f, 0.02f, 0f);

    /// <summary>
    /// The body drops from PoundRaise's 0.02 to -0.34, and the thighs and shins fold by 60 and 80
    /// to go with it. The spine and chest bend forward to bring the fists down.
    /// </summary>
    public static Pose PoundDown() => Guard()
        .Rotate(HumanoidBones.Spine, 40f)
        .Rotate(HumanoidBones.Chest, 20f)
        .Rotate(HumanoidBones.UpperArmR, -70f, 0f, 6f)
        .Rotate(HumanoidBones.ForearmR, -10f)
        .Rotate(HumanoidBones.UpperArmL, -70f, 0f, -6f)
        .Rotate(HumanoidBones.ForearmL, -10f)
        .Rotate(HumanoidBones.ThighR, -60f)
        .Rotate(HumanoidBones.ShinR, 80f)
        .Rotate(HumanoidBones.ThighL, -60f)
        .Rotate(HumanoidBones.ShinL, 80f)
        .Shift(0f, -0.34f, 0.1f);

    /// <summary>Forearms crossed before the face.</summary>
    public static Pose Block() => Guard()
        .Rotate(HumanoidBones.Spine, 10f)
        .Rotate(HumanoidBones.Head, 14f)
        .Rotate(HumanoidBones.UpperArmR, -70f, 0f, -18f)
        .Rotate(HumanoidBones.ForearmR, -120f, 0f, -20f)
        .Rotate(HumanoidBones.UpperArmL, -70f, 0f, 18f)
        .Rotate(HumanoidBones.ForearmL, -120f, 0f, 20f)
        .Shift(0f, -0.08f, -0.04f);

    /// <summary>Snapped back by a blow: to the face (high) or the body (low).</summary>
    public static Pose Reel(bool high) => high
        ? Guard().Rotate(HumanoidBones.Spine, -14f).Rotate(HumanoidBones.Chest, -12f, -10f).Rotate(HumanoidBones.Head, -30f, -20f)
            .Rotate(HumanoidBones.UpperArmR, -20f, 0f, 30f).Rotate(HumanoidBones.UpperArmL, -20f, 0f, -30f).Shift(0f, -0.04f, -0.1f)
        : Guard().Rotate(HumanoidBones.Spine, 30f).Rotate(HumanoidBones.Chest, 16f).Rotate(HumanoidBones.Head, 10f)
            .Rotate(HumanoidBones.UpperArmR, -30f, 0f, 8f).Rotate(HumanoidBones.UpperArmL, -30f, 0f, -8f).Shift(0f, -0.12f, -0.08f);

    /// <summary>Thrown backwards through the air.</summary>
    public static Pose Airborne() => new Pose()
        .Rotate(HumanoidBones.Hips, -40f)
        .Rotate(HumanoidBones.Spine, -16f)
        .Rotate(HumanoidBones.Head, -24f)
        .Rotate(HumanoidBones.UpperArmR, -120f, 0f, 40f)
        .Rotate(HumanoidBones.UpperArmL, -120f, 0f, -40f)
        .Rotate(HumanoidBones.ThighR, -50f)
        .Rotate(HumanoidBones.ShinR, 40f)
        .Rotate(HumanoidBones.ThighL, -30f)
        .Rotate(HumanoidBones.ShinL, 60f);

    /// <summary>
    /// A step between Airborne and Lying: the hips tip from -40 to -70 on the way to -88, and the
    /// body is lowered by 0.3 on the way to 0.84.
    /// </summary>
    public static Pose Falling() => Airborne()
        .Rotate(HumanoidBones.Hips, -70f)
        .Shift(0f, -0.3f, 0f);

    /// <summary>Flat on the back.</summary>
    public static Pose Lying() => new Pose()
        .Rotate(HumanoidBones.Hips, -88f)
        .Rotate(HumanoidBones.Head, -6f, 24f)
        .Rotate(HumanoidBones.UpperArmR, -20f, 0f, 60f)
        .Rotate(HumanoidBones.ForearmR, -20f)
        .Rotate(HumanoidBones.UpperArmL, -30f, 0f, -50f)
        .Rotate(HumanoidBones.ThighR, -6f, 0f, 8f)
        .Rotate(HumanoidBones.ThighL, -24f, 0f, -6f)
        .Rotate(HumanoidBones.ShinL, 36f)
        .Shift(0f, -0.84f, 0f);

    /// <summary>
    /// Lying with the spine, head and right leg jerked and the body 0.04 higher, -0.8 against
    /// -0.84. It serves both the landing bounce and a hit on the ground.
    /// </summary>
    public static Pose LyingJolt() => Lying()
        .Rotate(HumanoidBones.Spine, -20f)
        .Rotate(HumanoidBones.Head, -26f)
        .Rotate(HumanoidBones.ThighR, -30f)
        .Rotate(HumanoidBones.ShinR, 40f)
        .Shift(0f, -0.8f, 0f);

    /// <summary>Halfway up: sitting, one hand on the floor.</summary>
    public static Pose Sitting() => new Pose()
        .Rotate(HumanoidBones.Hips, -20f)
        .Rotate(HumanoidBones.Spine, 30f)
        .Rotate(HumanoidBones.UpperArmR, 30f, 0f, 20f)
        .Rotate(HumanoidBones.ThighR, -90f)
        .Rotate(HumanoidBones.ShinR, 100f)
        .Rotate(HumanoidBones.ThighL, -70f)
        .Rotate(HumanoidBones.ShinL, 30f)
        .Shift(0f, -0.6f, 0f);

    /// <summary>
    /// Starts from Guard, so the fists are already up before the legs straighten. Its height of
    /// -0.35 lies between Sitting at -0.6 and Guard at -0.05, which keeps StandUp rising steadily.
    /// </summary>
    public static Pose Crouch() => Guard()
        .Rotate(HumanoidBones.Spine, 30f)
        .Rotate(HumanoidBones.ThighR, -70f)
        .Rotate(HumanoidBones.ShinR, 100f)
        .Rotate(HumanoidBones.ThighL, -70f)
        .Rotate(HumanoidBones.ShinL, 100f)
        .Shift(0f, -0.35f, -0.05f);

    /// <summary>Crumpling to the knees, then falling forward.</summary>
    public static Pose Kneel() => new Pose()
        .Rotate(HumanoidBones.Spine, 30f)
        .Rotate(HumanoidBones.Head, 30f)
        .Rotate(HumanoidBones.UpperArmR, -10f, 0f, 10f)
        .Rotate(HumanoidBones.UpperArmL, -10f, 0f, -10f)
        .Rotate(HumanoidBones.ThighR, -80f)
        .Rotate(HumanoidBones.ShinR, 150f)
        .Rotate(HumanoidBones.ThighL, -80f)
        .Rotate(HumanoidBones.ShinL, 150f)
        .Shift(0f, -0.55f, 0f);

    /// <summary>
    /// The hips turn to +86 where Lying has -88: the sign decides whether the body ends on its
    /// front or its back. Both lie at the same height, -0.84.
    /// </summary>
    public static Pose FaceDown() => new Pose()
        .Rotate(HumanoidBones.Hips, 86f)
        .Rotate(HumanoidBones.Head, 10f, 40f)
        .Rotate(HumanoidBones.UpperArmR, -160f, 0f, 20f)
        .Rotate(HumanoidBones.UpperArmL, -40f, 0f, -30f)
        .Rotate(HumanoidBones.ThighL, -10f)
        .Rotate(HumanoidBones.ShinL, 30f)
        .Shift(0f, -0.84f, 0f);
}
