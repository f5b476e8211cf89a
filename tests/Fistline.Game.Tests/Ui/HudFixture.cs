/*
 * Builds the screens in a headless scene so that UI tests can show them, run time and read the
 * log. The settings come first, then the screens under an inactive root, then the registry and the
 * controller, which are linked before the root is switched on. Tests usually call Shown and then
 * step Run; disposing the fixture disposes that runner.
 */
using Fistline.Content.Screens;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

/// <summary>The shipped fight and result screens under a screen root with its registry and the settings container.</summary>
internal sealed class HudFixture : IDisposable
{
    public HudFixture(Action<FightingSettings>? configure = null)
    {
        Run = new HeadlessRunner();
        Settings = new SceneObject("FightingSettings").AddComponent<FightingSettings>();
        // Runs before any screen is built, so a test's settings are in place by the time the
        // screens start.
        configure?.Invoke(Settings);
        var rootObject = new SceneObject("Screens");
        rootObject.SetActive(false);
        rootObject.AddComponent<RectTransform>();
        rootObject.AddComponent<Canvas>();
        MainSceneScreens.AddAll(rootObject.Transform);
        Registry = new SceneObject("UI").AddComponent<UI>();
        Root = rootObject.AddComponent<UiController>();
        Registry.ui = Root;
        // Switched on last, so that nothing under the root becomes active while the tree is half
        // built or the registry has no controller.
        rootObject.SetActive(true);
    }

    public HeadlessRunner Run { get; }

    public FightingSettings Settings { get; }

    public UI Registry { get; }

    public UiController Root { get; }

    public T Screen<T>()
        where T : CachedTransitionScreen => Root.GetScreen<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    /// <summary>Shows the screen and lets its show transition finish.</summary>
    public T Shown<T>()
        where T : CachedTransitionScreen
    {
        var screen = Screen<T>();
        screen.Show();
        Run.StepSeconds(0.5f);
        return screen;
    }

    public bool Logged(string message) => Count(message) > 0;

    /// <summary>
    /// Compares whole messages and reads the log from its first line, so a match from earlier in
    /// the test counts as well.
    /// </summary>
    public int Count(string message)
    {
        int count = 0;
        foreach (var line in Run.Log.Lines)
        {
            if (line.Message == message)
            {
                count++;
            }
        }

        return count;
    }

    public void Dispose() => Run.Dispose();
}
