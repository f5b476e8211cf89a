using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
using Fistline.Game.Telemetry;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>
/// The moves that buy a cornered fighter room, beside the combat component: the special burst, which
/// knocks down everything around at a price in health that can be won back, and the dodge, a quick step
/// through which blows miss. Both come from their own buttons ("Special", "Dodge"); the dodge also from a
/// double press of block, and (when tuned on) a double tap of the stick up or down. Until the burst, and through the whole step, the fighter is in the
/// attack state, which takes no blows and no other input; the special's recovery after the burst is the
/// throw state, which takes blows but no input, so a cornered fighter buys room but is never shielded for long.
/// </summary>
public class PlayerMoves : Component
{
    public const string SpecialAction = "Special";
    public const string DodgeAction = "Dodge";
    private const string DefendAction = "Defend";
    public const string MoveEvent = "MoveUsed";

    private const float SpecialShake = 0.35f;
    private const float StickDown = 0.5f;
    private const float StickRest = 0.2f;
    private const float EffectHeight = 0.9f;

    /// <summary>Tuning used instead of the remote record (tests, the arena).</summary>
    public MovesSettings? tuning;

    /// <summary>Shown where the burst goes off.</summary>
    public SceneObject? specialEffect;

    /// <summary>Shown at the fighter's feet as the step starts.</summary>
    public SceneObject? dodgeEffect;

    public string specialSFX = string.Empty;
    public string specialVoiceSFX = string.Empty;
    public string dodgeSFX = string.Empty;
    public string specialHitSFX = string.Empty;

    /// <summary>Uses this life of the component, for the bots and the tests.</summary>
    public int specialsUsed;
    public int dodgesUsed;

    /// <summary>Hit points the last special cost that landed blows can still win back.</summary>
    public int pendingRefund;

    private static readonly UNITSTATE[] SpecialFrom =
    [
        UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.DEFEND, UNITSTATE.LAND, UNITSTATE.PUNCH, UNITSTATE.KICK,
        UNITSTATE.GROUNDPUNCH, UNITSTATE.GROUNDKICK, UNITSTATE.HIT,
    ];

    private static readonly UNITSTATE[] DodgeFrom = [UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.DEFEND, UNITSTATE.LAND];

    private readonly Collider[] overlap = new Collider[32];
    private readonly DamageObject burst = new() { animTrigger = SpecialAction, knockDown = true, DefenceOverride = true };
    private PlayerCombat? combat;
    private UnitState? unitState;
    private HealthSystem? health;
    private Body? body;
    private InputListeners? input;
    private OnReceivedDamage? damageListener;
    private Move running;
    private float startedAt;
    private bool burstDone;
    private bool paying;
    private float refundUntil;
    private int refundPerBlow;
    private float dodgeReadyAt = float.MinValue;
    private float specialReadyAt = float.MinValue;
    private Vector3 dodgeVelocity;
    private Vector2 stick;
    private int lastTapSign;
    private float lastTapTime = float.MinValue;
    private float lastReleaseTime = float.MinValue;
    private float lastBlockPress = float.MinValue;

    private enum Move
    {
        None,
        Special,
        Dodge,
    }

    public MovesSettings Settings => tuning ?? SharedSettings;

    /// <summary>The remote record in force, or the defaults when no settings container is loaded.</summary>
    internal static MovesSettings SharedSettings => Singletone<FightingSettings>.Instance?.movesSettings ?? GameRuntime.Current.State<Defaults>().value;

    /// <summary>True while the special or the dodge runs.</summary>
    public bool IsBusy => running != Move.None;

    public bool IsDodging => running == Move.Dodge;

    /// <summary>Whether a dodge pressed now would start (the cool-down is over).</summary>
    public bool DodgeReady => Time.GameTime >= dodgeReadyAt;

    /// <summary>What the special would cost now: its share of the most hit points, never the last one.</summary>
    public int SpecialCost => health is null ? 0 : Cost(health.MaxHp, health.CurrentHp, Settings.specialHealthShare);

    /// <summary>The cost of a special: the share of <paramref name="maxHp"/>, rounded up, but always leaving one hit point.</summary>
    public static int Cost(int maxHp, int currentHp, float share)
    {
        var wanted = (int)MathF.Ceiling(Math.Max(0, maxHp) * Math.Clamp(share, 0f, 1f));
        return Math.Clamp(wanted, 0, Math.Max(0, currentHp - 1));
    }

