/*
 * Compares a bare runtime step with one that also updates 1000 trivial components, so the
 * difference between the two cases is the cost of dispatching Update.
 */
using BenchmarkDotNet.Attributes;
using Fistline.Engine;

namespace Fistline.Benchmarks;

/// <summary>Cost of one frame of the runtime, empty and with many per-frame components.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessRunner? runner;

    [Params(0, 1000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(seed: 1);
        for (var i = 0; i < Components; i++)
        {
            new SceneObject("ticker " + i).AddComponent<Ticker>();
        }

        // Two seconds' worth of frames at 60 per second run first, which keeps the components'
        // start-up out of the measurement.
        runner.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public void Frame() => runner!.Runtime.Step(HeadlessRunner.FrameSeconds);

    public sealed class Ticker : Component
    {
        public float accumulated { get; set; }

        protected override void Update() => accumulated += Time.DeltaTime;
    }
}
