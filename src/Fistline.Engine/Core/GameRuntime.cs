namespace Fistline.Engine;

/// <summary>
/// One running game: its scenes, clocks, routines, random source, preferences, log, services and the
/// game-wide state that the game's static facades read. Runtimes never see each other.
/// </summary>
public sealed class GameRuntime
{
    [ThreadStatic]
    private static GameRuntime? current;

    private readonly GameRuntimeOptions options;
    private readonly List<object> systems = new();
    private readonly List<IPhysicsStep> physicsSteps = new();
    private readonly List<IAnimationStep> animationSteps = new();
    private readonly List<IFrameStep> frameSteps = new();
    private object?[] systemSlots = new object?[16];
    private object?[] slots = new object?[32];
    private Preferences? preferences;
    private float fixedAccumulator;
    private bool built;

    /// <summary>Builds a runtime with its engine systems. It is not current anywhere until entered (<see cref="Enter"/>).</summary>
    public GameRuntime(GameRuntimeOptions? options = null)
    {
        this.options = options ?? new GameRuntimeOptions();
        if (string.IsNullOrWhiteSpace(this.options.DataDirectory))
        {
            throw new ArgumentException("A runtime needs a data folder: set GameRuntimeOptions.DataDirectory.", nameof(options));
        }

        Log = new GameLog();
        Time = new GameTime(this.options.MaximumDeltaTime);
        Random = new RandomSource(this.options.Seed);
        Clock = this.options.Clock;
        DataDirectory = this.options.DataDirectory;
        MainThread = new MainThreadQueue(Log);
        Services = new ServiceRegistry();
        Resources = new ResourceRegistry();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        using (Enter())
        {
            Scenes = new SceneManager(this);
            EngineSystems.CreateAll(this);
            foreach (var create in this.options.Systems)
            {
                AddSystem(create(this));
            }
        }

        built = true;
    }

    /// <summary>The runtime of this thread: the one entered, or the one stepping.</summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("No game runtime is current on this thread: enter one first (using var _ = runtime.Enter()).");

    public static bool HasCurrent => current is not null;

    public GameLog Log { get; }

    public GameTime Time { get; }

    public RandomSource Random { get; }

    public TimeProvider Clock { get; }

    public string DataDirectory { get; }

    public MainThreadQueue MainThread { get; }

    public ServiceRegistry Services { get; }

    public ResourceRegistry Resources { get; }

    public SceneManager Scenes { get; }

    /// <summary>The preferences store, opened on first use in <see cref="DataDirectory"/>.</summary>
    public Preferences Preferences => preferences ??= OpenPreferences();

    public bool HasFocus { get; private set; } = true;

    /// <summary>Frames per second the game asks the host for; 0 or less leaves it to the host.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Number of components that take a per-frame update.</summary>
    public int UpdatingComponentCount => Lifecycle.LiveUpdateCount;

    public int RunningRoutineCount => Routines.RunningCount;

    /// <summary>The engine systems in their declared order: the order they were made and run in each step.</summary>
    public IReadOnlyList<object> Systems => systems;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Grows whenever a component becomes present: added, or its object activated.</summary>
    public long ComponentAppearances => Lifecycle.Appearances;

    /// <summary>
    /// The <see cref="ComponentAppearances"/> at which a <typeparamref name="T"/> (or a type derived from it)
    /// last became present: a search for one that found none at a later count would find none again.
    /// </summary>
    public long LastAppearanceOf<T>()
        where T : Component => Lifecycle.LastAppearanceOf(typeof(T));

    internal RoutineScheduler Routines { get; }

    /// <summary>
    /// Counts the phases of the frame in which game code may move things: each physics step, the frame
    /// systems and updates, the animators and late updates. Physics checks resting colliders once per phase.
    /// </summary>
    internal long Phase { get; private set; }

    internal void AdvancePhase() => Phase++;

    /// <summary>Makes this runtime current on this thread until the scope is disposed, then the previous one again.</summary>
    public RuntimeScope Enter()
    {
        var previous = current;
        current = this;
        return new RuntimeScope(this, previous);
    }

    /// <summary>Makes this runtime current on this thread with no scope; prefer <see cref="Enter"/>.</summary>
    public void MakeCurrent() => current = this;

    internal static void Restore(GameRuntime? previous) => current = previous;

