using System.Collections;
using System.Runtime.CompilerServices;
using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>
/// A routine written as steps, so that one object can be started again and again without allocating: every
/// start begins at the first step, and a run that was stopped part-way leaves nothing behind. Used for what
/// happens on every blow, where an iterator method would allocate each time. The game's routines name their
/// steps with <see cref="ReusableRoutine{TStep}"/>.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    private readonly WaitForSeconds seconds = new(0f);
    private int step;
    private object? current;
    private Routine handle;
    private bool stepping;

    /// <summary>Whether the last start is still running, or still in its step (which may have stopped it).</summary>
    public bool IsRunning => stepping || handle.IsRunning;

    object? IEnumerator.Current => current;

    /// <summary>Starts from the first step on <paramref name="owner"/>; the first step runs at once.</summary>
    public Routine StartOn(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (stepping)
        {
            throw new InvalidOperationException($"{GetType().Name} was started again from its own step.");
        }

        // One object runs once at a time; overlapping runs take one each from a ReusableRoutines list.
        // (A copied owner's routine keeps the original's handle: that one is not the copy's to stop.)
        if (handle.Owner == owner)
        {
            handle.Stop();
        }

        step = 0;
        current = null;
        handle = owner.StartCoroutine(this);
        return handle;
    }

    bool IEnumerator.MoveNext()
    {
        if (step < 0)
        {
            return false;
        }

        int next;
        stepping = true;
        try
        {
            next = Step(step);

            // A step that goes straight on runs the next one in the same frame.
            while (next >= 0 && (next & GoOnFlag) != 0)
            {
                next = Step(next & ~GoOnFlag);
            }
        }
        finally
        {
            stepping = false;
        }

        if (next < 0)
        {
            step = -1;
            current = null;
            return false;
        }

        step = next;
        return true;
    }

    void IEnumerator.Reset() => step = 0;

    /// <summary>
    /// Runs from <paramref name="at"/> to the next wait, which it sets with one of the waits below, and returns
    /// the step to go on with after it; or returns <see cref="End"/>.
    /// </summary>
    protected abstract int Step(int at);

    protected const int End = -1;

    // Marks a step to run at once rather than after a wait; step numbers stay far below it.
    private const int GoOnFlag = 1 << 30;

    /// <summary>Goes straight on with <paramref name="next"/>, in the same frame.</summary>
    protected static int GoOn(int next) => next | GoOnFlag;

    /// <summary>Waits for the next frame, then goes on with <paramref name="next"/>.</summary>
    protected int NextFrame(int next)
    {
        current = null;
        return next;
    }

    /// <summary>Waits for the next physics step.</summary>
    protected int NextFixedStep(int next)
    {
        current = WaitForFixedUpdate.Instance;
        return next;
    }

    /// <summary>Waits this many seconds of scaled game time.</summary>
    protected int WaitSeconds(float time, int next)
    {
        seconds.Seconds = time;
        current = seconds;
        return next;
    }
}

/// <summary>
/// A <see cref="ReusableRoutine"/> whose steps are the named members of <typeparamref name="TStep"/> (an
/// enumeration of int, starting at 0): each step is one case of <see cref="Step(TStep)"/> and says what comes
/// next by name, after a wait or at once with <see cref="GoOn(TStep)"/>.
/// </summary>
public abstract class ReusableRoutine<TStep> : ReusableRoutine
    where TStep : unmanaged, Enum
{
    static ReusableRoutine()
    {
        if (Unsafe.SizeOf<TStep>() != sizeof(int))
        {
            throw new InvalidOperationException(typeof(TStep).Name + " must be an enumeration of int.");
        }
    }

    protected sealed override int Step(int at) => Step(Unsafe.As<int, TStep>(ref at));

    /// <summary>Runs <paramref name="step"/> up to its wait; returns what one of the helpers below returns, or <see cref="ReusableRoutine.End"/>.</summary>
    protected abstract int Step(TStep step);

    protected int NextFrame(TStep next) => NextFrame(Number(next));

    protected int NextFixedStep(TStep next) => NextFixedStep(Number(next));

    protected int WaitSeconds(float time, TStep next) => WaitSeconds(time, Number(next));

    protected static int GoOn(TStep next) => GoOn(Number(next));

    private static int Number(TStep step) => Unsafe.As<TStep, int>(ref step);
}
