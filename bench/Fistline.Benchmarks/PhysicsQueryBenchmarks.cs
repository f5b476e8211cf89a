using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fistline.Engine;

namespace Fistline.Benchmarks;

/// <summary>
/// The queries combat and movement make every step, among static colliders spread evenly over a level
/// whose length grows with their number: the neighbourhood of the queries stays the same, so with the
/// spatial grid the cost should not grow with the colliders far away.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private readonly Collider[] found = new Collider[32];
    private HeadlessRunner? runner;
    private int hitMask;
    private int groundMask;

    [Params(1000, 10000)]
    public int StaticColliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(seed: 1);
        hitMask = LayerMask.GetMask("Enemy", "DestroyableObject");
        groundMask = LayerMask.GetMask("Environment");
        var environment = LayerMask.NameToLayer("Environment");
        var props = LayerMask.NameToLayer("DestroyableObject");
        var floor = new SceneObject("floor") { Layer = environment };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var perRow = StaticColliders / 10;
        var length = perRow * 2f;
        floor.AddComponent<BoxCollider>().Size = new Vector3(length + 10f, 1f, 20f);
        for (var i = 0; i < StaticColliders; i++)
        {
            var prop = new SceneObject("prop " + i) { Layer = i % 3 == 0 ? props : environment };
            prop.Transform.Position = new Vector3((i % perRow * 2f) - (length / 2f), 0.5f, (i / perRow * 1.8f) - 9f);
            prop.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
        }

        runner.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public int PunchBox() => Physics.OverlapBoxNonAlloc(new Vector3(1.2f, 1f, 0.3f), new Vector3(0.8f, 0.5f, 1f), found, Quaternion.Identity, hitMask);

    [Benchmark]
    public bool GroundCapsule() => Physics.CheckCapsule(new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0.3f, 0.9f, 0.3f), 0.4f, groundMask);

    [Benchmark]
    public bool WallSphere() => Physics.CheckSphere(new Vector3(-0.2f, 0.5f, 0.3f), 0.4f, groundMask);

    /// <summary>The first query of a frame phase also looks at every resting collider once, for ones game code moved.</summary>
    [Benchmark]
    public bool FirstQueryOfAPhase()
    {
        runner!.Runtime.AdvancePhase();
        return Physics.CheckSphere(new Vector3(-0.2f, 0.5f, 0.3f), 0.4f, groundMask);
    }

    [Benchmark]
    public bool GroundRay() => Physics.Raycast(new Vector3(0.3f, 0.9f, 0.3f), -Vector3.UnitY, out _, 1f, groundMask);
}
