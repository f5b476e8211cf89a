using System.Globalization;
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
using Fistline.Game.Difficulty;
using Fistline.Game.Localisation;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>
/// An enemy's body, skin, attacks and tuning, and everything it can do: walk to a distance, attack, block,
/// take a blow, be knocked down and stand up again.
/// </summary>
public class EnemyActions : Component, IDamagable<DamageObject>, IWaveEnemy, ISkinWearer, IKnockdownBody
{
    private const float HitCameraShake = 0.1f;
    private const float LandingCameraShake = 0.3f;
    private const float SlowMotionOnHit = 0.2f;
    private const float ZSpreadDelay = 0.1f;
    private const float WallProbeMargin = 0.05f;

    public SceneObject? target;
    public UnitAnimator? animator;
    public SceneObject? GFX;
    public Body? rb;
    public CapsuleCollider? capsule;
    public HealthSystem? health;
    public AttacksPreset? attacksPreset;
    public float damageScaler = 1f;
    public EnemyBehaviourSettings settings = new();
    public int AttackCounter;
    public float lastAttackTime;
    public int HitLayerMask;
    public int CollisionLayer;
    public float zSpreadMultiplier = 2f;
    public float attackInterval = 1.2f;
    public float walkSpeed = 1.95f;
    public float walkBackwardSpeed = 1.2f;
    public float KnockdownTimeout;
    public float KnockdownUpForce = 5f;
    public float KnockbackForce = 4f;
    public RANGE range;
    public ENEMYTACTIC enemyTactic = ENEMYTACTIC.ENGAGE;
    public UNITSTATE enemyState = UNITSTATE.IDLE;
    public DIRECTION currentDirection = DIRECTION.Right;
    public bool targetSpotted;
    public bool cliffSpotted;
    public bool wallspotted;
    public bool isGrounded;
    public bool isDead;
    public Vector3 moveDirection;
    public float distance;
    public Vector3 fixedVelocity;
    public bool updateVelocity;

    /// <summary>A mark shown while the unit winds up a blow at the player's back (the telegraph assist).</summary>
    public SceneObject? telegraph;

    /// <summary>Seconds a blow at the player's back is wound up for under the telegraph assist.</summary>
    public float backAttackWindUp = 0.4f;

    /// <summary>Whether a long run of blows makes this unit shrug off the next ones and answer (the boss, under the breaker).</summary>
    public bool stunLockBreaker;

    /// <summary>Blows within <see cref="stunLockWindow"/> seconds that make a breaker shrug the run off.</summary>
    public int stunLockBlows = 10;

    public float stunLockWindow = 3f;

    /// <summary>Seconds a breaker takes blows without reeling once it has shrugged a run off.</summary>
    public float stunLockArmour = 1.5f;

    /// <summary>Longest a block lasts when its clip does not end it (the clip ends it in half a second).</summary>
    public const float DefendTimeout = 1.2f;

    /// <summary>Seconds without getting nearer its goal after which a unit tries another way.</summary>
    public const float StuckSeconds = 2f;

    /// <summary>Seconds a way round is walked before the unit heads for its goal again.</summary>
    public const float DetourSeconds = 1.2f;

    /// <summary>Seconds without getting nearer, ways round and all, after which the unit is put where it can reach the player.</summary>
    public const float UnreachableSeconds = 8f;

    // Nearer by less than this is no progress: a unit rocking on one spot makes none.
    private const float ProgressStep = 0.25f;

    // Where an unreachable unit comes back in: this far from the player along the street, on its own side.
    private static readonly float[] ReturnDistances = [6f, 4f, 2.5f];

    private readonly Vector3[] detourWays = new Vector3[4];
    private float progressBest = float.MaxValue;
    private float progressSince;
    private float reachedSince;
    private float detourUntil = float.MinValue;
    private Vector3 detour;
    private int detours;
    private float defendStart;
    private bool windingUp;
    private float windUpEnd;
    private int blowRun;
    private float blowRunStart = float.MinValue;
    private float armouredUntil = float.MinValue;

    private GroundHitRoutine? groundHit;
    private KnockdownMotion? knockDown;

    public List<UNITSTATE> NoMovementStates = new()
    {
        UNITSTATE.DEATH, UNITSTATE.ATTACK, UNITSTATE.DEFEND, UNITSTATE.GROUNDHIT,
        UNITSTATE.HIT, UNITSTATE.IDLE, UNITSTATE.KNOCKDOWNGROUNDED, UNITSTATE.STANDUP,
    };

    /// <summary>
    /// KNOCKDOWN, GROUNDHIT and DEATH are absent, so Hit ignores blows while the enemy is flying,
    /// while it suffers a ground hit and once it is dead.
    /// </summary>
    public List<UNITSTATE> HitableStates = new()
    {
        UNITSTATE.ATTACK, UNITSTATE.DEFEND, UNITSTATE.HIT, UNITSTATE.IDLE, UNITSTATE.KICK,
        UNITSTATE.PUNCH, UNITSTATE.STANDUP, UNITSTATE.WALK, UNITSTATE.KNOCKDOWNGROUNDED,
    };

