/*
 * Measures the cost of stepping a crowd of animated skins through the headless runtime. Setup
 * builds one controller shared by the whole crowd, gives each skin its own Animator, then runs
 * Frame 240 times before measuring, so the frame counter carries on from there.
 * PhysicsAnimationFrameBenchmarks takes its rig and controller from BuildSkin and BuildController
 * too, so changing either moves both sets of results.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fistline.Engine;

namespace Fistline.Benchmarks;

/// <summary>
/// One frame of many unit skins animating: a humanoid rig of 14 bones, idle or walking (with footstep events),
/// with the occasional punch cross-fade. Reported time per frame gives frames per second; allocation per frame
/// should be zero after warm-up.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks : CrowdBenchmark
{
    /// <summary>
    /// A parent must come before its children, because BuildSkin looks it up among the bones
    /// already made. The index of a path is also its phase in Clip.
    /// </summary>
    private static readonly string[] BonePaths =
    [
        "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Head",
        "Hips/Spine/Chest/ArmL", "Hips/Spine/Chest/ArmL/HandL", "Hips/Spine/Chest/ArmR", "Hips/Spine/Chest/ArmR/HandR",
        "Hips/LegL", "Hips/LegL/KneeL", "Hips/LegL/KneeL/FootL", "Hips/LegR", "Hips/LegR/KneeR", "Hips/LegR/KneeR/FootR",
    ];

    private readonly List<Animator> animators = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Runner = new HeadlessRunner(seed: 1);
        var controller = BuildController();
        for (var i = 0; i < Units; i++)
        {
            var skin = BuildSkin("Unit " + i);
            skin.Transform.Position = new Vector3(i * 1.5f, 0f, 0f);
            var animator = skin.AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetFloat("MovementSpeed", Walking ? 1f : 0f);
            animators.Add(animator);
        }

        // Warm-up: every state entered, every clip bound, every message target resolved.
        for (var i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        if (frame % 30 == 0)
        {
            // Punches go round the crowd: with 8 units, frame 30 triggers unit 1, frame 210 unit 7
            // and frame 240 unit 0.
            animators[frame / 30 % animators.Count].SetTrigger("Punch");
        }

        Runner!.Runtime.Step(HeadlessRunner.FrameSeconds);
    }

    internal static SceneObject BuildSkin(string name)
    {
        var skin = new SceneObject(name);
        skin.AddComponent<FootstepListener>();
        foreach (var path in BonePaths)
        {
            // "Hips/LegL" has its last slash at 4, giving parent "Hips" and name "LegL"; "Hips"
            // has none (-1) and hangs from the skin itself.
            var slash = path.LastIndexOf('/');
            var parent = slash < 0 ? skin.Transform : skin.Transform.Find(path[..slash])!;
            var bone = new SceneObject(slash < 0 ? path : path[(slash + 1)..]);
            bone.Transform.SetParent(parent, false);
            bone.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        }

        return skin;
    }

    internal static AnimatorController BuildController()
    {
        var idle = Clip("Idle", 2f, true, 3f);
        var walk = Clip("Walk", 1f, true, 35f).AddEvent(0.25f, "PlaySFX", "step").AddEvent(0.75f, "PlaySFX", "step");
        var punch = Clip("Punch", 0.5f, false, 60f).AddEvent(0.2f, "Check4Hit").AddEvent(0.45f, "Ready");
        var controller = new AnimatorController("Bench fighter");
        controller.AddFloat("MovementSpeed");
        controller.AddBool("isGrounded", true);
        controller.AddTrigger("Punch");
        var idleState = controller.AddState("Idle", idle);
        var walkState = controller.AddState("Walk", walk);
        var punchState = controller.AddState("Punch", punch);
        idleState.AddTransition(walkState).When(AnimatorConditionMode.Greater, "MovementSpeed", 0.1f).FadeSeconds(0.15f);
        walkState.AddTransition(idleState).When(AnimatorConditionMode.Less, "MovementSpeed", 0.1f).FadeSeconds(0.15f);
        controller.AddAnyStateTransition(punchState).When(AnimatorConditionMode.If, "Punch").FadeSeconds(0.05f);
        // A punch leads back to Idle even for a walking unit, whose MovementSpeed is still 1, so
        // it then fades on to Walk.
        punchState.AddTransition(idleState).AfterExitTime(0.9f).FadeSeconds(0.1f);
        return controller;
    }

    // Every bone swings about x with a phase of its own; the hips bob.
    private static AnimationClip Clip(string name, float length, bool loop, float swingDegrees)
    {
        var clip = new AnimationClip(name, length, loop);
        for (var b = 0; b < BonePaths.Length; b++)
        {
            var track = clip.Track(BonePaths[b]);
            for (var k = 0; k <= 4; k++)
            {
                var t = length * k / 4f;
                // Keys 0 to 4 cover one full sine turn, so the first and last poses agree and a
                // looping clip does not jump. In Walk, bone 0 gets about 0, 35, 0, -35 and 0
                // degrees; the others are shifted by b radians.
                var swing = swingDegrees * MathF.Sin((k / 4f * MathF.Tau) + b);
                track.Rotation(t, new Vector3(swing, 0f, 0f));
            }
        }

        clip.Track("Hips").Position(0f, new Vector3(0f, 1f, 0f)).Position(length * 0.5f, new Vector3(0f, 1.05f, 0f)).Position(length, new Vector3(0f, 1f, 0f));
        return clip;
    }

    /// <summary>
    /// Sits on the same object as the Animator and takes the clip events, so its method names must
    /// match the strings given to AddEvent. A punch played through raises hits and lowers it again.
    /// </summary>
    public sealed class FootstepListener : Component
    {
        public int steps { get; set; }
        public int hits { get; set; }

        public void PlaySFX(string sfxName) => steps += sfxName.Length > 0 ? 1 : 0;

        public void Check4Hit() => hits++;

        public void Ready() => hits--;
    }
}
