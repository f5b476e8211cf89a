using Fistline.Content.Levels;
using Fistline.Engine;
using Fistline.Game.Persistence;
using Fistline.Game.Ui;
namespace Fistline.Content.Bots;

/// <summary>What one bot run of one level is asked to do.</summary>
public sealed record LevelRunSettings(int Level, BotSkill Skill, int Seed, string DataDirectory)
{
    /// <summary>A remote-configuration document (file) to play on instead of the shipped data alone.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>The difficulty preset played, or "off" for the game without the difficulty layer.</summary>
    public string Difficulty { get; init; } = "Normal";

    /// <summary>The fighter played, or null for the first (the game as tuned).</summary>
    public string? Fighter { get; init; }

    /// <summary>Game seconds after which an unfinished run is given up.</summary>
    public float MaxSeconds { get; init; } = 600f;

    /// <summary>Where the wall clock of the run starts; fixed, so that a run repeats.</summary>
    public DateTimeOffset ClockStart { get; init; } = HeadlessRunner.ClockStart;
}

/// <summary>How a run ended.</summary>
public sealed record LevelRunResult(int Level, bool Won, bool TimedOut, int Frames);

/// <summary>
/// Plays one level from the main scene with a <see cref="LevelPilot"/>, in a runtime of its own, until the
/// level is complete or failed for good. The run's analytics events are written in its data folder.
/// </summary>
public static class LevelRun
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    /// <summary>Plays the run on the calling thread; <paramref name="recorder"/> keeps its replay when given.</summary>
    /// <param name="afterFrame">Called after every frame with the frame's number (inspection in tests).</param>
    public static LevelRunResult Play(LevelRunSettings settings, ReplayRecorder? recorder = null, Action<int>? afterFrame = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Directory.CreateDirectory(settings.DataDirectory);
        var clock = new ManualClock(settings.ClockStart);
        var runtime = new GameRuntime(new GameRuntimeOptions { DataDirectory = settings.DataDirectory, Clock = clock, Seed = settings.Seed, FileSystem = Engine.IO.DiskFileSystem.Unsynced });
        using var entered = runtime.Enter();
        try
        {
            return PlayIn(runtime, clock, settings, recorder, afterFrame);
        }
        finally
        {
            AnalyticsServices.Existing(runtime)?.Dispose();
        }
    }

    /// <summary>The simulated ad network of a run: every advertisement plays to its end and closes itself.</summary>
    public static AdNetworkSettings Network(int seed)
    {
        var network = new AdNetworkSettings { AutoDismiss = true, LatencySeconds = 0.2f, Seed = seed };
        network.SetFailRate(0f);
        return network;
    }

    private static LevelRunResult PlayIn(GameRuntime runtime, ManualClock clock, LevelRunSettings settings, ReplayRecorder? recorder, Action<int>? afterFrame)
    {
        FistlineGame.Start(runtime, new FistlineGameOptions { AdNetwork = Network(settings.Seed), Difficulty = settings.Difficulty, Fighter = settings.Fighter });
        runtime.Preferences.SetSecureInt(PreferenceKeys.CurrentGameLevelIndex, Math.Max(1, settings.Level));
        Screen.SetSize(ScreenWidth, ScreenHeight);
        if (recorder is not null)
        {
            Describe(recorder.Replay, settings, runtime);
            recorder.Attach(runtime);
        }

        runtime.Scenes.LoadSceneNow(MainScene.BuildIndex);
        if (settings.RemoteConfig is { } document)
        {
            // Before the first frame, when the level is built from the records.
            Tools.TuningDocument.Apply(Engine.IO.SafeFile.Text(ReadOrThrow(document, Engine.IO.FileLimits.RemoteDocument)));
        }

        var pilot = new LevelPilot(settings.Skill, settings.Seed ^ 0x5bd1e995);
        var step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        var maxFrames = (int)(settings.MaxSeconds * 60f);
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (Shown<LevelCompleteScreen>())
            {
                return new LevelRunResult(settings.Level, true, false, frame);
            }

            if (Shown<LevelFailScreen>())
            {
                return new LevelRunResult(settings.Level, false, false, frame);
            }

            clock.Advance(step);
            pilot.Think();
            recorder?.BeforeStep(runtime, HeadlessRunner.FrameSeconds);
            runtime.Step(HeadlessRunner.FrameSeconds);
            recorder?.AfterStep();
            afterFrame?.Invoke(frame);
        }

        return new LevelRunResult(settings.Level, false, true, maxFrames);
    }

    // The world the run starts from, so that a replay can rebuild it.
    private static void Describe(Replay replay, LevelRunSettings settings, GameRuntime runtime)
    {
        var remote = settings.RemoteConfig is { } path ? ReadOrThrow(path, Engine.IO.FileLimits.RemoteDocument) : [];
        var preferences = Path.Combine(runtime.DataDirectory, new GameRuntimeOptions().PreferencesFileName);
        replay.GameVersion = Tools.ReplayIdentity.GameVersion;
        replay.TuningHash = Tools.ReplayIdentity.TuningHash(remote);
        replay.RemoteDocument = remote;
        replay.Seed = settings.Seed;
        replay.ClockStart = settings.ClockStart;
        replay.StartScene = MainScene.BuildIndex;
        replay.AdsCloseThemselves = true;
        replay.AdsFailRate = 0f;
        replay.AdsLatency = 0.2f;
        var stored = Engine.IO.SafeFile.Read(preferences, Engine.IO.FileLimits.Store);
        replay.Preferences = stored.IsRead ? stored.Bytes : [];
    }

    // The document was checked when the simulation began; what is there now (a pipe swapped in, say) ends the run, never holds it.
    private static byte[] ReadOrThrow(string path, long limit)
    {
        var read = Engine.IO.SafeFile.Read(path, limit);
        if (read.Outcome == Engine.IO.FileReadOutcome.Missing)
        {
            throw new FileNotFoundException($"The remote document '{path}' is gone.", path);
        }

        return read.IsRead ? read.Bytes : throw new IOException($"The remote document '{path}' cannot be read: {read.Problem}.");
    }

    private static bool Shown<T>()
        where T : CachedTransitionScreen => UI.GetScreen<T>() is { IsShow: true } screen && screen.SceneObject.ActiveInHierarchy;
}
