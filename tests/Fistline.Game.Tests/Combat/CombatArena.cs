using System.Numerics;
using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Combat;

/// <summary>
/// A headless fight: a floor, the player dressed in the first skin, the input manager and the on-screen
/// controls. Buttons and the stick are pressed with pointers at their place on screen, as a thumb would.
/// </summary>
internal sealed class CombatArena : IDisposable
{
    private const int ButtonPointer = 1;
    private const int StickPointer = 2;

    public CombatArena(int seed = 7)
    {
        Run = new HeadlessRunner(seed);
        var floor = new SceneObject("Floor") { Layer = LayerMask.NameToLayer("Environment") };
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(80f, 1f, 30f);
        box.Center = new Vector3(0f, -0.5f, 0f);

        Assets = CombatContent.Assets;
        Input = new SceneObject("Input").AddComponent<InputManager>();
        Screen = InputScreenBuilder.Build(Input);
        var player = SceneObject.Instantiate(Assets.PlayerMaster, Vector3.Zero, Quaternion.Identity);
        Player = player.GetComponent<PlayerCombat>()!;
        Player.SetSkin(Assets.PlayerSkins[0]);
        Health = player.GetComponent<HealthSystem>()!;
        State = player.GetComponent<UnitState>()!;
        Movement = player.GetComponent<PlayerMovement>()!;

        // Let the player settle on the floor and leave the start-up hit threshold behind.
        Run.StepSeconds(0.5f);
    }

    public HeadlessRunner Run { get; }

    public CombatAssets Assets { get; }

    public InputManager Input { get; }

    public InputScreen Screen { get; }

    public PlayerCombat Player { get; }

    public HealthSystem Health { get; }

    public UnitState State { get; }

    public PlayerMovement Movement { get; }

    public UNITSTATE Now => State.currentState;

    public void Press(string button)
    {
        EventSystem.Current.SetPointer(ButtonPointer, CentreOf(button), true);
        Run.Step();
    }

    public void Release(string button)
    {
        EventSystem.Current.SetPointer(ButtonPointer, CentreOf(button), false);
        Run.Step();
    }

    public void Tap(string button)
    {
        Press(button);
        Release(button);
    }

    /// <summary>Holds the stick pushed to <paramref name="direction"/> (x right, y up).</summary>
    public void Push(Vector2 direction)
    {
        var stick = Screen.moveJoystick!;
        var centre = stick.GetComponent<RectTransform>()!.WorldRect.Center;
        EventSystem.Current.SetPointer(StickPointer, centre, true);
        Run.Step();
        EventSystem.Current.SetPointer(StickPointer, centre + (direction * stick.Radius), true);
        Run.Step();
    }

    /// <summary>Slides the held stick to <paramref name="direction"/> without lifting the thumb; one frame.</summary>
    public void SlideStick(Vector2 direction)
    {
        var stick = Screen.moveJoystick!;
        var centre = stick.GetComponent<RectTransform>()!.WorldRect.Center;
        EventSystem.Current.SetPointer(StickPointer, centre + (direction * stick.Radius), true);
        Run.Step();
    }

    public void LetGoOfStick()
    {
        EventSystem.Current.SetPointer(StickPointer, Vector2.Zero, false);
        Run.Step();
    }

    public void Seconds(float seconds) => Run.StepSeconds(seconds);

    public bool Until(Func<bool> condition, float seconds = 3f) => Run.RunUntil(condition, seconds);

    /// <summary>A copy of a template from the shelf, placed in the fight.</summary>
    public SceneObject Place(SceneObject template, Vector3 position) => SceneObject.Instantiate(template, position, Quaternion.Identity);

    /// <summary>A box that counts the blows it takes, on the enemy layer and tagged as an enemy.</summary>
    public HitCounter Target(Vector3 position, Vector3? size = null)
    {
        var target = new SceneObject("Target") { Tag = "Enemy", Layer = LayerMask.NameToLayer("Enemy") };
        target.Transform.Position = position;
        var box = target.AddComponent<BoxCollider>();
        box.Size = size ?? new Vector3(0.3f, 1.2f, 0.6f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        return target.AddComponent<HitCounter>();
    }

    /// <summary>An attack record as an enemy standing at <paramref name="x"/> would throw it.</summary>
    public static DamageObject BlowFrom(float x, int damage = 5, bool knockDown = false)
    {
        var attacker = new SceneObject("Attacker");
        attacker.Transform.Position = new Vector3(x, 0f, 0f);
        return new DamageObject { animTrigger = "Punch1", damage = damage, knockDown = knockDown, inflictor = attacker, hitSFX = string.Empty };
    }

    public void Dispose() => Run.Dispose();

    private Vector2 CentreOf(string button)
    {
        foreach (var candidate in Screen.buttons)
        {
            if (candidate.SceneObject.Name == button)
            {
                return candidate.GetComponent<RectTransform>()!.WorldRect.Center;
            }
        }

        throw new ArgumentException($"No on-screen button {button}", nameof(button));
    }
}
