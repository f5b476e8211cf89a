/*
 * Checks the timing helpers that run as coroutines on an owner component: progress over time,
 * delayed calls, scene loads, flicker and chained steps. Tests start a helper on an Owner, step a
 * HeadlessRunner and compare the callbacks with frame numbers. The results depend on the owner
 * staying alive and on IsPaused, a static switch shared by callers of the helpers, so a test that
 * sets it must clear it again.
 */
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Util;

public sealed class CoroutineExtentionTests
{
    [Fact]
    public void Progress_starts_at_zero_ends_exactly_at_one_and_the_end_call_follows_a_frame_later()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var calls = new List<(float Progress, int Frame)>();
        var endFrame = -1;

        CoroutineExtention.StartLerp(owner, 1f, p => calls.Add((p, Time.FrameCount)), () => endFrame = Time.FrameCount);
        run.StepSeconds(1.2f);

        // One second is 60 frames, and the opening call at zero adds one, giving about 61; the
        // range allows for rounding of the frame time.
        Assert.InRange(calls.Count, 60, 62);
        Assert.Equal(0f, calls[0].Progress);
        Assert.Equal(1f, calls[^1].Progress);
        // Comparing the values with their sorted copy proves that progress never steps back.
        Assert.True(calls.Select(c => c.Progress).SequenceEqual(calls.Select(c => c.Progress).Order()));
        Assert.Equal(calls[^1].Frame + 1, endFrame);
    }

    [Fact]
    public void Zero_time_calls_one_once_and_pausing_holds_progress()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var instant = new List<float>();
        var ended = false;
        CoroutineExtention.StartLerp(owner, 0f, instant.Add, () => ended = true);
        run.Step(2);
        // With no duration the call at 0 is skipped, so the callback sees a single 1.
        Assert.Equal(new[] { 1f }, instant);
        Assert.True(ended);

        var paused = new List<float>();
        CoroutineExtention.StartLerp(owner, 0.5f, paused.Add, null);
        run.Step(5);
        // Pausing comes 5 frames into a lerp of about 30. The 60 paused frames would be enough to
        // finish it, so an unchanged count shows that it was held.
        CoroutineExtention.IsPaused = true;
        var countWhilePaused = paused.Count;
        run.Step(60);
        Assert.Equal(countWhilePaused, paused.Count);
        CoroutineExtention.IsPaused = false;
        run.Step(60);
        Assert.Equal(1f, paused[^1]);
    }

    /// <summary>
    /// The second value is the frame on which the load is requested: 1 without a delay, and 61
    /// after 60 frames of waiting. Adding two more gives the frame on which the scene is built, 3
    /// or 63.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 61)]
    public void Scene_loads_start_after_their_delay_with_high_priority_then_return_to_normal(float delay, int expectedRequestFrame)
    {
        using var run = new HeadlessRunner();
        var builtAt = -1;
        run.Scenes.Register(1, "Level", _ => builtAt = Time.FrameCount);
        var owner = new SceneObject("owner").AddComponent<Owner>();
        // A Single load destroys the old scene's objects, and with the owner would go the routine
        // that still has to restore the priority.
        SceneObject.DontDestroyOnLoad(owner.SceneObject);
        LoadingPriority? priorityWhileLoading = null;
        run.Scenes.SceneLoaded += (_, _) => priorityWhileLoading ??= run.Scenes.BackgroundLoadingPriority;

        var routine = CoroutineExtention.LoadScene(owner, 1, delay, LoadSceneMode.Single);
        // Without a delay the priority is already raised when the call returns; with one it stays
        // normal while the wait runs.
        Assert.Equal(delay <= 0f ? LoadingPriority.High : LoadingPriority.Normal, run.Scenes.BackgroundLoadingPriority);
        run.RunUntil(() => builtAt >= 0, 3f);

        // With high priority the load needs two frames to reach 0.9 and activates on the third.
        Assert.Equal(expectedRequestFrame + 2, builtAt);
        run.RunUntil(() => routine.IsDone, 1f);
        Assert.Equal(LoadingPriority.Normal, run.Scenes.BackgroundLoadingPriority);
    }

    [Fact]
    public void Flicker_blinks_the_renderers_of_active_children_then_shows_them_and_calls_back()
    {
        using var run = new HeadlessRunner();
        var unit = new SceneObject("unit");
        var body = new SceneObject("body");
        body.Transform.SetParent(unit.Transform);
        var bodyRenderer = body.AddComponent<TestRenderer>();
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(unit.Transform);
        var hiddenRenderer = hidden.AddComponent<TestRenderer>();
        hidden.SetActive(false);
        var owner = unit.AddComponent<Owner>();
        var states = new HashSet<bool>();
        var done = false;
        // Samples the renderer late in each frame, so the set holds both values only if it was
        // seen both on and off.
        owner.StateProbe = () => states.Add(bodyRenderer.Enabled);

        CoroutineExtention.Flick(owner, 0.1f, 1f, () => done = true);
        // 1.3 s exceeds the 0.1 s and 1 s passed above taken together, so the flicker has ended
        // and the renderer must be left on.
        run.StepSeconds(1.3f);

        Assert.True(done);
        Assert.Equal(new HashSet<bool> { true, false }, states);
        Assert.True(bodyRenderer.Enabled);
        Assert.True(hiddenRenderer.Enabled);
    }

    [Fact]
    public void Flicker_with_no_renderers_calls_back_at_once_after_the_delay()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("empty").AddComponent<Owner>();
        var done = false;
        // The 5 s are not waited out when there is nothing to blink: the callback comes within two
        // frames.
        CoroutineExtention.Flick(owner, 0f, 5f, () => done = true);
        run.Step(2);
        Assert.True(done);
    }

    [Fact]
    public void A_sequence_runs_its_steps_in_order_including_ones_appended_while_running()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var order = new List<string>();
        var sequence = CoroutineExtention.SequenceCoroutine(owner)
            .ThenWait(0.1f, () => order.Add("wait"))
            .ThenLerp(0.1f, null, () => order.Add("lerp"));
        var handle = sequence.Start();
        // Appended after Start, while the first wait is still running, so the sequence must read
        // its steps as it goes and not from a list fixed at the start.
        sequence.ThenWait(0f, () => order.Add("late"));

        run.RunUntil(() => handle.IsDone, 2f);
        Assert.Equal(new[] { "wait", "lerp", "late" }, order);

        // With no steps, the handle is already done when Start returns, so waiting on it cannot
        // hang.
        var empty = CoroutineExtention.SequenceCoroutine(owner).Start();
        Assert.True(empty.IsDone);
    }

    [Fact]
    public void A_delayed_action_of_a_destroyed_owner_is_never_called()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var called = false;
        CoroutineExtention.WaitAndStart(owner, 0.2f, () => called = true);
        // Destroying the owner ends its coroutine, so the action is dropped even though the run
        // goes well past the 0.2 s delay.
        SceneObject.Destroy(owner.SceneObject);
        run.StepSeconds(1f);
        Assert.False(called);

        var other = new SceneObject("other").AddComponent<Owner>();
        // A negative delay acts like none, but the call still waits for the next frame and does
        // not happen inside WaitAndStart.
        CoroutineExtention.WaitAndStart(other, -1f, () => called = true);
        Assert.False(called);
        run.Step();
        Assert.True(called);
    }

    private sealed class Owner : Component
    {
        public Action? StateProbe { get; set; }

        /// <summary>
        /// LateUpdate comes after the frame's Update calls, which lets a test observe the state a
        /// frame settles on.
        /// </summary>
        protected override void LateUpdate() => StateProbe?.Invoke();
    }

    private sealed class TestRenderer : Renderer
    {
        public override RenderBounds LocalBounds => new(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One);
    }
}
