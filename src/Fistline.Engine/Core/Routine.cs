using System.Collections;

namespace Fistline.Engine;

/// <summary>
/// Handle of a started routine: tells whether it runs and stops it. The routine behind it is recycled once it
/// ends, so a handle kept after that only ever reads as done, and stopping through it does nothing.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRunner? runner;
    private readonly int generation;

    internal Routine(RoutineRunner? runner, int generation, Component owner)
    {
        this.runner = runner;
        this.generation = generation;
        Owner = owner;
    }

    /// <summary>The component the routine was started on; none for an empty handle.</summary>
    public Component? Owner { get; }

    public bool IsRunning => runner is not null && runner.Generation == generation && runner.IsRunning;

    public bool IsDone => !IsRunning;

    internal RoutineRunner? Runner => IsRunning ? runner : null;

    /// <summary>Stops the routine; its remaining steps never run.</summary>
    public void Stop() => Runner?.Finish();

    public bool Equals(Routine other) => ReferenceEquals(runner, other.runner) && generation == other.generation && ReferenceEquals(Owner, other.Owner);

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(runner, generation);

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}

/// <summary>
/// The running state of one routine. Runners are kept in a free list by the scheduler and reused: each use
/// has its own generation, which is what a <see cref="Routine"/> handle checks.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly Stack<IEnumerator> stack = new(2);
    private readonly List<(RoutineRunner Runner, int Generation)> waiters = new();

    public Component Owner { get; private set; } = null!;

    public int Generation { get; private set; }

    public bool IsRunning { get; private set; }

    public WaitKind Wait { get; private set; }

    public double ResumeAt { get; private set; }

    public int LastStepFrame { get; set; } = -1;

    public Func<bool>? Condition { get; private set; }

    public bool ConditionMeansWhile { get; private set; }

    public Routine Begin(Component owner, IEnumerator body)
    {
        Generation++;
        Owner = owner;
        IsRunning = true;
        Wait = WaitKind.None;
        ResumeAt = 0;
        LastStepFrame = -1;
        stack.Push(body);
        return new Routine(this, Generation, owner);
    }

    /// <summary>Lets go of the owner of an ended routine while it waits in the free list.</summary>
    public void Release() => Owner = null!;

    public void Finish()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        stack.Clear();
        Condition = null;
        Owner.ForgetRoutine(this);
        if (waiters.Count == 0)
        {
            return;
        }

        // Routines that waited for this one go on at once, as if it had returned to them. Nothing joins the
        // list meanwhile: this routine reads as done from here on.
        var scheduler = Owner.Runtime.Routines;
        for (var i = 0; i < waiters.Count; i++)
        {
            var (waiter, generation) = waiters[i];
            if (waiter.Generation == generation && waiter.IsRunning && waiter.Wait == WaitKind.Routine)
            {
                scheduler.Advance(waiter);
            }
        }

        waiters.Clear();
    }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    public void Step(GameRuntime runtime)
    {
        LastStepFrame = runtime.Time.FrameCount;
        Wait = WaitKind.None;
        Condition = null;
        var generation = Generation;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            var more = top.MoveNext();

            // The step may have stopped this very routine (its owner deactivated, say).
            if (!IsRunning || Generation != generation)
            {
                return;
            }

            if (!more)
            {
                stack.Pop();
                continue;
            }

            if (!Yield(runtime, top.Current))
            {
                return;
            }
        }

        Finish();
    }

    /// <summary>Interprets a yielded value; true when the routine goes on in the same step.</summary>
    private bool Yield(GameRuntime runtime, object? yielded)
    {
        switch (yielded)
        {
            case null:
                Wait = WaitKind.Frame;
                return false;
            case WaitForSeconds seconds:
                Wait = WaitKind.ScaledTime;
                ResumeAt = runtime.Time.GameTimeSeconds + seconds.Seconds;
                return false;
            case WaitForSecondsRealtime real:
                Wait = WaitKind.RealTime;
                ResumeAt = runtime.Time.UnscaledTime + real.Seconds;
                return false;
            case WaitForFixedUpdate:
                Wait = WaitKind.Fixed;
                return false;
            case WaitUntil until:
                if (!until.KeepWaiting)
                {
                    return true;
                }

                Wait = WaitKind.Condition;
                Condition = until.Condition;
                ConditionMeansWhile = false;
                return false;
            case WaitWhile whileWait:
                if (!whileWait.KeepWaiting)
                {
                    return true;
                }

                Wait = WaitKind.Condition;
                Condition = whileWait.Condition;
                ConditionMeansWhile = true;
                return false;
            case Routine other:
                var running = other.Runner;
                if (running is null)
                {
                    return true;
                }

                Wait = WaitKind.Routine;
                running.waiters.Add((this, Generation));
                return false;
            case IEnumerator nested:
                stack.Push(nested);
                return true;
            default:
                // Anything else waits a frame, as a plain value would.
                Wait = WaitKind.Frame;
                return false;
        }
    }
}

internal enum WaitKind
{
    None,
    Frame,
    ScaledTime,
    RealTime,
    Fixed,
    Condition,
    Routine,
}

/// <summary>Handles kept in nullable fields stop as handles do; an absent one does nothing.</summary>
public static class RoutineHandles
{
    public static void Stop(this Routine? routine) => routine?.Stop();
}
