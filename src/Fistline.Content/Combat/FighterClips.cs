/*
 * Turns key poses into timed animation clips for one set of body proportions. BuildPlayer collects
 * them in a dictionary keyed by clip name, using Strike, Kick and Recoil for moves that share a
 * rhythm and spelling out the rest key by key. Times are seconds from the start of the clip, and
 * events name UnitAnimator methods to call at a given moment. AddKnockdown hands its clips to a
 * callback, so it can fill any collection a caller chooses.
 */
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Combat;
using Fistline.Game.Util;
using static Fistline.Content.Combat.FighterClipNames;
namespace Fistline.Content.Combat;

/// <summary>
/// The fighter's clips for a body of the given proportions. Attack clips call "Check4Hit" on the frame the
/// blow visibly lands; the player's attacks end by their records' durations, so these clips carry no "Ready".
/// </summary>
public static class FighterClips
{
    /// <summary>Every clip of the player, by name.</summary>
    public static Dictionary<string, AnimationClip> BuildPlayer(HumanoidProportions p)
    {
        ArgumentNullException.ThrowIfNull(p);
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        // The clip's own name is the key, so a second clip with the same name silently replaces
        // the first.
        void Add(AnimationClip clip) => clips[clip.Name] = clip;

        Add(BuildIdle(p));
        Add(BuildWalk(p));
        Add(BuildRun(p));
        // The last two numbers are impact time and total length. Strike holds the blow for 45% of
        // what remains after impact: here 0.09 + (0.3 - 0.09) * 0.45, so the fist stays out until
        // about 0.18 and is back in guard at 0.3.
        Add(Strike(p, Punch1, FighterPoses.Guard(), FighterPoses.Jab(), 0.09f, 0.3f, SoundNames.PunchSwing));
        Add(Strike(p, Punch2, FighterPoses.Guard(), FighterPoses.Cross(), 0.11f, 0.34f, SoundNames.PunchSwing));
        // Written out because Strike has no place for a wind-up pose. Check4Hit sits on the 0.24
        // key where the uppercut reaches full extent; move both together.
        Add(new ClipBuilder(Punch3, p)
            .Key(0f, FighterPoses.Guard()).Key(0.14f, FighterPoses.UppercutLoad()).Key(0.24f, FighterPoses.Uppercut())
            .Key(0.38f, FighterPoses.Uppercut()).Key(0.5f, FighterPoses.Guard())
            .Event(0.12f, nameof(UnitAnimator.PlaySFX), SoundNames.PunchSwing).Event(0.24f, nameof(UnitAnimator.Check4Hit)).Build());
        // Kick places the chamber at 55% of the impact time and holds the blow for 40% of the
        // remainder: chamber at 0.0825, contact at 0.15, held until 0.25, guard at 0.4.
        Add(Kick(p, Kick1, rightLeg: true, FighterPoses.FrontKick(true), 0.15f, 0.4f));
        // The rightLeg argument picks the chambered leg and must agree with the leg in the blow
        // pose, or one knee would lift and the other leg kick.
        Add(Kick(p, Kick2, rightLeg: false, FighterPoses.FrontKick(false), 0.17f, 0.45f));
        // HighKick extends the right leg and takes no side, so rightLeg has to be true.
        Add(Kick(p, Kick3, rightLeg: true, FighterPoses.HighKick(), 0.25f, 0.6f));
        // Starts on a running stride so the move flows out of Run. The hit check at 0.14 falls
        // inside the held pose, which spans 0.12 to 0.3.
        Add(new ClipBuilder(RunningPunch, p)
            .Key(0f, FighterPoses.RunStride(0)).Key(0.12f, FighterPoses.SupermanPunch()).Key(0.3f, FighterPoses.SupermanPunch())
            .Key(0.5f, FighterPoses.Guard())
            .Event(0.02f, nameof(UnitAnimator.PlaySFX), SoundNames.PunchSwing).Event(0.14f, nameof(UnitAnimator.Check4Hit)).Build());
        Add(new ClipBuilder(RunningKick, p)
            .Key(0f, FighterPoses.RunStride(1)).Key(0.14f, FighterPoses.FlyingKick()).Key(0.34f, FighterPoses.FlyingKick())
            .Key(0.55f, FighterPoses.Guard())
            .Event(0.02f, nameof(UnitAnimator.PlaySFX), SoundNames.KickSwing).Event(0.16f, nameof(UnitAnimator.Check4Hit)).Build());
        Add(new ClipBuilder(JumpUp, p).Key(0f, FighterPoses.Crouch()).Key(0.12f, FighterPoses.JumpTuck()).Key(0.4f, FighterPoses.JumpTuck()).Build());
        // A looping clip begins and ends on the same pose, so the wrap from 0.6 back to 0 shows no
        // jump.
        Add(new ClipBuilder(Fall, p, loop: true).Key(0f, FighterPoses.Falling()).Key(0.3f, FighterPoses.Falling().With().Shift(0f, 0.02f, 0f)).Key(0.6f, FighterPoses.Falling()).Build());
        Add(new ClipBuilder(Land, p).Key(0f, FighterPoses.Crouch()).Key(0.25f, FighterPoses.Guard()).Build());
        // Carries no Check4Hit event, unlike the other kicks, so this clip does not itself time a
        // hit. The long hold to 1 second keeps the leg out until the controller leaves the state
        // on landing.
        Add(new ClipBuilder(JumpKick, p)
            .Key(0f, FighterPoses.JumpTuck()).Key(0.1f, FighterPoses.JumpKick()).Key(1f, FighterPoses.JumpKick())
            .Event(0.02f, nameof(UnitAnimator.PlaySFX), SoundNames.KickSwing).Build());
        Add(new ClipBuilder(GroundPunch, p)
            .Key(0f, FighterPoses.Guard()).Key(0.15f, FighterPoses.GroundPunchLoad()).Key(0.24f, FighterPoses.GroundPunch())
            .Key(0.36f, FighterPoses.GroundPunch()).Key(0.5f, FighterPoses.Guard())
            .Event(0.12f, nameof(UnitAnimator.PlaySFX), SoundNames.PunchSwing).Event(0.24f, nameof(UnitAnimator.Check4Hit)).Build());
        // Contact at 0.26 matches the key where the foot comes down, and the swing sound leads it
        // by 0.12 seconds.
        Add(new ClipBuilder(GroundKick, p)
            .Key(0f, FighterPoses.Guard()).Key(0.16f, FighterPoses.StompLift()).Key(0.26f, FighterPoses.Stomp())
            .Key(0.38f, FighterPoses.Stomp()).Key(0.5f, FighterPoses.Guard())
            .Event(0.14f, nameof(UnitAnimator.PlaySFX), SoundNames.KickSwing).Event(0.26f, nameof(UnitAnimator.Check4Hit)).Build());
        Add(new ClipBuilder(Defend, p, loop: true).Key(0f, FighterPoses.Block()).Key(0.5f, FighterPoses.Block().With().Shift(0f, -0.11f, -0.03f)).Key(1f, FighterPoses.Block()).Build());
        // Recoil here is this class's flinch builder; FighterPoses.Recoil is a different thing,
        // the kick of the pistol.
        Add(Recoil(p, Hit1, FighterPoses.HitHigh()));
        Add(Recoil(p, Hit2, FighterPoses.HitLow()));
        // Passing the local Add puts the knockdown clips into the same dictionary.
        AddKnockdown(p, Add);
        Add(new ClipBuilder(Pickup, p)
            .Key(0f, FighterPoses.Guard()).Key(0.15f, FighterPoses.ReachDown()).Key(0.22f, FighterPoses.ReachDown()).Key(0.35f, FighterPoses.Guard()).Build());
        // The hit check comes 0.01 seconds before the slash pose is complete, while the blade is
        // still moving.
        Add(new ClipBuilder(KnifeAttack, p)
            .Key(0f, FighterPoses.Guard()).Key(0.1f, FighterPoses.KnifeRaise()).Key(0.2f, FighterPoses.KnifeSlash())
            .Key(0.32f, FighterPoses.KnifeSlash()).Key(0.45f, FighterPoses.Guard())
            .Event(0.1f, nameof(UnitAnimator.PlaySFX), SoundNames.KnifeSwing).Event(0.19f, nameof(UnitAnimator.Check4Hit)).Build());
        // The shot leaves at 0.1, between aiming at 0.08 and the recoil pose at 0.12. The clip
        // calls SpawnProjectile in place of Check4Hit.
        Add(new ClipBuilder(PistolShot, p)
            .Key(0f, FighterPoses.Guard()).Key(0.08f, FighterPoses.Aim()).Key(0.12f, FighterPoses.Recoil())
            .Key(0.3f, FighterPoses.Aim()).Key(0.5f, FighterPoses.Guard())
            .Event(0.1f, nameof(UnitAnimator.SpawnProjectile), ResourceNames.Bullet).Event(0.1f, nameof(UnitAnimator.CamShake), 0.08f).Build());
        // The only event is the camera shake, timed to the burst pose at 0.2.
        Add(new ClipBuilder(Special, p)
            .Key(0f, FighterPoses.Guard()).Key(0.14f, MovePoses.SpecialGather()).Key(0.2f, MovePoses.SpecialBurst())
            .Key(0.42f, MovePoses.SpecialBurst()).Key(0.6f, FighterPoses.Guard())
            .Event(0.2f, nameof(UnitAnimator.CamShake), 0.2f).Build());
        Add(new ClipBuilder(Dodge, p)
            .Key(0f, FighterPoses.Guard()).Key(0.06f, MovePoses.DodgeLean()).Key(0.2f, MovePoses.DodgeLean()).Key(0.34f, FighterPoses.Guard()).Build());

        // The hold lasts as long as any hold may; the code ends it sooner.
        Add(new ClipBuilder(GrabHold, p)
            .Key(0f, FighterPoses.Guard()).Key(0.08f, MovePoses.GrabHold()).Key(0.9f, MovePoses.GrabHold().With().Shift(0f, -0.08f, 0.06f))
            .Key(1.8f, MovePoses.GrabHold()).Key(2f, FighterPoses.Guard()).Build());
        // After the knee the clip returns to the hold at 0.3 and stays there until 1.8, as
        // GrabHold does, so the grip does not visibly drop between strikes.
        Add(new ClipBuilder(GrabStrike, p)
            .Key(0f, MovePoses.GrabHold()).Key(0.1f, MovePoses.GrabKnee()).Key(0.18f, MovePoses.GrabKnee()).Key(0.3f, MovePoses.GrabHold())
            .Key(1.8f, MovePoses.GrabHold()).Key(2f, FighterPoses.Guard())
            .Event(0.02f, nameof(UnitAnimator.PlaySFX), SoundNames.KickSwing).Build());
        // Begins in the hold pose to follow on from GrabHold or GrabStrike; the shake falls on the
        // release at 0.24.
        Add(new ClipBuilder(Throw, p)
            .Key(0f, MovePoses.GrabHold()).Key(0.12f, MovePoses.ThrowHeave()).Key(0.24f, MovePoses.ThrowRelease())
            .Key(0.34f, MovePoses.ThrowRelease()).Key(0.5f, FighterPoses.Guard())
            .Event(0.02f, nameof(UnitAnimator.PlaySFX), SoundNames.KickSwing).Event(0.24f, nameof(UnitAnimator.CamShake), 0.2f).Build());
        return clips;
    }

