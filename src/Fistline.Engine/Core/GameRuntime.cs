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
    private readonly List<IPhysicsStep> physicsSteps = new();
    private readonly List<IAnimationStep> animationSteps = new();
    private readonly List<IFrameStep> frameSteps = new();
    private object?[] slots = new object?[32];
    private Preferences? preferences;
    private float fixedAccumulator;

    public GameRuntime(GameRuntimeOptions? options = null)
    {
        this.options = options ?? new GameRuntimeOptions();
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
        current = this;
        Scenes = new SceneManager(this);
    }

    /// <summary>The runtime of this thread: the last one made, made current, or stepping.</summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("No game runtime is current on this thread.");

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

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    public void MakeCurrent() => current = this;

    /// <summary>Per-runtime instance of a holder of game-wide state, made on first use.</summary>
    public T State<T>()
        where T : class, new()
    {
        var index = RuntimeSlot<T>.Index;
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        }

        if (slots[index] is T existing)
        {
            return existing;
        }

        var created = new T();
        slots[index] = created;
        return created;
    }

    /// <summary>An engine system of this runtime, made and hooked into the frame on first use.</summary>
    public T System<T>()
        where T : class, new()
    {
        var index = RuntimeSlot<T>.Index;
        if (index < slots.Length && slots[index] is T existing)
        {
            return existing;
        }

        var system = State<T>();
        if (system is IPhysicsStep physics)
        {
            physicsSteps.Add(physics);
        }

        if (system is IAnimationStep animation)
        {
            animationSteps.Add(animation);
        }

        if (system is IFrameStep frame)
        {
            frameSteps.Add(frame);
        }

        return system;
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
            var delta = Time.FrameDeltaTime;
            for (var i = 0; i < frameSteps.Count; i++)
            {
                frameSteps[i].FrameStep(delta);
            }

            Lifecycle.RunUpdates();
            Routines.ResumeFrame();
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
        return new Preferences(Path.Combine(DataDirectory, options.PreferencesFileName), options.PreferencesKey, Log);
    }
}
