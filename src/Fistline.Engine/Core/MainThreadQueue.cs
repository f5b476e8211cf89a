using System.Collections.Concurrent;

namespace Fistline.Engine;

/// <summary>Work that other threads hand to the main thread; drained at the start of every frame.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "It is the queue of work for the main thread; callers know it by this name.")]
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly GameLog log;

    internal MainThreadQueue(GameLog log)
    {
        this.log = log;
    }

    public int PendingCount => queue.Count;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    internal void Drain()
    {
        // Work posted while draining waits for the next frame, so a handler that re-posts cannot spin forever.
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                log.Error("Main-thread task failed: " + exception);
            }
        }
    }
}
