/*
 * Builds the enemies' animation clips in the constructor from key poses at set times, for one set
 * of body proportions. Most attacks are written out key by key, while the two punches share
 * Strike. Events placed on the time line call UnitAnimator methods by name, which is how a clip
 * triggers sounds, hit checks and camera shake. EnemyAnimatorController gives each clip a state,
 * and clips that follow one another there begin and end on matching poses, so a change to one end
 * usually means a change to its neighbour.
 */
using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Combat;
namespace Fistline.Content.Enemies;

/// <summary>
/// The enemies' clips, shared by every build of the rig. The hitting frame of each attack calls
/// "Check4Hit" where the fist or foot is furthest out; the defend clip ends with "Ready", since a block
/// has no timed end.
/// </summary>
public sealed class EnemyClips
{
    public EnemyClips(HumanoidProportions proportions)
    {
        ArgumentNullException.ThrowIfNull(proportions);
        var p = proportions;
        // A looping clip ends on the pose it starts with, here Guard at 0 and 1.4 s, so the wrap
        // shows no jump. Walk does the same with Stride(1f) at 0 and 0.8 s.
        Idle = new ClipBuilder("Enemy.Idle", p, loop: true)
            .Key(0f, EnemyPoses.Guard()).Key(0.7f, EnemyPoses.GuardBreath()).Key(1.4f, EnemyPoses.Guard()).Build();
        Walk = new ClipBuilder("Enemy.Walk", p, loop: true)
            .Key(0f, EnemyPoses.Stride(1f)).Key(0.2f, EnemyPoses.Passing()).Key(0.4f, EnemyPoses.Stride(-1f))
            .Key(0.6f, EnemyPoses.Passing()).Key(0.8f, EnemyPoses.Stride(1f))
            .Event(0.2f, nameof(UnitAnimator.PlaySFX), SoundNames.FootStep).Build();

        // The three times are wind-up, hit and end. The second punch is slower throughout: it
        // lands at 0.27 s instead of 0.22 s and ends at 0.55 s instead of 0.45 s.
        Punch1 = Strike("Enemy.Punch1", p, EnemyPoses.JabWindUp(false), EnemyPoses.Jab(false), 0.1f, 0.22f, 0.45f, SoundNames.PunchSwing);
        Punch2 = Strike("Enemy.Punch2", p, EnemyPoses.JabWindUp(true), EnemyPoses.Jab(true), 0.13f, 0.27f, 0.55f, SoundNames.PunchSwing);
        // The swing sound starts at 0.18 s, just before the chambered pose at 0.2 s, so it is
        // heard as the leg goes out. The hit check shares its time with the KickOut key at 0.36 s;
        // move one and the other must follow.
        Kick1 = new ClipBuilder("Enemy.Kick1", p)
            .Key(0f, EnemyPoses.Guard()).Key(0.2f, EnemyPoses.KickChamber(80f)).Key(0.36f, EnemyPoses.KickOut(85f))
            .Key(0.5f, EnemyPoses.KickChamber(70f)).Key(0.75f, EnemyPoses.Guard())
            .Event(0.18f, nameof(UnitAnimator.PlaySFX), SoundNames.KickSwing).Event(0.36f, nameof(UnitAnimator.Check4Hit)).Build();
        Kick2 = new ClipBuilder("Enemy.Kick2", p)
            .Key(0f, EnemyPoses.Guard()).Key(0.18f, EnemyPoses.KickChamber(70f)).Key(0.34f, EnemyPoses.Roundhouse())
            .Key(0.5f, EnemyPoses.KickChamber(60f)).Key(0.7f, EnemyPoses.Guard())
            .Event(0.16f, nameof(UnitAnimator.PlaySFX), SoundNames.KickSwing).Event(0.34f, nameof(UnitAnimator.Check4Hit)).Build();
        // The struck pose is keyed twice, at 0.54 and 0.85 s, which holds it for 0.31 s before the
        // return to guard. Uppercut and GroundPound hold theirs the same way.
        HeavyPunch = new ClipBuilder("Enemy.HeavyPunch", p)
            .Key(0f, EnemyPoses.Guard()).Key(0.4f, EnemyPoses.HeavyWindUp()).Key(0.54f, EnemyPoses.HeavyStrike())
            .Key(0.85f, EnemyPoses.HeavyStrike()).Key(1.15f, EnemyPoses.Guard())
            .Event(0.42f, nameof(UnitAnimator.PlaySFX), SoundNames.PunchSwing).Event(0.54f, nameof(UnitAnimator.Check4Hit)).Event(0.54f, nameof(UnitAnimator.CamShake), 0.2f).Build();
        Uppercut = new ClipBuilder("Enemy.Uppercut", p)
            .Key(0f, EnemyPoses.Guard()).Key(0.3f, EnemyPoses.UppercutLow()).Key(0.45f, EnemyPoses.UppercutHigh())
            .Key(0.7f, EnemyPoses.UppercutHigh()).Key(0.95f, EnemyPoses.Guard())
            .Event(0.32f, nameof(UnitAnimator.PlaySFX), SoundNames.PunchSwing).Event(0.45f, nameof(UnitAnimator.Check4Hit)).Build();
        // Hit check, shake and sound all fall at 0.59 s, the moment of PoundDown. The sound marks
        // the impact here, not the swing, and the shake value is 0.3 against the heavy punch's
        // 0.2.
        GroundPound = new ClipBuilder("Enemy.GroundPound", p)
            .Key(0f, EnemyPoses.Guard()).Key(0.42f, EnemyPoses.PoundRaise()).Key(0.59f, EnemyPoses.PoundDown())
            .Key(0.95f, EnemyPoses.PoundDown()).Key(1.25f, EnemyPoses.Guard())
            .Event(0.59f, nameof(UnitAnimator.Check4Hit)).Event(0.59f, nameof(UnitAnimator.CamShake), 0.3f).Event(0.59f, nameof(UnitAnimator.PlaySFX), SoundNames.Drop).Build();

        // Ready is called at 0.48 s, shortly before the last key at 0.5 s, so it comes before the
        // controller's exit to idle at the end of the clip.
        Defend = new ClipBuilder("Enemy.Defend", p)
            .Key(0f, EnemyPoses.Block()).Key(0.3f, EnemyPoses.Block()).Key(0.5f, EnemyPoses.Guard())
            .Event(0.48f, nameof(UnitAnimator.Ready)).Build();
        // The reel is reached in 0.06 s and eases off over the next 0.34 s, so a blow reads as
        // sudden. Hit2 differs by the argument to Reel.
        Hit1 = new ClipBuilder("Enemy.Hit1", p)
            .Key(0f, EnemyPoses.Guard()).Key(0.06f, EnemyPoses.Reel(high: true)).Key(0.4f, EnemyPoses.Guard()).Build();
        Hit2 = new ClipBuilder("Enemy.Hit2", p)
            .Key(0f, EnemyPoses.Guard()).Key(0.06f, EnemyPoses.Reel(high: false)).Key(0.4f, EnemyPoses.Guard()).Build();

        // The knockdown clips join pose to pose: this one ends Airborne where the next begins,
        // that one ends Falling where KnockDownEnd begins, and that ends Lying, where Lying,
        // GroundHit and StandUp start.
        KnockDownUp = new ClipBuilder("Enemy.KnockDownUp", p)
            .Key(0f, EnemyPoses.Reel(high: true)).Key(0.2f, EnemyPoses.Airborne()).Build();
        KnockDownDown = new ClipBuilder("Enemy.KnockDownDown", p)
            .Key(0f, EnemyPoses.Airborne()).Key(0.3f, EnemyPoses.Falling()).Build();
        KnockDownEnd = new ClipBuilder("Enemy.KnockDownEnd", p)
            .Key(0f, EnemyPoses.Falling()).Key(0.12f, EnemyPoses.Lying()).Key(0.2f, EnemyPoses.LyingJolt()).Key(0.35f, EnemyPoses.Lying()).Build();
        // Two equal keys a second apart make a still pose that loops, so a unit can lie for as
        // long as the controller leaves it there.
        Lying = new ClipBuilder("Enemy.Lying", p, loop: true)
            .Key(0f, EnemyPoses.Lying()).Key(1f, EnemyPoses.Lying()).Build();
        GroundHit = new ClipBuilder("Enemy.GroundHit", p)
            .Key(0f, EnemyPoses.Lying()).Key(0.08f, EnemyPoses.LyingJolt()).Key(0.3f, EnemyPoses.Lying()).Build();
        StandUp = new ClipBuilder("Enemy.StandUp", p)
            .Key(0f, EnemyPoses.Lying()).Key(0.35f, EnemyPoses.Sitting()).Key(0.7f, EnemyPoses.Crouch()).Key(1.05f, EnemyPoses.Guard()).Build();
        // Ends face down rather than in guard, and the controller gives its state no exit-time way
        // back to idle.
        Death = new ClipBuilder("Enemy.Death", p)
            .Key(0f, EnemyPoses.Reel(high: true)).Key(0.3f, EnemyPoses.Kneel()).Key(0.7f, EnemyPoses.FaceDown())
            .Event(0.7f, nameof(UnitAnimator.PlaySFX), SoundNames.Drop).Build();
    }

