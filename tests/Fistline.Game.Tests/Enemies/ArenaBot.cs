using System.Numerics;
using Fistline.Content.Arena;
using Fistline.Engine;

namespace Fistline.Game.Tests.Enemies;

/// <summary>
/// The arena with a scripted player: the shipped pilot fights, and the helpers below walk, turn and tap
/// for scenario tests, all with thumbs on the stick and the on-screen buttons.
/// </summary>
internal sealed class ArenaBot : IDisposable
{
    private const int StickPointer = 3;
    private const int ButtonPointer = 4;

    private readonly InputScreen screen;
    private readonly Dictionary<string, Vector2> buttons = new(StringComparer.Ordinal);
    private Vector2 stickCentre;
    private bool stickHeld;
    private readonly ArenaPilot pilot = new();

    public ArenaBot(int seed)
    {
        Run = new HeadlessRunner(seed);
        ArenaScene.Register(Run.Scenes);
        Run.Scenes.LoadScene(ArenaScene.BuildIndex, LoadSceneMode.Single);
        Run.Step(2);
        screen = GameRuntime.Current.FindFirst<InputScreen>() ?? throw new InvalidOperationException("The arena has no on-screen controls");
        Waves = GameRuntime.Current.FindFirst<EnemyWaveSystem>() ?? throw new InvalidOperationException("The arena has no wave system");
        foreach (var button in screen.buttons)
        {
            buttons[button.actionDown] = button.GetComponent<RectTransform>()!.WorldRect.Center;
        }

        stickCentre = screen.moveJoystick!.GetComponent<RectTransform>()!.WorldRect.Center;
        Run.RunUntil(() => Player is not null, 2f);
    }

    public HeadlessRunner Run { get; }

    public EnemyWaveSystem Waves { get; }

    public PlayerCombat? Player => GameRuntime.Current.FindFirst<PlayerCombat>();

    public bool Cleared => Waves.AllWavesComplete;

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

        pilot.LetGo();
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

    public void Dispose() => Run.Dispose();

    private void Think() => pilot.Think();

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
