using Fistline.Content;
using Fistline.Content.Tools;
using Fistline.Desktop.Hosting;
using Fistline.Engine;
using Fistline.Engine.IO;

namespace Fistline.Desktop.Tools;

/// <summary>How a host starts a recording, and how it rebuilds the world a replay was recorded in.</summary>
public static class ReplaySetup
{
    /// <summary>The header of a recording about to start, or a problem; read before the runtime opens anything.</summary>
    public static (Replay? Replay, string? Problem) BeginRecording(HostOptions options, DateTimeOffset clockStart, bool adsCloseThemselves)
    {
        ArgumentNullException.ThrowIfNull(options);
        var remote = Array.Empty<byte>();
        if (options.RemoteConfig is { } source)
        {
            if (source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            {
                return (null, "--record keeps the remote document in the replay: give --remote-config a file, not an address.");
            }

            var read = SafeFile.Read(source, FileLimits.ValidatorInput);
            if (read.Outcome != FileReadOutcome.Read)
            {
                return (null, $"--record: could not read the remote document '{source}': {read.Problem}.");
            }

            remote = read.Bytes;
        }

        // The preset asked for is part of the world the run starts from: stored first, so the replay holds it.
        FistlineGame.StoreDifficulty(options.DataDirectory, options.Difficulty);
        FistlineGame.StoreFighter(options.DataDirectory, options.Fighter);
        var preferencesPath = Path.Combine(options.DataDirectory, new GameRuntimeOptions().PreferencesFileName);
        // What the game itself will find there: a file it cannot read starts from defaults, and so does the replay.
        var stored = SafeFile.Read(preferencesPath, FileLimits.Store);
        var preferences = stored.IsRead ? stored.Bytes : [];

        return (new Replay
        {
            GameVersion = ReplayIdentity.GameVersion,
            TuningHash = ReplayIdentity.TuningHash(remote),
            Seed = options.Seed,
            ClockStart = clockStart,
            StartScene = options.Scene ?? -1,
            Language = options.Language ?? string.Empty,
            AdsCloseThemselves = adsCloseThemselves,
            AdsFailRate = options.AdsFailRate ?? float.NaN,
            AdsLatency = options.AdsLatency ?? float.NaN,
            Preferences = preferences,
            RemoteDocument = remote,
        }, null);
    }

    /// <summary>Writes the recording; false (and a line on <paramref name="errors"/>) when it could not.</summary>
    public static bool Save(Replay replay, string path, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        try
        {
            ReplayFile.Save(replay, path);
            output.WriteLine($"Replay saved: {path} ({replay.FrameCount} frames, {replay.Checkpoints.Count} checkpoints)");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"fistline: could not write the replay to '{path}': {exception.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads a replay file; a problem in one line when it is not one this build can play, with the exit code that
    /// says why: <see cref="ExitCodes.Usage"/> when the path is no file at all, <see cref="ExitCodes.Invalid"/> when the file is damaged.
    /// </summary>
    public static (Replay? Replay, string? Problem, int ExitCode) Load(string path)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Load(path);
        }
        catch (ReplayNotAFileException exception)
        {
            return (null, $"'{path}': {exception.Message}", ExitCodes.Usage);
        }
        catch (ReplayFormatException exception)
        {
            return (null, $"'{path}': {exception.Message}", ExitCodes.Invalid);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (null, $"could not read '{path}': {exception.Message}", ExitCodes.Invalid);
        }

        // Only this build knows its scenes; a replay naming another would fail as it starts.
        if (replay.StartScene != -1 && !Content.Scenes.SceneCatalog.Contains(replay.StartScene))
        {
            return (null, $"'{path}': the replay starts on scene {replay.StartScene}, which this build does not have (known: {Content.Scenes.SceneCatalog.Describe()})", ExitCodes.Invalid);
        }

        return (replay, null, ExitCodes.Success);
    }

    /// <summary>
    /// The replay named on the command line, read for playing; otherwise the reason on <paramref name="errors"/>
    /// and the exit code that says it. One of another version or tuning plays only to show where it departs.
    /// </summary>
    /// <param name="mismatch">Why it would not play as recorded, when it is verified anyway.</param>
    public static int LoadToPlay(HostOptions options, TextWriter errors, out Replay? replay, out string? mismatch)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(errors);
        mismatch = null;
        (replay, var problem, var refusal) = Load(options.ReplayPath!);
        if (replay is null)
        {
            errors.WriteLine("fistline replay: " + problem);
            return refusal;
        }

        mismatch = Mismatch(replay);
        if (mismatch is not null && !options.Verify)
        {
            // Played on other tuning it would show a different fight as if it were the recorded one.
            errors.WriteLine($"fistline replay: {mismatch}; it would not play as recorded (--verify shows where it departs).");
            replay = null;
            return ExitCodes.ReplayOfOtherGame;
        }

        return ExitCodes.Success;
    }

