namespace Fistline.Engine.RemoteConfig;

/// <summary>Runs an action on a runtime's main thread once a task has ended.</summary>
public static class MainThreadTaskExtensions
{
    /// <returns>A task that ends once the action has been handed to the main thread.</returns>
    public static Task ContinueWithOnMainThread(this Task task, GameRuntime runtime, Action<Task> action)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(action);
        var queue = runtime.MainThread;
        return task.ContinueWith(ended => queue.Post(() => action(ended)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