    /// <summary>Per-runtime instance of a holder of game-wide state, made on first use. Engine systems are not state: see <see cref="System{T}"/>.</summary>
    public T State<T>()
        where T : class, new()
    {
        var index = RuntimeSlot<T>.Index;
        if (index < slots.Length && slots[index] is T existing)
        {
            return existing;
        }

        if (StateCheck<T>.IsSystem || (index < systemSlots.Length && systemSlots[index] is not null))
        {
            throw new InvalidOperationException($"{typeof(T).Name} is an engine system, not state: use System<{typeof(T).Name}>().");
        }

        if (index >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        }

        var created = new T();
        slots[index] = created;
        return created;
    }

    /// <summary>An engine system of this runtime; every one is made when the runtime is built.</summary>
    public T System<T>()
        where T : class
    {
        var index = RuntimeSlot<T>.Index;
        if (index < systemSlots.Length && systemSlots[index] is T existing)
        {
            return existing;
        }

        throw new InvalidOperationException($"{typeof(T).Name} is not an engine system of this runtime.");
    }

    /// <summary>Whether an engine system of that type runs in this runtime.</summary>
    public bool HasSystem<T>()
        where T : class
    {
        var index = RuntimeSlot<T>.Index;
        return index < systemSlots.Length && systemSlots[index] is T;
    }

    /// <summary>Adds a system at the end of the declared order; only while the runtime is being built.</summary>
    internal void AddSystem<T>(T system)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(system);
        if (built)
        {
            throw new InvalidOperationException("Engine systems are made with the runtime; add one to GameRuntimeOptions.Systems.");
        }

        var index = RuntimeSlot.IndexOf(system.GetType());
        if (index >= systemSlots.Length)
        {
            Array.Resize(ref systemSlots, Math.Max(index + 1, systemSlots.Length * 2));
        }

        if (systemSlots[index] is not null)
        {
            throw new InvalidOperationException($"{system.GetType().Name} is already a system of this runtime.");
        }

        systemSlots[index] = system;
        systems.Add(system);
        if (system is IPhysicsStep physics)
        {
            physicsSteps.Add(physics);
        }

        if (system is IFrameStep frame)
        {
            frameSteps.Add(frame);
        }

        if (system is IAnimationStep animation)
        {
            animationSteps.Add(animation);
        }
    }

    /// <summary>The first live component of a type in the loaded scenes.</summary>
    public T? FindFirst<T>()
        where T : class => Scenes.FindFirst<T>();

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Step(float frameSeconds)
    {
        var previous = current;
        current = this;
        try
        {
            Time.BeginFrame(frameSeconds);
            MainThread.Drain();
            Scenes.ProcessLoads();
            RunPhysics();
            Lifecycle.RunStarts();
            Phase++;
            var delta = Time.FrameDeltaTime;
            for (var i = 0; i < frameSteps.Count; i++)
            {
                frameSteps[i].FrameStep(delta);
            }

            Lifecycle.RunUpdates();
            Routines.ResumeFrame();
            Phase++;
            for (var i = 0; i < animationSteps.Count; i++)
            {
                animationSteps[i].AnimationStep(delta);
            }

            Lifecycle.RunLateUpdates();
            Lifecycle.ProcessDestroys();
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>Tells the game that the window gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
        {
            return;
        }

        HasFocus = focused;
        var previous = current;
        current = this;
        try
        {
            Lifecycle.SendFocus(focused, asPause: false);
            Lifecycle.SendFocus(!focused, asPause: true);
        }
        finally
        {
            current = previous;
        }
    }

    private void RunPhysics()
    {
        var fixedStep = Time.FixedDeltaTime;
        fixedAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        while (fixedAccumulator >= fixedStep - 1e-6f && steps < options.MaximumPhysicsStepsPerFrame)
        {
            fixedAccumulator -= fixedStep;
            steps++;
            Time.FixedTime += fixedStep;
            Time.InFixedStep = true;
            Phase++;
            try
            {
                Lifecycle.RunFixedUpdates();
                Routines.ResumeFixed();
                for (var i = 0; i < physicsSteps.Count; i++)
                {
                    physicsSteps[i].PhysicsStep(fixedStep);
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        if (steps == options.MaximumPhysicsStepsPerFrame && fixedAccumulator > fixedStep)
        {
            // Too far behind: drop the backlog rather than spiral.
            fixedAccumulator = 0f;
        }
    }

    private Preferences OpenPreferences()
    {
        Directory.CreateDirectory(DataDirectory);
        return new Preferences(Path.Combine(DataDirectory, options.PreferencesFileName), options.PreferencesKey, Log, options.FileSystem);
    }
}
