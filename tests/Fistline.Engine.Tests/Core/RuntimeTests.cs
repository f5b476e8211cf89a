/*
 * Checks that runtimes keep apart and that their inputs behave predictably: state per runtime,
 * seeded random numbers, work posted from other threads, and the limit on frame length.
 */
namespace Fistline.Engine.Tests.Core;

public sealed class RuntimeTests
{
    [Fact]
    public void Runtimes_on_parallel_threads_never_see_each_other()
    {
        var results = new int[8];
        // Each lane builds, steps and disposes its own runner. The counter is increased without a
        // lock, so a component that reached another lane's runtime would upset the totals.
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, lane =>
        {
            using var run = new HeadlessRunner(seed: lane);
            var state = run.Runtime.State<Counter>();
            for (var i = 0; i < 200; i++)
            {
                new SceneObject("o" + i).AddComponent<Incrementer>();
            }

            run.Step(30);
            results[lane] = state.Value;
        });

        // 200 components updated in each of 30 frames give 6000 per lane.
        Assert.All(results, value => Assert.Equal(200 * 30, value));
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0f, 10f), b.Range(0f, 10f));
        }
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_frame()
    {
        using var run = new HeadlessRunner();
        // Managed thread ids are positive, so -1 means the work has not run.
        var ranOn = -1;
        var runtimeSeen = (GameRuntime?)null;
        var thread = new Thread(() => run.Runtime.MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            runtimeSeen = GameRuntime.Current;
        }));
        thread.Start();
        // Joining makes sure the work is posted before the frame, and the next check shows that
        // posting alone runs nothing.
        thread.Join();
        Assert.Equal(-1, ranOn);

        run.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.Same(run.Runtime, runtimeSeen);
    }

    [Fact]
    public void Frames_longer_than_the_limit_are_clamped()
    {
        using var run = new HeadlessRunner();
        run.Runtime.Step(5f);

        // Only the frame's delta is cut to 0.1 s; real time still advances by the full 5 s.
        Assert.Equal(0.1f, run.Runtime.Time.UnscaledDeltaTime);
        Assert.Equal(5.0, run.Runtime.Time.RealtimeSinceStartup, 3);
    }

    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Incrementer : Component
    {
        protected override void Update() => GameRuntime.Current.State<Counter>().Value++;
    }
}
