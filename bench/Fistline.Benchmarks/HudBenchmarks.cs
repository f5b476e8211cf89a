using BenchmarkDotNet.Attributes;
using Fistline.Content.Screens;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Ui;
namespace Fistline.Benchmarks;

/// <summary>
/// Frames of the battle HUD in a busy fight: the shipped screens shown, an enemy struck every few frames
/// (panel, trailing bar, progress bar and its marks follow) and the player hurt now and then (flash and
/// trailing bar). Reported allocation per frame covers the blows themselves, which is what a fight pays.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    private readonly SceneObject[] enemies = new SceneObject[4];
    private HeadlessRunner? runner;
    private BattleHudScreen? hud;
    private ProgressScreen? progress;
    private SceneObject? player;
    private int frame;

    /// <summary>Frames between two blows.</summary>
    [Params(6, 30)]
    public int BlowEvery { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(seed: 1);
        new SceneObject("FightingSettings").AddComponent<FightingSettings>();
        var rootObject = new SceneObject("Screens");
        rootObject.SetActive(false);
        rootObject.AddComponent<RectTransform>();
        rootObject.AddComponent<Canvas>();
        MainSceneScreens.AddAll(rootObject.Transform);
        var registry = new SceneObject("UI").AddComponent<UI>();
        registry.ui = rootObject.AddComponent<UiController>();
        rootObject.SetActive(true);

        hud = UI.GetScreen<BattleHudScreen>()!;
        progress = UI.GetScreen<ProgressScreen>()!;
        hud.Show();
        progress.Show();
        UI.GetScreen<ReloadWeaponScreen>()!.Show();
        player = Unit("Player", "Player");
        for (int i = 0; i < enemies.Length; i++)
        {
            enemies[i] = Unit("Enemy " + i, "Enemy");
        }

        for (int i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public void Frame()
    {
        frame++;
        if (frame % BlowEvery == 0)
        {
            int blow = frame / BlowEvery;
            float health = 1f - ((blow % 10) * 0.1f);
            hud!.UpdateHealth(health, enemies[blow / 10 % enemies.Length]);
            progress!.SetProgress(1f - health, 3, blow / 40 % 3);
            if (blow % 4 == 0)
            {
                hud.UpdateHealth(health, player!);
                hud.Blink();
            }
        }

        runner!.Runtime.Step(HeadlessRunner.FrameSeconds);
    }

    private static SceneObject Unit(string name, string tag)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.AddComponent<HealthSystem>().PlayerName = name;
        return obj;
    }
}
