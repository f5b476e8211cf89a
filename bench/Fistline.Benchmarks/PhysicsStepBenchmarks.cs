using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fistline.Engine;

namespace Fistline.Benchmarks;

/// <summary>
/// One physics step of a fight: units standing or walking on a walled floor, pushing one another.
/// Frames per second is one over the mean; the allocation column should read zero.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private readonly List<Body> units = new();
    private HeadlessRunner? runner;
    private PhysicsWorld? world;
    private int step;

    [Params(8, 50, 200)]
    public int Units { get; set; }

    [Params(false, true)]
    public bool Walking { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(seed: 1);
        world = runner.Runtime.System<PhysicsWorld>();
        AddBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 12f));
        AddBox("left wall", new Vector3(-40f, 2f, 0f), new Vector3(1f, 4f, 12f));
        AddBox("right wall", new Vector3(40f, 2f, 0f), new Vector3(1f, 4f, 12f));
        AddBox("front wall", new Vector3(0f, 2f, -6.5f), new Vector3(80f, 4f, 1f));
        AddBox("back wall", new Vector3(0f, 2f, 6.5f), new Vector3(80f, 4f, 1f));
        var layer = LayerMask.NameToLayer("Enemy");
        for (var i = 0; i < Units; i++)
        {
            var root = new SceneObject("unit " + i) { Layer = layer };
            root.Transform.Position = new Vector3((i % 25 * 1.2f) - 15f, 0f, (i / 25 * 1.2f) - 4f);
            var body = root.AddComponent<Body>();
            body.FreezeRotation = true;
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            units.Add(body);
        }

        for (var i = 0; i < 500; i++)
        {
            PhysicsStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public void PhysicsStep()
    {
        if (Walking)
        {
            // Half walk one way, half the other, turning every two seconds: the crowd keeps meeting.
            var sign = step / 100 % 2 == 0 ? 1f : -1f;
            for (var i = 0; i < units.Count; i++)
            {
                var body = units[i];
                var direction = i % 2 == 0 ? sign : -sign;
                body.Velocity = new Vector3(direction * 3f, body.Velocity.Y, direction * 0.5f);
            }
        }

        step++;
        world!.PhysicsStep(Time.FixedDeltaTime);
    }

    private static void AddBox(string name, Vector3 position, Vector3 size)
    {
        var box = new SceneObject(name) { Layer = LayerMask.NameToLayer("Environment") };
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