    /// <summary>Starts the special when the fighter is free to; false otherwise.</summary>
    public bool TrySpecial()
    {
        if (!CanStart(SpecialFrom) || Time.GameTime < specialReadyAt || combat is null || health is null)
        {
            return false;
        }

        var settings = Settings;
        var cost = SpecialCost;
        Begin(Move.Special);
        if (cost > 0)
        {
            paying = true;
            health.SubstractHealth(cost);
            paying = false;
        }

        pendingRefund += cost;
        refundPerBlow = Math.Max(1, (int)MathF.Ceiling(pendingRefund / (float)Math.Max(1, settings.specialRefundBlows)));
        refundUntil = Time.GameTime + settings.specialDuration + settings.specialRefundWindow;
        combat.animator?.SetAnimatorTrigger(SpecialAction);
        PlayHere(specialVoiceSFX);
        PlayHere(specialSFX);
        specialsUsed++;
        Report(SpecialAction, cost);
        return true;
    }

    /// <summary>
    /// Starts a step: toward <paramref name="depthSign"/> in depth (−1 toward the camera's far side, +1 near)
    /// when it is not 0, else straight back from the way the fighter faces.
    /// </summary>
    public bool TryDodge(int depthSign)
    {
        if (!CanStart(DodgeFrom) || !DodgeReady || combat is null)
        {
            return false;
        }

        var speed = Settings.dodgeSpeed;
        dodgeVelocity = depthSign != 0
            ? new Vector3(0f, 0f, Math.Sign(depthSign) * speed)
            : new Vector3(-(int)combat.currentDirection * speed, 0f, 0f);
        Begin(Move.Dodge);
        combat.animator?.SetAnimatorTrigger(DodgeAction);
        combat.animator?.ShowDustEffectJump();
        Spawn(dodgeEffect, Transform.Position);
        PlayHere(dodgeSFX);
        dodgesUsed++;
        Report(DodgeAction, 0);
        return true;
    }

    protected override void Awake()
    {
        combat = GetComponent<PlayerCombat>();
        health = GetComponent<HealthSystem>();
        body = GetComponent<Body>();
        input = new InputListeners(OnInputEvent, OnDirectionInputEvent);
        damageListener = OnDamage;
    }

    protected override void OnEnable()
    {
        input?.Subscribe();
        HealthSystem.onDamageReceived += damageListener;
    }

    protected override void OnDisable()
    {
        input?.Unsubscribe();
        HealthSystem.onDamageReceived -= damageListener;
    }

    protected override void Start() => unitState = GetComponent<UnitState>();

    protected override void Update()
    {
        if (pendingRefund > 0 && Time.GameTime > refundUntil)
        {
            pendingRefund = 0;
        }

        if (running == Move.None)
        {
            return;
        }

        var settings = Settings;
        var elapsed = Time.GameTime - startedAt;
        if (running == Move.Special && !burstDone && elapsed >= settings.specialHitTime)
        {
            Burst(settings);
            if (unitState is { currentState: UNITSTATE.ATTACK })
            {
                unitState.currentState = UNITSTATE.THROW;
            }
        }

        var length = running == Move.Special ? settings.specialDuration : settings.dodgeDuration;
        if (elapsed >= length || combat is null || combat.isDead)
        {
            Finish();
        }
    }

    protected override void FixedUpdate()
    {
        if (running != Move.Dodge || body is null)
        {
            return;
        }

        body.Velocity = new Vector3(dodgeVelocity.X, body.Velocity.Y, dodgeVelocity.Z);
    }

    private UNITSTATE State => unitState?.currentState ?? UNITSTATE.IDLE;

    private bool CanStart(UNITSTATE[] from)
    {
        unitState ??= GetComponent<UnitState>();
        return running == Move.None && combat is { isDead: false, isGrounded: true } && Array.IndexOf(from, State) >= 0;
    }

    // The move takes the fighter over: a pending end of hit stun or a queued chain step would cut it short.
    private void Begin(Move move)
    {
        running = move;
        startedAt = Time.GameTime;
        burstDone = false;
        combat!.CancelInvoke();
        combat.continuePunchCombo = false;
        combat.continueKickCombo = false;
        combat.SetVelocity(Vector3.Zero);
        combat.animator?.SetAnimatorBool(AnimatorParameters.Defend, false);
        combat.animator?.SetAnimatorBool(AnimatorParameters.Run, false);
        if (unitState is not null)
        {
            unitState.currentState = UNITSTATE.ATTACK;
        }
    }

    private void Finish()
    {
        var was = running;
        running = Move.None;
        if (was == Move.Dodge)
        {
            dodgeReadyAt = Time.GameTime + Settings.dodgeCooldown;
            combat?.SetVelocity(Vector3.Zero);
        }
        else
        {
            specialReadyAt = Time.GameTime + Settings.specialCooldown;
        }

        // A blow taken in the recovery has already put the fighter in hit stun or on the floor: that stays.
        if (unitState is { currentState: UNITSTATE.ATTACK or UNITSTATE.THROW } && combat is { isDead: false })
        {
            unitState.currentState = UNITSTATE.IDLE;
        }
    }

