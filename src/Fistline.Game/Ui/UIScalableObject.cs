/*
 * Sets the local scale of transforms while an InterfaceMotionLoop runs and calls back through
 * IMotionSettings for its length, looping and poses. StartScaling begins a pass unless running
 * already holds one. Awake wires finishAction so that a loop's finish and a disable in mid-pass
 * both stop the routine and then fire stopEvent.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>Scales objects between two sizes, in loops of a set length, optionally with a curve on top.</summary>
public class UIScalableObject : Component, IMotionSettings
{
    public Transform[] objectsForScale = Array.Empty<Transform>();
    public bool playOnAwake = true;
    public bool loop = true;
    public LoopType loopType;
    public Vector3 startScale = Vector3.One;
    public Vector3 finalScale = Vector3.One;
    public float animationLength = 1f;
    public MoveType type;
    public CurveData? curve;
    public Vector3 curveSeed;
    public UiEvent stopEvent = new();
    public Action? finishAction;

    private Routine? running;

    // Passes are kept and started again: a beat restarted every second should not allocate.
    private ReusableRoutines<InterfaceMotionLoop>? passes;

    float IMotionSettings.AnimationLength => animationLength;

    bool IMotionSettings.Loop => loop;

    LoopType IMotionSettings.LoopType => loopType;

    public void StartScaling()
    {
        if (running is not null)
        {
            return;
        }

        passes ??= new ReusableRoutines<InterfaceMotionLoop>();
        running = (passes.TakeIdle() ?? passes.Add(new InterfaceMotionLoop(this, this))).StartOn(this);
    }

    public void StartScaling(float duration)
    {
        // Stored even if a pass is already running, in which case no new one starts.
        animationLength = duration;
        StartScaling();
    }

    public void StopCoroutine()
    {
        if (running is null)
        {
            return;
        }

        // Only the routine ends here; the targets keep the scale of the last pose.
        StopCoroutine(running);
        running = null;
    }

    protected override void Awake()
    {
        // Stopping goes first, so a stopEvent listener finds running null and can start scaling
        // again.
        finishAction += StopCoroutine;
        finishAction += stopEvent.Invoke;
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            StartScaling();
        }
    }

    protected override void OnDisable()
    {
        if (running is not null)
        {
            finishAction?.Invoke();
        }
    }

    void IMotionSettings.RaiseFinish() => finishAction?.Invoke();

    void IMotionSettings.ApplyPose(float d, bool forward) => ApplyPose(d, forward);

    private void ApplyPose(float d, bool forward)
    {
        // Worked out from the two set sizes and not from the current scale, so loops do not creep.
        // From 1 to 2, d = 0.5 gives 1.5; a curveSeed of 0.2 at a curve value of 1 makes it 1.7.
        var scale = Vector3.Lerp(startScale, finalScale, d);
        if (type != MoveType.Linear && curve is not null)
        {
            scale += curveSeed * curve.GetValue(curve.loopLength * d);
        }

        if (objectsForScale.Length == 0)
        {
            Transform.LocalScale = scale;
            return;
        }

        foreach (var target in objectsForScale)
        {
            target.LocalScale = scale;
        }
    }
}
