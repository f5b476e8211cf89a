/*
 * Checks that one routine object can be run repeatedly, and that delays and flickers survive
 * overlapping and stopping themselves. Marks is a small step machine: each call of Step logs a
 * word and returns what to wait for and which step follows, so the log shows both order and
 * timing. Owner is an empty component for routines to run on. Time moves only when a test steps
 * the runner.
 */
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Util;

public sealed class ReusableRoutineTests
{
    [Fact]
    public void A_run_stopped_part_way_starts_again_from_its_first_step()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var routine = new Marks();
        routine.StartOn(owner);
        run.Step();
        // Switching the owner's object off ends the run, and switching it on again does not resume
        // it.
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        Assert.False(routine.IsRunning);

        routine.StartOn(owner);
        // 0.6 s covers one frame plus the 0.5 s wait. The log then holds three words from the cut
        // run and four from the full one; a resumed run would have added only "half second".
        run.StepSeconds(0.6f);

        Assert.Equal(["start", "frame", "at once", "start", "frame", "at once", "half second"], routine.Log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Starting_a_running_one_again_restarts_it_and_the_old_handle_reads_done()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var routine = new Marks();
        var first = routine.StartOn(owner);
        run.Step();
        // The routine is in its half-second wait here. Its old wait must be dropped, or "half
        // second" would be logged twice.
        var second = routine.StartOn(owner);
        run.StepSeconds(0.6f);

        Assert.True(first.IsDone);
        Assert.True(second.IsDone);
        Assert.Equal(["start", "frame", "at once", "start", "frame", "at once", "half second"], routine.Log);
    }

    [Fact]
    public void A_delay_whose_action_stops_its_own_handle_and_starts_more_delays_lets_them_all_run()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var order = new List<string>();
        // Declared before the assignment because the action captures the variable; it is set by
        // the time the action runs 0.1 s later.
        Routine? self = null;
        self = CoroutineExtention.WaitAndStart(owner, 0.1f, () =>
        {
            // Stopping the handle from inside its own action must not cut the action short or
            // cancel the delays started below. They are due at about 0.1, 0.2 and 0.3 s, all
            // within the 0.5 s run.
            self.Stop();
            order.Add("first");
            CoroutineExtention.WaitAndStart(owner, 0.1f, () => order.Add("second"));
            CoroutineExtention.WaitAndStart(owner, 0.2f, () => order.Add("third"));
        });

        run.StepSeconds(0.5f);

        Assert.Equal(["first", "second", "third"], order);
    }

    [Fact]
    public void Overlapping_flickers_each_end_with_their_parts_shown_and_their_action_called()
    {
        using var run = new HeadlessRunner();
        var units = new[] { Unit("a"), Unit("b") };
        var ended = new List<string>();
        CoroutineExtention.Flick(units[0], 0f, 0.5f, () => ended.Add("a"));
        run.StepSeconds(0.2f);
        // Started 0.2 s after the first, so the two overlap. The run lasts 0.9 s in all, enough
        // for both to end, the first one first.
        CoroutineExtention.Flick(units[1], 0f, 0.5f, () => ended.Add("b"));
        run.StepSeconds(0.7f);

        Assert.Equal(["a", "b"], ended);
        // A flicker that finished on a hidden phase would leave its renderer disabled.
        Assert.All(units, u => Assert.True(u.GetComponent<MeshRenderer>()!.Enabled));
    }

    private static Owner Unit(string name)
    {
        var unit = new SceneObject(name);
        unit.AddComponent<MeshRenderer>();
        return unit.AddComponent<Owner>();
    }

    [Fact]
    public void A_step_that_goes_on_runs_the_next_in_the_same_frame()
    {
        using var run = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var routine = new Marks();
        routine.StartOn(owner);

        // The first step runs inside StartOn, before any frame has passed.
        Assert.Equal(["start"], routine.Log);
        run.Step();
        Assert.Equal(["start", "frame", "at once"], routine.Log);
    }

    // Start, a frame later the next step and at once the one after it, then half a second to the end.
    private sealed class Marks : ReusableRoutine<Marks.Steps>
    {
        public enum Steps
        {
            Start,
            Frame,
            AtOnce,
            HalfSecond,
        }

        public List<string> Log { get; } = [];

        /// <summary>
        /// The returned number comes from NextFrame, GoOn, WaitSeconds or End, and tells the base
        /// class when to call again and with which step.
        /// </summary>
        protected override int Step(Steps step)
        {
            switch (step)
            {
                case Steps.Start:
                    Log.Add("start");
                    return NextFrame(Steps.Frame);
                case Steps.Frame:
                    Log.Add("frame");
                    return GoOn(Steps.AtOnce);
                case Steps.AtOnce:
                    Log.Add("at once");
                    return WaitSeconds(0.5f, Steps.HalfSecond);
                // Only HalfSecond reaches this branch.
                default:
                    Log.Add("half second");
                    return End;
            }
        }
    }

    private sealed class Owner : Component
    {
    }
}