    public AnimationClip Idle { get; }

    public AnimationClip Walk { get; }

    public AnimationClip Punch1 { get; }

    public AnimationClip Punch2 { get; }

    public AnimationClip Kick1 { get; }

    public AnimationClip Kick2 { get; }

    public AnimationClip HeavyPunch { get; }

    public AnimationClip Uppercut { get; }

    public AnimationClip GroundPound { get; }

    public AnimationClip Defend { get; }

    public AnimationClip Hit1 { get; }

    public AnimationClip Hit2 { get; }

    public AnimationClip KnockDownUp { get; }

    public AnimationClip KnockDownDown { get; }

    public AnimationClip KnockDownEnd { get; }

    public AnimationClip Lying { get; }

    public AnimationClip GroundHit { get; }

    public AnimationClip StandUp { get; }

    public AnimationClip Death { get; }

    /// <summary>
    /// Makes a punch of five keys: guard, wind-up, full reach, the same reach 0.08 s later, guard.
    /// For Punch1 they fall at 0, 0.1, 0.22, 0.30 and 0.45 s, with the swing sound at 0.1 s and the
    /// hit check at 0.22 s. The times must rise, and end must be later than hitTime + 0.08.
    /// </summary>
    private static AnimationClip Strike(string name, HumanoidProportions p, Pose windUp, Pose extended, float windTime, float hitTime, float end, string swingSound) =>
        new ClipBuilder(name, p)
            .Key(0f, EnemyPoses.Guard()).Key(windTime, windUp).Key(hitTime, extended)
            .Key(hitTime + 0.08f, extended).Key(end, EnemyPoses.Guard())
            .Event(windTime, nameof(UnitAnimator.PlaySFX), swingSound).Event(hitTime, nameof(UnitAnimator.Check4Hit)).Build();
}
