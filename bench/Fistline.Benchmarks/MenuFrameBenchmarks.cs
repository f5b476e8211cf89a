/*
 * Measures one runtime step with a menu showing: setup loads the screens as scene 0, opens one,
 * lets it settle, and each measured frame then advances that same runner.
 */
using BenchmarkDotNet.Attributes;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Ui;
namespace Fistline.Benchmarks;

/// <summary>One frame with a menu open: the screens, the keyboard focus, the pause button's watch and the volumes.</summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private HeadlessRunner? runner;

    /// <summary>
    /// Both settings cases show the same screen; only the focused one gets a Down press first.
    /// </summary>
    [Params("main", "settings", "focused settings")]
    public string Open { get; set; } = "main";

    [GlobalSetup]
    public void Setup()
    {
        runner = BenchScreens.Start("menus", Build);
        if (Open == "main")
        {
            UI.GetScreen<MainScreen>()!.Show();
        }
        else
        {
            UI.GetScreen<SettingsScreen>()!.Show();
        }

        if (Open == "focused settings")
        {
            // Down is set for a single step, then cleared before the settling and measured frames.
            MenuInput.Current.Pressed = MenuCommand.Down;
            runner.Step();
            MenuInput.Current.Pressed = MenuCommand.None;
        }

        runner.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public void Frame() => runner!.Runtime.Step(HeadlessRunner.FrameSeconds);

    /// <summary>
    /// Runs as the scene's builder inside Start, so these objects exist before Setup asks for a
    /// screen.
    /// </summary>
    private static void Build()
    {
        BenchScreens.Build();
        new SceneObject("Settings").AddComponent<FightingSettings>();
    }
}
