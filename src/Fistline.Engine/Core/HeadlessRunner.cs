namespace Fistline.Engine;

/// <summary>
/// A runtime without a window for tests and simulations: fixed 60 Hz frames, a fixed seed and a manual wall
/// clock unless given one. The runner's runtime is current on the thread that made it until the runner is
/// disposed (then the one before it is again), and during each of its steps.
/// </summary>
/// <remarks>
/// The log is strict: the engine logs every exception it catches (from hooks, messages, routines, posted work)
/// as an error, and disposing a runner whose log holds an error that was not declared with
/// <see cref="ExpectLog"/> throws, as does a declared line that never came. A test thereby fails on an
/// <c>Update</c> that throws, even when it never reads the log.
/// </remarks>
public sealed class HeadlessRunner : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Where the manual wall clock of a runner starts.</summary>
    public static readonly DateTimeOffset ClockStart = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    private static readonly TimeSpan FrameSpan = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly bool ownsDirectory;
    private RuntimeScope scope;
    private readonly List<(LogLevel Level, string Fragment)> expectations = new();
    private bool disposed;

    public HeadlessRunner(int seed = 1, TimeProvider? clock = null, string? dataDirectory = null, Action<GameRuntimeOptions>? configure = null)
    {
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "fistline-headless", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        var options = new GameRuntimeOptions
        {
            Seed = seed,
            Clock = clock ?? new ManualClock(ClockStart),
            DataDirectory = DataDirectory,
        };
        configure?.Invoke(options);
        Runtime = new GameRuntime(options);
        Log = new MemoryLogSink();
        Runtime.Log.AddSink(Log);
        scope = Runtime.Enter();
    }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Log { get; }

    public SceneManager Scenes => Runtime.Scenes;

    public string DataDirectory { get; }

    public int Frame => Runtime.Time.FrameCount;

    /// <summary>Whether disposing checks the log (see the remarks); simulations that accept errors turn it off.</summary>
    public bool StrictLog { get; set; } = true;

    /// <summary>
    /// Declares a line this run is expected to log: a line of that level containing <paramref name="fragment"/>.
    /// Errors that match are allowed; and the line must have appeared by the time the runner is disposed.
    /// </summary>
    public void ExpectLog(LogLevel level, string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        expectations.Add((level, fragment));
    }

    /// <summary>Throws when the log holds an undeclared error or misses a declared line; disposing calls it.</summary>
    public void VerifyLog()
    {
        var problems = LogProblems();
        if (problems is not null)
        {
            throw new InvalidOperationException(problems);
        }
    }

    public void Step(int frames = 1)
    {
        using var entered = Runtime.Enter();
        for (var i = 0; i < frames; i++)
        {
            // A manual wall clock keeps pace with the frames, as the real one would.
            (Runtime.Clock as ManualClock)?.Advance(FrameSpan);
            Runtime.Step(FrameSeconds);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within the time-out.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        using var entered = Runtime.Enter();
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
        if (disposed)
        {
            return;
        }

        disposed = true;
        scope.Dispose();
        scope = default;
        DeleteOwnDirectory();
        if (StrictLog)
        {
            VerifyLog();
        }
    }

    private string? LogProblems()
    {
        var lines = Log.Lines;
        var report = new System.Text.StringBuilder();
        foreach (var (level, message) in lines)
        {
            if (level == LogLevel.Error && !IsExpected(level, message))
            {
                report.Append("  unexpected: [error] ").AppendLine(message);
            }
        }

        foreach (var (level, fragment) in expectations)
        {
            if (Log.Count(level, fragment) == 0)
            {
                report.Append("  expected but not logged: [").Append(level.ToString().ToLowerInvariant()).Append("] ").AppendLine(fragment);
            }
        }

        return report.Length == 0 ? null : "The run's log does not match what the test declared:" + Environment.NewLine + report;
    }

    private bool IsExpected(LogLevel level, string message)
    {
        foreach (var expectation in expectations)
        {
            if (expectation.Level == level && message.Contains(expectation.Fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private void DeleteOwnDirectory()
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