    /// <summary>
    /// Holds two things in turn: Start stores the arrival index here, and SetZSpread later replaces
    /// it with a depth offset.
    /// </summary>
    public float ZSpread;
    public Vector3 distanceToTarget;

    public List<UNITSTATE> defendableStates = new() { UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.DEFEND };

    private readonly Collider[] overlaps = new Collider[32];
    private DamageObject? lastAttack;
    private PlayerMovement? targetMovement;
    private PlayerCombat? targetCombat;
    private SceneObject? targetMovementOwner;

    /// <summary>Raised when an enemy dies, with its object.</summary>
    public static event UnitEventHandler? OnUnitDestroy
    {
        add => Events.unitDestroy += value;
        remove => Events.unitDestroy -= value;
    }

    public float CurrentHP => health is null ? 0f : health.CurrentHp;

    public float MaxHP => health is null ? 0f : health.MaxHp;

    public DamageObject[] AttackList => attacksPreset?.AttackList ?? [];

    /// <summary>
    /// Assigning here reruns InitSettings, so the copied values, the defendable states and the hit
    /// mask follow the new tuning; null becomes default settings. Writing the settings field
    /// directly skips that step.
    /// </summary>
    public EnemyBehaviourSettings Settings
    {
        get => settings;
        set
        {
            settings = value ?? new EnemyBehaviourSettings();
            InitSettings();
        }
    }

    bool IWaveEnemy.Exists => this.IsAlive();

    /// <summary>
    /// The handlers live in the current runtime's state rather than in a static field, so
    /// subscriptions belong to that runtime.
    /// </summary>
    private static EnemyEvents Events => GameRuntime.Current.State<EnemyEvents>();

    void IWaveEnemy.SetActive(bool state) => SceneObject.SetActive(state);

    void IWaveEnemy.PlaceAt(Vector3 position) => Transform.Position = position;

    /// <summary>Copies the tuning into this unit, varied per unit when the tuning asks for it, and sets what its blows reach.</summary>
    public void InitSettings()
    {
        var s = settings;
        // InitSettings can run more than once, so the Contains check keeps ATTACK from being
        // listed twice; Remove takes out one entry and would leave the duplicate behind.
        if (s.canDefendDuringAttack)
        {
            if (!defendableStates.Contains(UNITSTATE.ATTACK))
            {
                defendableStates.Add(UNITSTATE.ATTACK);
            }
        }
        else
        {
            defendableStates.Remove(UNITSTATE.ATTACK);
        }

        walkSpeed = s.walkSpeed;
        walkBackwardSpeed = s.walkBackwardSpeed;
        attackInterval = s.attackInterval;
        KnockdownTimeout = s.KnockdownTimeout;
        KnockdownUpForce = s.KnockdownUpForce;
        KnockbackForce = s.KnockbackForce;
        // The factors are applied to values just copied from the tuning, so a repeated call rolls
        // afresh instead of compounding. A tuned walkSpeed of 2 ends up between 1.6 and 2.4.
        if (s.randomizeValues)
        {
            walkSpeed *= GameRandom.Range(0.8f, 1.2f);
            walkBackwardSpeed *= GameRandom.Range(0.8f, 1.2f);
            attackInterval *= GameRandom.Range(0.7f, 1.5f);
            KnockdownTimeout *= GameRandom.Range(0.7f, 1.5f);
            KnockdownUpForce *= GameRandom.Range(0.8f, 1.2f);
            KnockbackForce *= GameRandom.Range(0.7f, 1.5f);
        }

        // A layer number becomes one bit of the mask: layer 8 gives 1 << 8, which is 256. The
        // player's layer is always in the mask, and the other two are added on request.
        HitLayerMask = 1 << LayerMask.NameToLayer(LayerNames.Player);
        if (s.canHitEnemies)
        {
            HitLayerMask |= 1 << LayerMask.NameToLayer(LayerNames.Enemy);
        }

        if (s.canHitDestroyableObjects)
        {
            HitLayerMask |= 1 << LayerMask.NameToLayer(LayerNames.DestroyableObject);
        }
    }

    /// <summary>Spreads the enemies in depth around the player's line, by the order they arrived in.</summary>
    public void SetZSpread()
    {
        var n = EnemyManager.enemyList.Count;
        var r = capsule is null ? 0f : capsule.Radius;
        // Centres the arrival index around zero and scales it by body width. With three enemies, a
        // radius of 0.3 and a multiplier of 2, indexes 0, 1 and 2 become -1.2, 0 and 1.2. The
        // index is overwritten by the result, so a second call would take the depth for an index.
        ZSpread = zSpreadMultiplier * 2f * r * (ZSpread - ((n - 1) * 0.5f));
        if (ZSpread > settings.attackRangeDistance)
        {
            ZSpread = settings.attackRangeDistance - 0.1f;
        }
    }

