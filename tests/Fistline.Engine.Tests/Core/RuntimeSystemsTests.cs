/*
 * Checks how a GameRuntime is put together and driven: which systems it holds, in what order a
 * frame runs them, which runtime is current, and how components are attached. The order test
 * collects lines in one Trace kept as runtime state. Recorder writes to it from the system steps,
 * and the small components write from their hooks, routines and delayed calls. The components find
 * the Trace through GameRuntime.Current, so they depend on the runtime being current while their
 * hooks run.
 */
using System.Collections;
using System.Numerics;

namespace Fistline.Engine.Tests.Core;

public sealed class RuntimeSystemsTests
{
    [Fact]
    public void Every_engine_system_is_made_at_construction_in_the_declared_order()
    {
        // The factory receives the runtime being built, so a system can fetch the state it needs
        // while it is made. Systems added through the options come after the five built-in ones.
        using var run = new HeadlessRunner(configure: options => options.Systems.Add(runtime => new Recorder(runtime.State<Trace>())));
        var runtime = run.Runtime;

        Assert.Collection(
            runtime.Systems,
            system => Assert.IsType<PhysicsWorld>(system),
            system => Assert.IsType<EventSystem>(system),
            system => Assert.IsType<AudioSystem>(system),
            system => Assert.IsType<AnimationSystem>(system),
            system => Assert.IsType<RenderWorld>(system),
            system => Assert.IsType<Recorder>(system));
        Assert.Same(runtime.Systems[0], runtime.System<PhysicsWorld>());
        Assert.Same(runtime.Systems[5], runtime.System<Recorder>());
        Assert.True(runtime.HasSystem<AudioSystem>());

        // A look-up never makes anything.
        var unknown = Assert.Throws<InvalidOperationException>(() => runtime.System<Trace>());
        Assert.Contains("Trace is not an engine system", unknown.Message, StringComparison.Ordinal);
        Assert.False(runtime.HasSystem<Trace>());
        // Five built-in systems and the Recorder; the failed look-ups added none.
        Assert.Equal(6, runtime.Systems.Count);
    }

    [Fact]
    public void State_refuses_a_system_and_the_world_still_runs()
    {
        // Runs the same fall in a fresh runner each time, with or without the refused requests,
        // and gives the height after one second.
        float FallFor(bool touchStateFirst)
        {
            using var run = new HeadlessRunner();
            if (touchStateFirst)
            {
                // State<PhysicsWorld>() does not compile (the world is made by its runtime only); the systems
                // that can be made alone are refused when asked for as state.
                var refused = Assert.Throws<InvalidOperationException>(() => run.Runtime.State<AnimationSystem>());
                // The message has to point the caller to the look-up that does work.
                Assert.Contains("use System<AnimationSystem>()", refused.Message, StringComparison.Ordinal);
                Assert.Throws<InvalidOperationException>(() => run.Runtime.State<AudioSystem>());
                Assert.Throws<InvalidOperationException>(() => run.Runtime.State<EventSystem>());
            }

            var faller = new SceneObject("faller");
            faller.Transform.Position = new Vector3(0f, 10f, 0f);
            faller.AddComponent<Body>();
            faller.AddComponent<SphereCollider>().Radius = 0.5f;
            run.Step(60);
            return faller.Transform.Position.Y;
        }

        var untouched = FallFor(touchStateFirst: false);
        var touched = FallFor(touchStateFirst: true);

        // From a height of 10 this allows a fall of 4.5 to 5.5, around the 4.9 m of free fall in
        // one second at 9.81 m/s².
        Assert.InRange(untouched, 4.5f, 5.5f);
        // Exact equality is meant: a refused request must leave no trace in the simulation.
        Assert.Equal(untouched, touched);
    }

