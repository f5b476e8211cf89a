using Fistline.Engine;
using Fistline.Engine.IO;

namespace Fistline.Desktop.Hosting;

/// <summary>
/// One program per data folder: the lock is taken before anything is read and held until the program ends.
/// Then the files the game only appends to are checked: a pipe in place of the log would hold the game
/// before its first frame, so anything there that is not a file is moved aside.
/// </summary>
public static class DataFolderGuard
{
    private static readonly string[] AppendedFiles =
    [
        HostRuntime.LogFileName,
        CrashLog.FileName,
        AnalyticsServices.FacebookFile,
        AnalyticsServices.AppMetricaFile,
        AnalyticsServices.FirebaseFile,
    ];

    /// <summary>The held lock, or null after telling the user why the folder cannot be used now, with the exit code that says so.</summary>
    public static DataFolderLock? Hold(string folder, TextWriter errors, out int refusal)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var held = DataFolderLock.TryAcquire(folder, out var problem, out var heldElsewhere);
        if (held is null)
        {
            refusal = heldElsewhere ? ExitCodes.DataFolderInUse : ExitCodes.Usage;
            var advice = heldElsewhere ? "Close the other copy, or give another folder with --data-dir." : "Mend it, or give another folder with --data-dir.";
            errors.WriteLine($"fistline: cannot use the data folder '{folder}': {problem}. {advice}");
            return null;
        }

        refusal = ExitCodes.Success;

        foreach (var name in AppendedFiles)
        {
            MoveAsideIfNotAFile(Path.Combine(folder, name), errors);
        }

        return held;
    }

    private static void MoveAsideIfNotAFile(string path, TextWriter errors)
    {
        FileKind kind;
        try
        {
            kind = DiskFileSystem.Instance.KindOf(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        // A folder in the way only makes the write fail, which is reported where it happens.
        if (kind is FileKind.Missing or FileKind.Regular or FileKind.Directory)
        {
            return;
        }

        try
        {
            var aside = SetAside.Move(path, "not-a-file", TimeProvider.System.GetUtcNow());
            errors.WriteLine($"fistline: '{path}' is {SafeFile.Describe(kind)}, not a file; it was moved to '{aside}' so that the game can write there.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"fistline: '{path}' is {SafeFile.Describe(kind)}, not a file, and could not be moved aside ({e.Message}); the game may wait on it.");
        }
    }
}
