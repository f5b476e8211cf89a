/*
 * Checks how routines and named delayed calls are timed and how they end. Tests start an iterator
 * on an Owner component, advance a HeadlessRunner by frames or seconds, and then read marks,
 * counters or the routine's handle. A routine runs up to its first yield inside StartCoroutine,
 * which is why the expected counts are one ahead of the frames stepped. The small iterators at the
 * bottom wait on whatever object they are given, so the same body serves several kinds of wait.
 */
using System.Collections;

namespace Fistline.Engine.Tests.Core;

public sealed class RoutineTests
{
    [Fact]
    public void First_step_runs_at_once_and_each_wait_resumes_when_due()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var marks = new List<(string Mark, int Frame)>();

        // Passes through four kinds of wait in turn: a frame, scaled seconds, a physics step and a
        // nested iterator. Each mark keeps the frame it was made in, so the delays can be checked
        // afterwards.
        IEnumerator Body()
        {
            marks.Add(("start", Time.FrameCount));
            yield return null;
            marks.Add(("next frame", Time.FrameCount));
            yield return new WaitForSeconds(0.5f);
            marks.Add(("half second", Time.FrameCount));
            yield return WaitForFixedUpdate.Instance;
            marks.Add(("fixed", Time.FrameCount));
            yield return Nested();
            marks.Add(("after nested", Time.FrameCount));
        }

        IEnumerator Nested()
        {
            marks.Add(("nested", Time.FrameCount));
            yield return null;
        }

        var routine = owner.StartCoroutine(Body());
        // Checked before any frame is stepped, which proves that the first part ran inside
        // StartCoroutine.
        Assert.Equal(("start", 0), marks[0]);
        run.RunUntil(() => routine.IsDone, 3f);

        Assert.Equal(new[] { "start", "next frame", "half second", "fixed", "nested", "after nested" }, marks.Select(m => m.Mark));
        Assert.Equal(1, marks[1].Frame);
        // The half second is 30 frames of 1/60 s counted from frame 1, which gives frame 31.
        Assert.Equal(31, marks[2].Frame);
        // The physics wait is checked only relative to its neighbours, because a 1/60 s frame is
        // shorter than a 0.02 s step and may run none. The nested iterator starts in the very
        // frame that yields it.
        Assert.Equal(marks[3].Frame, marks[4].Frame);
        // The nested body waits one frame, and the outer one goes on in the same frame in which
        // the nested one ends.
        Assert.Equal(marks[4].Frame + 1, marks[5].Frame);
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale_and_scaled_waits_do_not()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        // At scale zero game time stands still, so the scaled wait cannot come due however many
        // frames run.
        run.Runtime.Time.TimeScale = 0f;
        var realDone = owner.StartCoroutine(Wait(new WaitForSecondsRealtime(1f)));
        var scaledDone = owner.StartCoroutine(Wait(new WaitForSeconds(1f)));

        run.StepSeconds(1.1f);

