namespace Fistline.Engine;

/// <summary>A runtime without a window for tests and simulations: fixed 60 Hz frames and a fixed seed.</summary>
public sealed class HeadlessRunner : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private static readonly TimeSpan FrameSpan = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly bool ownsDirectory;

    public HeadlessRunner(int seed = 1, TimeProvider? clock = null, string? dataDirectory = null, Action<GameRuntimeOptions>? configure = null)
    {
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "fistline-headless", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        var options = new GameRuntimeOptions
        {
            Seed = seed,
            Clock = clock ?? TimeProvider.System,
            DataDirectory = DataDirectory,
        };
        configure?.Invoke(options);
        Runtime = new GameRuntime(options);
        Log = new MemoryLogSink();
        Runtime.Log.AddSink(Log);
    }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Log { get; }

    public SceneManager Scenes => Runtime.Scenes;

    public string DataDirectory { get; }

    public int Frame => Runtime.Time.FrameCount;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // A manual wall clock keeps pace with the frames, as the real one would.
            (Runtime.Clock as ManualClock)?.Advance(FrameSpan);
            Runtime.Step(FrameSeconds);
        }

        Runtime.MakeCurrent();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within the time-out.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        Runtime.MakeCurrent();
        var frames = (int)MathF.Ceiling(timeoutSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void Dispose()
    {
        if (!ownsDirectory)
        {
            return;
        }

        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere; the temporary folder is cleaned by the system.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
