using System.Numerics;
using Fistline.Content.Bots;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Flow;
using Fistline.Game.Ui;
namespace Fistline.Content.Arena;

/// <summary>How a pilot fights.</summary>
public enum PilotStyle
{
    /// <summary>Walks up to the nearest enemy, blocks a blow it sees coming, hits back with punches.</summary>
    Fighter,

    /// <summary>Walks up to the nearest enemy and hammers punch, punch, punch, kick; never blocks.</summary>
    Masher,
}

/// <summary>
/// A player for the arena that looks at the fight as a person would (where the fighters stand, who is
/// down, who winds up a blow) and acts only with its thumbs: pointers on the on-screen stick and buttons.
/// Call <see cref="Think"/> once before every frame. Allocates nothing while it plays.
/// </summary>
public sealed class ArenaPilot
{
    private const int StickPointer = 13;
    private const int ButtonPointer = 14;
    private const float Reach = 1.15f;
    private const float DepthTolerance = 0.35f;
    private const int TapFrames = 8;

    // After a block the fighter hits back for a while instead of blocking again, or two enemies taking
    // turns would keep it behind its guard for ever.
    private const int CounterFrames = 45;

    private static readonly string[] MasherChain = ["Punch", "Punch", "Punch", "Kick"];

    // With the moves: a hold is struck this many times before the throw, every this many reeling enemies is
    // walked into, and this many enemies close around set off the special, no oftener than the rest allows.
    private const int StrikesBeforeThrow = 1;
    private const int GrabEvery = 3;
    private const int SpecialCrowd = 3;
    private const float CrowdRadius = 1.6f;
    private const int SpecialRestFrames = 240;

    private readonly PilotStyle style;
    private readonly PropHold propHold = new();
    private string? held;
    private bool stickHeld;
    private int framesSinceTap;
    private int framesSinceBlock = CounterFrames;
    private int chainStep;
    private InputScreen? screen;
    private EnemyWaveSystem? waves;
    private PlayerCombat? player;
    private Canvas? canvas;
    private PlayerGrab? grab;
    private EnemyAI? weighedReel;
    private int reelsSeen;
    private int holdTaps;
    private int framesSinceSpecial = SpecialRestFrames;

    public ArenaPilot(PilotStyle style = PilotStyle.Fighter)
    {
        this.style = style;
    }

    /// <summary>Also grabs and throws reeling enemies and bursts out of a crowd with the special (off: the arena's plain fighter).</summary>
    public bool UsesMoves { get; init; }

    /// <summary>True while it has a living player and shown on-screen controls to act on.</summary>
    public bool Engaged { get; private set; }

    /// <summary>Every wave of the loaded arena is beaten.</summary>
    public bool Cleared => (waves.IsAlive() ? waves : FindWaves()) is { AllWavesComplete: true };

    /// <summary>Looks at the fight and moves its thumbs for the coming frame.</summary>
    public void Think()
    {
        // Looked up again only when what it held went away (a scene change, a new player).
        if (!screen.IsAlive())
        {
            screen = GameRuntime.Current.FindFirst<InputScreen>();
            canvas = screen?.SceneObject.GetComponentInParent<Canvas>();
        }

        if (!waves.IsAlive())
        {
            waves = FindWaves();
        }

        if (!player.IsAlive())
        {
            player = GameRuntime.Current.FindFirst<PlayerCombat>();
        }

        // In a level the pilot presses start, as a player would, and fights the enemies the registry holds.
        if (waves is null && PressStart())
        {
            return;
        }

        Engaged = screen is { moveJoystick: not null } && screen.SceneObject.ActiveInHierarchy && player is { isDead: false };
        if (!Engaged)
        {
            return;
        }

        framesSinceTap++;
        framesSinceBlock++;
        framesSinceSpecial++;
        Decide(screen!, waves, player!);
    }

    /// <summary>Lifts both thumbs.</summary>
    public void LetGo()
    {
        if (!screen.IsAlive())
        {
            held = null;
            stickHeld = false;
            return;
        }

        LetGoOfButton(screen!);
        LetGoOfStick(screen!);
    }

    private static EnemyWaveSystem? FindWaves() => GameRuntime.Current.FindFirst<EnemyWaveSystem>();

