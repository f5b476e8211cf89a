using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fistline.Content.Enemies;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
namespace Fistline.Benchmarks;

/// <summary>
/// A frame in which a blow lands: the camera shakes, time slows and the struck unit flashes, against the
/// same frame without the blow. The two should allocate the same: the effects themselves make nothing.
/// </summary>
[MemoryDiagnoser]
public class CameraEffectBenchmarks
{
    private HeadlessRunner? runner;
    private CamShake? shake;
    private CamSlowMotionDelay? slow;
    private SceneObject? unit;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(seed: 3);
        var content = EnemyContent.Get();
        var follow = CameraRig.Build(50f, -50f, Color.Black);
        shake = follow.GetComponentInChildren<CamShake>();
        slow = follow.GetComponentInChildren<CamSlowMotionDelay>();

        var factory = content.EnsureUnitFactory(Fistline.Content.Combat.CombatContent.Assets);
        var preset = SettingsAsset.Create<UnitPreset>();
        preset.skins = [content.Skins[0]];
        preset.enemyBehaviour = new EnemyBehaviourSettings();
        preset.attacks = SettingsAsset.Create<AttacksPreset>();
        unit = factory.CreateUnit(preset, new Vector3(3f, 0f, 0f), true);
        unit?.SetActive(true);

        // Every effect has run once, as after the first blow of a fight.
        BlowFrame();
        runner.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark(Baseline = true)]
    public void QuietFrame() => runner!.Runtime.Step(HeadlessRunner.FrameSeconds);

    [Benchmark]
    public void BlowFrame()
    {
        shake!.Shake(0.1f);
        slow!.StartSlowMotionDelay(0.2f);
        HitFlash.On(unit);
        runner!.Runtime.Step(HeadlessRunner.FrameSeconds);
    }
}
