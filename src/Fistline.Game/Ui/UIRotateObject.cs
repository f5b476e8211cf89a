/*
 * Turns a list of transforms through an InterfaceMotionLoop, which is given this component and
 * reaches it through IMotionSettings. StartRotation may pick a curve, raises startAction and
 * starts a pass; ApplyPose then turns the targets. The running field marks an active pass: it
 * makes a second start do nothing and lets OnDisable raise finishAction only in mid-pass. Awake
 * must come before the first pass, since it fills an empty target list and wires both actions to
 * their events.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>Turns objects between two angles or at a speed, in loops of a set length.</summary>
public class UIRotateObject : Component, IMotionSettings
{
    public List<Transform> objectsForRotate = new();
    public bool playOnAwake = true;
    public bool loop = true;
    public LoopType loopType;
    public RotateMode rotateMode;
    public Vector3 rotateDirection;
    public Vector3 startAngle;
    public Vector3 finalAngle;
    public float animationLength = 1f;
    public MoveType type;
    public CurvesData curves = new();
    public CurveData? curve;
    public UiEvent startEvent = new();
    public UiEvent stopEvent = new();
    public Action? startAction;
    public Action? finishAction;

    private Routine? running;

    // Passes are kept and started again: a beat restarted every second should not allocate.
    private ReusableRoutines<InterfaceMotionLoop>? passes;

    /// <summary>The curve in use; with none, the motion is linear.</summary>
    public CurveData? Curve
    {
        get
        {
            // Reading has a side effect: without a curve, type itself is changed to Linear and
            // stays so.
            if (curve is null)
            {
                type = MoveType.Linear;
            }

            return curve;
        }
    }

    float IMotionSettings.AnimationLength => animationLength;

    bool IMotionSettings.Loop => loop;

    LoopType IMotionSettings.LoopType => loopType;

    public void StartRotation()
    {
        if (running is not null)
        {
            return;
        }

        // Each start draws a new curve and overwrites the curve field; with an empty list the
        // curve already assigned is kept.
        if (type == MoveType.Curve && curves.curves.Count > 0)
        {
            curve = curves.curves[GameRandom.Range(0, curves.curves.Count)];
        }

        startAction?.Invoke();
        passes ??= new ReusableRoutines<InterfaceMotionLoop>();
        running = (passes.TakeIdle() ?? passes.Add(new InterfaceMotionLoop(this, this))).StartOn(this);
    }

    public void StartRotation(float duration)
    {
        // The length is stored even when a pass is already running and no new one starts.
        animationLength = duration;
        StartRotation();
    }

    public void StopCoroutine()
    {
        if (running is null)
        {
            return;
        }

        StopCoroutine(running);
        running = null;
    }

    /// <summary>Called when a designer edits the component: angles move in a straight blend.</summary>
    public void OnValidate()
    {
        if (rotateMode == RotateMode.Angles && type == MoveType.Curve)
        {
            type = MoveType.Linear;
        }
    }

    protected override void Awake()
    {
        if (objectsForRotate.Count == 0)
        {
            objectsForRotate.Add(Transform);
        }

        startAction += startEvent.Invoke;
        // Stopping is added before stopEvent, so running is already null when the event's
        // listeners are called and one of them can start a new pass.
        finishAction += StopCoroutine;
        finishAction += stopEvent.Invoke;
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            StartRotation();
        }
    }

    // The engine ends an owner's routines with its object; the loop's finish still has to be heard.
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
        if (rotateMode == RotateMode.Angles)
        {
            // The rotation is set outright, so repeated calls do not add up: from 0 to 90 degrees
            // on one axis, d = 0.25 gives 22.5.
            var rotation = MathUtil.Euler(Vector3.Lerp(startAngle, finalAngle, d));
            foreach (var target in objectsForRotate)
            {
                target.Rotation = rotation;
            }

            return;
        }

        var step = rotateDirection;
        // Curve has to be read before type is tested, because its getter may switch type to
        // Linear.
        var shape = Curve;
        if (type == MoveType.Curve && shape is not null)
        {
            step *= shape.GetValue(shape.loopLength * d);
        }
        else if (!forward)
        {
            step = -step;
        }

        foreach (var target in objectsForRotate)
        {
            // This mode adds to the current rotation, so rotateDirection is the turn per call, and
            // stopping leaves the targets where they are.
            target.Rotate(step);
        }
    }
}