        Assert.True(realDone.IsDone);
        Assert.True(scaledDone.IsRunning);
    }

    [Fact]
    public void A_routine_of_a_deactivated_owner_never_resumes_even_after_reactivation()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var steps = 0;

        IEnumerator Body()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var routine = owner.StartCoroutine(Body());
        run.Step(2);
        // One pass at the start plus one for each of the two frames.
        Assert.Equal(3, steps);

        // No frame runs between the two calls, so the routine must end through the deactivation
        // itself and not through a check made by a later frame.
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        run.Step(3);

        Assert.Equal(3, steps);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Routines_end_with_a_destroyed_owner_and_by_their_handle()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var called = 0;
        // The two routines add 1 and 10, so a wrong total tells which one got through: 1 for the
        // stopped handle, 10 for the destroyed owner.
        var byHandle = owner.StartCoroutine(Then(new WaitForSeconds(0.1f), () => called++));
        byHandle.Stop();
        owner.StartCoroutine(Then(new WaitForSeconds(0.1f), () => called += 10));
        SceneObject.Destroy(owner.SceneObject);

        run.StepSeconds(0.5f);

        Assert.Equal(0, called);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_when_it_ends()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var order = new List<string>();
        // The outer routine yields this handle and not an iterator, so it joins a routine that is
        // already running.
        var inner = owner.StartCoroutine(Then(new WaitForSeconds(0.2f), () => order.Add("inner")));

        IEnumerator Outer()
        {
            yield return inner;
            order.Add("outer");
        }

        owner.StartCoroutine(Outer());
        run.StepSeconds(0.3f);

        Assert.Equal(new[] { "inner", "outer" }, order);
    }

    [Fact]
    public void Named_calls_run_once_after_their_delay_and_cancel_all_drops_them()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        // Two calls under one name are pending side by side; the second does not replace the
        // first.
        owner.Invoke(nameof(Owner.Count), 0.25f);
        owner.Invoke(nameof(Owner.Count), 0.5f);
        Assert.True(owner.IsInvoking(nameof(Owner.Count)));

        // 0.3 s lies between the two delays, so just the first call has run. The later 0.5 s
        // reaches 0.8 s in total, well past the cancelled one.
        run.StepSeconds(0.3f);
        Assert.Equal(1, owner.Calls);

        owner.CancelInvoke();
        run.StepSeconds(0.5f);
        Assert.Equal(1, owner.Calls);
        Assert.False(owner.IsInvoking(nameof(Owner.Count)));
    }

    [Fact]
    public void Cancelling_drops_only_the_owners_calls_and_a_named_cancel_only_that_name()
    {
        using var run = new HeadlessRunner();
        var first = new SceneObject("first").AddComponent<Owner>();
        var second = new SceneObject("second").AddComponent<Owner>();
        first.Invoke(nameof(Owner.Count), 0.2f);
        first.Invoke(nameof(Owner.Other), 0.2f);
        second.Invoke(nameof(Owner.Count), 0.2f);
        second.Invoke(nameof(Owner.Other), 0.2f);

        // Both owners have both names pending, so the counts show that a named cancel spares the
        // other name, and that a cancel of everything spares the other owner.
        first.CancelInvoke(nameof(Owner.Count));
        second.CancelInvoke();
        run.StepSeconds(0.3f);

        Assert.Equal((0, 1), (first.Calls, first.OtherCalls));
        Assert.Equal((0, 0), (second.Calls, second.OtherCalls));
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended()
    {
        using var run = new HeadlessRunner();
        run.ExpectLog(LogLevel.Error, "broken step");
        var owner = new SceneObject("owner").AddComponent<Owner>();

        IEnumerator Body()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        var routine = owner.StartCoroutine(Body());
        // The first frame resumes the body into its exception, which must not escape from Step.
        // The second frame shows that the routine is not resumed and the error not logged again.
        run.Step(2);

        Assert.True(routine.IsDone);
        Assert.Equal(1, run.Log.Count(LogLevel.Error, "broken step"));
    }

    [Fact]
    public void A_routine_whose_last_step_deactivates_its_own_owner_ends_quietly()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();

        // Deactivating the owner ends its routines while this one is still executing, and the body
        // then returns to a runner whose routine is already over. That must not be logged as an
        // error.
        IEnumerator Body()
        {
            yield return null;
            owner.SceneObject.SetActive(false);
        }

        var routine = owner.StartCoroutine(Body());
        run.Step(2);

        Assert.True(routine.IsDone);
        Assert.Equal(0, run.Log.Count(LogLevel.Error, "Routine"));
    }

    private static IEnumerator Wait(object wait)
    {
        yield return wait;
    }

    /// <summary>
    /// The action runs only when the wait is over, so an action that never ran means its routine
    /// was ended while waiting.
    /// </summary>
    private static IEnumerator Then(object wait, Action act)
    {
        yield return wait;
        act();
    }

    private sealed class Owner : Component
    {
        public int Calls { get; private set; }

        public int OtherCalls { get; private set; }

        public void Count() => Calls++;

        public void Other() => OtherCalls++;
    }
}
