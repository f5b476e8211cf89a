using System.Numerics;
using Fistline.Content;
using Fistline.Content.Arena;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Flow;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Enemies;

/// <summary>
/// A scripted player for the arena. It looks at the fight as a player would (where the fighters stand and
/// whether they are down) and acts only with its thumbs: pointers on the stick and the on-screen buttons.
/// </summary>
internal sealed class ArenaBot : IDisposable
{
    private const int StickPointer = 3;
    private const int ButtonPointer = 4;
    private const float Reach = 1.15f;
    private const float DepthTolerance = 0.35f;

    // After a block the bot hits back for a while instead of blocking again, or two enemies taking turns
    // would keep it behind its guard for ever.
    private const int CounterFrames = 45;

    private readonly InputScreen screen;
    private readonly Dictionary<string, Vector2> buttons = new(StringComparer.Ordinal);
    private Vector2 stickCentre;
    private bool stickHeld;
    private string? held;
    private int framesSinceTap;
    private int framesSinceBlock = CounterFrames;
    private readonly EnemyWaveSystem? waves;
    private readonly Func<IEnumerable<SceneObject?>>? enemySource;
    private readonly Func<bool>? clearedWhen;
    private readonly bool ownsRun = true;

    public ArenaBot(int seed)
    {
        Run = new HeadlessRunner(seed);
        FistlineGame.Start(Run.Runtime);
        Run.Scenes.LoadScene(ArenaScene.BuildIndex, LoadSceneMode.Single);
        Run.Step(2);
        screen = GameRuntime.Current.FindFirst<InputScreen>() ?? throw new InvalidOperationException("The arena has no on-screen controls");
        waves = GameRuntime.Current.FindFirst<EnemyWaveSystem>() ?? throw new InvalidOperationException("The arena has no wave system");
        foreach (var button in screen.buttons)
        {
            buttons[button.actionDown] = button.GetComponent<RectTransform>()!.WorldRect.Center;
        }

        stickCentre = screen.moveJoystick!.GetComponent<RectTransform>()!.WorldRect.Center;
        Run.RunUntil(() => Player is not null, 2f);
    }

    /// <summary>A bot for a game already running (a level): it fights <paramref name="enemies"/> until <paramref name="cleared"/> holds.</summary>
    public ArenaBot(HeadlessRunner run, InputScreen controls, Func<IEnumerable<SceneObject?>> enemies, Func<bool> cleared)
    {
        Run = run;
        ownsRun = false;
        screen = controls;
        enemySource = enemies;
        clearedWhen = cleared;
        var canvas = controls.GetComponentInParent<Canvas>();
        foreach (var button in screen.buttons)
        {
            buttons[button.actionDown] = ToScreen(canvas, button.GetComponent<RectTransform>()!.WorldRect.Center);
        }

        stickCentre = ToScreen(canvas, screen.moveJoystick!.GetComponent<RectTransform>()!.WorldRect.Center);
    }

    public HeadlessRunner Run { get; }

    public EnemyWaveSystem Waves => waves ?? throw new InvalidOperationException("This bot fights a level, not the arena's waves");

    public PlayerCombat? Player => GameRuntime.Current.FindFirst<PlayerCombat>();

    public bool Cleared => clearedWhen?.Invoke() ?? Waves.AllWavesComplete;

    /// <summary>Plays until every wave is beaten or the frames run out; calls <paramref name="onFrame"/> after every frame.</summary>
    public bool Play(int maxFrames, Action? onFrame = null)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (Cleared)
            {
                return true;
            }

