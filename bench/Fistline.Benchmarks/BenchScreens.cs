using Fistline.Content.Screens;
using Fistline.Engine;
using Fistline.Game;

namespace Fistline.Benchmarks;

/// <summary>The main scene's screens under a canvas of their own, with their registry, as the benchmarks need them.</summary>
internal static class BenchScreens
{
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
