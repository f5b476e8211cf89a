using BenchmarkDotNet.Attributes;
using Fistline.Engine;

namespace Fistline.Benchmarks;

/// <summary>The crowd sizes and the walk switch the per-frame benchmarks run over, and their headless runtime.</summary>
public abstract class CrowdBenchmark
{
    [Params(8, 50, 200)]
    public int Units { get; set; }

    [Params(false, true)]
    public bool Walking { get; set; }

    protected HeadlessRunner? Runner { get; set; }

    [GlobalCleanup]
    public void Cleanup() => Runner?.Dispose();
}
