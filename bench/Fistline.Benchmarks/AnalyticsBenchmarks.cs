using BenchmarkDotNet.Attributes;
using Fistline.Engine;
using Fistline.Game.Telemetry;
using Fistline.Game.Util;
namespace Fistline.Benchmarks;

/// <summary>
/// What one analytics event costs the frame that sends it: the default parameters, three services and a
/// line each, queued for the writer threads. The disk is never waited on here.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8, invocationCount: 4096)]
public class AnalyticsBenchmarks
{
    private HeadlessRunner? runner;
    private Dictionary<string, object?>? parameters;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(seed: 1);
        var obj = new SceneObject("Analytics");
        obj.SetActive(false);
        var provider = obj.AddComponent<FighterAnalyticProvider>();
        obj.AddComponent<Analytics>().dataProvider = provider;
        obj.SetActive(true);
        runner.Step();
        Singletone<Analytics>.Instance!.InitializeFirebase();
        parameters = new Dictionary<string, object?> { ["type"] = "rewarded", ["reward"] = "healPlayer" };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AnalyticsServices.Existing(runner!.Runtime)?.Dispose();
        runner.Dispose();
    }

    [Benchmark]
    public void SendAdsEvent() => Analytics.SendEvent("adFinished", 0f, parameters);
}
