using Fistline.Content.Screens;
using Fistline.Engine;
using Fistline.Game.Ui;
namespace Fistline.Benchmarks;

/// <summary>The main scene's screens under a canvas of their own, with their registry, as the benchmarks need them.</summary>
internal static class BenchScreens
{
    /// <summary>A runner at 1280×720 whose scene 0 is built by <paramref name="build"/>, loaded and settled for 30 frames.</summary>
    public static HeadlessRunner Start(string scene, Action build)
    {
        var runner = new HeadlessRunner(seed: 1) { StrictLog = false };
        Screen.SetSize(1280, 720);
        runner.Scenes.Register(0, scene, _ => build());
        runner.Scenes.LoadSceneNow(0);
        runner.Step(30);
        return runner;
    }

    public static void Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var root = new SceneObject("Screens");
        root.Transform.SetParent(canvas.Transform, false);
        root.AddComponent<RectTransform>().Stretch();
        root.SetActive(false);
        MainSceneScreens.AddAll(root.Transform);
        var controller = root.AddComponent<UiController>();
        root.AddComponent<UI>().ui = controller;
        root.SetActive(true);
    }
}
