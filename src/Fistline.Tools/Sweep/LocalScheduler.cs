/*
 * Plays a whole sweep inside this process and then merges its report. Run splits the given jobs
 * between tasks played side by side and the runs within each, hands every task index to
 * SweepTaskRunner, and gathers faults by index while the other tasks go on. Only when no task
 * failed does it call SweepOutput.Merge, whose exit code becomes its own.
 */
using System.Globalization;
using Fistline.Content.Sweep;
using Fistline.Desktop.Hosting;

namespace Fistline.Tools.Sweep;

/// <summary>Plays every task of a sweep on this machine, several at once within the jobs given, then merges.</summary>
public static class LocalScheduler
{
    public static int Run(SweepPlan plan, string folder, int jobs, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);

        // A task's runs share its jobs; tasks side by side share the machine's.
        var perTask = Math.Clamp(plan.Task(0).RunCount(plan), 1, jobs);
        // With 16 jobs and 6 runs in the first task, each task gets 6 jobs and 2 tasks play
        // together; with 40 runs, one task at a time gets all 16. The first task's run count
        // decides for all, and jobs must be at least 1, or the clamp throws.
        var together = Math.Max(1, jobs / perTask);
        output.WriteLine(Invariant($"Sweep {plan.Name}: {plan.PointCount} points, {plan.TaskCount} tasks, {plan.RunCount} runs on this machine ({together} tasks at once, {perTask} jobs each)."));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var done = 0;
        var failed = new System.Collections.Concurrent.ConcurrentDictionary<int, string>();
        // Blocks until every index has been played. Faults are caught inside the body because an
        // exception leaving it would keep Parallel.For from starting the remaining tasks.
        Parallel.For(0, plan.TaskCount, new ParallelOptions { MaxDegreeOfParallelism = together }, index =>
        {
            try
            {
                var account = SweepTaskRunner.Run(plan, folder, index, perTask);
                var count = Interlocked.Increment(ref done);
                lock (output)
                {
                    output.WriteLine(Invariant($"  [{count}/{plan.TaskCount}] {SweepTaskRunner.Describe(plan, index)}: {account.LevelRuns} runs, {account.Wins} won, {account.Seconds:0.0} s"));
                }
            }
#pragma warning disable CA1031 // One task's fault is reported with its name; the others still play.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                failed[index] = exception.GetBaseException().Message;
            }
        });

        watch.Stop();
        if (!failed.IsEmpty)
        {
            // Faults arrive in whatever order the tasks end; sorting by index makes the report
            // steady.
            foreach (var index in failed.Keys.Order())
            {
                errors.WriteLine($"fistline-tools sweep: {SweepTaskRunner.Describe(plan, index)} failed: {failed[index]}");
            }

            errors.WriteLine(Invariant($"fistline-tools sweep: {failed.Count} of {plan.TaskCount} tasks failed; the report is not merged (fistline-tools report {folder} shows what finished)."));
            return ExitCodes.Failure;
        }

        // The tiny floor keeps the rate from dividing by zero.
        output.WriteLine(Invariant($"Played {plan.RunCount} runs in {watch.Elapsed.TotalSeconds:0.0} s ({plan.RunCount / Math.Max(watch.Elapsed.TotalSeconds, 1e-9):0.0} runs per second)."));
        output.WriteLine();
        return SweepOutput.Merge(folder, null, null, output, errors);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