    [Fact]
    public void One_frame_runs_in_the_documented_order()
    {
        using var run = new HeadlessRunner(configure: options => options.Systems.Add(runtime => new Recorder(runtime.State<Trace>())));
        // Gives the same Trace that the Recorder received, because state is made once per type and
        // runtime.
        var trace = run.Runtime.State<Trace>();

        var fighter = new SceneObject("fighter");
        var body = fighter.AddComponent<Body>();
        // Without gravity the fighter stays at its starting place, where the zone will be made
        // around it.
        body.UseGravity = false;
        fighter.AddComponent<SphereCollider>().Radius = 0.5f;
        var recorded = fighter.AddComponent<Recorded>();
        // A frame of 0.02 s owes one physics step. This first frame also runs the fighter's Start,
        // so its two routines are already waiting when the recorded frame begins.
        run.Runtime.Step(0.02f);
        // Drops the lines of the first frame, so that only the next one is compared.
        trace.Lines.Clear();

        // Set up for the next frame: posted work, a new component, a trigger to enter, a delayed call, an object to destroy.
        run.Runtime.MainThread.Post(() => trace.Lines.Add("posted work"));
        // Its Start is still due, which puts a "Start" line into the recorded frame; the fighter's
        // own Start writes none.
        new SceneObject("newcomer").AddComponent<Newcomer>();
        var zone = new SceneObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = Vector3.One;
        // Delayed is private to Recorded, so it is given as a string, and renaming the method
        // means changing this too. Even with no delay it waits for its place in the frame, after
        // the routines.
        recorded.Invoke("Delayed", 0f);
        recorded.ToDestroy = new SceneObject("doomed");
        recorded.ToDestroy.AddComponent<Doomed>();
        run.Runtime.Step(0.02f);

        // The physics part comes first as a block: hook, waiting routines, contacts, then systems.
        // That is why the newcomer's Start falls after FixedUpdate and the trigger but before the
        // first Update.
        Assert.Equal(
            [
                "posted work",
                "FixedUpdate",
                "routine after a physics step",
                "trigger enter",
                "physics step system",
                "Start",
                "frame step system",
                "Update",
                "routine after a frame",
                "delayed call",
                "animation step system",
                "LateUpdate",
                "OnDestroy",
            ],
            trace.Lines);
    }

    [Fact]
    public void A_runtime_is_current_only_when_entered()
    {
        using var outer = new HeadlessRunner();
        // Borrows the runner's data folder, because a runtime cannot be built without one.
        var built = new GameRuntime(new GameRuntimeOptions { DataDirectory = outer.DataDirectory });

        // Building one changes nothing.
        Assert.Same(outer.Runtime, GameRuntime.Current);
        // Enter gives a scope; disposing it brings back the runtime that was current before. New
        // objects go to the current runtime's active scene, as the placed object shows.
        using (built.Enter())
        {
            Assert.Same(built, GameRuntime.Current);
            var placed = new SceneObject("in the built runtime");
            Assert.Same(built.Scenes.ActiveScene, placed.Scene);
            // Entering the outer runtime again inside the built one shows that scopes nest and
            // unwind in reverse order.
            using (outer.Runtime.Enter())
            {
                Assert.Same(outer.Runtime, GameRuntime.Current);
            }

            Assert.Same(built, GameRuntime.Current);
        }

        Assert.Same(outer.Runtime, GameRuntime.Current);

        // A step is current while it runs and leaves the caller's runtime current afterwards.
        GameRuntime? seen = null;
        // Posted work runs inside the step, so it sees which runtime is current at that moment.
        built.MainThread.Post(() => seen = GameRuntime.Current);
        built.Step(HeadlessRunner.FrameSeconds);
        Assert.Same(built, seen);
        Assert.Same(outer.Runtime, GameRuntime.Current);

        // A runner is current until disposed, then the one before it is again.
        var inner = new HeadlessRunner();
        Assert.Same(inner.Runtime, GameRuntime.Current);
        inner.Dispose();
        Assert.Same(outer.Runtime, GameRuntime.Current);
    }