    /// <summary>A punch: guard, the blow held for a beat, back to guard.</summary>
    public static AnimationClip Strike(HumanoidProportions p, string name, Pose from, Pose blow, float impact, float length, string swing) =>
        new ClipBuilder(name, p)
            .Key(0f, from).Key(impact, blow).Key(impact + ((length - impact) * 0.45f), blow).Key(length, FighterPoses.Guard())
            .Event(0.01f, nameof(UnitAnimator.PlaySFX), swing).Event(impact, nameof(UnitAnimator.Check4Hit)).Build();

    /// <summary>A kick: chamber, snap out on the impact frame, hold, recover.</summary>
    public static AnimationClip Kick(HumanoidProportions p, string name, bool rightLeg, Pose blow, float impact, float length) =>
        new ClipBuilder(name, p)
            .Key(0f, FighterPoses.Guard()).Key(impact * 0.55f, FighterPoses.KickChamber(rightLeg)).Key(impact, blow)
            .Key(impact + ((length - impact) * 0.4f), blow).Key(length, FighterPoses.Guard())
            .Event(0.01f, nameof(UnitAnimator.PlaySFX), SoundNames.KickSwing).Event(impact, nameof(UnitAnimator.Check4Hit)).Build();

    /// <summary>A flinch from a blow that eases back into guard.</summary>
    public static AnimationClip Recoil(HumanoidProportions p, string name, Pose struck) =>
        new ClipBuilder(name, p).Key(0f, FighterPoses.Guard()).Key(0.06f, struck).Key(0.2f, struck).Key(0.4f, FighterPoses.Guard()).Build();

