using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Combat;

/// <summary>
/// Grab and throw, beside the combat component. Walking into an enemy that reels from a blow takes hold of it
/// (a boss is too big to hold), once the fighter has stopped attacking for a moment. Punch or kick strikes the held enemy, the last strike of a hold knocking it down;
/// the stick pushed away from it with punch or kick throws it over, and the thrown body knocks down the enemies
/// it lands among. An enemy held too long breaks free; a blow taken lets go. While holding, the fighter is in
/// the throw state: it takes blows and no other input.
/// </summary>
public class PlayerGrab : Component
{
    public const string GrabMove = "Grab";
    public const string ThrowMove = "Throw";
    public const string HoldTrigger = "GrabHold";
    public const string StrikeTrigger = "GrabStrike";
    public const string ThrowTrigger = "Throw";

    private const float HoldDistance = 0.75f;
    private const float StrikeSeconds = 0.3f;
    private const float ThrowSeconds = 0.4f;
    private const float FlightSeconds = 1.4f;
    private const float StickAway = 0.5f;
    private const float StickToward = 0.3f;
    // Players press away and the button together, and the button often lands a frame or two first:
    // the stick arriving this soon after a strike still turns it into the throw.
    private const float ThrowLeeway = 0.08f;

    /// <summary>Tuning used instead of the remote record (tests).</summary>
    public MovesSettings? tuning;

    public string grabSFX = string.Empty;
    public string strikeSFX = string.Empty;
    public string throwSFX = string.Empty;

    /// <summary>Holds and throws this life of the component, for the bots and the tests.</summary>
    public int grabsMade;
    public int throwsMade;

    private readonly Collider[] overlap = new Collider[16];
    private readonly List<SceneObject> struckByBody = new();
    private readonly DamageObject strike = new() { animTrigger = StrikeTrigger, DefenceOverride = true };
    private readonly DamageObject toss = new() { animTrigger = ThrowTrigger, knockDown = true, DefenceOverride = true };
    private readonly DamageObject body = new() { animTrigger = ThrowTrigger, knockDown = true, DefenceOverride = true };
    private PlayerCombat? combat;
    private UnitState? unitState;
    private InputListeners? input;
    private EnemyAI? held;
    private float heldSince;
    private int strikes;
    private float busyUntil;
    private float pressedAt = float.MinValue;
    private EnemyAI? thrown;
    private float thrownUntil;
    private Vector2 stick;
    private OnHealthChange? healthListener;
    private SceneObject? lastStruck;
    private float lastStruckAt = float.MinValue;

    public MovesSettings Settings => tuning ?? PlayerMoves.SharedSettings;

    /// <summary>The enemy held now, or null.</summary>
    public EnemyAI? Held => held;

    /// <summary>
    /// Whether this enemy could be taken hold of now: alive, no boss, and reeling from a blow: in its hit stun,
    /// or standing, shaken, just after the last blow landed on it.
    /// </summary>
    public bool CanHold(EnemyAI enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (enemy.isDead || (enemy.health?.MaxHp ?? 0) > Settings.ungrabbableHp)
        {
            return false;
        }

        var shaken = ReferenceEquals(enemy.SceneObject, lastStruck) && Time.GameTime - lastStruckAt <= Settings.grabReelTime
            && enemy.enemyState is UNITSTATE.IDLE or UNITSTATE.WALK;
        return enemy.enemyState == UNITSTATE.HIT || shaken;
    }

    protected override void Awake()
    {
        combat = GetComponent<PlayerCombat>();
        input = new InputListeners(OnInputEvent, OnDirectionInputEvent);
        healthListener = OnHealthChange;
    }

    protected override void OnEnable()
    {
        input?.Subscribe();
        HealthSystem.onHealthChange += healthListener;
    }

    protected override void OnDisable()
    {
        input?.Unsubscribe();
        HealthSystem.onHealthChange -= healthListener;
        Release(breakFree: false);
    }

    // The enemy a blow landed on last, and when: it stays shaken a moment after its hit stun.
    private void OnHealthChange(float percentage, SceneObject go)
    {
        if (go is not null && go.CompareTag("Enemy") && percentage < 1f)
        {
            lastStruck = go;
            lastStruckAt = Time.GameTime;
        }
    }

    protected override void Start() => unitState = GetComponent<UnitState>();