    /// <summary>The distance class of the target, refreshing the distances to it.</summary>
    public RANGE GetRangeToTarget()
    {
        // Without a target the distances keep their last values, and the answer is the farthest
        // class.
        if (!target.IsAlive())
        {
            return RANGE.FARRANGE;
        }

        distanceToTarget = target.Transform.Position - Transform.Position;
        distance = distanceToTarget.Length();
        var dx = MathF.Abs(distanceToTarget.X);
        var dz = MathF.Abs(distanceToTarget.Z);
        var s = settings;
        // The classes go mainly by the gap in x, and striking also needs the depth to match. With
        // an attack range of 1 and a hitZRange of 2, a target 0.8 away in x is in ATTACKRANGE at a
        // depth gap of 0.9, but in CLOSERANGE at 1.2.
        if (dx <= s.attackRangeDistance)
        {
            return dz < s.hitZRange * 0.5f ? RANGE.ATTACKRANGE : RANGE.CLOSERANGE;
        }

        if (dx < s.midRangeDistance)
        {
            return RANGE.CLOSERANGE;
        }

        // The far limit is tested against the full distance, not the gap in x, so a target at
        // middling x but far off in depth counts as FARRANGE.
        if (dx > s.closeRangeDistance && distance < s.farRangeDistance)
        {
            return RANGE.MIDRANGE;
        }

        return RANGE.FARRANGE;
    }

    /// <summary>Turns toward <paramref name="lookTarget"/> at the tuned turning speed.</summary>
    public void LookAtTarget(Transform? lookTarget)
    {
        if (lookTarget is null)
        {
            return;
        }

        // The side is chosen by x alone, and a target at the same x gives Left. The unit's forward
        // is then +z for Left and -z for Right, because the model is mounted a quarter turn round
        // in SetSkin.
        var d = lookTarget.Position.X < Transform.Position.X ? DIRECTION.Right : DIRECTION.Left;
        currentDirection = d;
        animator?.SetDirection(d);
        var wanted = Vector3.UnitZ * (int)d;
        var forward = RotateTowards(Transform.Forward, wanted, settings.rotationSpeed * Time.DeltaTime);
        Transform.Rotation = MathUtil.LookRotation(forward);
    }

