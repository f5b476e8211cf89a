using Fistline.Content;
using Fistline.Engine;

namespace Fistline.Desktop.Hosting;

/// <summary>What the window and the headless mode set up alike: the data folder, the log, the runtime, the game's options.</summary>
internal static class HostRuntime
{
    public const string LogFileName = "fistline.log";

    /// <summary>Why the data folder cannot be used, or null when it can (it is made when missing).</summary>
    public static string? DataFolderProblem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return exception.Message;
        }
    }

    /// <summary>The log file in the data folder, or null (and a line on <paramref name="errors"/>) when it cannot be written.</summary>
    public static FileLogSink? OpenFileLog(HostOptions options, TextWriter errors)
    {
        try
        {
            // Told on the console, which is all that is left when the log itself cannot be written.
            return new FileLogSink(Path.Combine(options.DataDirectory, LogFileName), TimeProvider.System, line => errors.WriteLine("fistline: " + line))
            {
                MinimumLevel = options.LogLevel,
            };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"fistline: cannot write the log in {options.DataDirectory}: {exception.Message}");
            return null;
        }
    }

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    public static GameRuntime Create(HostOptions options, TimeProvider clock, FileLogSink? fileLog)
    {
        var runtimeOptions = new GameRuntimeOptions { DataDirectory = options.DataDirectory, Clock = clock };
        // 0 asks for a different game each run; the engine's own default is fixed, so the host picks one.
        runtimeOptions.Seed = options.Seed != 0 ? options.Seed : System.Security.Cryptography.RandomNumberGenerator.GetInt32(1, int.MaxValue);

        var runtime = new GameRuntime(runtimeOptions);
        runtime.Log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        if (fileLog is not null)
        {
            runtime.Log.AddSink(fileLog);
        }

        runtime.Services.Set(new TesterAccess(options.Tester || IsDebugBuild));
        return runtime;
    }

    public static FistlineGameOptions GameOptions(HostOptions options) => new()
    {
        Scene = options.Scene,
        Language = options.Language,
        RemoteConfigSource = options.RemoteConfig,
        AdNetwork = Interface.AdOverlay.NetworkSettings(options),
        Difficulty = options.Difficulty,
        Fighter = options.Fighter,
        // Only a window is asked (a screenshot of a first start shows the question too); bots, headless runs and
        // replays take what is stored, which is Normal until someone chooses.
        OfferDifficultyChoice = !options.Headless && !options.Bot && options.ReplayPath is null && options.Difficulty is null,
    };
}
