using System.Collections;

namespace Fistline.Engine;

/// <summary>Handle of a running routine: tells whether it runs and stops it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new(2);
    private List<Routine>? waiters;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public bool IsDone => !IsRunning;

    internal WaitKind Wait { get; private set; }

    internal double ResumeAt { get; private set; }

    internal int LastStepFrame { get; set; } = -1;

    internal Func<bool>? Condition { get; private set; }

    internal bool ConditionMeansWhile { get; private set; }

    /// <summary>Stops the routine; its remaining steps never run.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        Finish();
    }

    internal void Finish()
    {
        IsRunning = false;
        stack.Clear();
        Condition = null;
        Owner.ForgetRoutine(this);
        if (waiters is null)
        {
            return;
        }

        // Routines that waited for this one go on at once, as if it had returned to them.
        var list = waiters;
        waiters = null;
        foreach (var waiter in list)
        {
            if (waiter.IsRunning && waiter.Wait == WaitKind.Routine)
            {
                Owner.Runtime.Routines.Advance(waiter);
            }
        }
    }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Step(GameRuntime runtime)
    {
        LastStepFrame = runtime.Time.FrameCount;
        Wait = WaitKind.None;
        Condition = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            var more = top.MoveNext();

            // The step may have stopped this very routine (its owner deactivated, say).
            if (!IsRunning)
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

        if (IsRunning)
        {
            Finish();
        }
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
                if (other.IsDone)
                {
                    return true;
                }

                Wait = WaitKind.Routine;
                (other.waiters ??= new List<Routine>()).Add(this);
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
