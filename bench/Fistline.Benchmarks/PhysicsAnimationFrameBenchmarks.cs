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
public class PhysicsAnimationFrameBenchmarks : CrowdBenchmark
{
    private readonly List<Mover> movers = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Runner = new HeadlessRunner(seed: 1);
        BenchArena.AddWalledFloor(closed: false);
        var controller = AnimationBenchmarks.BuildController();
        for (var i = 0; i < Units; i++)
        {
            var root = BenchArena.AddUnit(i).SceneObject;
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

        Runner!.Runtime.Step(HeadlessRunner.FrameSeconds);
    }

    /// <summary>Walks its body as the game's movement code does and tells the animator how fast.</summary>
    public sealed class Mover : Component
    {
        public Animator? animator { get; set; }
        public float direction { get; set; }
        public float speed { get; set; }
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
