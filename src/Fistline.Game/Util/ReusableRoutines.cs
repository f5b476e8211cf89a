namespace Fistline.Game.Util;

/// <summary>The reusable routines of one kind that one owner may run side by side; idle ones are taken again.</summary>
public sealed class ReusableRoutines<T>
    where T : ReusableRoutine
{
    private readonly List<T> all = new(2);

    /// <summary>One that is not running, or null when all are (the caller then adds a new one).</summary>
    public T? TakeIdle()
    {
        for (var i = 0; i < all.Count; i++)
        {
            if (!all[i].IsRunning)
            {
                return all[i];
            }
        }

        return null;
    }

    public T Add(T routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        all.Add(routine);
        return routine;
    }
}
