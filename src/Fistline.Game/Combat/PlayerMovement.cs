/*
 * Turns stick and button events into the velocity, facing and animation of the player's body.
 * Input events only record the stick, set the walk or run state and request a jump; FixedUpdate
 * does the moving. Each physics step it takes one path in a fixed order: blocking, a requested
 * jump, a landing, then ground or air movement, and it acts only in the states listed in
 * MovementStates. World x and z run against the stick, which explains the minus signs throughout.
 * Props are handled apart from walls and floor, by stepping round them on the ground and sliding
 * off them in the air.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Difficulty;
using Fistline.Game.Fighters;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>Walking, running, jumping, air steering, landing and turning of the player.</summary>
public class PlayerMovement : Component
{
    public UnitAnimator? animator;
    public Body? rb;
    public UnitState? playerState;
    public CapsuleCollider? capsule;
    public float walkSpeed = 3f;
    public float runSpeed = 6f;
    public float ZSpeed = 1.5f;
    public float JumpForce = 8f;
    public bool AllowDepthJumping;
    /// <summary>
    /// Multiplied by AirMaxSpeed when steering, so 3 and 3 give a gain of 9 units per second
    /// squared.
    /// </summary>
    public float AirAcceleration = 3f;
    public float AirMaxSpeed = 3f;
    public float rotationSpeed = 15f;
    public float jumpRotationSpeed = 30f;
    public float lookAheadDistance = 0.2f;
    public float landRecoveryTime = 0.1f;
    /// <summary>
    /// Game time of the last landing; LAND lasts until landRecoveryTime has passed since then.
    /// </summary>
    public float landTime;
    /// <summary>
    /// Used as a layer mask, not an index, for both floor and walls. At 0 it matches nothing and
    /// the player never counts as grounded.
    /// </summary>
    public int CollisionLayer;
    public string jumpUpVoice = string.Empty;
    public string jumpLandVoice = string.Empty;
    public DIRECTION currentDirection = DIRECTION.Right;
    public Vector2 inputDirection;
    public bool jumpInProgress;
    public bool isDead;
    /// <summary>
    /// Set by the jump button and consumed by Jump, so the launch happens inside a physics step.
    /// </summary>
    public bool JumpNextFixedUpdate;
    /// <summary>
    /// Extra downward speed added on each physics step once the body is no longer rising, on top of
    /// gravity, for a quicker fall.
    /// </summary>
    public float jumpDownwardsForce = 0.3f;

    /// <summary>Steps round a crate or barrel square in the way of a player walking straight on; off by default, an assist turns it on.</summary>
    public bool stepAroundProps;

    public List<UNITSTATE> MovementStates =
    [
        UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.JUMPING, UNITSTATE.JUMPKICK, UNITSTATE.LAND, UNITSTATE.DEFEND,
    ];

    private const float PropProbe = 0.1f;
    private const float PropClearance = 0.05f;

    /// <summary>
    /// One slot is enough: the wall test asks only whether anything is hit, and the prop tests work
    /// with a single prop.
    /// </summary>
    private readonly Collider[] overlapBuffer = new Collider[1];
    private readonly Collider[] propBuffer = new Collider[1];
    private int propLayers;
    /// <summary>
    /// What blocks a spot the player would be moved to: props, default geometry and the
    /// environment.
    /// </summary>
    private int solidLayers;
    private InputListeners? input;

    private UNITSTATE State
    {
        get => playerState?.currentState ?? UNITSTATE.IDLE;
        set
        {
            if (playerState is not null)
            {
                playerState.currentState = value;
            }
        }
    }

    /// <summary>
    /// Passes the facing to the animator as well; the body itself turns gradually in
    /// TurnTowardsDirection.
    /// </summary>
    public void SetDirection(DIRECTION dir)
    {
        currentDirection = dir;
        animator?.SetDirection(dir);
    }

    /// <summary>
    /// With the flag down, touching the ground no longer runs Land, and turning uses rotationSpeed.
    /// </summary>
    public void CancelJump() => jumpInProgress = false;

    public DIRECTION getCurrentDirection() => currentDirection;

    public void updateDirection() => TurnTowardsDirection();

    public void Revive() => isDead = false;

    public void Death()
    {
        isDead = true;
        if (rb is not null)
        {
            // Stopped here once, because FixedUpdate does nothing more for a dead player.
            rb.Velocity = Vector3.Zero;
        }
    }

    protected override void Awake()
    {
        input = new InputListeners(OnInputEvent, OnDirectionInputEvent);
    }

    protected override void OnEnable() => input?.Subscribe();

    protected override void OnDisable() => input?.Unsubscribe();

    protected override void Start()
    {
        // Filled only where still empty, so an animator already assigned by PlayerCombat.SetSkin
        // is kept.
        animator ??= GetComponentInChildren<UnitAnimator>();
        rb ??= GetComponent<Body>();
        playerState ??= GetComponent<UnitState>();
        capsule ??= GetComponent<CapsuleCollider>();
        propLayers = LayerMask.GetMask(LayerNames.DestroyableObject);
        solidLayers = LayerMask.GetMask(LayerNames.DestroyableObject, LayerNames.Default, LayerNames.Environment);
        ReportMissing(animator, "unit animator");
        ReportMissing(rb, "physics body");
        ReportMissing(playerState, "UnitState component");
        ReportMissing(capsule, "capsule collider");
    }

    protected override void FixedUpdate()
    {
        if (animator is null || isDead || !MovementStates.Contains(State))
        {
            return;
        }

        // A blocking player still turns but neither walks nor jumps.
        if (State == UNITSTATE.DEFEND)
        {
            TurnTowardsDirection();
            return;
        }

        if (JumpNextFixedUpdate)
        {
            Jump();
            return;
        }

        // Landing takes the whole step, so the ground movement below does not overwrite the stop
        // that Land makes.
        if (jumpInProgress && IsGrounded())
        {
            Land();
            return;
        }

        // After a landing at 5.0 with a recovery of 0.1, the first step past 5.1 returns to IDLE.
        // Until then MoveGrounded ignores the stick.
        if (State == UNITSTATE.LAND && Time.GameTime - landTime > landRecoveryTime)
        {
            State = UNITSTATE.IDLE;
        }

        var grounded = IsGrounded();
        // PlayerCombat reads this parameter back for its own isGrounded.
        animator.SetAnimatorBool(AnimatorParameters.IsGrounded, grounded);
        if (grounded)
        {
            animator.SetAnimatorBool(AnimatorParameters.Falling, false);
            MoveGrounded();
        }
        else
        {
            MoveAirborne();
        }

        TurnTowardsDirection();
    }

    private void OnDirectionInputEvent(Vector2 dir, bool doubleTapActive)
    {
        if (isDead || !MovementStates.Contains(State))
        {
            return;
        }

        if (inputDirection.X != 0f)
        {
            // Stick right is +1 and becomes -1, the value of Right; stick left becomes 1, Left.
            SetDirection((DIRECTION)Math.Sign(-inputDirection.X));
        }

        inputDirection = dir;
        // Only sideways input on the ground starts a walk or run; pure depth movement leaves the
        // state alone.
        if (dir.X != 0f && IsGrounded())
        {
            State = doubleTapActive ? UNITSTATE.RUN : UNITSTATE.WALK;
        }
    }

    private void OnInputEvent(string action, BUTTONSTATE buttonState)
    {
        if (isDead || !MovementStates.Contains(State))
        {
            return;
        }

        // The velocity is not touched here; a press on the ground only leaves a request for
        // FixedUpdate.
        if (action == "Jump" && buttonState == BUTTONSTATE.PRESS && State != UNITSTATE.JUMPING && IsGrounded())
        {
            JumpNextFixedUpdate = true;
        }

        if (action == "Run")
        {
            State = UNITSTATE.RUN;
        }
    }

    private void Jump()
    {
        State = UNITSTATE.JUMPING;
        JumpNextFixedUpdate = false;
        jumpInProgress = true;
        // The launch is straight up and drops any running speed; sideways movement comes back
        // through air steering.
        rb!.Velocity = new Vector3(0f, JumpForce, 0f);
        animator!.SetAnimatorBool(AnimatorParameters.JumpInProgress, true);
        animator.SetAnimatorBool(AnimatorParameters.Run, false);
        animator.SetAnimatorTrigger(AnimatorParameters.JumpUp);
        animator.ShowDustEffectJump();
        if (!string.IsNullOrEmpty(jumpUpVoice))
        {
            GlobalAudioPlayer.PlaySFXAtPosition(jumpUpVoice, Transform.Position);
        }
    }

    private void Land()
    {
        jumpInProgress = false;
        State = UNITSTATE.LAND;
        rb!.Velocity = Vector3.Zero;
        landTime = Time.GameTime;
        animator!.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
        animator.SetAnimatorBool(AnimatorParameters.JumpInProgress, false);
        animator.SetAnimatorBool(AnimatorParameters.JumpKickActive, false);
        animator.SetAnimatorBool(AnimatorParameters.Falling, false);
        animator.ShowDustEffectLand();
        GlobalAudioPlayer.PlaySFXAtPosition(SoundNames.FootStep, Transform.Position);
        if (!string.IsNullOrEmpty(jumpLandVoice))
        {
            GlobalAudioPlayer.PlaySFXAtPosition(jumpLandVoice, Transform.Position);
        }
    }

    private void MoveGrounded()
    {
        if (State == UNITSTATE.LAND || rb is null)
        {
            return;
        }

        // Setting the velocity replaces its vertical part too, so this step's gravity is added by
        // hand to keep the body pressed to the ground.
        var falling = rb.Velocity.Y + (Physics.Gravity.Y * Time.FixedDeltaTime);
        if (inputDirection != Vector2.Zero && !WallAhead())
        {
            // The fighter's trait scales walking and running on both axes; the Brawler's factor is exactly 1.
            var pace = GameFighter.Values.MoveSpeed;
            var speed = (State == UNITSTATE.RUN ? runSpeed : walkSpeed) * pace;
            var velocityX = -inputDirection.X * speed;
            // Depth input wins; only a player with none is steered round a prop. Running does not
            // speed up depth: with ZSpeed 1.5 and a pace of 1, a full push gives 1.5 either way.
            var velocityZ = inputDirection.Y != 0f ? -inputDirection.Y * ZSpeed * pace : stepAroundProps || GameDifficulty.IsOn(Assist.StepAroundProps) ? StepAroundProp(velocityX) : 0f;
            rb.Velocity = new Vector3(velocityX, falling, velocityZ);
            animator!.SetAnimatorFloat(AnimatorParameters.MovementSpeed, rb.Velocity.Length());
        }
        else
        {
            rb.Velocity = new Vector3(0f, falling, 0f);
            animator!.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
            // Reached with the stick centred and also against a wall, so a blocked runner stops
            // running.
            State = UNITSTATE.IDLE;
        }

        animator.SetAnimatorBool(AnimatorParameters.Run, State == UNITSTATE.RUN);
    }

    private void MoveAirborne()
    {
        if (rb is null)
        {
            return;
        }

        var velocity = rb.Velocity;
        if (velocity.Y < 0.1f && State != UNITSTATE.KNOCKDOWN)
        {
            animator!.SetAnimatorBool(AnimatorParameters.Falling, true);
        }

        // SlideOffProp has then set the velocity itself. Against a wall it is left as it was, so
        // steering does not press the body into the wall.
        if (SlideOffProp(velocity) || WallAhead())
        {
            return;
        }

        // Rounding makes air steering all or nothing: a stick x of 0.4 gives 0, 0.6 gives full
        // steering.
        var steer = Math.Clamp(MathF.Round(-inputDirection.X), -1f, 1f);
        // With a 0.02 s step and the default values, each step adds 3 * 0.02 * 3 = 0.18, up to 3
        // either way.
        var x = Math.Clamp(velocity.X + (AirMaxSpeed * steer * Time.FixedDeltaTime * AirAcceleration), -AirMaxSpeed, AirMaxSpeed);
        var y = velocity.Y > 0f ? velocity.Y : velocity.Y - jumpDownwardsForce;
        var z = AllowDepthJumping ? -inputDirection.Y * ZSpeed : 0f;
        rb.Velocity = new Vector3(x, y, z);
    }

    /// <summary>
    /// The lower sphere's centre sits 0.1 below the height of its radius, so it reaches 0.1 under
    /// the feet: with radius 0.4 the centre is at 0.3 and the lowest point at -0.1. Without a
    /// capsule the player counts as airborne.
    /// </summary>
    private bool IsGrounded()
    {
        if (capsule is null)
        {
            return false;
        }

        var bottom = Transform.Position + (Vector3.UnitY * (capsule.Radius - 0.1f));
        var top = Transform.Position + capsule.Center;
        return Physics.CheckCapsule(bottom, top, capsule.Radius, CollisionLayer);
    }

    private bool WallAhead()
    {
        if (capsule is null)
        {
            return false;
        }

        var ahead = new Vector3(inputDirection.X, 0f, inputDirection.Y) * lookAheadDistance;
        // The look-ahead is subtracted because the world runs against the stick. The sphere's
        // lowest point is 0.1 above the feet, so the floor is not taken for a wall.
        var centre = Transform.Position + (Vector3.UnitY * (capsule.Radius + 0.1f)) - ahead;
        return Physics.OverlapSphereNonAlloc(centre, capsule.Radius, overlapBuffer, CollisionLayer) > 0;
    }

    // A prop (a crate, a barrel) square in the way would hold a player pressing straight on for ever: step
    // round it on the side nearer its edge, or on the other side when the street ends there.
    private float StepAroundProp(float velocityX)
    {
        if (capsule is null || velocityX == 0f)
        {
            return 0f;
        }

        var position = Transform.Position;
        var radius = capsule.Radius;
        // The probe sphere starts PropProbe ahead of the body's centre and, lifted by 0.1, stays
        // clear of the ground.
        var ahead = position + new Vector3(MathF.Sign(velocityX) * (radius + PropProbe), radius + 0.1f, 0f);
        if (Physics.OverlapSphereNonAlloc(ahead, radius, propBuffer, propLayers, QueryTriggerInteraction.Ignore) == 0)
        {
            return 0f;
        }

        var bounds = propBuffer[0].Bounds;
        var above = bounds.Max.Z + radius + PropClearance;
        var below = bounds.Min.Z - radius - PropClearance;
        // Picks the shorter way past the prop, above on a tie. For a prop from z = 1 to 2, radius
        // 0.4 and the player at 1.7, above is 2.45 (0.75 away) and below is 0.55 (1.15 away), so
        // above is tried first.
        var first = above - position.Z <= position.Z - below ? above : below;
        var second = first == above ? below : above;
        // With both sides blocked the target is the present depth, the sign becomes 0 and the
        // player stays put.
        var target = IsFree(position, first) ? first : IsFree(position, second) ? second : position.Z;
        return MathF.Sign(target - position.Z) * ZSpeed;
    }

    // A prop's top is no floor: a body come to rest on a crate or a barrel (a jump kick that lands on one) is
    // never grounded there and would hang in the air for ever. It slides off to the nearest free side.
    private bool SlideOffProp(Vector3 velocity)
    {
        // A body moving up or down faster than 0.05 is not at rest, so it is left to normal air
        // movement.
        if (capsule is null || MathF.Abs(velocity.Y) > 0.05f)
        {
            return false;
        }

        var position = Transform.Position;
        var radius = capsule.Radius;
        var feet = position + new Vector3(0f, radius - PropProbe, 0f);
        if (Physics.OverlapSphereNonAlloc(feet, radius, propBuffer, propLayers, QueryTriggerInteraction.Ignore) == 0)
        {
            return false;
        }

        var bounds = propBuffer[0].Bounds;
        // A top well above the feet means the prop stands beside the player, not underneath.
        if (bounds.Max.Y > position.Y + PropProbe)
        {
            return false;
        }

        var gap = radius + PropClearance;
        var best = Vector3.Zero;
        var nearest = float.MaxValue;
        // The four candidates lie just outside each side, at the height of the prop's base, where
        // the body will come down. On a crate from -0.5 to 0.5 in x and z, with radius 0.4 and the
        // body at x = 0.3, z = 0, the +x spot at 0.95 is nearest, 0.65 away.
        Consider(new Vector3(position.X, bounds.Min.Y, bounds.Max.Z + gap));
        Consider(new Vector3(position.X, bounds.Min.Y, bounds.Min.Z - gap));
        Consider(new Vector3(bounds.Max.X + gap, bounds.Min.Y, position.Z));
        Consider(new Vector3(bounds.Min.X - gap, bounds.Min.Y, position.Z));
        // No side is free: returning false lets the player steer in the air as usual.
        if (nearest == float.MaxValue)
        {
            return false;
        }

        var away = new Vector3(best.X - position.X, 0f, best.Z - position.Z);
        // Horizontal speed is AirMaxSpeed toward the chosen spot, while the vertical speed is kept
        // so the fall goes on.
        rb!.Velocity = (Vector3.Normalize(away) * AirMaxSpeed) + new Vector3(0f, velocity.Y, 0f);
        return true;

        void Consider(Vector3 spot)
        {
            var distance = Vector3.DistanceSquared(spot with { Y = position.Y }, position);
            // Distance is compared on the ground plane only. The lower limit excludes a spot right
            // under the body, which would leave no direction to normalise.
            if (distance < nearest && distance > 1e-6f && !Physics.CheckSphere(spot + new Vector3(0f, radius + 0.1f, 0f), radius - 0.02f, solidLayers, QueryTriggerInteraction.Ignore))
            {
                nearest = distance;
                best = spot;
            }
        }
    }

    /// <summary>
    /// Tests a body-sized sphere at the given depth, not the path to it. The sphere is 0.02 smaller
    /// than the capsule so that merely touching a neighbour does not count as blocked. The caller
    /// must have checked the capsule.
    /// </summary>
    private bool IsFree(Vector3 position, float z)
    {
        var radius = capsule!.Radius;
        var centre = new Vector3(position.X, position.Y + radius + 0.1f, z);
        return !Physics.CheckSphere(centre, radius - 0.02f, solidLayers, QueryTriggerInteraction.Ignore);
    }

    private void TurnTowardsDirection()
    {
        if (currentDirection is not (DIRECTION.Left or DIRECTION.Right))
        {
            return;
        }

        // Speeds are in radians per second: 15 over a 0.02 s step turns at most 0.3 radians.
        var speed = jumpInProgress ? jumpRotationSpeed : rotationSpeed;
        var target = Vector3.UnitZ * -(int)currentDirection;
        var forward = RotateTowards(Transform.Forward, target, speed * Time.FixedDeltaTime);
        Transform.Rotation = MathUtil.LookRotation(forward);
    }

    // Turns about the vertical axis only, so a half turn never flips the unit over.
    private static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        var from = MathF.Atan2(current.X, current.Z);
        var to = MathF.Atan2(target.X, target.Z);
        var delta = to - from;
        // Brings the difference into -π to π so the turn takes the short way: from 3.0 to -3.0 the
        // raw -6.0 becomes about 0.28.
        delta = MathF.IEEERemainder(delta, MathF.Tau);
        var step = Math.Clamp(delta, -maxRadians, maxRadians);
        var angle = from + step;
        // Angles are measured from the z axis, so sine gives x and cosine gives z.
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    /// <summary>
    /// Only logs; the component keeps running, and several of its methods check for the missing
    /// part themselves.
    /// </summary>
    private void ReportMissing(object? part, string what)
    {
        if (part is null)
        {
            Log.Error($"Missing {what} on {Name}");
        }
    }
}