    public static AnimationClip BuildIdle(HumanoidProportions p) =>
        new ClipBuilder(Idle, p, loop: true).Key(0f, FighterPoses.Guard()).Key(0.7f, FighterPoses.GuardBreath()).Key(1.4f, FighterPoses.Guard()).Build();

    /// <summary>
    /// WalkPass takes the phase of the leg swinging through, so phase 1 follows stride 0 and leads
    /// to stride 1. Stride 0 is repeated at 0.8 to close the loop, and each footstep sounds 0.01
    /// after a stride key.
    /// </summary>
    public static AnimationClip BuildWalk(HumanoidProportions p) =>
        new ClipBuilder(Walk, p, loop: true)
            .Key(0f, FighterPoses.WalkStride(0)).Key(0.2f, FighterPoses.WalkPass(1)).Key(0.4f, FighterPoses.WalkStride(1))
            .Key(0.6f, FighterPoses.WalkPass(0)).Key(0.8f, FighterPoses.WalkStride(0))
            .Event(0.01f, nameof(UnitAnimator.PlaySFX), SoundNames.FootStep).Event(0.41f, nameof(UnitAnimator.PlaySFX), SoundNames.FootStep).Build();

    /// <summary>
    /// Unlike the walk, RunFloat takes the phase of the stride just made, giving 0, 0, 1, 1 and
    /// then 0 again to close the loop.
    /// </summary>
    public static AnimationClip BuildRun(HumanoidProportions p) =>
        new ClipBuilder(Run, p, loop: true)
            .Key(0f, FighterPoses.RunStride(0)).Key(0.12f, FighterPoses.RunFloat(0)).Key(0.25f, FighterPoses.RunStride(1))
            .Key(0.37f, FighterPoses.RunFloat(1)).Key(0.5f, FighterPoses.RunStride(0))
            .Event(0.01f, nameof(UnitAnimator.PlaySFX), SoundNames.FootStep).Event(0.26f, nameof(UnitAnimator.PlaySFX), SoundNames.FootStep).Build();

