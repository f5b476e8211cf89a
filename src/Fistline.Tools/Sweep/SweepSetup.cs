using System.Text;
using Fistline.Content.Sweep;
using Fistline.Desktop.Hosting;
using Fistline.Engine.IO;

namespace Fistline.Tools.Sweep;

/// <summary>
/// Reads and checks a plan and lays out its sweep folder: the plan as the tasks read it and each point's
/// remote-configuration document. Nothing is scheduled until all of it is sound.
/// </summary>
public static class SweepSetup
{
    /// <summary>The plan, or null after the problems are written (with <paramref name="exitCode"/> set).</summary>
    /// <param name="refuse">What the scheduler cannot take of a sound plan, or null: asked before the folder is touched.</param>
    public static SweepPlan? Prepare(string planPath, string folder, TextWriter errors, out int exitCode, Func<SweepPlan, string?>? refuse = null)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var plan = Check(planPath, errors, out exitCode, out var documents);
        if (plan is null)
        {
            return null;
        }

        if (refuse?.Invoke(plan) is { } refusal)
        {
            errors.WriteLine("fistline-tools sweep: " + refusal);
            exitCode = ExitCodes.Usage;
            return null;
        }

        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
        {
            // A folder of earlier results is never written over.
            errors.WriteLine($"fistline-tools sweep: '{folder}' is not empty; give a new folder for the sweep.");
            exitCode = ExitCodes.Usage;
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(SweepFolder.Plan(folder), Encoding.UTF8.GetBytes(SweepPlanReader.Write(plan)));
            var points = plan.Points();
            for (var p = 0; p < points.Count; p++)
            {
                Directory.CreateDirectory(SweepFolder.PointFolder(folder, points[p]));
                AtomicFile.Write(SweepFolder.PointConfig(folder, points[p]), Encoding.UTF8.GetBytes(documents[p]));
            }

            Directory.CreateDirectory(SweepFolder.TasksFolder(folder));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"fistline-tools sweep: could not lay out '{folder}': {exception.Message}");
            exitCode = ExitCodes.Failure;
            return null;
        }

        exitCode = ExitCodes.Success;
        return plan;
    }

    /// <summary>Reads and checks the plan file; each problem is written as <c>PLAN line N: ...</c>.</summary>
    public static SweepPlan? Check(string planPath, TextWriter errors, out int exitCode, out List<string> documents)
    {
        ArgumentNullException.ThrowIfNull(errors);
        documents = new List<string>();
        var text = ReadText(planPath, FileLimits.Bindings, errors, out exitCode);
        if (text is null)
        {
            return null;
        }

        var plan = SweepPlanReader.Read(text, out var problems);
        string? baseDocument = null;
        if (plan?.RemoteConfig is { } relative)
        {
            var basePath = Path.GetFullPath(relative, Path.GetDirectoryName(Path.GetFullPath(planPath)) ?? ".");
            baseDocument = ReadText(basePath, FileLimits.RemoteDocument, errors, out exitCode);
            if (baseDocument is null)
            {
                return null;
            }
        }

        if (plan is not null)
        {
            documents = SweepPreparation.PointDocuments(plan, baseDocument, out problems);
        }

        if (problems.Count == 0)
        {
            return plan;
        }

        foreach (var (line, message) in problems)
        {
            errors.WriteLine($"{planPath} line {line}: {message}");
        }

        errors.WriteLine($"{planPath}: not a valid sweep plan ({problems.Count} errors).");
        exitCode = ExitCodes.Invalid;
        return null;
    }

    private static string? ReadText(string path, long limit, TextWriter errors, out int exitCode)
    {
        var read = SafeFile.Read(path, limit);
        exitCode = ExitCodes.Success;
        switch (read.Outcome)
        {
            case FileReadOutcome.Read:
                return SafeFile.Text(read.Bytes);
            case FileReadOutcome.TooLarge:
                errors.WriteLine($"fistline-tools sweep: '{path}' is larger than {limit} bytes.");
                exitCode = ExitCodes.Invalid;
                return null;
            default:
                errors.WriteLine($"fistline-tools sweep: could not read '{path}': {read.Problem}.");
                exitCode = ExitCodes.Usage;
                return null;
        }
    }
}