    protected override void Update()
    {
        FollowThrownBody();
        if (held is null)
        {
            TryTakeHold();
            return;
        }

        // A blow taken, death, or an enemy that went down or died: the hold is over.
        if (State != UNITSTATE.THROW || combat is null || combat.isDead || !held.IsAlive() || held.isDead || held.enemyState != UNITSTATE.HIT)
        {
            Release(breakFree: false);
            return;
        }

        if (Time.GameTime - heldSince >= Settings.grabHoldTime)
        {
            Release(breakFree: true);
            return;
        }

        // The reeling enemy would recover by its own clock; while held it does not.
        held.CancelInvoke();
        if (pressedAt != float.MinValue && Time.GameTime - pressedAt <= ThrowLeeway && StickAwayFromHeld())
        {
            Throw(-Facing);
            return;
        }

        if (Time.GameTime >= busyUntil)
        {
            combat.animator?.SetAnimatorTrigger(HoldTrigger);
            busyUntil = float.MaxValue;
        }
    }

    protected override void FixedUpdate()
    {
        if (held is null || held.rb is null)
        {
            return;
        }

        var d = (int)(combat?.currentDirection ?? DIRECTION.Right);
        var at = Transform.Position + new Vector3(d * HoldDistance, 0f, 0f);
        held.Transform.Position = new Vector3(at.X, held.Transform.Position.Y, at.Z);
        held.fixedVelocity = Vector3.Zero;
        held.updateVelocity = true;
    }

    private UNITSTATE State => unitState?.currentState ?? UNITSTATE.IDLE;

    // Walking into a reeling enemy in front, on the same line, takes hold of it.
    private void TryTakeHold()
    {
        unitState ??= GetComponent<UnitState>();
        if (combat is null || combat.isDead || State is not (UNITSTATE.WALK or UNITSTATE.RUN) || MathF.Abs(stick.X) < StickToward)
        {
            return;
        }

        var settings = Settings;
        if (Time.GameTime - combat.lastAttackTime < settings.grabAfterAttack)
        {
            return;
        }

        var p = Transform.Position;
        var facing = (int)combat.currentDirection;
        foreach (var unit in EnemyManager.enemyList)
        {
            if (!unit.IsAlive() || !unit.ActiveInHierarchy || !unit.TryGetComponent<EnemyAI>(out var enemy))
            {
                continue;
            }

            var dx = (enemy.Transform.Position.X - p.X) * facing;
            var dz = MathF.Abs(enemy.Transform.Position.Z - p.Z);
            // Facing the enemy, and pushing the stick toward it (the stick's right walks toward −x).
            if (dx > 0f && dx <= settings.grabReach && dz <= settings.grabDepth && MathF.Sign(-stick.X) == facing && CanHold(enemy))
            {
                TakeHold(enemy);
                return;
            }
        }
    }

    private void TakeHold(EnemyAI enemy)
    {
        held = enemy;
        heldSince = Time.GameTime;
        strikes = 0;
        busyUntil = float.MaxValue;
        pressedAt = float.MinValue;
        enemy.CancelInvoke();
        enemy.StopAllCoroutines();
        enemy.enemyState = UNITSTATE.HIT;
        combat!.CancelInvoke();
        combat.SetVelocity(Vector3.Zero);
        combat.animator?.SetAnimatorBool(AnimatorParameters.Run, false);
        combat.animator?.SetAnimatorTrigger(HoldTrigger);
        unitState!.currentState = UNITSTATE.THROW;
        enemy.animator?.SetAnimatorTrigger(AnimatorParameters.Hit1);
        PlayHere(grabSFX);
        grabsMade++;
        Report(GrabMove);
    }

    private void OnInputEvent(string action, BUTTONSTATE buttonState)
    {
        if (held is null || buttonState != BUTTONSTATE.PRESS || action is not ("Punch" or "Kick") || (busyUntil != float.MaxValue && Time.GameTime < busyUntil))
        {
            return;
        }

        if (StickAwayFromHeld())
        {
            Throw(-Facing);
            return;
        }

        pressedAt = Time.GameTime;
        Strike();
    }

    private int Facing => (int)(combat?.currentDirection ?? DIRECTION.Right);

    // Away from the held enemy: the stick's right walks toward −x, so away is a stick x of the facing's sign.
    private bool StickAwayFromHeld() => MathF.Sign(stick.X) == Facing && MathF.Abs(stick.X) >= StickAway;

