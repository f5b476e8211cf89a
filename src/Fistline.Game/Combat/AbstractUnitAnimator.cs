/*
 * Passes animation parameters, effects and pushes from the unit's logic to its visible skin.
 * Parameter calls go through one check of the animator, and effects spawn from a pool at a height
 * above the skin. A push runs as a stepped routine that moves the physics body on the parent
 * object, so the skin is expected to sit directly under the unit. Subclasses hook in through
 * OnAwake and OnStart.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>The skin of a unit: its animator, its effects and the short pushes its clips and blows give the unit.</summary>
public abstract class AbstractUnitAnimator : Component
{
    /// <summary>
    /// Progress gained per second of physics time. With a 0.02 s step, t grows by 0.16 a push and
    /// passes 1 on the seventh.
    /// </summary>
    private const float PushSpeed = 8f;

    public DIRECTION currentDirection = DIRECTION.Right;
    public Transform? weaponBone;
    public SceneObject? DustEffectLand;
    public SceneObject? DustEffectJump;
    public SceneObject? HitEffect;
    public SceneObject? DefendEffect;
    public Animator? animator;
    public bool isplayer;

    // Pushes may overlap (a blow during a lunge): each runs on its own reusable routine.
    private ReusableRoutines<PushRoutine>? pushes;

    public void SetAnimatorTrigger(string triggerName)
    {
        if (CanAnimate())
        {
            animator!.SetTrigger(triggerName);
        }
    }

    public void SetAnimatorBool(string name, bool state)
    {
        if (CanAnimate())
        {
            animator!.SetBool(name, state);
        }
    }

    public void SetAnimatorFloat(string name, float value)
    {
        if (CanAnimate())
        {
            animator!.SetFloat(name, value);
        }
    }

    public void SetDirection(DIRECTION dir) => currentDirection = dir;

    /// <summary>Finds the bone held weapons attach to: the first descendant, depth first, named like a right hand.</summary>
    public void FindRHand() => weaponBone = FindRightHand(Transform);

    public void ShowHitEffect() => ShowEffect(HitEffect, 1.6f);

    public void ShowDefendEffect() => ShowEffect(DefendEffect, 1.3f);

    public void ShowDustEffectLand() => ShowEffect(DustEffectLand, 0.13f);

    public void ShowDustEffectJump() => ShowEffect(DustEffectJump, 0.13f);

    /// <summary>Pushes the unit along its facing; the push fades over about an eighth of a second of physics time.</summary>
    public void AddForce(float force)
    {
        pushes ??= new ReusableRoutines<PushRoutine>();
        // A routine still pushing is left alone. A new one is made only when none is idle, so the
        // set grows to the largest overlap and is then reused.
        var push = pushes.TakeIdle() ?? pushes.Add(new PushRoutine(this));
        push.force = force;
        push.StartOn(this);
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected override void Awake() => OnAwake();

    protected override void Start() => OnStart();

    private static Transform? FindRightHand(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (IsRightHandName(child.Name))
            {
                return child;
            }

            // The whole branch below a child is searched before its next sibling, so the order of
            // children decides which match wins.
            var nested = FindRightHand(child);
            if (nested is not null)
            {
                return nested;
            }
        }

        return null;
    }

    /// <summary>
    /// The r may stand anywhere in the name and case is ignored: "Hand_R" and "RightHand" match,
    /// "LeftHand" does not.
    /// </summary>
    private static bool IsRightHandName(string name) =>
        name.Contains("hand", StringComparison.OrdinalIgnoreCase) && name.Contains('r', StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Parameter calls made while the animator is missing, destroyed or inactive are dropped, not
    /// queued for later.
    /// </summary>
    private bool CanAnimate() => animator is not null && !animator.IsDestroyed && animator.SceneObject.ActiveInHierarchy;

    private void ShowEffect(SceneObject? template, float height)
    {
        if (template is null)
        {
            return;
        }

        EffectPool.Spawn(template, Transform.Position + (Vector3.UnitY * height), Quaternion.Identity);
    }

    private sealed class PushRoutine(AbstractUnitAnimator unit) : ReusableRoutine<PushRoutine.Steps>
    {
        public float force;
        private float direction;
        private Body? rb;
        private float t;

        public enum Steps
        {
            Begin,
            Push,
            Next,
        }

        protected override int Step(Steps step)
        {
            switch (step)
            {
                case Steps.Begin:
                    // Read once at the start, so turning round during a push does not bend it.
                    direction = (int)unit.currentDirection;
                    // Without a parent or a body on it, the routine still runs its full time but
                    // moves nothing.
                    rb = unit.Transform.Parent?.SceneObject.GetComponent<Body>();
                    t = 0f;
                    return NextFixedStep(Steps.Push);
                case Steps.Push:
                    if (rb.IsAlive())
                    {
                        var l = MathUtil.Lerp(force, rb.Velocity.Y, MathUtilities.Sinerp(0f, 1f, t));
                        // Replaces the whole velocity, so vertical and depth movement stop on each
                        // push.
                        rb.Velocity = new Vector3(direction * l, 0f, 0f);
                    }

                    t += Time.FixedDeltaTime * PushSpeed;
                    return NextFrame(Steps.Next);
                default:
                    // Progress is checked after a push, so even a short one acts once. Waiting for
                    // a frame between pushes allows at most one per frame, which stretches the
                    // push at low frame rates.
                    return t < 1f ? NextFixedStep(Steps.Push) : End;
            }
        }
    }
}