    /// <summary>
    /// Plays <paramref name="replay"/> in a data folder of its own, removed afterwards; a fault keeps the folder for
    /// its crash log and comes out as <see cref="ReplayCrashedException"/>.
    /// </summary>
    public static T InOwnFolder<T>(Replay replay, Func<ReplayWorld, T> play)
    {
        ArgumentNullException.ThrowIfNull(play);
        using var world = Prepare(replay);
        try
        {
            return play(world);
        }
        catch (Exception exception)
        {
            world.KeepFolder = true;
            throw new ReplayCrashedException(exception, world.Folder);
        }
    }

    /// <summary>Why this build would not play the replay as recorded (another version or tuning), or null.</summary>
    public static string? Mismatch(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (replay.GameVersion != ReplayIdentity.GameVersion)
        {
            return $"the replay was recorded with game version {replay.GameVersion}; this is {ReplayIdentity.GameVersion}";
        }

        var tuning = ReplayIdentity.TuningHash(replay.RemoteDocument);
        return tuning != replay.TuningHash
            ? $"the replay was recorded with other tuning (hash {replay.TuningHash:x16}; the shipped data with its document now hash {tuning:x16})"
            : null;
    }

    /// <summary>A data folder of its own for a replay: the recorded preferences and remote document, nothing of the player's.</summary>
    public static ReplayWorld Prepare(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var folder = Path.Combine(Path.GetTempPath(), "fistline-replay", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (replay.Preferences.Length > 0)
        {
            File.WriteAllBytes(Path.Combine(folder, new GameRuntimeOptions().PreferencesFileName), replay.Preferences);
        }

        string? remote = null;
        if (replay.RemoteDocument.Length > 0)
        {
            remote = Path.Combine(folder, "replay-remote-config.json");
            File.WriteAllBytes(remote, replay.RemoteDocument);
        }

        return new ReplayWorld(replay, folder, remote);
    }
}

/// <summary>A replay's own data folder and the options that rebuild the world it was recorded in.</summary>
public sealed class ReplayWorld : IDisposable
{
    internal ReplayWorld(Replay replay, string folder, string? remoteDocument)
    {
        Replay = replay;
        Folder = folder;
        RemoteDocument = remoteDocument;
    }

    public Replay Replay { get; }

    public string Folder { get; }

    public string? RemoteDocument { get; }

    /// <summary>
    /// A run started on the main scene never meets the remote loader of the start-up scenes: the recorded
    /// document is applied to the records once the scene is loaded, as the simulator did.
    /// </summary>
    public bool AppliesTuningItself => Replay.StartScene == Content.Levels.MainScene.BuildIndex;

    public ManualClock Clock { get; private set; } = new(DateTimeOffset.UnixEpoch);

    /// <summary>The folder stays when this world is disposed: it holds the crash log of a replay that failed.</summary>
    public bool KeepFolder { get; set; }

    /// <summary>The runtime of the replay, with the recorded seed and clock, its log on <paramref name="sinks"/>.</summary>
    public GameRuntime CreateRuntime(params ILogSink[] sinks)
    {
        Clock = new ManualClock(Replay.ClockStart);
        var runtime = new GameRuntime(new GameRuntimeOptions { DataDirectory = Folder, Clock = Clock, Seed = Replay.Seed });
        foreach (var sink in sinks)
        {
            runtime.Log.AddSink(sink);
        }

        return runtime;
    }

    /// <summary>The first scene as the recording saw it: its screen size, the recorded tuning, the standing crowd.</summary>
    public void LoadFirstScene(FistlineGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (Replay.FrameCount > 0 && Replay.Frames[0].Width > 0)
        {
            Screen.SetSize(Replay.Frames[0].Width, Replay.Frames[0].Height);
        }

        game.LoadFirstScene();
        if (AppliesTuningItself && Replay.RemoteDocument.Length > 0)
        {
            TuningDocument.Apply(System.Text.Encoding.UTF8.GetString(Replay.RemoteDocument));
        }

        if (Replay.StandingCrowd)
        {
            HostRun.StandCrowd(null);
        }
    }

    public FistlineGameOptions GameOptions()
    {
        var network = new AdNetworkSettings { Seed = Replay.Seed, AutoDismiss = Replay.AdsCloseThemselves };
        if (!float.IsNaN(Replay.AdsFailRate))
        {
            network.SetFailRate(Replay.AdsFailRate);
        }

        if (!float.IsNaN(Replay.AdsLatency))
        {
            network.LatencySeconds = Math.Max(0f, Replay.AdsLatency);
        }

        return new FistlineGameOptions
        {
            Scene = Replay.StartScene >= 0 ? Replay.StartScene : null,
            Language = Replay.Language.Length > 0 ? Replay.Language : null,
            RemoteConfigSource = AppliesTuningItself ? null : RemoteDocument,
            AdNetwork = network,
        };
    }

    public void Dispose()
    {
        if (KeepFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleaning.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