    /// <summary>Launch, fall, impact, lying, getting up and dying, shared by every fighter.</summary>
    public static void AddKnockdown(HumanoidProportions p, Action<AnimationClip> add)
    {
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(add);
        // Poses on the floor lower the hips by an amount that depends on the body. OnBack shifts
        // by 0.14 - h, so a hip height of 0.9 gives -0.76 and a taller body drops further.
        var h = p.HipHeight;
        // The knockdown clips join end to start: this one ends launched, the next begins launched
        // and ends tumbling, then come the impact, the lying pose and StandUp. Changing an end
        // pose means changing the start of its successor.
        add(new ClipBuilder(KnockDownUp, p).Key(0f, FighterPoses.HitHigh()).Key(0.15f, FighterPoses.Launched()).Key(0.4f, FighterPoses.Launched()).Build());
        // Loops because the length of a fall is not known here; the controller waits for
        // KnockDownEnd, not for a time.
        add(new ClipBuilder(KnockDownDown, p, loop: true).Key(0f, FighterPoses.Launched()).Key(0.2f, FighterPoses.Tumbling()).Key(0.5f, FighterPoses.Tumbling()).Build());
        // First contact at 0.12 has the back at 0.2 - h, and by 0.22 it settles 0.06 lower into
        // OnBack.
        add(new ClipBuilder(KnockDownEnd, p)
            .Key(0f, FighterPoses.Tumbling()).Key(0.12f, FighterPoses.OnBack(h).With().Shift(0f, 0.2f - h, -0.25f)).Key(0.22f, FighterPoses.OnBack(h))
            .Key(0.35f, FighterPoses.OnBack(h)).Build());
        // Only the head turns, which keeps a waiting body from looking frozen.
        add(new ClipBuilder(Lying, p, loop: true).Key(0f, FighterPoses.OnBack(h)).Key(1f, FighterPoses.OnBack(h).With().Rotate(HumanoidBones.Head, 14f)).Key(2f, FighterPoses.OnBack(h)).Build());
        add(new ClipBuilder(StandUp, p)
            .Key(0f, FighterPoses.OnBack(h)).Key(0.3f, FighterPoses.SitUp(h)).Key(0.55f, FighterPoses.Crouch()).Key(0.8f, FighterPoses.Guard()).Build());
        // Does not loop and ends on the back, the pose StandUp starts from if the Death flag is
        // later cleared.
        add(new ClipBuilder(Death, p)
            .Key(0f, FighterPoses.HitHigh()).Key(0.25f, FighterPoses.Launched().With().Shift(0f, -0.3f, -0.1f)).Key(0.55f, FighterPoses.OnBack(h))
            .Key(0.6f, FighterPoses.OnBack(h)).Build());
    }
}
