using BenchmarkDotNet.Attributes;
using Fistline.Content.Arena;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Ui;
namespace Fistline.Benchmarks;

/// <summary>One frame while interface motion runs: the revive countdown's beat and ring, the result stars and score, the go-on arrow.</summary>
[MemoryDiagnoser]
public class ScreenMotionBenchmarks
{
    // Long enough that the motion is still running however many frames the benchmark plays; a score of
    // nothing keeps the count-up from formatting its label, so only the motion is measured.
    private const float Endless = 1e7f;

    private HeadlessRunner? runner;

    [Params("revive countdown", "stars and score", "go-on arrow")]
    public string Motion { get; set; } = "revive countdown";

    [GlobalSetup]
    public void Setup()
    {
        runner = BenchScreens.Start("motion", Build);
        switch (Motion)
        {
            case "revive countdown":
                UI.GetScreen<ReviveScreen>()!.Show();
                break;
            case "stars and score":
                UI.GetScreen<LevelCompleteScreen>()!.Show(3, 0, false, null);
                break;
            default:
                GoOnPointer.Add();
                break;
        }

        runner.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public void Frame() => runner!.Runtime.Step(HeadlessRunner.FrameSeconds);

    private static void Build()
    {
        var settings = new SceneObject("Settings").AddComponent<FightingSettings>();
        settings.reviveScreenSettings.enableContinueTimer = true;
        settings.reviveScreenSettings.continueTimerDuration = Endless;
        settings.levelCompleteSettings.addScoreDuration = Endless;
        settings.levelCompleteSettings.showNexLevelDelay = Endless;
        BenchScreens.Build();
    }
}
