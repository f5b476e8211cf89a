/*
 * Runs a sweep on a Slurm cluster through its command-line clients, all started by Run. Submit
 * writes two job scripts, submits the array job first because the merge's dependency needs its id,
 * then submits the merge and either returns or hands over to Follow. Follow polls squeue until
 * neither job is listed, but judges success by files in the sweep's folder: a task counts as
 * finished when its account exists. Refusal and FolderProblem are checks that Submit does not make
 * itself, so a caller has to ask them beforehand.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Fistline.Content.Sweep;
using Fistline.Desktop.Hosting;
using Fistline.Engine.IO;
using Spectre.Console;

namespace Fistline.Tools.Sweep;

/// <summary>What Slurm is asked for, besides the plan.</summary>
public sealed record SlurmOptions(IReadOnlyList<string> Program, int CpusPerTask)
{
    /// <summary>
    /// When null, no --partition is passed and Slurm picks the cluster's default.
    /// </summary>
    public string? Partition { get; init; }

    /// <summary>Seconds between looks at the queue while following the jobs.</summary>
    public double PollSeconds { get; init; } = 0.25;
}

/// <summary>
/// Submits a sweep to Slurm as one array job (array index → task) and a merge job that runs when every task
/// has succeeded, and follows them when asked. Every command is started with its arguments as a list, never
/// through a shell, and the job scripts quote every path, so no name in the plan or the folder becomes a command.
/// </summary>
public static class SlurmScheduler
{
    /// <summary>
    /// Returns Failure when either submission fails. With wait it blocks until the jobs end and
    /// returns Follow's verdict; without it, Success means only that both jobs were accepted.
    /// </summary>
    public static int Submit(SweepPlan plan, string folder, SlurmOptions options, bool wait, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var slurm = Path.Combine(folder, "slurm");
        // Slurm reads % in a log's name as a pattern; %% is a %.
        var logs = slurm.Replace("%", "%%", StringComparison.Ordinal);
        // Must exist before the jobs start, as Slurm does not create a log's folder. The scripts
        // are written under this real path; only the --output patterns use the doubled percent
        // signs.
        Directory.CreateDirectory(slurm);
        var taskScript = Path.Combine(slurm, "task.sh");
        var mergeScript = Path.Combine(slurm, "merge.sh");
        AtomicFile.Write(taskScript, Encoding.UTF8.GetBytes(Script(options.Program, ["sweep-task", folder, "--jobs", options.CpusPerTask.ToString(CultureInfo.InvariantCulture)], "One task of the sweep: its index is the array index, SLURM_ARRAY_TASK_ID.")));
        AtomicFile.Write(mergeScript, Encoding.UTF8.GetBytes(Script(options.Program, ["report", folder], "The merge: the report of every point, written into the sweep's folder.")));

        var name = "fistline-sweep-" + plan.Name;
        // Options both submissions share. Sbatch relies on --parsable, which reduces the answer to
        // the job id.
        var common = new List<string> { "--parsable", "--chdir=" + folder };
        if (options.Partition is { } partition)
        {
            common.Add("--partition=" + partition);
        }

        var watch = Stopwatch.StartNew();
        // Array bounds are inclusive and start at zero: 12 tasks give --array=0-11. Slurm replaces
        // %a with the array index, so task 3 logs to task-3.log, the name Follow looks for when a
        // task fails.
        var array = Sbatch(
            [.. common, "--job-name=" + name, Invariant($"--array=0-{plan.TaskCount - 1}"), Invariant($"--cpus-per-task={options.CpusPerTask}"), "--output=" + Path.Combine(logs, "task-%a.log"), taskScript],
            errors);
        if (array is null)
        {
            return ExitCodes.Failure;
        }

        // Without kill-on-invalid-dep a merge behind a failed task would wait in the queue for ever.
        var merge = Sbatch(
            [.. common, "--job-name=" + name + "-merge", "--dependency=afterok:" + array, "--kill-on-invalid-dep=yes", "--output=" + Path.Combine(logs, "merge.log"), mergeScript],
            errors);
        // The array is already queued by now. It is cancelled so that the cluster does not play a
        // sweep that nothing would merge; the outcome of scancel is not checked.
        if (merge is null)
        {
            Run("scancel", [array], out _);
            errors.WriteLine($"fistline-tools sweep: the array job {array} is cancelled, as its merge could not be submitted.");
            return ExitCodes.Failure;
        }

        output.WriteLine(Invariant($"Submitted sweep {plan.Name}: {plan.TaskCount} tasks as array job {array}, the merge as job {merge} (after every task succeeds)."));
        output.WriteLine($"Logs: {slurm}; the report will be {SweepFolder.Report(folder, ".md")}.");
        if (!wait)
        {
            output.WriteLine($"Follow with: squeue -j {array},{merge}");
            return ExitCodes.Success;
        }

        // The watch was started before the first sbatch, so the time reported at the end includes
        // waiting in the queue.
        return Follow(plan, folder, array, merge, options.PollSeconds, watch, output, errors);
    }

    /// <summary>Why this cluster cannot take the plan as one array job, or null.</summary>
    public static string? Refusal(SweepPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        // An unknown limit lets the plan through, leaving the decision to sbatch. A count equal to
        // the limit fits: with a limit of 1001, 1001 tasks use the indexes 0 to 1000.
        return MaxArraySize() is { } max && plan.TaskCount > max
            ? Invariant($"the plan has {plan.TaskCount} tasks but this cluster's array jobs hold at most {max}; raise seedsPerTask.")
            : null;
    }

    /// <summary>Why Slurm cannot keep its logs under <paramref name="folder"/>, or null.</summary>
    public static string? FolderProblem(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);

        // A backslash in a log's name turns off the patterns that name each task's log.
        return folder.Contains('\\', StringComparison.Ordinal) ? $"Slurm cannot name logs under '{folder}' (it holds a backslash); choose another folder." : null;
    }

    /// <summary>A job script that runs the program with these arguments, every word quoted for the shell.</summary>
    public static string Script(IReadOnlyList<string> program, IReadOnlyList<string> args, string comment)
    {
        ArgumentNullException.ThrowIfNull(program);
        ArgumentNullException.ThrowIfNull(args);
        var words = new List<string>();
        foreach (var word in program)
        {
            words.Add(ToolsProgram.ShellWord(word));
        }

        foreach (var word in args)
        {
            words.Add(ToolsProgram.ShellWord(word));
        }

        // The comment is not quoted, so it must be a single line. With exec the program replaces
        // the shell, so its exit code is the job's, which is what the merge's afterok dependency
        // tests.
        return "#!/bin/sh\n# " + comment + "\nexec " + string.Join(' ', words) + "\n";
    }

    /// <summary>
    /// Returns Success only when every task has its account and the report exists. The loop ends in
    /// one of two ways, an empty queue or a minute without an answer from squeue, and the code
    /// after it tells them apart by the lost stopwatch.
    /// </summary>
    private static int Follow(SweepPlan plan, string folder, string array, string merge, double pollSeconds, Stopwatch watch, TextWriter output, TextWriter errors)
    {
        // A live bar needs a terminal; otherwise each finished task gets its own line, which reads
        // well in a log.
        var interactive = AnsiConsole.Profile.Capabilities.Interactive && !Console.IsOutputRedirected;
        // Time since squeue last answered, not since following began; each good answer restarts
        // it.
        var lost = Stopwatch.StartNew();
        var queueProblem = string.Empty;
        var reported = new HashSet<int>();
        // One look at the sweep: passes the finished count to progress, prints tasks not yet in
        // reported, and returns whether to keep polling.
        bool Step(Action<int> progress)
        {
            var finished = Finished(plan, folder);
            progress(finished.Count);
            if (!interactive)
            {
                foreach (var index in finished)
                {
                    if (reported.Add(index))
                    {
                        output.WriteLine(Invariant($"  [{reported.Count}/{plan.TaskCount}] {SweepTaskRunner.Describe(plan, index)} finished"));
                    }
                }
            }

            // Success with blank output means neither job is queued or running, which ends the
            // loop. A failing call does not end it by itself.
            if (Run("squeue", ["-h", "-o", "%i", "-j", array + "," + merge], out var queued) == 0)
            {
                lost.Restart();
                return queued.Trim().Length > 0;
            }

            // The controller may be briefly busy; a minute without an answer is not brief.
            queueProblem = queued.Trim();
            // Say squeue last answered at 100 s: failures are tolerated until 160 s, and an answer
            // at 150 s moves that limit to 210 s.
            return lost.Elapsed.TotalSeconds < 60;
        }

        if (interactive)
        {
            // The polling loop has to run inside Start's callback, because the bar is live only
            // until that callback returns.
            AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
                .Start(context =>
                {
                    var bar = context.AddTask("tasks finished", maxValue: plan.TaskCount);
                    while (Step(count => bar.Value = count))
                    {
                        Thread.Sleep(TimeSpan.FromSeconds(pollSeconds));
                    }
                });
        }
        else
        {
            while (Step(_ => { }))
            {
                Thread.Sleep(TimeSpan.FromSeconds(pollSeconds));
            }
        }

        // An empty queue restarted this stopwatch just before the loop ended, so it reads near
        // zero here; 60 or more means that polling gave up. The jobs' state is then unknown, so no
        // task is called failed.
        if (lost.Elapsed.TotalSeconds >= 60)
        {
            errors.WriteLine($"fistline-tools sweep: squeue gave no answer for a minute ({queueProblem}); the jobs {array} and {merge} may still run.");
            return ExitCodes.Failure;
        }

        // Counted afresh, because the last step looked at the files before it asked the queue, and
        // a task may have finished in between.
        var done = Finished(plan, folder);
        if (done.Count < plan.TaskCount)
        {
            for (var index = 0; index < plan.TaskCount; index++)
            {
                if (!done.Contains(index))
                {
                    // Uses the folder's plain path with the index in place of %a, which is the
                    // file Slurm wrote.
                    errors.WriteLine($"fistline-tools sweep: {SweepTaskRunner.Describe(plan, index)} failed{LastLine(Path.Combine(folder, "slurm", Invariant($"task-{index}.log")))}");
                }
            }

            errors.WriteLine(Invariant($"fistline-tools sweep: {plan.TaskCount - done.Count} of {plan.TaskCount} tasks failed; the merge job {merge} was cancelled. Logs: {Path.Combine(folder, "slurm")}"));
            return ExitCodes.Failure;
        }

        var report = SweepFolder.Report(folder, ".md");
        // All tasks are accounted for, so a missing report points to the merge, and its own log is
        // quoted.
        if (!File.Exists(report))
        {
            errors.WriteLine($"fistline-tools sweep: every task finished but the merge job {merge} wrote no report{LastLine(Path.Combine(folder, "slurm", "merge.log"))}");
            return ExitCodes.Failure;
        }

        watch.Stop();
        Summarise(plan, folder, watch.Elapsed.TotalSeconds, output);
        output.WriteLine();
        output.Write(File.ReadAllText(report));
        return ExitCodes.Success;
    }

    private static void Summarise(SweepPlan plan, string folder, double seconds, TextWriter output)
    {
        // Adds up the runs but takes the maximum of the times, as tasks overlap: tasks of 40 s and
        // 55 s give 55. A task whose account reads as null is left out of both.
        var runs = 0;
        var longest = 0.0;
        for (var index = 0; index < plan.TaskCount; index++)
        {
            if (SweepTaskAccount.Read(SweepFolder.TaskAccount(folder, index)) is { } account)
            {
                runs += account.LevelRuns;
                longest = Math.Max(longest, account.Seconds);
            }
        }

        output.WriteLine(Invariant($"Merged report {seconds:0.0} s after submission: {runs} runs, the longest task played for {longest:0.0} s."));
    }

    /// <summary>
    /// Checks the disk for every task on each call and keeps nothing between calls, so a poll costs
    /// one file lookup per task.
    /// </summary>
    private static HashSet<int> Finished(SweepPlan plan, string folder)
    {
        var finished = new HashSet<int>();
        for (var index = 0; index < plan.TaskCount; index++)
        {
            if (File.Exists(SweepFolder.TaskAccount(folder, index)))
            {
                finished.Add(index);
            }
        }

        return finished;
    }

    /// <summary>
    /// Returns an ending for an error message, never throwing for an unreadable log. It searches
    /// backwards past blank lines, since the last words a failed program wrote usually name the
    /// cause: a log ending in "error: x" and an empty line gives ": error: x (see ...)".
    /// </summary>
    private static string LastLine(string log)
    {
        try
        {
            var lines = File.ReadAllLines(log);
            for (var i = lines.Length - 1; i >= 0; i--)
            {
                if (lines[i].Trim().Length > 0)
                {
                    return $": {lines[i].Trim()} (see {log})";
                }
            }

            return $" (its log {log} is empty)";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $" (no log at {log})";
        }
    }

    // The array limit of the cluster (MaxArraySize), when scontrol says it.
    private static int? MaxArraySize()
    {
        // A missing or failing scontrol gives null, the same as a configuration without the entry,
        // and Refusal treats both as no known limit.
        if (Run("scontrol", ["show", "config"], out var text) != 0)
        {
            return null;
        }

        foreach (var line in text.Split('\n'))
        {
            // A line such as "MaxArraySize   = 1001" becomes the trimmed pair "MaxArraySize" and
            // "1001". Only plain digits parse, so any other value is passed over.
            var parts = line.Split('=', 2, StringSplitOptions.TrimEntries);
            if (parts.Length == 2 && parts[0] == "MaxArraySize" && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var size))
            {
                return size;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the job's id, or null once the reason has been written to errors, so callers need
    /// not explain the refusal again.
    /// </summary>
    private static string? Sbatch(List<string> args, TextWriter errors)
    {
        if (Run("sbatch", args, out var answer) != 0)
        {
            errors.WriteLine($"fistline-tools sweep: sbatch refused the job: {answer.Trim()}");
            return null;
        }

        // --parsable answers "id" or "id;cluster".
        var id = answer.Trim().Split(';')[0];
        // The id goes on into --dependency and the clients' job lists, so an answer such as
        // "1234;east" is cut to 1234 and anything but digits is rejected here.
        if (id.Length == 0 || !id.All(char.IsAsciiDigit))
        {
            errors.WriteLine($"fistline-tools sweep: sbatch gave no job id: {answer.Trim()}");
            return null;
        }

        return id;
    }

    /// <summary>Runs a Slurm client; its standard output, or its errors when it fails, come back in <paramref name="text"/>.</summary>
    private static int Run(string command, IReadOnlyList<string> args, out string text)
    {
        // Redirecting the streams requires UseShellExecute to be off; each argument then reaches
        // the client as one word, whatever characters it holds.
        var start = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start) ?? throw new System.ComponentModel.Win32Exception("no process");
            // Errors are drained in the background while output is read. Reading one stream to its
            // end first could hang: a client that fills the other pipe blocks, and the first never
            // closes.
            var errorText = process.StandardError.ReadToEndAsync();
            var outputText = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            text = process.ExitCode == 0 ? outputText : errorText.GetAwaiter().GetResult() + outputText;
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            text = $"{command} could not be started ({exception.Message}); is Slurm installed here?";
            // Stands for a client that could not be started. Callers only compare with zero, so it
            // is handled like any other failure, with the text as the reason.
            return -1;
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