            Think();
            Run.Step();
            onFrame?.Invoke();
            if (Player is { isDead: true })
            {
                return false;
            }
        }

        return Cleared;
    }

    /// <summary>Plays until the first wave is beaten or the frames run out.</summary>
    public bool ClearFirstWave(int maxFrames)
    {
        for (var frame = 0; frame < maxFrames && !Waves.EnemyWaves[0].waveComplete(); frame++)
        {
            Think();
            Run.Step();
        }

        LetGoOfButton();
        LetGoOfStick();
        Run.Step();
        return Waves.EnemyWaves[0].waveComplete();
    }

    /// <summary>Walks with the stick toward <paramref name="target"/> until the player stands within <paramref name="tolerance"/> of it.</summary>
    public bool WalkTo(Vector3 target, float tolerance, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            var p = Player!.Transform.Position;
            var dx = target.X - p.X;
            var dz = target.Z - p.Z;
            if (MathF.Abs(dx) <= tolerance && MathF.Abs(dz) <= tolerance)
            {
                LetGoOfStick();
                Run.Step();
                return true;
            }

            // The stick's right is world −x and its up is world −z.
            Stick(new Vector2(MathF.Abs(dx) > tolerance ? -MathF.Sign(dx) : 0f, MathF.Abs(dz) > tolerance ? -MathF.Sign(dz) : 0f));
            Run.Step();
        }

        LetGoOfStick();
        return false;
    }

    /// <summary>Taps the stick toward world <paramref name="sign"/> x so the player turns that way.</summary>
    public void Face(int sign)
    {
        for (var frame = 0; frame < 3; frame++)
        {
            Stick(new Vector2(-sign, 0f));
            Run.Step();
        }

        LetGoOfStick();
        Run.Step(20);
    }

    /// <summary>Holds the stick toward world <paramref name="sign"/> x while tapping <paramref name="button"/>.</summary>
    public void PushAndTap(int sign, string button, int frames)
    {
        Stick(new Vector2(-sign, 0f));
        Run.Step();
        for (var frame = 0; frame < 10; frame++)
        {
            Stick(new Vector2(-sign, 0f));
            Run.Step();
        }

        EventSystem.Current.SetPointer(ButtonPointer, buttons[button], true);
        Run.Step();
        EventSystem.Current.SetPointer(ButtonPointer, buttons[button], false);
        for (var frame = 0; frame < frames; frame++)
        {
            Stick(new Vector2(-sign, 0f));
            Run.Step();
        }

        LetGoOfStick();
    }

    /// <summary>Taps an on-screen button and lets the game run for <paramref name="frames"/> frames.</summary>
    public void Tap(string button, int frames)
    {
        EventSystem.Current.SetPointer(ButtonPointer, buttons[button], true);
        Run.Step();
        EventSystem.Current.SetPointer(ButtonPointer, buttons[button], false);
        Run.Step(frames);
    }

    public void Dispose()
    {
        if (ownsRun)
        {
            Run.Dispose();
        }
    }

    /// <summary>Lets go of the stick and any button, as a player taking their thumbs off.</summary>
    public void LetGo()
    {
        LetGoOfButton();
        LetGoOfStick();
    }

    private static Vector2 ToScreen(Canvas? canvas, Vector2 point) => canvas is null ? point : canvas.CanvasToScreen(point);

    private IEnumerable<SceneObject?> EnemyUnits()
    {
        if (enemySource is not null)
        {
            foreach (var unit in enemySource())
            {
                yield return unit;
            }

            yield break;
        }

        foreach (var wave in Waves.EnemyWaves)
        {
            foreach (var point in wave.EnemyList)
            {
                yield return point.enemy;
            }
        }
    }

    private void Think()
    {
        framesSinceTap++;
        framesSinceBlock++;
        var player = Player!;
        var p = player.Transform.Position;
        var enemy = NearestEnemy(p);
        if (enemy is null)
        {
            // Nothing to fight here: walk right, into the next area.
            LetGoOfButton();
            Stick(new Vector2(1f, 0f));
            return;
        }

        if (held == "Defend" || framesSinceBlock >= CounterFrames)
        {
            if (Threatened(player, p))
            {
                LetGoOfStick();
                Hold("Defend");
                return;
            }
        }

        if (held == "Defend")
        {
            LetGoOfButton();
            framesSinceBlock = 0;
            return;
        }

        var medkit = GameRuntime.Current.FindFirst<HealthPickup>();
        if (medkit is not null && player.GetComponent<HealthSystem>()!.CurrentHp < 45)
        {
            LetGoOfButton();
            var m = medkit.Transform.Position;
            Stick(new Vector2(-MathF.Sign(m.X - p.X), -MathF.Sign(m.Z - p.Z) * 0.8f));
            return;
        }

        var e = enemy.Transform.Position;
        var dx = e.X - p.X;
        var dz = e.Z - p.Z;
        var facing = (int)player.currentDirection;
        var facesEnemy = (dx < 0f && facing < 0) || (dx > 0f && facing > 0);
        if (MathF.Abs(dx) > Reach || MathF.Abs(dz) > DepthTolerance)
        {
            LetGoOfButton();

            // The stick's right is world −x and its up is world −z.
            var x = MathF.Abs(dx) > Reach * 0.8f ? -MathF.Sign(dx) : 0f;
            var y = MathF.Abs(dz) > DepthTolerance * 0.5f ? -MathF.Sign(dz) * 0.8f : 0f;
            Stick(new Vector2(x, y));
            return;
        }

        if (!facesEnemy)
        {
            Stick(new Vector2(-MathF.Sign(dx), 0f));
            return;
        }

        LetGoOfStick();
        TapEvery("Punch", 8);
    }

    /// <summary>An enemy close by has started a blow toward the player.</summary>
    private bool Threatened(PlayerCombat player, Vector3 p)
    {
        var state = player.GetComponent<UnitState>()!.currentState;
        if (state is not (UNITSTATE.IDLE or UNITSTATE.WALK or UNITSTATE.RUN or UNITSTATE.DEFEND))
        {
            return false;
        }

        foreach (var enemy in EnemyUnits())
        {
            if (enemy is not { ActiveInHierarchy: true } unit || !unit.TryGetComponent<EnemyAI>(out var ai) || ai.enemyState != UNITSTATE.ATTACK)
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

        return false;
    }

    private EnemyAI? NearestEnemy(Vector3 from)
    {
        EnemyAI? best = null;
        var bestDistance = float.MaxValue;
        foreach (var unit in EnemyUnits())
        {
            if (unit is null || !unit.ActiveInHierarchy || !unit.TryGetComponent<EnemyAI>(out var ai) || ai.isDead)
            {
                continue;
            }

            var distance = Vector3.Distance(from, unit.Transform.Position);
            if (distance < bestDistance)
            {
                best = ai;
                bestDistance = distance;
            }
        }

        return best;
    }

    private void TapEvery(string button, int frames)
    {
        if (held is not null)
        {
            LetGoOfButton();
            return;
        }

        if (framesSinceTap < frames)
        {
            return;
        }

        held = button;
        framesSinceTap = 0;
        EventSystem.Current.SetPointer(ButtonPointer, buttons[button], true);
    }

    private void Hold(string button)
    {
        if (held == button)
        {
            return;
        }

        // One thumb: let go of the other button first, press this one on the next frame.
        if (held is not null)
        {
            LetGoOfButton();
            return;
        }

        held = button;
        EventSystem.Current.SetPointer(ButtonPointer, buttons[button], true);
    }

    private void LetGoOfButton()
    {
        if (held is null)
        {
            return;
        }

        EventSystem.Current.SetPointer(ButtonPointer, buttons[held], false);
        held = null;
    }

    private void Stick(Vector2 direction)
    {
        var stick = screen.moveJoystick!;
        if (!stickHeld)
        {
            EventSystem.Current.SetPointer(StickPointer, stickCentre, true);
            stickHeld = true;
            return;
        }

        EventSystem.Current.SetPointer(StickPointer, stickCentre + (direction * stick.Radius), true);
    }

    private void LetGoOfStick()
    {
        if (!stickHeld)
        {
            return;
        }

        EventSystem.Current.SetPointer(StickPointer, stickCentre, false);
        stickHeld = false;
    }
}
