/*
 * Turns registered builder delegates into loaded scenes and tracks which one is active. Deferred
 * loads pass through Queue into a list that ProcessLoads advances; once the head entry is ready it
 * goes to Activate, while LoadSceneNow calls Activate directly. Activate unloads the old scenes in
 * single mode, runs the builder and then reports the result. Objects kept across loads sit in a
 * survivors scene outside the loaded list, so a single-mode load does not touch them. An index has
 * to be registered before it is loaded, because Queue and Activate both look it up.
 */
namespace Fistline.Engine;

/// <summary>The scene registry of one runtime (build index → builder) and its loaded scenes.</summary>
public sealed class SceneManager
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> registry = new();
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> operations = new();
    private readonly List<SceneObject> scratch = new();
    private Scene active;
    /// <summary>
    /// Null until MoveToSurvivors first needs it, so searches and counts have to allow for its
    /// absence.
    /// </summary>
    private Scene? survivors;
    /// <summary>
    /// Set only while a builder runs. It takes priority over the active scene, so objects made by
    /// an additive builder land in the new scene although another one stays active.
    /// </summary>
    private Scene? building;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
        // A placeholder scene, so objects created before the first load have a scene to belong to.
        // The first single-mode load unloads it like any other.
        active = new Scene("Untitled", -1);
        loaded.Add(active);
    }

    /// <summary>Raised after a scene was built and activated.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public Scene ActiveScene => active;

    public LoadingPriority BackgroundLoadingPriority { get; set; } = LoadingPriority.Normal;

    /// <summary>Loaded scenes, the survivors' scene included once something survives.</summary>
    public int SceneCount => loaded.Count + (survivors is null ? 0 : 1);

    public int RegisteredCount => registry.Count;

    internal Scene SceneForNewObjects => building ?? active;

    /// <summary>
    /// The survivors' scene comes after the loaded ones: with two scenes loaded, index 2 returns
    /// it, or throws if nothing has survived yet.
    /// </summary>
    public Scene GetSceneAt(int index) => index < loaded.Count ? loaded[index] : survivors ?? throw new ArgumentOutOfRangeException(nameof(index));

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        // Registering an index again replaces its entry. Activate reads the entry when it runs, so
        // a load already queued uses the newer builder.
        registry[buildIndex] = (name ?? $"Scene {buildIndex}", build);
    }

    public bool IsRegistered(int buildIndex) => registry.ContainsKey(buildIndex);

    public string? NameOf(int buildIndex) => registry.TryGetValue(buildIndex, out var entry) ? entry.Name : null;

    /// <summary>Loads the scene at the start of the next frame.</summary>
    public SceneLoadOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = Queue(buildIndex, mode);
        // Marks the work as complete, so ProcessLoads can activate this operation as soon as it
        // reaches the head of the queue, without the gradual steps of an async load.
        operation.LoadedWork = 1f;
        operation.Progress = 0.9f;
        return operation;
    }

    /// <summary>Loads the scene in the background over a few frames; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Queue(buildIndex, mode);

    /// <summary>Builds and activates a scene at once (start-up and tests).</summary>
    public Scene LoadSceneNow(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = new SceneLoadOperation(buildIndex, mode);
        Activate(operation);
        // Scene stays null only when Activate found no registry entry. A builder that throws is
        // logged there, and the partly built scene is still returned.
        return operation.Scene ?? throw new ArgumentException($"No scene with build index {buildIndex} is registered.", nameof(buildIndex));
    }

    /// <summary>First live component of a type in the loaded scenes, in scene and tree order; survivors last.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var scene in loaded)
        {
            var found = FindIn<T>(scene);
            if (found is not null)
            {
                return found;
            }
        }

        return survivors is null ? null : FindIn<T>(survivors);
    }

    /// <summary>Every live component of a type in the loaded scenes.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // GetComponentsInChildren clears the list it is given, so each root fills this buffer
        // first; passing the results list directly would lose the matches of earlier roots.
        var buffer = new List<T>();
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(buffer, includeInactive);
                results.AddRange(buffer);
            }
        }
    }

    internal void MoveToSurvivors(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        survivors ??= new Scene("DontDestroyOnLoad", -1);
        if (root.OwnScene == survivors)
        {
            return;
        }

        root.OwnScene?.RemoveRoot(root);
        survivors.AddRoot(root);
    }

    internal void ProcessLoads()
    {
        if (operations.Count == 0)
        {
            return;
        }

        // One activation per frame, in request order, as loads finish one after another.
        var step = BackgroundLoadingPriority switch
        {
            LoadingPriority.High => 0.5f,
            LoadingPriority.Normal => 0.25f,
            LoadingPriority.BelowNormal => 0.15f,
            _ => 0.1f,
        };
        var head = operations[0];
        if (head.LoadedWork >= 1f && head.AllowSceneActivation)
        {
            // Removed before activation, because builders and event handlers run inside Activate
            // and may queue further loads or throw; the entry must not be met a second time.
            operations.RemoveAt(0);
            Activate(head);
            return;
        }

        // Every waiting operation advances, not just the head. At Normal priority the work goes
        // 0.25, 0.5, 0.75, 1 over four calls, and the fifth call activates. A head that disallows
        // activation holds back those behind it, though their work still grows.
        for (var i = 0; i < operations.Count; i++)
        {
            var operation = operations[i];
            operation.LoadedWork = MathF.Min(1f, operation.LoadedWork + step);
            // Progress stops at 0.9 while the operation waits; Activate sets the last step to 1.
            operation.Progress = 0.9f * operation.LoadedWork;
        }
    }

    private SceneLoadOperation Queue(int buildIndex, LoadSceneMode mode)
    {
        var operation = new SceneLoadOperation(buildIndex, mode);
        if (!registry.ContainsKey(buildIndex))
        {
            runtime.Log.Error($"Scene with build index {buildIndex} cannot be loaded: it is not registered.");
            // The operation is returned as done but never enters the queue, so callers get an
            // object to inspect rather than null.
            operation.IsDone = true;
            return operation;
        }

        operations.Add(operation);
        return operation;
    }

    private IEnumerable<Scene> AllScenes()
    {
        foreach (var scene in loaded)
        {
            yield return scene;
        }

        if (survivors is not null)
        {
            yield return survivors;
        }
    }

    private static T? FindIn<T>(Scene scene)
        where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            // T may be an interface, so the match has to be tested as a Component before IsPresent
            // can be read.
            if (found is not null && (found is not Component component || component.IsPresent))
            {
                return found;
            }
        }

        return null;
    }

    private void Activate(SceneLoadOperation operation)
    {
        // Checked before anything is unloaded, so an unknown index leaves the current scenes as
        // they were.
        if (!registry.TryGetValue(operation.BuildIndex, out var entry))
        {
            runtime.Log.Error($"Scene with build index {operation.BuildIndex} cannot be loaded: it is not registered.");
            operation.IsDone = true;
            return;
        }

        if (operation.Mode == LoadSceneMode.Single)
        {
            // Iterates over a copy, since SceneUnloaded handlers run inside the loop and could
            // change the loaded list.
            foreach (var scene in loaded.ToArray())
            {
                Unload(scene);
            }

            loaded.Clear();
        }

        var newScene = new Scene(entry.Name, operation.BuildIndex);
        loaded.Add(newScene);
        if (operation.Mode == LoadSceneMode.Single)
        {
            active = newScene;
        }

        // Remembered because a builder may itself call LoadSceneNow; afterwards the outer scene
        // must receive new objects again.
        var previousBuilding = building;
        building = newScene;
        runtime.Lifecycle.BeginDefer();
        try
        {
            entry.Build(newScene);
        }
        catch (Exception exception)
        {
            // A failed build is logged and not rethrown: the scene stays loaded with whatever was
            // built, and the operation still completes.
            runtime.Log.Error($"Building scene '{entry.Name}' failed: {exception}");
        }
        finally
        {
            // Restored before EndDefer, so anything created during that call goes to the outer
            // build or the active scene, not to this one.
            building = previousBuilding;
            runtime.Lifecycle.EndDefer();
        }

        // The operation is filled in completely before the events, so handlers see a finished
        // load; SceneLoaded comes before the operation's own completion.
        operation.Scene = newScene;
        operation.LoadedWork = 1f;
        operation.Progress = 1f;
        operation.IsDone = true;
        runtime.Log.Info($"Scene '{entry.Name}' ({operation.BuildIndex}) loaded ({operation.Mode}).");
        SceneLoaded?.Invoke(newScene, operation.Mode);
        operation.RaiseCompleted();
    }

    private void Unload(Scene scene)
    {
        // Destruction walks a copy of the roots, so the scene's own root list may shrink
        // meanwhile.
        scene.GetRootObjects(scratch);
        foreach (var root in scratch)
        {
            runtime.Lifecycle.DestroyTree(root, true);
        }

        scratch.Clear();
        scene.IsLoaded = false;
        SceneUnloaded?.Invoke(scene);
    }
}