    private static EnemyAI? NearestEnemy(EnemyWaveSystem? waves, Vector3 from)
    {
        EnemyAI? best = null;
        var bestDistance = float.MaxValue;
        if (waves is null)
        {
            foreach (var unit in EnemyManager.enemyList)
            {
                if (!unit.IsAlive() || !unit.ActiveInHierarchy || !unit.TryGetComponent<EnemyAI>(out var ai) || ai.isDead)
                {
                    continue;
                }

                var distance = Vector3.DistanceSquared(from, unit.Transform.Position);
                if (distance < bestDistance)
                {
                    best = ai;
                    bestDistance = distance;
                }
            }

            return best;
        }

        foreach (var wave in waves.EnemyWaves)
        {
            foreach (var point in wave.EnemyList)
            {
                var unit = point.enemy;
                if (unit is null || !unit.ActiveInHierarchy || !unit.TryGetComponent<EnemyAI>(out var ai) || ai.isDead)
                {
                    continue;
                }

                var distance = Vector3.DistanceSquared(from, unit.Transform.Position);
                if (distance < bestDistance)
                {
                    best = ai;
                    bestDistance = distance;
                }
            }
        }

        return best;
    }

    /// <summary>An enemy close by has started a blow toward the player.</summary>
    private static bool Threatened(EnemyWaveSystem? waves, PlayerCombat player, Vector3 p)
    {
        var state = player.playerState?.currentState ?? UNITSTATE.IDLE;
        if (state is not (UNITSTATE.IDLE or UNITSTATE.WALK or UNITSTATE.RUN or UNITSTATE.DEFEND))
        {
            return false;
        }

        if (waves is null)
        {
            foreach (var unit in EnemyManager.enemyList)
            {
                if (unit.IsAlive() && unit.ActiveInHierarchy && unit.TryGetComponent<EnemyAI>(out var ai) && ai.enemyState == UNITSTATE.ATTACK && Winding(ai, unit, p))
                {
                    return true;
                }
            }

            return false;
        }

        foreach (var wave in waves.EnemyWaves)
        {
            foreach (var point in wave.EnemyList)
            {
                if (point.enemy is not { ActiveInHierarchy: true } unit || !unit.TryGetComponent<EnemyAI>(out var ai) || ai.enemyState != UNITSTATE.ATTACK)
                {
                    continue;
                }

                var e = unit.Transform.Position;
                var towardPlayer = (p.X - e.X) * (int)ai.currentDirection > 0f;
                if (towardPlayer && MathF.Abs(p.X - e.X) < 2.4f && MathF.Abs(p.Z - e.Z) < 1.3f)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Winding(EnemyAI ai, SceneObject unit, Vector3 p)
    {
        var e = unit.Transform.Position;
        var towardPlayer = (p.X - e.X) * (int)ai.currentDirection > 0f;
        return towardPlayer && MathF.Abs(p.X - e.X) < 2.4f && MathF.Abs(p.Z - e.Z) < 1.3f;
    }

    // The main screen's start button, or the level-complete screen's next-level button, when one can be pressed;
    // a rating request over the main screen is answered "later" first.
    private bool PressStart()
    {
        var button = UI.GetScreen<RateScreen>() is { IsShow: true } rating ? rating.close.btn
            : UI.GetScreen<MainScreen>() is { IsShow: true } main ? main.startGameBtn.btn
            : UI.GetScreen<LevelCompleteScreen>() is { IsShow: true } complete ? complete.nextLevelBtn.btn : null;
        if (button is null || !button.IsInteractable() || !button.TryGetComponent<RectTransform>(out var rect))
        {
            return false;
        }

        var owner = button.SceneObject.GetComponentInParent<Canvas>();
        var centre = owner is null ? rect.WorldRect.Center : owner.CanvasToScreen(rect.WorldRect.Center);
        var down = framesSinceTap++ % 2 == 0;
        EventSystem.Current.SetPointer(ButtonPointer, centre, down);
        return true;
    }

    private bool TryButtonCentre(InputScreen screen, string action, out Vector2 centre)
    {
        foreach (var button in screen.buttons)
        {
            if (button is not null && button.actionDown == action && button.TryGetComponent<RectTransform>(out var rect))
            {
                centre = ToScreen(rect.WorldRect.Center);
                return true;
            }
        }

        centre = default;
        return false;
    }

    // Widgets are laid out in canvas units; pointers speak screen pixels.
    private Vector2 ToScreen(Vector2 canvasPoint) =>
        canvas is null ? canvasPoint : canvas.CanvasToScreen(canvasPoint);

    private void Decide(InputScreen screen, EnemyWaveSystem? waves, PlayerCombat player)
    {
        // Holding an enemy: the thumbs keep hammering the attack button, which strikes it.
        if (player.playerState?.currentState == UNITSTATE.THROW)
        {
            if (UsesMoves && Grab(player)?.Held is { } holding && holdTaps >= StrikesBeforeThrow)
            {
                // The strike lands first: a stick pushed while it is still pending would turn it into the throw.
                if (framesSinceTap < TapFrames)
                {
                    LetGoOfButton(screen);
                    return;
                }

                // Away from the held enemy (the stick's right is world −x), then the blow: a throw.
                Stick(screen, new Vector2(MathF.Sign(holding.Transform.Position.X - player.Transform.Position.X), 0f));
                TapEvery(screen, "Punch", TapFrames);
                return;
            }

            LetGoOfStick(screen);
            if (TapEvery(screen, "Punch", TapFrames))
            {
                holdTaps++;
            }

            return;
        }

        holdTaps = 0;
        var p = player.Transform.Position;
        var enemy = NearestEnemy(waves, p);
        if (UsesMoves && enemy is not null && BurstOut(screen, p))
        {
            return;
        }

        if (enemy is not null && style == PilotStyle.Fighter && Guard(screen, waves, player, p))
        {
            return;
        }

        if (propHold.Strike(player, stickHeld))
        {
            StrikeFromHere(screen, player, propHold.Facing(player, enemy?.Transform.Position, Reach));
            return;
        }

        if (enemy is null)
        {
            // Nothing to fight here: walk right, into the next area.
            LetGoOfButton(screen);
            Stick(screen, new Vector2(1f, 0f));
            return;
        }

        if (style == PilotStyle.Fighter)
        {
            var medkit = GameRuntime.Current.FindFirst<HealthPickup>();
            if (medkit is not null && player.GetComponent<HealthSystem>() is { CurrentHp: < 45 })
            {
                LetGoOfButton(screen);
                var m = medkit.Transform.Position;
                Stick(screen, new Vector2(-MathF.Sign(m.X - p.X), -MathF.Sign(m.Z - p.Z) * 0.8f));
                return;
            }
        }

        var e = enemy.Transform.Position;
        var dx = e.X - p.X;
        var dz = e.Z - p.Z;
        var facing = (int)player.currentDirection;
        var facesEnemy = (dx < 0f && facing < 0) || (dx > 0f && facing > 0);
        if (MathF.Abs(dx) > Reach || MathF.Abs(dz) > DepthTolerance)
        {
            LetGoOfButton(screen);

            // The stick's right is world −x and its up is world −z.
            var x = MathF.Abs(dx) > Reach * 0.8f ? -MathF.Sign(dx) : 0f;
            var y = MathF.Abs(dz) > DepthTolerance * 0.5f ? -MathF.Sign(dz) * 0.8f : 0f;
            Stick(screen, new Vector2(x, y));
            return;
        }

        if (!facesEnemy)
        {
            Stick(screen, new Vector2(-MathF.Sign(dx), 0f));
            return;
        }

        if (UsesMoves && WalkInto(enemy, player, dx))
        {
            LetGoOfButton(screen);
            Stick(screen, new Vector2(-MathF.Sign(dx), 0f));
            return;
        }

        LetGoOfStick(screen);
        if (style == PilotStyle.Masher)
        {
            if (TapEvery(screen, MasherChain[chainStep], TapFrames))
            {
                chainStep = (chainStep + 1) % MasherChain.Length;
            }

            return;
        }

        TapEvery(screen, "Punch", TapFrames);
    }

    private PlayerGrab? Grab(PlayerCombat player)
    {
        if (grab is null || !ReferenceEquals(grab.SceneObject, player.SceneObject))
        {
            grab = player.GetComponent<PlayerGrab>();
        }

        return grab;
    }

    // Every few enemies set reeling in reach are walked into, which takes hold of them.
    private bool WalkInto(EnemyAI enemy, PlayerCombat player, float dx)
    {
        if (enemy.enemyState != UNITSTATE.HIT || MathF.Abs(dx) < 0.3f || Grab(player) is not { } hands || !hands.CanHold(enemy))
        {
            weighedReel = null;
            return false;
        }

        if (!ReferenceEquals(weighedReel, enemy))
        {
            weighedReel = enemy;
            reelsSeen++;
        }

        return reelsSeen % GrabEvery == 0;
    }

    // Crowded close, it bursts out with the special, then rests a while before the next.
    private bool BurstOut(InputScreen screen, Vector3 p)
    {
        if (framesSinceSpecial < SpecialRestFrames)
        {
            return false;
        }

        var close = 0;
        foreach (var unit in EnemyManager.enemyList)
        {
            if (unit.IsAlive() && unit.ActiveInHierarchy && unit.TryGetComponent<EnemyAI>(out var ai) && !ai.isDead
                && ai.enemyState is not (UNITSTATE.KNOCKDOWN or UNITSTATE.KNOCKDOWNGROUNDED)
                && Vector3.DistanceSquared(unit.Transform.Position, p) < CrowdRadius * CrowdRadius)
            {
                close++;
            }
        }

        if (close < SpecialCrowd)
        {
            return false;
        }

        LetGoOfStick(screen);
        if (!TapEvery(screen, PlayerMoves.SpecialAction, TapFrames))
        {
            return false;
        }

        framesSinceSpecial = 0;
        return true;
    }

    // Turns to the world x direction given (the stick's right is world −x), then punches.
    private void StrikeFromHere(InputScreen screen, PlayerCombat player, float facing)
    {
        if ((int)player.currentDirection * facing < 0f)
        {
            LetGoOfButton(screen);
            Stick(screen, new Vector2(-facing, 0f));
            return;
        }

        LetGoOfStick(screen);
        TapEvery(screen, "Punch", TapFrames);
    }

    // True while the fighter keeps its guard up (or lets go of it) this frame.
    private bool Guard(InputScreen screen, EnemyWaveSystem? waves, PlayerCombat player, Vector3 p)
    {
        if ((held == "Defend" || framesSinceBlock >= CounterFrames) && Threatened(waves, player, p))
        {
            LetGoOfStick(screen);
            Hold(screen, "Defend");
            return true;
        }

        if (held == "Defend")
        {
            LetGoOfButton(screen);
            framesSinceBlock = 0;
            return true;
        }

        return false;
    }

    // A press on one frame, the release on a later one; true when a press went down.
    private bool TapEvery(InputScreen screen, string button, int frames)
    {
        if (held is not null)
        {
            LetGoOfButton(screen);
            return false;
        }

        if (framesSinceTap < frames || !TryButtonCentre(screen, button, out var centre))
        {
            return false;
        }

        held = button;
        framesSinceTap = 0;
        EventSystem.Current.SetPointer(ButtonPointer, centre, true);
        return true;
    }

    private void Hold(InputScreen screen, string button)
    {
        if (held == button)
        {
            return;
        }

        // One thumb: let go of the other button first, press this one on the next frame.
        if (held is not null)
        {
            LetGoOfButton(screen);
            return;
        }

        if (TryButtonCentre(screen, button, out var centre))
        {
            held = button;
            EventSystem.Current.SetPointer(ButtonPointer, centre, true);
        }
    }

    private void LetGoOfButton(InputScreen screen)
    {
        if (held is null)
        {
            return;
        }

        TryButtonCentre(screen, held, out var centre);
        EventSystem.Current.SetPointer(ButtonPointer, centre, false);
        held = null;
    }

    private void Stick(InputScreen screen, Vector2 direction)
    {
        var stick = screen.moveJoystick!;
        var centre = ToScreen(stick.GetComponent<RectTransform>()!.WorldRect.Center);
        if (!stickHeld)
        {
            EventSystem.Current.SetPointer(StickPointer, centre, true);
            stickHeld = true;
            return;
        }

        var reach = ToScreen(new Vector2(stick.Radius, 0f)).X;
        EventSystem.Current.SetPointer(StickPointer, centre + (direction * reach), true);
    }

    private void LetGoOfStick(InputScreen screen)
    {
        if (!stickHeld)
        {
            return;
        }

        var centre = ToScreen(screen.moveJoystick!.GetComponent<RectTransform>()!.WorldRect.Center);
        EventSystem.Current.SetPointer(StickPointer, centre, false);
        stickHeld = false;
    }
}
