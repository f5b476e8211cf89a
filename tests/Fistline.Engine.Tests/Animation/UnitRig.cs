/*
 * Builds the unit that the animator tests share: a root named Skin carrying the animator and an
 * event recorder, with Hips below it and Arm below Hips. BuildController makes the clips,
 * parameters, states and transitions, and the animator plays them on the bones found by path. Clip
 * events reach the EventRecorder methods of the same name, which add text to one list that tests
 * read and clear.
 */
using System.Globalization;
using System.Numerics;

namespace Fistline.Engine.Tests.Animation;

/// <summary>A small unit skin: an animator over two bones, and a component that records what the clips call.</summary>
internal sealed class UnitRig
{
    public const float PunchLength = 0.5f;

    /// <summary>
    /// Hierarchy and recorder are in place before the controller is assigned. Without an argument
    /// each rig gets a controller of its own, so a test can alter it without touching other rigs.
    /// </summary>
    public UnitRig(AnimatorController? controller = null)
    {
        Root = new SceneObject("Skin");
        Hips = new SceneObject("Hips").Transform;
        Hips.SetParent(Root.Transform, false);
        Arm = new SceneObject("Arm").Transform;
        Arm.SetParent(Hips, false);
        Recorder = Root.AddComponent<EventRecorder>();
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = controller ?? BuildController();
    }

    public SceneObject Root { get; }

    public Transform Hips { get; }

    public Transform Arm { get; }

    public Animator Animator { get; }

    public EventRecorder Recorder { get; }

    public string State => Animator.CurrentStateInfo.Name;

    /// <summary>Idle and Walk loop (a footstep at 0.25 and 0.75 of Walk); Punch is a clamped clip that hits, then is ready.</summary>
    public static AnimatorController BuildController()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        // Both keys are equal, so the arm holds still at any time in the loop and a test need not
        // know the exact clip time.
        idle.Track("Hips/Arm").Rotation(0f, Vector3.Zero).Rotation(1f, Vector3.Zero);
        var walk = new AnimationClip("Walk", 1f, loop: true)
            .AddEvent(0.25f, "PlaySFX", "step")
            .AddEvent(0.75f, "PlaySFX", "step");
        walk.Track("Hips/Arm").Rotation(0f, new Vector3(0f, 90f, 0f)).Rotation(1f, new Vector3(0f, 90f, 0f));
        walk.Track("Hips").Position(0f, Vector3.Zero).Position(1f, new Vector3(0f, 0f, 2f));
        // Times are in seconds of a 0.5 second clip: Ready at 0.45 is 0.9 of its length. Check4Hit
        // and CamShake fall on the same moment, in this order.
        var punch = new AnimationClip("Punch", PunchLength)
            .AddEvent(0.05f, "AddForce", 3f)
            .AddEvent(0.2f, "Check4Hit")
            .AddEvent(0.2f, "CamShake", 0.1f)
            .AddEvent(0.45f, "Ready");
        punch.Track("Hips/Arm").Rotation(0f, Vector3.Zero).Rotation(PunchLength, new Vector3(-90f, 0f, 0f));

        var controller = new AnimatorController("Fighter");
        // Tests rely on the order of the parameters, states and transitions added from here on, by
        // index or by listing, so new ones belong at the end of their kind.
        controller.AddFloat("MovementSpeed");
        controller.AddBool("isGrounded", true);
        controller.AddBool("Defend");
        controller.AddTrigger("Punch");
        controller.AddInt("Combo");
        var idleState = controller.AddState("Idle", idle);
        var walkState = controller.AddState("Walk", walk);
        var punchState = controller.AddState("Punch", punch);
        // Has no clip, so the bones go to their rest pose while it plays.
        var defendState = controller.AddState("Defend");
        idleState.AddTransition(walkState).When(AnimatorConditionMode.Greater, "MovementSpeed", 0.1f).FadeSeconds(0f);
        walkState.AddTransition(idleState).When(AnimatorConditionMode.Less, "MovementSpeed", 0.1f).FadeSeconds(0f);
        controller.AddAnyStateTransition(punchState).When(AnimatorConditionMode.If, "Punch").FadeSeconds(0f);
        controller.AddAnyStateTransition(defendState).When(AnimatorConditionMode.If, "Defend").FadeSeconds(0f);
        defendState.AddTransition(idleState).When(AnimatorConditionMode.IfNot, "Defend").FadeSeconds(0f);
        // Has no parameter condition: reaching the end of the clip is enough.
        punchState.AddTransition(idleState).AfterExitTime(1f).FadeSeconds(0f);
        return controller;
    }
}

/// <summary>Receives the animation events of the unit and writes them down with the frame they came in.</summary>
internal sealed class EventRecorder : Component
{
    /// <summary>
    /// Holds entries as the bare name or as name(argument), such as PlaySFX(step), in the order of
    /// the calls.
    /// </summary>
    public List<string> Calls { get; } = new();

    public void Ready() => Record("Ready", null);

    public void Check4Hit() => Record("Check4Hit", null);

    public void PlaySFX(string sfxName) => Record("PlaySFX", sfxName);

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.1 reads the same on a machine that
    /// writes a comma.
    /// </summary>
    public void AddForce(float force) => Record("AddForce", force.ToString(CultureInfo.InvariantCulture));

    public void CamShake(float intensity) => Record("CamShake", intensity.ToString(CultureInfo.InvariantCulture));

    public void SpawnProjectile(string name) => Record("SpawnProjectile", name);

    /// <summary>
    /// Matches by prefix, so PlaySFX finds PlaySFX(step) without its argument, but a longer name
    /// with the same start would count too.
    /// </summary>
    public int Count(string name) => Calls.Count(c => c.StartsWith(name, StringComparison.Ordinal));

    private void Record(string name, string? argument) =>
        Calls.Add(argument is null ? name : name + "(" + argument + ")");
}