    [Fact]
    public void Options_need_a_data_folder_and_default_to_a_fixed_seed_and_a_manual_clock_in_the_runner()
    {
        var missing = Assert.Throws<ArgumentException>(() => new GameRuntime(new GameRuntimeOptions()));
        Assert.Contains("data folder", missing.Message, StringComparison.Ordinal);
        // The constructor without options is refused for the same reason.
        Assert.Throws<ArgumentException>(() => new GameRuntime());

        // Two separate option objects agree, so the default seed is not drawn anew for each.
        Assert.Equal(new GameRuntimeOptions().Seed, new GameRuntimeOptions().Seed);

        using var run = new HeadlessRunner();
        var clock = Assert.IsType<ManualClock>(run.Runtime.Clock);
        var start = clock.GetUtcNow();
        run.Step(60);
        // The manual clock moves with the steps and not with real time: 60 frames of 1/60 s make
        // one second, however fast the test runs.
        Assert.Equal(1.0, (clock.GetUtcNow() - start).TotalSeconds, 3);
    }

    [Fact]
    public void A_component_attached_elsewhere_is_refused()
    {
        using var run = new HeadlessRunner();
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        var component = first.AddComponent(new Counted());

        var onOther = Assert.Throws<InvalidOperationException>(() => second.AddComponent(component));
        Assert.Equal("Cannot add Counted to 'second': it is already attached to 'first'.", onOther.Message);
        // Adding it again to its own object is refused as well, not silently accepted.
        Assert.Throws<InvalidOperationException>(() => first.AddComponent(component));

        var onFirst = new List<Counted>();
        first.GetComponents(onFirst);
        var onSecond = new List<Counted>();
        second.GetComponents(onSecond);
        Assert.Single(onFirst);
        Assert.Empty(onSecond);
        Assert.Same(first, component.SceneObject);
        // Awake ran once, during the first AddComponent; the two refused calls did not run it
        // again.
        Assert.Equal(1, component.Awakes);
    }

    private sealed class Trace
    {
        public List<string> Lines { get; } = new();
    }

    /// <summary>
    /// Implements all three step interfaces, so a single system is called at three points of the
    /// frame.
    /// </summary>
    private sealed class Recorder(Trace trace) : IPhysicsStep, IFrameStep, IAnimationStep
    {
        public void PhysicsStep(float deltaTime) => trace.Lines.Add("physics step system");

        public void FrameStep(float deltaTime) => trace.Lines.Add("frame step system");

        public void AnimationStep(float deltaTime) => trace.Lines.Add("animation step system");
    }

    private sealed class Recorded : Component
    {
        public SceneObject? ToDestroy { get; set; }

        /// <summary>
        /// Looked up on each use, so the component needs no reference handed to it before its hooks
        /// run.
        /// </summary>
        private static List<string> Lines => GameRuntime.Current.State<Trace>().Lines;

        /// <summary>
        /// Starts both endless routines once; each runs to its first yield here and writes its line
        /// only when resumed.
        /// </summary>
        protected override void Start()
        {
            StartCoroutine(AfterPhysics());
            StartCoroutine(AfterFrames());
        }

        protected override void FixedUpdate() => Lines.Add("FixedUpdate");

        protected override void Update() => Lines.Add("Update");

        protected override void LateUpdate()
        {
            Lines.Add("LateUpdate");
            if (ToDestroy is not null)
            {
                SceneObject.Destroy(ToDestroy);
                // Cleared so that later frames do not destroy the same object again.
                ToDestroy = null;
            }
        }

        protected override void OnTriggerEnter(Collider other) => Lines.Add("trigger enter");

        private void Delayed() => Lines.Add("delayed call");

        private static IEnumerator AfterPhysics()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                Lines.Add("routine after a physics step");
            }
        }

        private static IEnumerator AfterFrames()
        {
            while (true)
            {
                yield return null;
                Lines.Add("routine after a frame");
            }
        }
    }

    private sealed class Newcomer : Component
    {
        protected override void Start() => GameRuntime.Current.State<Trace>().Lines.Add("Start");
    }

    private sealed class Doomed : Component
    {
        protected override void OnDestroy() => GameRuntime.Current.State<Trace>().Lines.Add("OnDestroy");
    }

    private sealed class Counted : Component
    {
        public int Awakes { get; private set; }

        protected override void Awake() => Awakes++;
    }
}
