/*
 * Checks how Singletone finds, remembers and forgets its instance. The tests change what exists by
 * loading scenes, activating, moving or copying objects, or switching runtimes, and then read
 * Instance again. A remembered instance must not outlive its scene, and a remembered miss must not
 * hide one that appears later. The last test covers two neighbours: the component that keeps its
 * object across scenes, and the report of an empty reference.
 */
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Util;

public sealed class SingletoneTests
{
    [Fact]
    public void The_instance_is_found_again_after_its_scene_was_replaced_and_is_empty_without_one()
    {
        using var run = new HeadlessRunner();
        run.Scenes.Register(0, "A", _ => new SceneObject("manager a").AddComponent<Manager>());
        run.Scenes.Register(1, "B", _ => new SceneObject("manager b").AddComponent<Manager>());
        run.Scenes.Register(2, "Empty", _ => { });

        run.Scenes.LoadSceneNow(0);
        var first = Singletone<Manager>.Instance;
        Assert.Equal("manager a", first!.Name);
        Assert.Same(first, Singletone<Manager>.Instance);

        // Loading B replaces scene A, so the remembered manager is gone and Instance has to search
        // again.
        run.Scenes.LoadSceneNow(1);
        Assert.Equal("manager b", Singletone<Manager>.Instance!.Name);

        run.Scenes.LoadSceneNow(2);
        Assert.Null(Singletone<Manager>.Instance);
        // Added with no scene load in between, so the miss just remembered has to be given up when
        // a component is added.
        new SceneObject("late manager").AddComponent<Manager>();
        Assert.Equal("late manager", Singletone<Manager>.Instance!.Name);
    }

    // A search that found none is kept until one may have appeared: every way of appearing must be noticed.
    [Theory]
    [InlineData("activated")]
    [InlineData("moved under an active parent")]
    [InlineData("copied from a template")]
    [InlineData("of a derived type")]
    public void A_missing_instance_is_found_as_soon_as_one_appears(string how)
    {
        using var run = new HeadlessRunner();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var shelf = new SceneObject("shelf");
        shelf.SetActive(false);
        var template = new SceneObject("template");
        template.SetActive(false);
        // Each case hides a Keeper in an inactive object, where the search must not find it. The
        // derived case also takes the last branch, so its template stays hidden throughout.
        var waiting = how switch
        {
            "activated" => Under(hidden),
            "moved under an active parent" => Under(shelf),
            _ => template.AddComponent<Keeper>(),
        };
        // An active singleton of another type must not be taken for a Keeper.
        new SceneObject("bystander").AddComponent<Manager>();

        Assert.Null(Singletone<Keeper>.Instance);
        // The second read can be answered from the remembered miss, which is the state the
        // appearance has to undo.
        Assert.Null(Singletone<Keeper>.Instance);
        var appeared = how switch
        {
            "activated" => Activate(hidden, waiting),
            "moved under an active parent" => MoveOut(waiting),
            "copied from a template" => Copy(template),
            _ => new SceneObject("derived").AddComponent<DerivedKeeper>(),
        };

        Assert.Same(appeared, Singletone<Keeper>.Instance);
    }

    /// <summary>
    /// The child itself stays active; only its parent switches it off. Activating the parent or
    /// leaving it is therefore enough to make the Keeper appear.
    /// </summary>
    private static Keeper Under(SceneObject parent)
    {
        var child = new SceneObject("manager");
        child.Transform.SetParent(parent.Transform);
        return child.AddComponent<Keeper>();
    }

    private static Keeper Activate(SceneObject hidden, Keeper waiting)
    {
        hidden.SetActive(true);
        return waiting;
    }

    private static Keeper MoveOut(Keeper waiting)
    {
        // A null parent moves it to the top level, so it becomes active without any SetActive
        // call.
        waiting.Transform.SetParent(null);
        return waiting;
    }

    private static Keeper Copy(SceneObject template)
    {
        var copy = SceneObject.Instantiate(template);
        // The template stays inactive, leaving the copy as the only Keeper to find.
        copy.SetActive(true);
        return copy.GetComponent<Keeper>()!;
    }

    [Fact]
    public void Runtimes_keep_their_own_instances()
    {
        using var a = new HeadlessRunner();
        var inA = new SceneObject("a").AddComponent<Manager>();
        // Creating the second runner makes its runtime current while the first stays open, so a
        // single shared instance would give the wrong manager below.
        using var b = new HeadlessRunner();
        var inB = new SceneObject("b").AddComponent<Manager>();

        Assert.Same(inB, Singletone<Manager>.Instance);
        a.Runtime.MakeCurrent();
        Assert.Same(inA, Singletone<Manager>.Instance);
    }

    [Fact]
    public void Dont_destroy_component_keeps_its_object_and_missing_references_are_reported()
    {
        using var run = new HeadlessRunner();
        run.Scenes.Register(0, "A", _ => new SceneObject("keeper").AddComponent<DontDestroyComponent>());
        run.Scenes.Register(1, "B", _ => { });
        run.Scenes.LoadSceneNow(0);
        var keeper = run.Runtime.FindFirst<DontDestroyComponent>()!;

        // Scene B builds nothing, so the keeper can only be there because it survived the change.
        run.Scenes.LoadSceneNow(1);
        Assert.False(keeper.IsDestroyed);

        run.ExpectLog(LogLevel.Error, "DontDestroyComponent: not init animator in gameObject keeper");
        DevLogs.DebugErrorEmpty(keeper, "animator");
        Assert.Equal(1, run.Log.Count(LogLevel.Error, "DontDestroyComponent: not init animator in gameObject keeper"));
    }

    private sealed class Manager : Singletone<Manager>
    {
    }

    private class Keeper : Singletone<Keeper>
    {
    }

    /// <summary>
    /// Must be found through Singletone&lt;Keeper&gt;, although its own type is not Keeper.
    /// </summary>
    private sealed class DerivedKeeper : Keeper
    {
    }
}
