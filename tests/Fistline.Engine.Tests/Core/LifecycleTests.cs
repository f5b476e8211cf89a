/*
 * Tests the order in which the runtime calls component hooks. Awake and OnEnable run as soon as a
 * component is added to an active object; the other hooks run while the runner steps frames. In a
 * frame, physics comes first, then Start for new components, Update, LateUpdate and last the
 * pending destructions. Most tests hand a Probe a shared journal list, clear it between phases,
 * and compare the exact entries that the next phase adds.
 */
namespace Fistline.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_frame_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        using var run = new HeadlessRunner();
        var journal = new List<string>();
        var sceneObject = new SceneObject("unit");
        var probe = new Probe { Journal = journal };
        sceneObject.AddComponent(probe);

        // Both hooks have run before any frame was stepped, so they happen inside AddComponent.
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable" }, journal);

        journal.Clear();
        run.Runtime.Step(0.02f);
        // The first frame's physics step comes before Start, so it skips the new component.
        Assert.Equal(new[] { "probe.Start", "probe.Update", "probe.LateUpdate" }, journal);

        journal.Clear();
        // 0.02 s is exactly one fixed step, so one FixedUpdate is expected. Start is absent
        // because it runs only once.
        run.Runtime.Step(0.02f);
        Assert.Equal(new[] { "probe.FixedUpdate", "probe.Update", "probe.LateUpdate" }, journal);

        journal.Clear();
        SceneObject.Destroy(sceneObject);
        // Destroy only marks the object. It still gets a full frame of hooks, and OnDisable and
        // OnDestroy follow after LateUpdate.
        Assert.False(sceneObject.IsDestroyed);
        run.Runtime.Step(0.02f);
        Assert.Equal(new[] { "probe.FixedUpdate", "probe.Update", "probe.LateUpdate", "probe.OnDisable", "probe.OnDestroy" }, journal);
        Assert.True(sceneObject.IsDestroyed);
        Assert.True(probe.IsDestroyed);
    }

    [Fact]
    public void A_component_made_during_update_starts_next_frame()
    {
        using var run = new HeadlessRunner();
        var journal = new List<string>();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.Journal = journal;
        // The spawner creates the child inside its own Update. The child wakes at once, but its
        // Start and Update must wait for the next frame.
        run.Step();

        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, journal);
        journal.Clear();
        run.Step();
        // There is no child.FixedUpdate here, because the physics of a frame comes before Start.
        Assert.Equal(new[] { "child.Start", "child.Update", "child.LateUpdate" }, journal);
    }

    [Fact]
    public void Inactive_objects_awake_on_first_activation_and_disabling_calls_on_disable()
    {
        using var run = new HeadlessRunner();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        // Deactivated before the probe is added, so the child is inactive only through its parent
        // and Awake is held back.
        parent.SetActive(false);
        child.AddComponent(new Probe { Journal = journal });
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable" }, journal);

        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "probe.OnDisable" }, journal);
        // The extra frame shows that a disabled component gets no frame hooks and that OnDisable
        // is not repeated.
        run.Step();
        Assert.Equal(new[] { "probe.OnDisable" }, journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        using var run = new HeadlessRunner();
        // Declared up front, because the runner throws on disposal when an error was logged that
        // no test announced.
        run.ExpectLog(LogLevel.Error, "Thrower.Update on 'bad' failed");
        new SceneObject("bad").AddComponent<Thrower>();
        var journal = new List<string>();
        new SceneObject("good").AddComponent(new Probe { Journal = journal });

        run.Step();

        Assert.Contains("probe.Update", journal);
        Assert.Equal(1, run.Log.Count(LogLevel.Error, "Thrower.Update"));
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_at_the_fixed_step()
    {
        using var run = new HeadlessRunner();
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        run.Step(); // Start happens after the first frame's physics.
        counter.Steps = 0;

        run.StepSeconds(1f);
        // One second at a fixed step of 0.02 s is 50 steps. One either way is allowed, since
        // frames do not line up with the physics steps.
        Assert.InRange(counter.Steps, 49, 51);

        counter.Steps = 0;
        // With no scaled time passing, physics has nothing to catch up on, although the frames
        // themselves still run.
        run.Runtime.Time.TimeScale = 0f;
        run.StepSeconds(1f);
        Assert.Equal(0, counter.Steps);
    }

    [Fact]
    public void Find_first_returns_live_components_only()
    {
        using var run = new HeadlessRunner();
        var first = new SceneObject("a").AddComponent<FixedCounter>();
        var second = new SceneObject("b").AddComponent<FixedCounter>();
        Assert.Same(first, run.Runtime.FindFirst<FixedCounter>());

        SceneObject.Destroy(first.SceneObject);
        // No frame has been stepped since Destroy, so the search must skip an object that is
        // marked for destruction but not yet destroyed.
        Assert.Same(second, run.Runtime.FindFirst<FixedCounter>());
        // Here the object is merely inactive, not destroyed, and that too must hide its component
        // from the search.
        second.SceneObject.SetActive(false);
        run.Step();
        Assert.Null(run.Runtime.FindFirst<FixedCounter>());
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = new();

        /// <summary>
        /// Limits the spawner to one child; without it the second frame would add another child's
        /// hooks to the journal.
        /// </summary>
        private bool spawned;

        protected override void Update()
        {
            if (spawned)
            {
                return;
            }

            spawned = true;
            new SceneObject("child").AddComponent(new Probe { Journal = Journal, Label = "child" });
        }
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class FixedCounter : Component
    {
        /// <summary>
        /// Settable so that a test can zero it after the warm-up frame and count only the steps
        /// that follow.
        /// </summary>
        public int Steps { get; set; }

        protected override void FixedUpdate() => Steps++;
    }
}
