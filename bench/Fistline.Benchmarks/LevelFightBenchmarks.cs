using BenchmarkDotNet.Attributes;
using Fistline.Content;
using Fistline.Content.Levels;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Flow;
using Fistline.Game.Persistence;
using Fistline.Game.Util;
namespace Fistline.Benchmarks;

/// <summary>
/// One frame of a level's fight as the game plays it: the main scene's screens and HUD over a level street,
/// the first wave in and fighting a player who cannot fall, so the fight never ends.
/// </summary>
[MemoryDiagnoser]
public class LevelFightBenchmarks
{
    private HeadlessRunner? runner;

    // Both open with a battle stage: level 2 with two brawlers, level 5 with a brawler and a runner.
    [Params(2, 5)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(seed: 1) { StrictLog = false };
        runner.Runtime.MakeCurrent();
        FistlineGame.Start(runner.Runtime);
        runner.Runtime.Preferences.SetSecureInt(PreferenceKeys.CurrentGameLevelIndex, Level);
        runner.Scenes.LoadSceneNow(MainScene.BuildIndex);
        if (!runner.RunUntil(() => Singletone<GameController>.Instance?.level is LevelController, 15f))
        {
            throw new InvalidOperationException("The level did not load.");
        }

        var level = (LevelController)Singletone<GameController>.Instance!.level!;
        level.StartLevel();
        var player = GameRuntime.Current.FindFirst<PlayerCombat>()!;
        runner.Step(30);
        player.GetComponent<HealthSystem>()!.invulnerable = true;
        runner.Step(240);
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public void Frame() => runner!.Runtime.Step(HeadlessRunner.FrameSeconds);
}
