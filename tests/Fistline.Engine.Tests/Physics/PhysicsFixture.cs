using System.Numerics;

namespace Fistline.Engine.Tests.Physics;

/// <summary>A headless runtime with a floor and helpers that build units the way the game does.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public const float UnitRadius = 0.4f;
    public const float UnitHeight = 1.8f;

    public PhysicsFixture(int seed = 1)
    {
        Run = new HeadlessRunner(seed);
    }

    public HeadlessRunner Run { get; }

    public static int Layer(string name) => LayerMask.NameToLayer(name);

    public BoxCollider Floor(float width = 100f, float depth = 20f)
    {
        var floor = new SceneObject("floor") { Layer = Layer("Environment") };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, depth);
        return box;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, string layer = "Environment", bool trigger = false)
    {
        var wall = new SceneObject(name) { Layer = Layer(layer) };
        wall.Transform.Position = position;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A unit root: position at the feet, a body with rotation frozen, a capsule centred half its height up.</summary>
    public Body Unit(string name, Vector3 feet, string layer = "Enemy", string tag = "Enemy")
    {
        var root = new SceneObject(name) { Layer = Layer(layer), Tag = tag };
        root.Transform.Position = feet;
        var body = root.AddComponent<Body>();
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = UnitRadius;
        capsule.Height = UnitHeight;
        capsule.Center = new Vector3(0f, UnitHeight / 2f, 0f);
        return body;
    }

    public void Dispose() => Run.Dispose();
}

/// <summary>Walks its body at a set velocity each physics step, keeping the fall speed, as the game's movement does.</summary>
internal sealed class Walker : Component
{
    public Vector3 velocity;

    protected override void FixedUpdate()
    {
        var body = GetComponent<Body>()!;
        body.Velocity = new Vector3(velocity.X, body.Velocity.Y, velocity.Z);
    }
}

/// <summary>Writes every trigger message it gets.</summary>
internal sealed class TriggerProbe : Component
{
    public List<string> events = new();

    protected override void OnTriggerEnter(Collider other) => events.Add("enter " + other.Name);

    protected override void OnTriggerExit(Collider other) => events.Add("exit " + other.Name);
}
