using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fistline.Engine;

namespace Fistline.Benchmarks;

/// <summary>
/// Whole frames of a fight: units with a body, a capsule and an animated skin, standing or walking on a walled
/// floor, stepped through the runtime (physics steps, movement, animators). Frames per second is one over the
/// mean; the allocation column should read zero.
/// </summary>
[MemoryDiagnoser]
public class PhysicsAnimationFrameBenchmarks
{
    private readonly List<Mover> movers = new();
    private HeadlessRunner? runner;
    private int frame;

    [Params(8, 50, 200)]
    public int Units { get; set; }

    [Params(false, true)]
    public bool Walking { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(seed: 1);
        AddBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 12f));
        AddBox("left wall", new Vector3(-40f, 2f, 0f), new Vector3(1f, 4f, 12f));
        AddBox("right wall", new Vector3(40f, 2f, 0f), new Vector3(1f, 4f, 12f));
        var controller = AnimationBenchmarks.BuildController();
        var layer = LayerMask.NameToLayer("Enemy");
        for (var i = 0; i < Units; i++)
        {
            var root = new SceneObject("unit " + i) { Layer = layer };
            root.Transform.Position = new Vector3((i % 25 * 1.2f) - 15f, 0f, (i / 25 * 1.2f) - 4f);
            root.AddComponent<Body>().FreezeRotation = true;
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            var skin = AnimationBenchmarks.BuildSkin("skin");
            skin.Transform.SetParent(root.Transform, false);
            var animator = skin.AddComponent<Animator>();
            animator.Controller = controller;
            var mover = root.AddComponent<Mover>();
            mover.animator = animator;
            mover.direction = i % 2 == 0 ? 1f : -1f;
            mover.speed = Walking ? 3f : 0f;
            movers.Add(mover);
        }

        for (var i = 0; i < 300; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public void Frame()
    {
        frame++;

        // Turn every two seconds so the crowd keeps meeting; now and then one punches.
        if (frame % 120 == 0)
        {
            foreach (var mover in movers)
            {
                mover.direction = -mover.direction;
            }
        }

        if (frame % 30 == 0)
        {
            movers[frame / 30 % movers.Count].animator!.SetTrigger("Punch");
        }

        runner!.Runtime.Step(HeadlessRunner.FrameSeconds);
    }

    private static void AddBox(string name, Vector3 position, Vector3 size)
    {
        var box = new SceneObject(name) { Layer = LayerMask.NameToLayer("Environment") };
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Walks its body as the game's movement code does and tells the animator how fast.</summary>
    public sealed class Mover : Component
    {
        public Animator? animator;
        public float direction;
        public float speed;
        private Body? body;

        protected override void Awake() => body = GetComponent<Body>();

        protected override void FixedUpdate()
        {
            var velocity = body!.Velocity;
            body.Velocity = new Vector3(direction * speed, velocity.Y, direction * speed * 0.15f);
        }

        protected override void Update() => animator!.SetFloat("MovementSpeed", speed);
    }
}
