/*
 * Holds the state and tuning that the player's combat shares, and runs its per-frame work. Awake
 * finds the sibling components and builds the input listeners that OnEnable subscribes; Start
 * resolves the unit state, the body and the layers. Update refreshes the grounded flag, handles
 * blocking and may start an automatic pick-up. Velocity changes go through SetVelocity, which
 * stores a request that the next FixedUpdate applies once, while LateUpdate moves the unit along
 * with root-motion clips. PlayerGrab reads the facing, last attack time, death flag and hit mask
 * from here.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
using Fistline.Game.Difficulty;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>
/// The player's fighting: button actions become combo attacks, running, jump and ground attacks, pick-ups
/// and weapon use; blows are blocked, taken as hit stun or knock the player down. What it asks of the enemy
/// registry lives in the enemy half of this class.
/// </summary>
public partial class PlayerCombat : Component, IDamagable<DamageObject>, IEnemySpawnPositions
{
    private const string PunchAction = "Punch";
    private const string KickAction = "Kick";
    private const string WeaponAttackInput = "WeaponAttack";
    private const float BlowShake = 0.1f;
    private const float LandShake = 0.3f;

    public UnitAnimator? animator;
    public UnitState? playerState;
    public Body? rb;
    public float hitZRange = 2f;
    public int attackNum = -1;
    public DamageObject[] PunchCombo = [];
    public DamageObject[] KickCombo = [];
    public DamageObject? JumpKickData;
    public DamageObject? GroundPunchData;
    public DamageObject? GroundKickData;
    public DamageObject? RunningPunch;
    public DamageObject? RunningKick;
    public DamageObject? lastAttack;
    public bool blockAttacksFromBehind;
    public bool comboContinueOnHit = true;
    public bool resetComboChainOnChangeCombo;
    public bool invulnerableDuringJump;
    public float hitRecoveryTime = 0.4f;
    public float hitThreshold = 0.2f;
    public float hitKnockBackForce = 1.5f;
    public float GroundAttackDistance = 1.5f;
    public int knockdownHitCount = 3;
    public float KnockdownTimeout;
    public float KnockdownUpForce = 5f;
    public float KnockbackForce = 4f;
    public float KnockdownStandUpTime = 0.8f;

    /// <summary>Blows landed on enemies in the current chain, and when the last one landed (game time).</summary>
    public int landedCombo;
    public float lastLandedTime = float.MinValue;

    /// <summary>Longest pause between two landed blows of one chain.</summary>
    public float comboWindow = 1.2f;

    /// <summary>
    /// Seconds after getting up in which blows pass harmlessly, so a downed player cannot be pinned by a chain of
    /// knockdowns. 0 (the default) leaves it off; an assist turns it on.
    /// </summary>
    public float standUpGraceTime;

    /// <summary>The grace the getting-up assist gives, when the component's own is shorter.</summary>
    public const float AssistedStandUpGrace = 1f;

    /// <summary>Untouchable seconds after getting up from a second knock-down within <see cref="wakeUpKnockDownSpan"/> (an assist).</summary>
    public float wakeUpWindowTime = 2.5f;

    /// <summary>Seconds within which two knock-downs open the wake-up window.</summary>
    public float wakeUpKnockDownSpan = 5f;

    /// <summary>
    /// float.MinValue stands for no knock-down yet: the time elapsed since then comes out huge, far
    /// outside any span.
    /// </summary>
    private float lastKnockDownTime = float.MinValue;
    private float previousKnockDownTime = float.MinValue;
    public string knockdownVoiceSFX = string.Empty;
    public string hitVoiceSFX = string.Empty;
    public string deathVoiceSFX = string.Empty;
    public string defenceHitSFX = string.Empty;
    public string dropSFX = string.Empty;
    /// <summary>
    /// Left is 1 and points toward +x, Right is -1 and points toward -x. PlayerMovement keeps a
    /// facing of its own, so code that turns the player by hand has to set both, as PlayerGrab does
    /// when it throws.
    /// </summary>
    public DIRECTION currentDirection = DIRECTION.Right;
    public SceneObject? itemInRange;
    public Weapon? currentWeapon;
    public DIRECTION defendDirection;
    public bool continuePunchCombo;
    public bool continueKickCombo;
    public float lastAttackTime;
    public bool targetHit;
    public int hitKnockDownCount;
    public int hitKnockDownResetTime = 2;
    public float LastHitTime;
    public bool isDead;
    public int EnemyLayer;
    public int DestroyableObjectLayer;
    public int EnvironmentLayer;
    /// <summary>
    /// Bit mask of the enemy and destroyable layers, built in Start; layers 8 and 9, say, would
    /// give 256 | 512 = 768. It is 0 until then, which matches nothing.
    /// </summary>
    public int HitLayerMask;
    public bool isGrounded;
    /// <summary>
    /// A velocity waiting for the next physics step; it counts only while updateVelocity is true.
    /// </summary>
    public Vector3 fixedVelocity;
    public bool updateVelocity;
    public string lastAttackInput = string.Empty;
    public DIRECTION lastAttackDirection;

    public List<UNITSTATE> AttackStates =
    [
        UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.JUMPING, UNITSTATE.PUNCH, UNITSTATE.KICK, UNITSTATE.DEFEND,
    ];

    /// <summary>
    /// Start adds the two jump states unless invulnerableDuringJump is set, so changing that flag
    /// later has no effect on this list.
    /// </summary>
    public List<UNITSTATE> HitableStates =
    [
        UNITSTATE.DEFEND, UNITSTATE.HIT, UNITSTATE.IDLE, UNITSTATE.LAND, UNITSTATE.PUNCH, UNITSTATE.KICK, UNITSTATE.THROW,
        UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.GROUNDKICK, UNITSTATE.GROUNDPUNCH,
    ];

    public List<UNITSTATE> DefendStates = [UNITSTATE.IDLE, UNITSTATE.DEFEND, UNITSTATE.WALK, UNITSTATE.RUN];

    public List<UNITSTATE> MovementStates =
    [
        UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.JUMPING, UNITSTATE.JUMPKICK, UNITSTATE.LAND, UNITSTATE.DEFEND,
    ];

    /// <summary>
    /// Reused between queries to avoid allocating; it has room for 32 colliders.
    /// </summary>
    private readonly Collider[] overlapBuffer = new Collider[32];
    private DamageObject? dealtBlow;
    private readonly List<SceneObject> jumpKickVictims = [];
    private Routine? knockdownRoutine;
    private KnockdownMotion? knockDown;
    private ReusableRoutines<JumpKickRoutine>? jumpKicks;
    /// <summary>
    /// Created by the first BreakWeaponAfter call; null until a weapon is due to break.
    /// </summary>
    private ReusableRoutines<WeaponBreakRoutine>? weaponBreaks;
    private float standUpGraceUntil = float.MinValue;
    private CapsuleCollider? capsule;
    private HealthSystem? health;
    private PlayerMovement? movement;
    private InputListeners? input;

    /// <summary>
    /// Read through the animator each time, so it follows a skin change; null while there is no
    /// animator.
    /// </summary>
    public Transform? weaponBone => animator?.weaponBone;

    private UNITSTATE State
    {
        // Without a UnitState, as before Start, the unit reads as IDLE and writes to the state are
        // dropped.
        get => playerState?.currentState ?? UNITSTATE.IDLE;
        set
        {
            if (playerState is not null)
            {
                playerState.currentState = value;
            }
        }
    }

    public Weapon? GetCurrentWeapon() => currentWeapon;

    /// <summary>
    /// Only stores the request: of several calls before one physics step, the last wins. Zero is a
    /// real request too, which is how Stop works.
    /// </summary>
    public void SetVelocity(Vector3 v)
    {
        fixedVelocity = v;
        updateVelocity = true;
    }

    public void ItemInRange(SceneObject item) => itemInRange = item;

    public void ItemOutOfRange(SceneObject item)
    {
        // Compared first because items can overlap: entering B and then leaving A must not clear
        // B.
        if (itemInRange == item)
        {
            itemInRange = null;
        }
    }

    /// <summary>Where an enemy entering from the given side appears, near the player.</summary>
    public Vector3 GetPositionEnemy(EnemySpawnType type)
    {
        var settings = Singletone<FightingSettings>.Instance;
        // Without settings the enemy appears 5 to 9 units to the side, at a depth from -3 to 3.
        var distance = settings?.enemySpawnDistance ?? new Vector2(5f, 9f);
        var width = settings?.enemySpawnWidth ?? new Vector2(-3f, 3f);
        var a = GameRandom.Range(distance.X, distance.Y);
        var b = GameRandom.Range(width.X, width.Y);
        var x = Transform.Position.X;
        // Left lies toward +x. With the player at x = 10, a = 6 and b = 1, the left side gives
        // (16, 0, 1) and the right side (4, 0, 1). Depth is a world value, not relative to the
        // player.
        return type == EnemySpawnType.OffScreenLeft ? new Vector3(x + a, 0f, b) : new Vector3(x - a, 0f, b);
    }

    protected override void Awake()
    {
        health = GetComponent<HealthSystem>();
        movement = GetComponent<PlayerMovement>();
        capsule = GetComponent<CapsuleCollider>();
        input = new InputListeners(OnInputEvent, OnDirectionInputEvent);
    }

    protected override void OnEnable() => input?.Subscribe();

    protected override void OnDisable() => input?.Unsubscribe();

    protected override void Start()
    {
        playerState = GetComponent<UnitState>();
        rb = GetComponent<Body>();
        EnemyLayer = LayerMask.NameToLayer(LayerNames.Enemy);
        DestroyableObjectLayer = LayerMask.NameToLayer(LayerNames.DestroyableObject);
        EnvironmentLayer = LayerMask.NameToLayer(LayerNames.Environment);
        // NameToLayer gives a layer's index, while physics queries want bits, hence the shifts.
        HitLayerMask = (1 << EnemyLayer) | (1 << DestroyableObjectLayer);
        if (playerState is null)
        {
            Log.Error($"No UnitState component found on {Name}");
        }

        if (rb is null)
        {
            Log.Error($"No physics body found on {Name}");
        }

        if (!invulnerableDuringJump)
        {
            HitableStates.Add(UNITSTATE.JUMPING);
            HitableStates.Add(UNITSTATE.JUMPKICK);
        }
    }

    protected override void Update()
    {
        // PlayerMovement writes this animator parameter in its physics step; without an animator
        // the player counts as not grounded.
        isGrounded = animator?.animator is { } skinAnimator && skinAnimator.GetBool(AnimatorParameters.IsGrounded);
        // Runs before the pick-up test, so a player who blocks this frame is already in DEFEND and
        // does not reach for the item.
        Defend(InputManager.defendKeyDown);
        // The three states form a single pattern, so every other condition applies to each of
        // them. Starting the pick-up sets PICKUPITEM, which keeps the next frames from starting it
        // again.
        if (itemInRange is not null && currentWeapon is null && isGrounded && State is UNITSTATE.IDLE or UNITSTATE.WALK or UNITSTATE.RUN && GameDifficulty.IsOn(Assist.AutoPickUp))
        {
            interactWithItem();
        }
    }

    protected override void FixedUpdate()
    {
        if (!updateVelocity || rb is null)
        {
            return;
        }

        rb.Velocity = fixedVelocity;
        // Cleared once applied, so the velocities PlayerMovement sets are not overwritten on later
        // steps.
        updateVelocity = false;
    }

    // Clips that move the skin hand the motion over to the unit, so the body stays where the model is.
    protected override void LateUpdate()
    {
        if (animator is null || animator.animator is not { ApplyRootMotion: true })
        {
            return;
        }

        var offset = animator.Transform.LocalPosition;
        if (offset == Vector3.Zero)
        {
            return;
        }

        // Reset so the same offset is not added again next frame. The offset is local to the unit:
        // facing Right it has no turn and x = -0.2 moves the body by -0.2; facing Left it is
        // turned half round, so the sign flips to +0.2.
        animator.Transform.LocalPosition = Vector3.Zero;
        Transform.Position += offset * -(int)currentDirection;
    }

    /// <summary>
    /// Called every frame with the button's state. Outside DefendStates it touches nothing, so an
    /// attack or a hit is not cut short by the block button.
    /// </summary>
    private void Defend(bool defend)
    {
        if (!DefendStates.Contains(State))
        {
            return;
        }

        animator?.SetAnimatorBool(AnimatorParameters.Defend, defend);
        if (defend)
        {
            TurnToDir(currentDirection);
            Stop();
            State = UNITSTATE.DEFEND;
            animator?.SetAnimatorBool(AnimatorParameters.Run, false);
            return;
        }

        // Only a block ends here; a walk or run with the button up must keep its state.
        if (State == UNITSTATE.DEFEND)
        {
            State = UNITSTATE.IDLE;
        }
    }

    private void TurnToDir(DIRECTION d) => Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ * -(int)d);

    private void Stop() => SetVelocity(Vector3.Zero);

    /// <summary>
    /// Left means the target has the larger x, Right the smaller. A target at exactly the same x,
    /// or none, counts as not faced.
    /// </summary>
    private bool IsFacing(SceneObject? target)
    {
        if (target is null)
        {
            return false;
        }

        var targetX = target.Transform.Position.X;
        var ownX = Transform.Position.X;
        return (currentDirection == DIRECTION.Left && targetX > ownX) || (currentDirection == DIRECTION.Right && targetX < ownX);
    }

    /// <summary>
    /// An attack slot without an animation trigger counts as unset, just like null.
    /// </summary>
    private static bool IsEmpty(DamageObject? d) => d is null || string.IsNullOrEmpty(d.animTrigger);

    private void PlayAtUnit(string sfx) => GlobalAudioPlayer.PlaySFXAtPosition(sfx, Transform.Position + Vector3.UnitY);

    /// <summary>
    /// With no implementing half the compiler drops calls to these partial methods, and found keeps
    /// the value the caller gave it.
    /// </summary>
    partial void FindNearbyEnemyDown(ref bool found);

    partial void NotifyEnemiesPlayerDied();

    partial void NotifyEnemiesPlayerRevived();
}