    private void OnDirectionInputEvent(Vector2 direction, bool doubleTapActive) => stick = direction;

    private void Strike()
    {
        var enemy = held!;
        var settings = Settings;
        strikes++;
        var last = strikes >= Math.Max(1, settings.grabStrikes);
        strike.damage = settings.grabStrikeDamage;
        strike.knockDown = last;
        strike.hitSFX = strikeSFX;
        strike.inflictor = SceneObject;
        combat?.animator?.SetAnimatorTrigger(StrikeTrigger);
        busyUntil = Time.GameTime + StrikeSeconds;
        enemy.Hit(strike);
        HitStop.Landed(last);
        if (last || enemy.isDead || enemy.enemyState != UNITSTATE.HIT)
        {
            Release(breakFree: false);
        }
    }

    // The enemy goes over the fighter's shoulder and lands on the side the stick points to.
    private void Throw(int towardX)
    {
        var enemy = held!;
        var settings = Settings;
        held = null;
        pressedAt = float.MinValue;
        var p = Transform.Position;
        // Set down on the far side, still on its feet: the knockdown launches only a grounded body.
        enemy.Transform.Position = new Vector3(p.X + (towardX * HoldDistance), enemy.Transform.Position.Y, p.Z);
        var newFacing = towardX > 0 ? DIRECTION.Left : DIRECTION.Right;
        if (combat is not null)
        {
            combat.currentDirection = newFacing;
            Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ * -(int)newFacing);
            GetComponent<PlayerMovement>()?.SetDirection(newFacing);
            combat.animator?.SetAnimatorTrigger(ThrowTrigger);
        }

        toss.damage = settings.throwDamage;
        toss.hitSFX = throwSFX;
        toss.inflictor = SceneObject;
        enemy.Hit(toss);
        HitStop.Landed(finisher: true);
        CombatCamera.Shake(0.25f);
        thrown = enemy;
        thrownUntil = Time.GameTime + FlightSeconds;
        struckByBody.Clear();
        struckByBody.Add(enemy.SceneObject);
        throwsMade++;
        Report(ThrowMove);
        Invoke(nameof(EndThrow), ThrowSeconds);
    }

    /// <summary>The throw's follow-through is over.</summary>
    public void EndThrow()
    {
        if (unitState is { currentState: UNITSTATE.THROW } && held is null && combat is { isDead: false })
        {
            unitState.currentState = UNITSTATE.IDLE;
        }
    }

    // The flying body knocks down every enemy it comes near, once each, until it lands.
    private void FollowThrownBody()
    {
        if (thrown is null)
        {
            return;
        }

        if (Time.GameTime > thrownUntil || !thrown.IsAlive() || thrown.enemyState is not UNITSTATE.KNOCKDOWN)
        {
            thrown = null;
            return;
        }

        var settings = Settings;
        body.damage = settings.thrownBodyDamage;
        body.hitSFX = throwSFX;
        body.inflictor = thrown.SceneObject;
        var centre = thrown.Transform.Position + (Vector3.UnitY * 0.8f);
        var mask = combat?.HitLayerMask ?? 0;
        var count = Physics.OverlapSphereNonAlloc(centre, settings.thrownBodyRadius, overlap, mask);
        for (var i = 0; i < count; i++)
        {
            var victim = overlap[i].SceneObject;
            if (struckByBody.Contains(victim) || victim.GetComponent<IDamagable<DamageObject>>() is not { } target)
            {
                continue;
            }

            struckByBody.Add(victim);
            target.Hit(body);
        }
    }

    private void Release(bool breakFree)
    {
        var enemy = held;
        held = null;
        pressedAt = float.MinValue;
        if (unitState is { currentState: UNITSTATE.THROW } && combat is { isDead: false })
        {
            unitState.currentState = UNITSTATE.IDLE;
        }

        if (enemy is null || !enemy.IsAlive() || enemy.isDead || enemy.enemyState != UNITSTATE.HIT)
        {
            return;
        }

        // Broken free, it shoves the fighter back a step before it fights on.
        enemy.Ready();
        if (breakFree)
        {
            combat?.animator?.AddForce(-2f);
        }
    }

    private void PlayHere(string sfx) => PlayerMoves.PlayAt(sfx, Transform.Position);

    private static void Report(string move) => PlayerMoves.Report(move, 0);
}
