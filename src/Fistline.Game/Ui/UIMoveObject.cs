using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// Moves interface objects about the place they rest at, in loops of a set length: a straight blend between
/// two offsets, optionally with a curve on top. Every pose is measured from the rest place and the rest
/// place comes back when the motion ends, so loops and restarts never creep.
/// </summary>
public class UIMoveObject : Component, IMotionSettings
{
    /// <summary>What moves; when empty, the own rectangle.</summary>
    public RectTransform[] objectsForMove = Array.Empty<RectTransform>();
    public bool playOnAwake = true;
    public bool loop = true;
    public LoopType loopType;

    /// <summary>Offsets from the rest place, in canvas units, at the start and the end of a pass.</summary>
    public Vector2 startOffset;
    public Vector2 finalOffset;
    public float animationLength = 1f;
    public MoveType type;
    public CurveData? curve;

    /// <summary>Offset of the curve term per axis at a curve value of 1.</summary>
    public Vector2 curveSeed;
    public UiEvent stopEvent = new();
    public Action? finishAction;

    private Routine? running;

    // Passes are kept and started again: a beat restarted every second should not allocate.
    private ReusableRoutines<InterfaceMotionLoop>? passes;
    private RectTransform[] targets = Array.Empty<RectTransform>();
    private Vector2[] rest = Array.Empty<Vector2>();

    float IMotionSettings.AnimationLength => animationLength;

    bool IMotionSettings.Loop => loop;

    LoopType IMotionSettings.LoopType => loopType;

    /// <summary>Whether a pass is running.</summary>
    public bool IsMoving => running is not null;

    public void StartMoving()
    {
        if (running is not null)
        {
            return;
        }

        TakeRest();
        passes ??= new ReusableRoutines<InterfaceMotionLoop>();
        running = (passes.TakeIdle() ?? passes.Add(new InterfaceMotionLoop(this, this))).StartOn(this);
    }

    public void StartMoving(float duration)
    {
        animationLength = duration;
        StartMoving();
    }

    /// <summary>Stops the motion and puts the objects back where they rest.</summary>
    public void StopCoroutine()
    {
        if (running is null)
        {
            return;
        }

        StopCoroutine(running);
        running = null;
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i].AnchoredPosition = rest[i];
        }
    }

    protected override void Awake()
    {
        finishAction += StopCoroutine;
        finishAction += stopEvent.Invoke;
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            StartMoving();
        }
    }

    protected override void OnDisable()
    {
        if (running is not null)
        {
            finishAction?.Invoke();
        }
    }

    // The rest places are read when a pass starts, so a layout change between passes is kept.
    private void TakeRest()
    {
        if (objectsForMove.Length > 0)
        {
            targets = objectsForMove;
        }
        else if (targets.Length != 1 || targets[0].SceneObject != SceneObject)
        {
            var own = GetComponent<RectTransform>();
            targets = own is null ? Array.Empty<RectTransform>() : [own];
        }

        if (rest.Length != targets.Length)
        {
            rest = new Vector2[targets.Length];
        }

        for (int i = 0; i < targets.Length; i++)
        {
            rest[i] = targets[i].AnchoredPosition;
        }
    }

    void IMotionSettings.RaiseFinish() => finishAction?.Invoke();

    void IMotionSettings.ApplyPose(float d, bool forward) => ApplyPose(d, forward);

    private void ApplyPose(float d, bool forward)
    {
        var offset = Vector2.Lerp(startOffset, finalOffset, d);
        if (type != MoveType.Linear && curve is not null)
        {
            offset += curveSeed * curve.GetValue(curve.loopLength * d);
        }

        for (int i = 0; i < targets.Length; i++)
        {
            targets[i].AnchoredPosition = rest[i] + offset;
        }
    }
}
