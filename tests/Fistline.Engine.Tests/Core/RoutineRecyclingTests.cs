/*
 * Checks that the engine can reuse its bookkeeping for ended routines and delayed calls without
 * mixing up old and new ones, and without allocating. The first two tests keep something stale, a
 * handle or a stopped waiter, start new routines that may take its place, and check that the stale
 * one has no effect on them. The last two run a warm-up, then compare the thread's allocated bytes
 * before and after 300 more frames.
 */
using System.Collections;

namespace Fistline.Engine.Tests.Core;

public sealed class RoutineRecyclingTests
{
    [Fact]
    public void A_handle_kept_after_its_routine_ended_stops_nothing_that_came_after()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var ended = owner.StartCoroutine(Frames(1));
        run.Step(3);
        Assert.True(ended.IsDone);

        // The next routines take the ended one's place in the free list.
        var later = new[] { owner.StartCoroutine(Frames(100)), owner.StartCoroutine(Frames(100)) };
        // Both ways of stopping are tried with the stale handle; neither may reach the two
        // routines started since.
        ended.Stop();
        owner.StopCoroutine(ended);
        run.Step();

        Assert.All(later, routine => Assert.True(routine.IsRunning));
        Assert.DoesNotContain(ended, later);
        Assert.True(ended.IsDone);
    }

    [Fact]
    public void A_stopped_waiter_reused_for_another_wait_is_not_woken_by_the_routine_it_waited_for()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var marks = new List<string>();
        var first = owner.StartCoroutine(Seconds(0.5f));
        var waiter = owner.StartCoroutine(WaitFor(first, () => marks.Add("first waiter")));
        // The waiter is stopped while the first routine still has its half second to run, so a
        // wake-up left behind would fire later.
        waiter.Stop();
        run.Step(2);

        var second = owner.StartCoroutine(Seconds(2f));
        owner.StartCoroutine(WaitFor(second, () => marks.Add("second waiter")));
        // One second passes the first routine's end but not the second's two seconds. A stale
        // wake-up would add "second waiter" too early and fail the empty check.
        run.StepSeconds(1f);
        Assert.True(first.IsDone);
        Assert.Empty(marks);

        run.StepSeconds(1.2f);
        Assert.Equal(["second waiter"], marks);
    }

    [Fact]
    public void Starting_and_ending_a_routine_every_frame_allocates_nothing_once_warm()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var bodies = new[] { new TwoFrames(), new TwoFrames(), new TwoFrames(), new TwoFrames() };
        var frame = 0;

        void Frame()
        {
            // Four bodies take turns. A body ends in the frame after the one that started it, so
            // it is finished by the time its turn to restart comes round.
            var body = bodies[frame++ % bodies.Length];
            body.Restart();
            var handle = owner.StartCoroutine(body);
            // Every seventh frame stops the new routine by its handle; the other frames pass a
            // default handle, so that call is measured too.
            owner.StopCoroutine(frame % 7 == 0 ? handle : default);
            run.Step();
        }

        // Warm-up lets one-time costs, such as pools growing and methods being compiled, fall
        // outside the measured frames.
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Named_delayed_calls_scheduled_run_and_cancelled_every_frame_allocate_nothing_once_warm()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var frame = 0;

        void Frame()
        {
            // A delay of 0.05 s is three frames of 1/60 s, so calls made early in each group of
            // five come due before the fifth frame cancels what is still waiting.
            owner.Invoke(nameof(Owner.Count), 0.05f);
            if (++frame % 5 == 0)
            {
                owner.CancelInvoke(nameof(Owner.Count));
            }

            run.Step();
        }

        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        var calls = owner.Calls;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that calls really ran while measuring; cancelling them all would also allocate
        // nothing.
        Assert.True(owner.Calls > calls);
    }

    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    private static IEnumerator Seconds(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    private static IEnumerator WaitFor(Routine other, Action then)
    {
        yield return other;
        then();
    }

    // A body that can be run again, as the game's reusable routines are.
    private sealed class TwoFrames : IEnumerator
    {
        private int step;

        public object? Current => null;

        public void Restart() => step = 0;

        /// <summary>
        /// Gives true twice and then false, so the routine yields twice before it ends.
        /// </summary>
        public bool MoveNext() => step++ < 2;

        public void Reset() => step = 0;
    }

    private sealed class Owner : Component
    {
        public int Calls { get; private set; }

        public void Count() => Calls++;
    }
}