    public void TurnToDir(DIRECTION d) => Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ * (int)d);

    /// <summary>Walks to <paramref name="proximityRange"/> from the player, backing off when closer than the margin allows.</summary>
    public void WalkTo(float proximityRange, float movementMargin)
    {
        if (!target.IsAlive())
        {
            return;
        }

        LookAtTarget(target.Transform);
        enemyState = UNITSTATE.WALK;
        var offset = enemyTactic == ENEMYTACTIC.ENGAGE
            ? new Vector3(0f, 0f, Math.Clamp(ZSpread, 0f, EngageDepthLimit()))
            : new Vector3(0f, 0f, ZSpread);
        var diff = target.Transform.Position - (Transform.Position + offset);
        var engaging = enemyTactic == ENEMYTACTIC.ENGAGE;
        if (engaging || distance >= proximityRange)
        {
            // An attacker's goal is its place beside the player, the others' a distance from it.
            WatchProgress(engaging ? new Vector2(diff.X, diff.Z).Length() : distance);
        }
        else
        {
            ForgetProgress();
        }

        if (Time.GameTime < detourUntil)
        {
            moveDirection = detour;
            if (CanWalk())
            {
                Move(detour, settings.walkSpeed);
                animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, BodySpeed());
                return;
            }

            detourUntil = float.MinValue;
        }

        if (distance >= proximityRange)
        {
            moveDirection = new Vector3(diff.X, 0f, diff.Z);
            if (CanWalk())
            {
                Move(SafeNormalize(moveDirection), settings.walkSpeed);
                animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, BodySpeed());
                return;
            }
        }
        else if (distance <= proximityRange - movementMargin)
        {
            moveDirection = new Vector3(-diff.X, 0f, 0f);
            if (CanWalk())
            {
                Move(SafeNormalize(moveDirection), settings.walkBackwardSpeed);
                animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, -BodySpeed());
                return;
            }
        }

        StandStill();
        animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
    }

    /// <summary>The unit is where it wants to be, or doing something else: the watch on its way starts over.</summary>
    public void ForgetProgress()
    {
        progressBest = float.MaxValue;
        progressSince = Time.GameTime;
        reachedSince = Time.GameTime;
    }

    /// <summary>Whether the unit is walking a way round something that held it.</summary>
    public bool IsDetouring => Time.GameTime < detourUntil;

    /// <summary>Sets the velocity for the next physics step; nothing moves in the states that stand.</summary>
    public void Move(Vector3 vector, float speed)
    {
        if (NoMovementStates.Contains(enemyState))
        {
            fixedVelocity = Vector3.Zero;
        }
        else
        {
            // FixedUpdate replaces the body's whole velocity, so the current fall speed plus one
            // step of gravity is carried along; without it a walking unit would lose its fall. The
            // speed scales x and z, not this part. In the standing states above, the vertical part
            // is zeroed as well.
            var vertical = (rb is null ? 0f : rb.Velocity.Y) + (Physics.Gravity.Y * Time.FixedDeltaTime);
            fixedVelocity = new Vector3(vector.X * speed, vertical, vector.Z * speed);
        }

        // The velocity waits for FixedUpdate. When Move runs several times before a physics step,
        // the last call wins.
        updateVelocity = true;
    }

    /// <summary>Starts the next attack of the list at the player.</summary>
    public void ATTACK()
    {
        // Leaves state and lastAttackTime untouched, so the attack can be tried again on the next
        // frame.
        if (!settings.AttackPlayerAirborne && TargetIsAirborne())
        {
            return;
        }

        var attacks = AttackList;
        if (attacks.Length == 0)
        {
            Ready();
            return;
        }

        enemyState = UNITSTATE.ATTACK;
        StandStill();
        // LookAtTarget picks the side but turns by one frame's share at most; TurnToDir then
        // completes the turn at once.
        LookAtTarget(target?.Transform);
        TurnToDir(currentDirection);
        if (settings.PickRandomAttack)
        {
            AttackCounter = GameRandom.Range(0, attacks.Length);
        }

        // AttackCounter is public and the preset can change, so the index is brought back into the
        // list before use.
        AttackCounter = Math.Clamp(AttackCounter, 0, attacks.Length - 1);
        var chosen = attacks[AttackCounter] ?? new DamageObject();
        animator?.SetAnimatorTrigger(chosen.animTrigger);
        lastAttackTime = Time.GameTime;
        // One record per enemy, refilled for every attack, so that a fight makes no garbage.
        lastAttack ??= new DamageObject();
        // The preset's entry is copied before scaling, so its damage is not multiplied again at
        // the next attack. The cast drops the fraction: 5 at a scale of 1.5 gives 7.
        chosen.CopyInto(lastAttack);
        lastAttack.damage = (int)(lastAttack.damage * damageScaler);
        lastAttack.inflictor = SceneObject;
        Invoke(nameof(Ready), chosen.duration);
        if (!settings.PickRandomAttack)
        {
            // Steps through the list in order and wraps round: with three attacks the counter runs
            // 0, 1, 2, 0.
            AttackCounter = (AttackCounter + 1) % attacks.Length;
        }
    }

    /// <summary>The hitting frame of the attack in progress.</summary>
    public void CheckForHit()
    {
        var d = lastAttack;
        if (d is null)
        {
            return;
        }

        var s = Transform.LocalScale.X;
        var dir = (int)currentDirection;
        // The box is placed in front of the unit by the sign of its direction. At (2, 0, 0), with
        // scale 1, collHeight 1.2 and collDistance 1, a unit facing Left strikes around (3, 1.2,
        // 0) and one facing Right around (1, 1.2, 0).
        var centre = Transform.Position + (Vector3.UnitY * (d.collHeight * s)) + (Vector3.UnitX * (d.collDistance * dir * s));
        // These are half extents, so CollSize is the full width and height while the depth comes
        // from hitZRange, the same value that decides ATTACKRANGE.
        var half = new Vector3(d.CollSize * 0.5f, d.CollSize * 0.5f, settings.hitZRange * 0.5f) * s;
        var count = Physics.OverlapBoxNonAlloc(centre, half, overlaps, Quaternion.Identity, HitLayerMask);
        for (var i = 0; i < count; i++)
        {
            var other = overlaps[i].SceneObject;
            // The buffer outlives the call; clearing the slot keeps it from holding on to a
            // collider that is later destroyed.
            overlaps[i] = null!;
            if (ReferenceEquals(other, SceneObject))
            {
                continue;
            }

            // The receiver gets the shared record that the next ATTACK refills, so its values must
            // be used during the call and not kept.
            other.GetComponent<IDamagable<DamageObject>>()?.Hit(d);
        }
    }

    /// <summary>Takes a blow: blocks it, or loses hit points and reels, falls or lies hit on the ground.</summary>
    public void Hit(DamageObject DO)
    {
        if (DO is null || isDead || !HitableStates.Contains(enemyState))
        {
            return;
        }

        if (enemyState == UNITSTATE.KNOCKDOWNGROUNDED && !DO.isGroundAttack)
        {
            return;
        }

        if (enemyState != UNITSTATE.KNOCKDOWNGROUNDED && ShrugsOff(DO))
        {
            return;
        }

        CancelWindUp();
        ForgetProgress();
        CancelInvoke();
        StopAllCoroutines();
        if (animator.IsAlive())
        {
            animator.StopAllCoroutines();
        }

        StandStill();
        lastAttackTime = Time.GameTime;

        if (!DO.DefenceOverride && defendableStates.Contains(enemyState) && GameDifficulty.EnemyBlockChance(settings.defendChance) > GameRandom.Range(0, 100))
        {
            Defend();
            return;
        }

        var position = Transform.Position;
        GlobalAudioPlayer.PlaySFXAtPosition(DO.hitSFX, position);
        ShowHitEffect(DO);
        HitFlash.On(SceneObject);
        ShakeCamera(HitCameraShake);
        if (DO.slowMotionEffect)
        {
            MainCameraComponent<CamSlowMotionDelay>()?.StartSlowMotionDelay(SlowMotionOnHit);
        }

        health?.SubstractHealth(DO.damage);
        if (health is not null && health.CurrentHp == 0)
        {
            return;
        }

        if (enemyState == UNITSTATE.KNOCKDOWNGROUNDED)
        {
            StopAllCoroutines();
            enemyState = UNITSTATE.GROUNDHIT;
            StartGroundHit();
            return;
        }

        var inflictor = DO.inflictor;
        if (inflictor.IsAlive())
        {
            currentDirection = inflictor.Transform.Position.X > position.X ? DIRECTION.Left : DIRECTION.Right;
            TurnToDir(currentDirection);
        }

        if (DO.knockDown)
        {
            knockDown ??= new KnockdownMotion(this);
            knockDown.inflictor = inflictor;
            knockDown.StartOn(this);
            return;
        }

        animator?.SetAnimatorTrigger(GameRandom.Range(1, 3) == 1 ? AnimatorParameters.Hit1 : AnimatorParameters.Hit2);
        enemyState = UNITSTATE.HIT;
        LookAtTarget(inflictor.IsAlive() ? inflictor.Transform : null);
        animator?.AddForce(-settings.KnockbackForce);
        if (enemyTactic != ENEMYTACTIC.ENGAGE)
        {
            EnemyManager.setAgressive(SceneObject);
        }

        Invoke(nameof(Ready), settings.hitRecoveryTime);
    }

    /// <summary>
    /// Whether the attack may start now. Under the telegraph assist a blow at the back of a player facing away is
    /// wound up first: the mark shows for <see cref="backAttackWindUp"/> seconds before it comes.
    /// </summary>
    public bool ReadyToStrike()
    {
        if (windingUp)
        {
            if (Time.GameTime < windUpEnd)
            {
                return false;
            }

            CancelWindUp();
            return true;
        }

        if (!GameDifficulty.IsOn(Assist.BackAttackTelegraph) || !BehindTarget())
        {
            return true;
        }

        windingUp = true;
        windUpEnd = Time.GameTime + backAttackWindUp;
        telegraph?.SetActive(true);
        return false;
    }

    /// <summary>A wind-up stops when the unit is struck, leaves its reach or dies; the next one starts over.</summary>
    public void CancelWindUp()
    {
        if (!windingUp)
        {
            return;
        }

        windingUp = false;
        telegraph?.SetActive(false);
    }

    public bool IsWindingUp => windingUp;

    /// <summary>Whether a block has outlasted its clip: nothing else would ever end it.</summary>
    protected bool BlockOutlasted => enemyState == UNITSTATE.DEFEND && Time.GameTime - defendStart > DefendTimeout;

    /// <summary>The current action is over.</summary>
    public void Ready()
    {
        // IDLE is set before StandStill so that Move takes the standing branch and zeroes the
        // whole velocity.
        enemyState = UNITSTATE.IDLE;
        animator?.SetAnimatorTrigger(AnimatorParameters.Idle);
        animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
        StandStill();
    }

    /// <summary>Puts on a new skin, replacing the old one.</summary>
    public void SetSkin(Skin s)
    {
        ArgumentNullException.ThrowIfNull(s);
        // Checked before the old model is destroyed, so a skin without a model leaves the enemy
        // looking as it did.
        if (s.skin is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0}: skin {1} has no model to wear", Name, s.SecretUniqueKey));
            return;
        }

        if (GFX is not null)
        {
            SceneObject.Destroy(GFX);
        }

        animator = SceneObject.Instantiate(s.skin, Transform);
        GFX = animator.SceneObject;
        GFX.SetActive(true);
        GFX.Transform.LocalPosition = Vector3.Zero;
        // The unit's forward lies along z while its facing is along x; the quarter turn makes the
        // model look down x.
        GFX.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        animator.enemyAI = this as EnemyAI;
        health = GetComponent<HealthSystem>();
        if (health is not null)
        {
            if (s.label is not null)
            {
                health.PlayerName = s.label.GetValueByLang(LanguageController.Language);
                health.NameFrase = s.label;
            }

            health.HUDPortrait = s.icon;
        }

        var shadow = SceneObject.GetComponentInChildren<SimpleBlobShadow>(includeInactive: true);
        if (shadow is not null)
        {
            shadow.FollowBone = GFX.Transform;
        }
    }

    protected override void Awake()
    {
        rb ??= GetComponent<Body>();
        capsule ??= GetComponent<CapsuleCollider>();
        if (CollisionLayer == 0)
        {
            CollisionLayer = LayerMask.GetMask(LayerNames.Environment);
        }
    }

    protected override void OnEnable()
    {
        // The list's length sets the spread in depth, so an enemy must not be counted twice.
        if (!EnemyManager.enemyList.Contains(SceneObject))
        {
            EnemyManager.enemyList.Add(SceneObject);
        }
    }

    protected override void OnDisable() => EnemyManager.enemyList.Remove(SceneObject);

    protected override void Start()
    {
        // OnEnable has already added this enemy, so the count less one is its place in line,
        // starting from 0. The short delay lets enemies arriving together join the list before
        // SetZSpread reads its length.
        ZSpread = EnemyManager.enemyList.Count - 1;
        Invoke(nameof(SetZSpread), ZSpreadDelay);
        OnStart();
    }

    protected virtual void OnStart()
    {
        health = GetComponent<HealthSystem>();
        GetComponent<SkinSetter>()?.InitSkin();
        if (!target.IsAlive())
        {
            var players = TaggedObjects.FindAll("Player");
            target = players.Length > 0 ? players[0] : null;
        }

        EnemyManager.getActiveEnemies();
        InitSettings();
    }

    protected override void FixedUpdate()
    {
        if (!updateVelocity || rb is null)
        {
            return;
        }

        rb.Velocity = fixedVelocity;
        // Each stored velocity is written once; until the next request the physics moves the body
        // by itself.
        updateVelocity = false;
    }

    protected override void LateUpdate()
    {
        // Root motion of the skin is carried over to the unit so that the body follows the model.
        if (GFX is null || GFX.IsDestroyed)
        {
            return;
        }

        var animatorComponent = animator?.animator;
        var local = GFX.Transform.LocalPosition;
        if (animatorComponent is null || !animatorComponent.ApplyRootMotion || local == Vector3.Zero)
        {
            return;
        }

        // The offset is in the unit's own frame, which is turned half way round when facing Right,
        // so the sign turns it into world x: 0.1 moves the unit by 0.1 facing Left and by -0.1
        // facing Right. The model's offset is then cleared, or the same motion would be added
        // again next frame.
        Transform.Position += local * (int)currentDirection;
        GFX.Transform.LocalPosition = Vector3.Zero;
    }

    protected void StandStill() => Move(Vector3.Zero, 0f);

    protected static void RaiseUnitDestroy(SceneObject unit) => Events.unitDestroy?.Invoke(unit);

    /// <summary>A blow on an enemy lying down: it stays down a while longer, then gets up unless dead.</summary>
    protected void StartGroundHit() => (groundHit ??= new GroundHitRoutine(this)).StartOn(this);

    protected bool CheckGrounded()
    {
        if (capsule is null)
        {
            return isGrounded = true;
        }

        var centre = Transform.Position + capsule.Center;
        // The probe reaches below the feet so that small gaps still count as ground: with a height
        // of 1.8 and a radius of 0.3, its lower end sits 0.1 above the capsule's bottom and the
        // rounding extends 0.2 below it.
        var bottom = centre - (Vector3.UnitY * ((capsule.Height * 0.5f) - 0.1f));
        return isGrounded = Physics.CheckCapsule(centre, bottom, capsule.Radius, CollisionLayer);
    }

    protected void ShakeCamera(float intensity) => MainCameraComponent<CamShake>()?.Shake(intensity);

    private static T? MainCameraComponent<T>()
        where T : Component
    {
        var camera = Camera.Main;
        return camera.IsAlive() ? camera.GetComponent<T>() : null;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        // Dividing by a zero length would give NaN, which would spread into the velocity and the
        // probes; a tiny vector becomes zero instead.
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    /// <summary>Turns <paramref name="current"/> toward <paramref name="wanted"/> about the vertical axis by at most <paramref name="maxRadians"/>.</summary>
    private static Vector3 RotateTowards(Vector3 current, Vector3 wanted, float maxRadians)
    {
        var from = MathF.Atan2(current.X, current.Z);
        var to = MathF.Atan2(wanted.X, wanted.Z);
        var delta = to - from;
        // Wraps the difference so that the turn goes the short way: from 170 to -170 degrees the
        // raw difference is -340, which becomes 20.
        while (delta > MathF.PI)
        {
            delta -= 2f * MathF.PI;
        }

        while (delta < -MathF.PI)
        {
            delta += 2f * MathF.PI;
        }

        var step = Math.Clamp(delta, -maxRadians, maxRadians);
        var yaw = from + step;
        return new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
    }

    private void Defend()
    {
        // The block's clip ends the block; it plays from standing, so a unit blocking mid-stride must stop
        // walking first or the clip never starts and the unit would stay in its guard for good.
        animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
        defendStart = Time.GameTime;
        enemyState = UNITSTATE.DEFEND;
        animator?.ShowDefendEffect();
        animator?.SetAnimatorTrigger(AnimatorParameters.Defend);
        GlobalAudioPlayer.PlaySFXAtPosition(SoundNames.DefendHit, Transform.Position);
        animator?.SetDirection(currentDirection);
    }

    private void ShowHitEffect(DamageObject d)
    {
        var template = Resources.Load<SceneObject>(ResourceNames.HitEffect);
        // EffectPool.Spawn throws on a null template, so a missing effect is skipped here.
        if (template is null)
        {
            return;
        }

        var own = Transform.Position;
        var height = (d.inflictor.IsAlive() ? d.inflictor.Transform.Position.Y : own.Y) + d.collHeight;
        EffectPool.Spawn(template, new Vector3(own.X, height, own.Z), Quaternion.Identity);
    }

    // An attacker's place in depth must lie inside its attack range's depth gap, or it would wait there for ever
    // without striking: the spread is held just short of both the reach and half the hit depth.
    private float EngageDepthLimit() =>
        MathF.Max(0f, MathF.Min(settings.attackRangeDistance, (settings.hitZRange * 0.5f) - 0.1f));

    private float BodySpeed() => rb is null ? 0f : rb.Velocity.Length();

    /// <summary>
    /// The single &amp; runs all three probes even when the first fails, so isGrounded, wallspotted
    /// and cliffSpotted are refreshed together; with &amp;&amp; some would keep old results, and
    /// EnemyAI reads cliffSpotted.
    /// </summary>
    private bool CanWalk() => CheckGrounded() & !WallAhead() & !PitAhead();

    private bool WallAhead()
    {
        if (capsule is null)
        {
            return wallspotted = false;
        }

        var body = Transform.Position + capsule.Center;
        var direction = SafeNormalize(moveDirection);
        var reach = capsule.Radius + settings.lookaheadDistance + WallProbeMargin;
        if (Physics.CheckSphere(body, capsule.Radius, CollisionLayer))
        {
            // Already against a wall (pushed there by a blow, or walking along it): only heading into it counts,
            // or the unit would stand there for ever whichever way it wants to go.
            return wallspotted = direction != Vector3.Zero && Physics.Raycast(body, direction, reach, CollisionLayer);
        }

        return wallspotted = Physics.CheckSphere(body + (direction * settings.lookaheadDistance), capsule.Radius, CollisionLayer);
    }

    private bool PitAhead()
    {
        if (settings.ignoreCliffs)
        {
            return cliffSpotted = false;
        }

        var radius = capsule is null ? 0f : capsule.Radius;
        // The ray starts 0.3 above the unit's position and is 1 long, so ground more than 0.7
        // below that position counts as a pit. The lead shrinks with the x share of the heading,
        // and a walk purely in depth probes straight below the unit.
        var origin = Transform.Position + (Vector3.UnitY * 0.3f) + (Vector3.UnitX * ((radius + settings.lookaheadDistance) * SafeNormalize(moveDirection).X));
        return cliffSpotted = !Physics.Raycast(origin, -Vector3.UnitY, 1f, CollisionLayer);
    }

    // An unit that gets no nearer its goal for a while (a wall, a crate, the street's edge or another body in
    // the way, or a place beside the player it cannot step into) tries a way round; one that gets nowhere for
    // long, ways round and all, cannot reach the player at all, and the wave must not wait on it.
    private void WatchProgress(float toGoal)
    {
        var now = Time.GameTime;
        if (toGoal < progressBest - ProgressStep || toGoal > progressBest + (ProgressStep * 4f))
        {
            // Nearer, or thrown back by a blow: either way its progress is measured from here.
            if (toGoal < progressBest - ProgressStep)
            {
                reachedSince = now;
                detours = 0;
            }

            progressBest = toGoal;
            progressSince = now;
            return;
        }

        if (now - reachedSince > UnreachableSeconds)
        {
            ReturnWithinReach();
            ForgetProgress();
            return;
        }

        if (now - progressSince > StuckSeconds && now >= detourUntil)
        {
            StartDetour();
            progressSince = now;
        }
    }

    // The ways round, tried in turn from a different one each time: across the street toward the player's
    // depth, along it toward the player, toward the street's middle, along it away from the player.
    private void StartDetour()
    {
        var position = Transform.Position;
        var toTarget = target.IsAlive() ? target.Transform.Position - position : Vector3.Zero;
        detourWays[0] = new Vector3(0f, 0f, Side(toTarget.Z, -position.Z));
        detourWays[1] = new Vector3(Side(toTarget.X, 1f), 0f, 0f);
        detourWays[2] = new Vector3(0f, 0f, Side(-position.Z, -toTarget.Z));
        detourWays[3] = -detourWays[1];
        var wanted = moveDirection;
        for (var i = 0; i < detourWays.Length; i++)
        {
            var way = detourWays[(detours + i) % detourWays.Length];
            moveDirection = way;
            if (!WallAhead() && !PitAhead())
            {
                detour = way;
                detourUntil = Time.GameTime + DetourSeconds;
                detours++;
                return;
            }
        }

        moveDirection = wanted;
        detours++;
    }

    private static float Side(float value, float otherwise) =>
        MathF.Abs(value) > 0.05f ? MathF.Sign(value) : otherwise >= 0f ? 1f : -1f;

    // Puts the unit back on the street on its own side of the player, at the player's depth, where it has
    // room to stand and ground under it: the way a thug that lost its way comes back into the fight.
    private void ReturnWithinReach()
    {
        if (!target.IsAlive() || capsule is null)
        {
            return;
        }

        var player = target.Transform.Position;
        var side = Transform.Position.X >= player.X ? 1f : -1f;
        var radius = capsule.Radius * Transform.LocalScale.X;
        foreach (var sign in (ReadOnlySpan<float>)[side, -side])
        {
            foreach (var away in ReturnDistances)
            {
                var spot = new Vector3(player.X + (sign * away), player.Y, player.Z);
                var bottom = spot + (Vector3.UnitY * (radius + 0.05f));
                var top = spot + (Vector3.UnitY * MathF.Max(radius + 0.1f, capsule.Height * Transform.LocalScale.Y - radius));
                if (!Physics.CheckCapsule(bottom, top, radius, CollisionLayer | StageLayers()) && Physics.Raycast(spot + (Vector3.UnitY * 0.5f), -Vector3.UnitY, 1f, CollisionLayer))
                {
                    Transform.Position = spot;
                    if (rb is not null)
                    {
                        rb.Velocity = Vector3.Zero;
                    }

                    Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} could not reach the player for {1} s and comes back in at {2:0.0}", Name, UnreachableSeconds, spot.X));
                    return;
                }
            }
        }
    }

    private static int StageLayers() => LayerMask.GetMask(LayerNames.Stage);

    // The player faces the way it last moved or struck (left is +x); a unit on the other side is at its back.
    private bool BehindTarget()
    {
        if (!target.IsAlive() || !TargetMovement(out _) || targetCombat is null)
        {
            return false;
        }

        var side = Transform.Position.X - target.Transform.Position.X;
        return targetCombat.currentDirection == DIRECTION.Left ? side < 0f : side > 0f;
    }

    private bool TargetMovement(out PlayerMovement movement)
    {
        if (!ReferenceEquals(targetMovementOwner, target))
        {
            targetMovementOwner = target;
            targetMovement = target?.GetComponent<PlayerMovement>();
            targetCombat = target?.GetComponent<PlayerCombat>();
        }

        movement = targetMovement!;
        return targetMovement is not null;
    }

    // A breaker counts the blows that would stun it; the one that completes a run is shrugged off and answered at
    // once, and for a moment after, blows still hurt but no longer stop it.
    private bool ShrugsOff(DamageObject blow)
    {
        if (!stunLockBreaker || !GameDifficulty.IsOn(Assist.BossStunBreaker))
        {
            return false;
        }

        var now = Time.GameTime;
        if (now < armouredUntil)
        {
            TakeBlowStanding(blow);
            return true;
        }

        if (now - blowRunStart > stunLockWindow)
        {
            blowRunStart = now;
            blowRun = 0;
        }

        if (++blowRun < stunLockBlows)
        {
            return false;
        }

        blowRun = 0;
        armouredUntil = now + stunLockArmour;
        TakeBlowStanding(blow);
        if (health is null || health.CurrentHp > 0)
        {
            CancelWindUp();
            CancelInvoke();
            StopAllCoroutines();
            enemyState = UNITSTATE.IDLE;
            ATTACK();
        }

        return true;
    }

    private void TakeBlowStanding(DamageObject blow)
    {
        GlobalAudioPlayer.PlaySFXAtPosition(blow.hitSFX, Transform.Position);
        ShowHitEffect(blow);
        HitFlash.On(SceneObject);
        health?.SubstractHealth(blow.damage);
    }

    private bool TargetIsAirborne()
    {
        if (!target.IsAlive())
        {
            return false;
        }

        return TargetMovement(out var movement) && movement.jumpInProgress;
    }

    private sealed class GroundHitRoutine(EnemyActions unit) : ReusableRoutine<GroundHitRoutine.Steps>
    {
        public enum Steps
        {
            Hit,
            StandUp,
        }

        protected override int Step(Steps step)
        {
            if (step == Steps.Hit)
            {
                unit.CancelInvoke();
                GlobalAudioPlayer.PlaySFXAtPosition(SoundNames.EnemyGroundPunchHit, unit.Transform.Position);
                unit.animator?.SetAnimatorTrigger(AnimatorParameters.GroundHit);
                return WaitSeconds(unit.settings.KnockdownTimeout, Steps.StandUp);
            }

            if (unit.isDead)
            {
                return End;
            }

            unit.animator?.SetAnimatorTrigger(AnimatorParameters.StandUp);
            unit.Invoke(nameof(Ready), unit.settings.standUpTime);
            return End;
        }
    }

    UnitAnimator? IKnockdownBody.Animator => animator;

    Body? IKnockdownBody.Body => rb;

    float IKnockdownBody.KnockbackForce => settings.KnockbackForce;

    float IKnockdownBody.KnockdownUpForce => settings.KnockdownUpForce;

    float IKnockdownBody.KnockdownTimeout => settings.KnockdownTimeout;

    bool IKnockdownBody.Grounded => CheckGrounded();

    void IKnockdownBody.BeginKnockdown() => enemyState = UNITSTATE.KNOCKDOWN;

    DIRECTION IKnockdownBody.FaceFrom(SceneObject? inflictor)
    {
        var d = inflictor.IsAlive() && inflictor.Transform.Position.X <= Transform.Position.X ? DIRECTION.Right : DIRECTION.Left;
        currentDirection = d;
        animator?.SetDirection(d);
        TurnToDir(d);
        return d;
    }

    void IKnockdownBody.Throw(Vector3 velocity)
    {
        fixedVelocity = velocity;
        updateVelocity = true;
    }

    void IKnockdownBody.Landed()
    {
        GlobalAudioPlayer.PlaySFXAtPosition(SoundNames.Drop, Transform.Position);
        animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
        enemyState = UNITSTATE.KNOCKDOWNGROUNDED;
        StandStill();
        ShakeCamera(LandingCameraShake);
        animator?.ShowDustEffectLand();
    }

    void IKnockdownBody.Rest() => StandStill();

    bool IKnockdownBody.StandUp(out float seconds)
    {
        enemyState = UNITSTATE.STANDUP;
        animator?.SetAnimatorTrigger(AnimatorParameters.StandUp);
        Invoke(nameof(Ready), settings.standUpTime);
        seconds = 0f;
        return false;
    }

    void IKnockdownBody.Stood()
    {
    }

    private sealed class EnemyEvents
    {
        public UnitEventHandler? unitDestroy;
    }
}
