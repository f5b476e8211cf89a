/*
 * Checks scene loading through builders registered under a build index and a name. LoadSceneNow
 * builds at once, LoadScene takes effect with the next step, and LoadSceneAsync returns an
 * operation to watch and hold back. Empty Tracker components mark the objects, so a search shows
 * which of them are alive.
 */
namespace Fistline.Engine.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void Single_loads_replace_scenes_but_keep_survivors_and_additive_loads_join()
    {
        using var run = new HeadlessRunner();
        run.Scenes.Register(0, "Main", _ =>
        {
            var keeper = new SceneObject("keeper");
            keeper.AddComponent<Tracker>();
            SceneObject.DontDestroyOnLoad(keeper);
            new SceneObject("menu").AddComponent<Tracker>();
        });
        run.Scenes.Register(1, "Level", _ => new SceneObject("level").AddComponent<Tracker>());
        run.Scenes.Register(2, "Overlay", _ => new SceneObject("overlay").AddComponent<Tracker>());

        run.Scenes.LoadSceneNow(0);
        // The menu is found although the keeper was made first: objects kept across loads are
        // searched after those of the loaded scenes.
        var menu = run.Runtime.FindFirst<Tracker>()!;
        Assert.Equal("menu", menu.Name);

        run.Scenes.LoadScene(1);
        run.Step();
        Assert.True(menu.IsDestroyed);
        Assert.Equal("Level", run.Scenes.ActiveScene.Name);
        Assert.Equal("level", run.Runtime.FindFirst<Tracker>()!.Name);

        run.Scenes.LoadScene(2, LoadSceneMode.Additive);
        run.Step();
        // An additive load leaves the active scene as it was.
        Assert.Equal("Level", run.Scenes.ActiveScene.Name);
        var all = new List<Tracker>();
        run.Scenes.FindAll(all);
        Assert.Equal(new[] { "level", "overlay", "keeper" }, all.Select(t => t.Name));
    }

    [Fact]
    public void Background_loads_report_progress_and_hold_while_activation_is_not_allowed()
    {
        using var run = new HeadlessRunner();
        var built = 0;
        // The builder only counts, so the test can tell loading from building.
        run.Scenes.Register(3, "Slow", _ => built++);

        var operation = run.Scenes.LoadSceneAsync(3);
        operation.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            run.Step();
            progress.Add(operation.Progress);
        }

        Assert.Equal(0, built);
        // While held, progress stops at 0.9 and the builder has not run; the last tenth belongs to
        // activation.
        Assert.Equal(0.9f, progress[^1], 3);
        // Equal to its own sorted copy, so progress never went backwards.
        Assert.True(progress.SequenceEqual(progress.Order()));

        operation.AllowSceneActivation = true;
        run.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal(1, built);
    }

    [Fact]
    public void Loading_an_unregistered_scene_logs_an_error_and_finishes()
    {
        using var run = new HeadlessRunner();
        run.ExpectLog(LogLevel.Error, "Scene with build index 42 cannot be loaded: it is not registered.");
        var operation = run.Scenes.LoadSceneAsync(42);

        // Done without a single step, so code waiting on a failed load does not hang.
        Assert.True(operation.IsDone);
        Assert.Equal(1, run.Log.Count(LogLevel.Error, "42"));
    }

    private sealed class Tracker : Component
    {
    }
}
