using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fistline.Engine;

namespace Fistline.Benchmarks;

/// <summary>
/// One physics step of a fight: units standing or walking on a walled floor, pushing one another.
/// Frames per second is one over the mean; the allocation column should read zero.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks : CrowdBenchmark
{
    private readonly List<Body> units = new();
    private PhysicsWorld? world;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        Runner = new HeadlessRunner(seed: 1);
        world = Runner.Runtime.System<PhysicsWorld>();
        BenchArena.AddWalledFloor(closed: true);
        for (var i = 0; i < Units; i++)
        {
            units.Add(BenchArena.AddUnit(i));
        }

        for (var i = 0; i < 500; i++)
        {
            PhysicsStep();
        }
    }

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
}