    // Everything damageable around the fighter is struck and knocked off its feet, away from the fighter.
    private void Burst(MovesSettings settings)
    {
        burstDone = true;
        var centre = Transform.Position + (Vector3.UnitY * EffectHeight);
        Spawn(specialEffect, centre);
        CombatCamera.Shake(SpecialShake);
        if (combat is null)
        {
            return;
        }

        burst.damage = settings.specialDamage;
        burst.hitSFX = specialHitSFX;
        burst.inflictor = SceneObject;
        var count = Physics.OverlapSphereNonAlloc(centre, settings.specialRadius, overlap, combat.HitLayerMask);
        var landed = false;
        for (var i = 0; i < count; i++)
        {
            var victim = overlap[i].SceneObject;
            if (ReferenceEquals(victim, SceneObject) || victim.GetComponent<IDamagable<DamageObject>>() is not { } target)
            {
                continue;
            }

            target.Hit(burst);
            landed |= victim.CompareTag("Enemy");
        }

        if (landed)
        {
            HitStop.Landed(finisher: true);
        }
    }

    private void OnInputEvent(string action, BUTTONSTATE buttonState)
    {
        if (buttonState != BUTTONSTATE.PRESS)
        {
            return;
        }

        if (action == SpecialAction)
        {
            TrySpecial();
        }
        else if (action == DodgeAction)
        {
            TryDodge(StickDepth());
        }
        else if (action == DefendAction)
        {
            // Block pressed twice in quick succession steps away instead of guarding again.
            var now = Time.GameTime;
            var window = Settings.dodgeDoubleTapTime;
            if (window > 0f && now - lastBlockPress <= window && TryDodge(StickDepth()))
            {
                lastBlockPress = float.MinValue;
                return;
            }

            lastBlockPress = now;
        }
    }

    // Held up or down, the step goes aside; otherwise back.
    private int StickDepth() => MathF.Abs(stick.Y) > StickDown && MathF.Abs(stick.Y) > MathF.Abs(stick.X) ? DepthOf(stick.Y) : 0;

    // A tap up or down (pushed from rest and let go within the window) and a second push the same way
    // within the window of letting go steps aside. Holding the stick, or nudging it about, never does.
    private void OnDirectionInputEvent(Vector2 direction, bool doubleTapActive)
    {
        var wasAtRest = stick.LengthSquared() < StickRest * StickRest;
        var atRest = direction.LengthSquared() < StickRest * StickRest;
        stick = direction;
        var window = Settings.dodgeStickTapTime;
        var now = Time.GameTime;
        if (window <= 0f)
        {
            return;
        }

        if (atRest)
        {
            if (!wasAtRest)
            {
                lastReleaseTime = now;
            }

            return;
        }

        if (!wasAtRest)
        {
            return;
        }

        var depthPush = MathF.Abs(direction.Y) >= StickDown && MathF.Abs(direction.Y) > MathF.Abs(direction.X);
        var sign = depthPush ? DepthOf(direction.Y) : 0;
        var tapped = lastTapSign != 0 && sign == lastTapSign && lastReleaseTime - lastTapTime <= window && now - lastReleaseTime <= window;
        if (tapped && TryDodge(sign))
        {
            lastTapSign = 0;
            return;
        }

        lastTapSign = sign;
        lastTapTime = now;
    }

    // Stick up walks away from the camera, toward −z.
    private static int DepthOf(float stickY) => stickY > 0f ? -1 : 1;

    private void OnDamage(float value, bool isPlayer)
    {
        if (paying || pendingRefund <= 0 || health is null)
        {
            return;
        }

        if (isPlayer)
        {
            pendingRefund = 0;
            return;
        }

        // The burst's own blows do not pay for it.
        if (running == Move.Special || value <= 0f || combat is { isDead: true })
        {
            return;
        }

        var back = Math.Min(refundPerBlow, pendingRefund);
        pendingRefund -= back;
        health.AddHealth(back);
    }

    /// <summary>Plays a move's sound at a fighter standing at <paramref name="feet"/>; an empty name plays nothing.</summary>
    internal static void PlayAt(string sfx, Vector3 feet)
    {
        if (!string.IsNullOrEmpty(sfx))
        {
            GlobalAudioPlayer.PlaySFXAtPosition(sfx, feet + Vector3.UnitY);
        }
    }

    /// <summary>One analytics event per move used, with what it cost in hit points.</summary>
    internal static void Report(string move, int cost) =>
        Analytics.SendEvent(MoveEvent, cost, new Dictionary<string, object?> { ["Move"] = move, ["Cost"] = cost });

    private void PlayHere(string sfx) => PlayAt(sfx, Transform.Position);

    private static void Spawn(SceneObject? template, Vector3 at)
    {
        if (template is not null)
        {
            EffectPool.Spawn(template, at, Quaternion.Identity);
        }
    }

    private sealed class Defaults
    {
        public readonly MovesSettings value = new();
    }
}
