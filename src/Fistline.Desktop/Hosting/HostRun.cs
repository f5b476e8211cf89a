using System.Runtime.CompilerServices;
using Fistline.Desktop.Diagnostics;
using Fistline.Engine;

namespace Fistline.Desktop.Hosting;

/// <summary>
/// What a run of the game does around its frames, the same with a window and without: it holds the data
/// folder for the run, reports a crash through the crash log, starts the recording when one is asked for,
/// and at the end closes the same way (the closing line, the recording saved).
/// </summary>
internal sealed class HostRun(HostOptions options, TextWriter output, TextWriter errors)
{
    /// <summary>Runs <paramref name="frames"/> with the data folder held; a fault ends in the crash log and exit code 1.</summary>
    public int InDataFolder(Func<int> frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        var folderProblem = HostRuntime.DataFolderProblem(options.DataDirectory);
        if (folderProblem is not null)
        {
            errors.WriteLine($"fistline: cannot use the data folder '{options.DataDirectory}': {folderProblem}");
            return ExitCodes.Usage;
        }

        using var folderLock = DataFolderGuard.Hold(options.DataDirectory, errors, out var refusal);
        if (folderLock is null)
        {
            return refusal;
        }

        try
        {
            return frames();
        }
        catch (Exception exception)
        {
            CrashLog.Report(options.DataDirectory, exception, errors);
            return ExitCodes.Failure;
        }
    }

    /// <summary>
    /// The recorder of a run asked to record (its wall clock moving with the frames), or none; false, with the
    /// reason on the console, when the recording cannot begin.
    /// </summary>
    public bool TryStartRecording(out ManualClock? clock, out ReplayRecorder? recorder)
    {
        clock = null;
        recorder = null;
        if (options.RecordPath is null)
        {
            return true;
        }

        clock = new ManualClock(TimeProvider.System.GetUtcNow());
        var (replay, problem) = Tools.ReplaySetup.BeginRecording(options, clock.GetUtcNow(), adsCloseThemselves: true);
        if (replay is null)
        {
            errors.WriteLine("fistline: " + problem);
            return false;
        }

        recorder = new ReplayRecorder(replay, new Content.Tools.StateHasher().Hash);
        return true;
    }

    /// <summary>The crowd the bot's fights stand in front of; a recording keeps it, so that its replay stands it too.</summary>
    public static void StandCrowd(ReplayRecorder? recorder)
    {
        new SceneObject("ArenaCrowd").AddComponent<Content.Arena.ArenaCrowd>();
        recorder?.Replay.StandingCrowd = true;
    }

    /// <summary>
    /// Ends a run that played <paramref name="frames"/> frames: the closing line, what the host keeps of its
    /// own (<paramref name="keep"/>), then the recording saved.
    /// </summary>
    /// <param name="source">The host, named in the log as the one closing.</param>
    public int Close(GameRuntime runtime, int frames, ReplayRecorder? recorder, Action? keep = null, [CallerFilePath] string source = "")
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Log.Info($"Closing after {frames} frames.", source);
        keep?.Invoke();
        if (recorder is not null && !Tools.ReplaySetup.Save(recorder.Replay, options.RecordPath!, output, errors))
        {
            return ExitCodes.Failure;
        }

        return ExitCodes.Success;
    }
}
