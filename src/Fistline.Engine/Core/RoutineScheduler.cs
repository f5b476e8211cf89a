/*
 * Holds started routines and delayed calls in lists and runs whichever are due when a pass is
 * made. A runner is taken with Rent, prepared with its Begin, then handed to Start, which steps it
 * at once. ResumeFrame and ResumeFixed walk a copy of the list in one shared array, so steps may
 * start further routines meanwhile. A routine waiting for another is resumed by neither pass; the
 * other's Finish advances it. Ended runners stay listed until ResumeFrame compacts the list, just
 * before it runs the due calls.
 */
namespace Fistline.Engine;

/// <summary>Resumes the routines and named delayed calls of one runtime.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<RoutineRunner> routines = new();
    private readonly Stack<RoutineRunner> free = new();
    private readonly List<DelayedCall> calls = new();
    private RoutineRunner[] snapshot = new RoutineRunner[64];
    private DelayedCall[] callSnapshot = new DelayedCall[16];
    private int callSequence;

    public RoutineScheduler(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int RunningCount
    {
        // Counted one by one because the list may still hold ended runners that Compact has not
        // removed.
        get
        {
            var count = 0;
            foreach (var routine in routines)
            {
                if (routine.IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>A runner for a new routine: a recycled one when there is one.</summary>
    public RoutineRunner Rent() => free.Count > 0 ? free.Pop() : new RoutineRunner();

    public void Start(RoutineRunner routine)
    {
        routines.Add(routine);
        Advance(routine);
    }

    public void Advance(RoutineRunner routine)
    {
        try
        {
            routine.Step(runtime);
        }
        catch (Exception exception)
        {
            runtime.Log.Error($"Routine on {routine.Owner.GetType().Name} '{routine.Owner.Name}' failed: {exception}");
            // Finishing also resumes the routines that waited for this one, so a failure does not
            // leave them waiting.
            routine.Finish();
        }
    }

    /// <summary>Resumes what waits for a frame, a time or a condition.</summary>
    public void ResumeFrame()
    {
        var count = Snapshot();
        var frame = runtime.Time.FrameCount;
        var now = runtime.Time.GameTimeSeconds;
        var realNow = runtime.Time.UnscaledTime;
        for (var i = 0; i < count; i++)
        {
            var routine = snapshot[i];
            snapshot[i] = null!;
            // A routine already stepped in this frame, for example one advanced by another's end,
            // waits for the next frame.
            if (!routine.IsRunning || routine.LastStepFrame == frame)
            {
                continue;
            }

            // Fixed and Routine waits give false, as they are resumed elsewhere. The small
            // tolerance absorbs rounding: a resume time of 2.0 is met at 1.9999995.
            var due = routine.Wait switch
            {
                WaitKind.Frame => true,
                WaitKind.ScaledTime => now >= routine.ResumeAt - 1e-6,
                WaitKind.RealTime => realNow >= routine.ResumeAt - 1e-6,
                WaitKind.Condition => ConditionMet(routine),
                _ => false,
            };
            if (due)
            {
                Advance(routine);
            }
        }

        Compact();
        RunDueCalls(now);
    }

    public void ResumeFixed()
    {
        // There is no frame check here, so a routine may advance in several fixed steps of one
        // frame.
        var count = Snapshot();
        for (var i = 0; i < count; i++)
        {
            var routine = snapshot[i];
            snapshot[i] = null!;
            if (routine.IsRunning && routine.Wait == WaitKind.Fixed)
            {
                Advance(routine);
            }
        }
    }

    public void ScheduleCall(Component owner, string methodName, float seconds)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var target = MessageDispatcher.Resolve(owner.GetType(), methodName);
        if (target.NoArgument is null)
        {
            runtime.Log.Warning($"Invoke: {owner.GetType().Name} has no operation '{methodName}' without parameters.");
            return;
        }

        // A negative delay counts as zero, and even then the call waits for the next RunDueCalls.
        // Scheduling the same name again adds a second call.
        calls.Add(new DelayedCall(owner, methodName, target.NoArgument, runtime.Time.GameTimeSeconds + Math.Max(0f, seconds), callSequence++));
    }

    public void CancelCalls(Component owner, string? methodName)
    {
        // Runs backwards so that a removal does not shift entries still to be visited. A null name
        // cancels every listed call of the owner.
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            var call = calls[i];
            if (call.Owner == owner && (methodName is null || string.Equals(call.Name, methodName, StringComparison.Ordinal)))
            {
                calls.RemoveAt(i);
            }
        }
    }

    public bool IsCallPending(Component owner, string methodName)
    {
        foreach (var call in calls)
        {
            if (call.Owner == owner && string.Equals(call.Name, methodName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static bool ConditionMet(RoutineRunner routine)
    {
        var value = routine.Condition!();
        return routine.ConditionMeansWhile ? !value : value;
    }

    private void RunDueCalls(float now)
    {
        if (calls.Count == 0)
        {
            return;
        }

        // Take the due calls first: a called operation may schedule or cancel others.
        var due = 0;
        // Calls are taken in the order they were scheduled, not by due time. Once taken, a call no
        // longer counts as pending.
        for (var i = 0; i < calls.Count; i++)
        {
            if (calls[i].Due <= now + 1e-6f)
            {
                if (due == callSnapshot.Length)
                {
                    Array.Resize(ref callSnapshot, due * 2);
                }

                callSnapshot[due++] = calls[i];
                calls.RemoveAt(i);
                // The removal moved the next call into this index, so step back to look at it too.
                i--;
            }
        }

        for (var i = 0; i < due; i++)
        {
            var call = callSnapshot[i];
            callSnapshot[i] = default;
            // The call has already left the list, so for a destroyed or inactive owner it is
            // dropped, not postponed.
            if (call.Owner.IsDestroyed || !call.Owner.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            try
            {
                call.Invoke(call.Owner);
            }
            catch (Exception exception)
            {
                runtime.Log.Error($"Invoke of {call.Owner.GetType().Name}.{call.Name} failed: {exception}");
            }
        }
    }

    private int Snapshot()
    {
        if (snapshot.Length < routines.Count)
        {
            // Nothing is copied over because the whole list is written next; 65 routines with 64
            // slots give 128.
            snapshot = new RoutineRunner[Math.Max(routines.Count, snapshot.Length * 2)];
        }

        routines.CopyTo(snapshot);
        return routines.Count;
    }

    // Ended runners go back to the free list only here, once no list of this frame's passes holds them.
    private void Compact()
    {
        // Running routines slide down in order: running A, ended B, running C becomes A, C with
        // write at 2, and the last entry is cut off.
        var write = 0;
        for (var read = 0; read < routines.Count; read++)
        {
            var routine = routines[read];
            if (routine.IsRunning)
            {
                routines[write++] = routine;
            }
            else
            {
                routine.Release();
                free.Push(routine);
            }
        }

        routines.RemoveRange(write, routines.Count - write);
    }

    private readonly record struct DelayedCall(Component Owner, string Name, Action<Component> Invoke, float Due, int Sequence);
}
