using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Benchmarks;

/// <summary>
/// Copying the shipped templates that a fight copies most: the hit sparks of every landed blow and the
/// pistol's bullet. Each operation copies the template and destroys the copy again, so the scene stays the same size.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private HeadlessRunner? runner;
    private SceneObject? hitEffect;
    private SceneObject? bullet;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(seed: 1);
        var assets = CombatContent.Assets;
        hitEffect = Resources.Load<SceneObject>(ResourceNames.HitEffect);
        bullet = assets.Bullet;
        runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public void HitEffect() => SceneObject.DestroyImmediate(SceneObject.Instantiate(hitEffect!, new Vector3(1f, 1.6f, 0f), Quaternion.Identity));

    [Benchmark]
    public void Bullet() => SceneObject.DestroyImmediate(SceneObject.Instantiate(bullet!, new Vector3(1f, 1.2f, 0f), Quaternion.Identity));
}
