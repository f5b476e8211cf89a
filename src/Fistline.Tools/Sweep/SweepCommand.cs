/*
 * Builds the two command-line verbs of a sweep. Create checks the options, has SweepSetup lay out
 * the folder, then hands the plan to the local, Slurm or Kubernetes scheduler, whose return value
 * becomes the exit code. CreateTask is the other end: it reads the plan back from that folder,
 * settles which task index to play and runs it through SweepTaskRunner. The folder is the link
 * between the two, so a sweep must be prepared before any of its tasks can start.
 */
using System.CommandLine;
using System.Globalization;
using Fistline.Content.Sweep;
using Fistline.Desktop.Hosting;

namespace Fistline.Tools.Sweep;

/// <summary>
/// <c>fistline-tools sweep PLAN --scheduler local|slurm|kubernetes --out DIR</c>: a tuning grid played as tasks
/// (a grid point × a bot × a range of seeds) on this machine, as a Slurm array job, or as a Kubernetes
/// Indexed Job, and merged into one report by grid point. <c>sweep-task DIR</c> is what each task runs.
/// </summary>
public static class SweepCommand
{
    public static Command Create(TextWriter output, TextWriter errors)
    {
        var planFile = new Argument<string>("PLAN") { Description = "The sweep plan (JSON): levels, skills, seedsPerPoint, grid, target; see examples/sweep-2x2.json." };
        var scheduler = new Option<string>("--scheduler") { Description = "Where the tasks run: local (this machine), slurm (an array job, then a merge job) or kubernetes (manifests to apply).", HelpName = "NAME", DefaultValueFactory = _ => "local" };
        var folder = new Option<string>("--out") { Description = "A new or empty folder for the sweep, which every node sees; the report is written into it.", HelpName = "DIR", Required = true };
        var wait = new Option<bool>("--wait") { Description = "slurm: follow the jobs until the report is merged; exit non-zero naming any task that failed." };
        var jobs = new Option<int>("--jobs") { Description = "local: runs played at once (default: one per core).", HelpName = "N", DefaultValueFactory = _ => Environment.ProcessorCount };
        var cpus = new Option<int>("--cpus-per-task") { Description = "slurm and kubernetes: cores each task asks for and plays on.", HelpName = "N", DefaultValueFactory = _ => 1 };
        var partition = new Option<string>("--partition") { Description = "slurm: the partition to submit to (default: the cluster's).", HelpName = "NAME" };
        var program = new Option<string>("--program") { Description = "slurm: the tools program the tasks start (default: this one; it must be where the nodes see it).", HelpName = "FILE" };
        var image = new Option<string>("--image") { Description = "kubernetes: the image of the tools program.", HelpName = "IMAGE", DefaultValueFactory = _ => "fistline-tools:latest" };
        var claim = new Option<string>("--volume-claim") { Description = "kubernetes: the persistent volume claim that holds the sweep's folder.", HelpName = "NAME", DefaultValueFactory = _ => "fistline-sweep" };
        // Nullable so that leaving it out can be told from a number; the default depends on the
        // plan, which is not read yet.
        var parallelism = new Option<int?>("--parallelism") { Description = "kubernetes: tasks run at once (default: all).", HelpName = "N" };
        var command = new Command("sweep", "Play a tuning grid from a sweep plan as tasks on this machine, Slurm or Kubernetes, and merge the report by grid point.") { planFile };
        foreach (var option in new Option[] { scheduler, folder, wait, jobs, cpus, partition, program, image, claim, parallelism })
        {
            command.Add(option);
        }

        // With other names rejected at parsing, the default branch of the switch below is reached
        // only for local.
        scheduler.AcceptOnlyFromAmong("local", "slurm", "kubernetes");
        PathChecks.Require(planFile, PathChecks.InputFile);
        PathChecks.Require(folder, PathChecks.Given);
        PathChecks.Require(program, PathChecks.InputFile);
        Between(jobs, 1, 1024);
        Between(cpus, 1, 1024);
        // Between takes an Option of plain int, so this one has its own check. A null value does
        // not match "is < 1", so omitting the option passes.
        parallelism.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 1)
            {
                result.AddError("--parallelism must be at least 1.");
            }
        });
        command.SetAction(result =>
        {
            var dir = Path.GetFullPath(result.GetValue(folder)!);
            // Asked before Prepare, which creates the folder and writes into it; a folder that
            // Slurm cannot use is refused with nothing written.
            if (result.GetValue(scheduler) == "slurm" && SlurmScheduler.FolderProblem(dir) is { } problem)
            {
                errors.WriteLine("fistline-tools sweep: " + problem);
                return ExitCodes.Usage;
            }

            // The cast gives the conditional its type, since a method group and null have none in
            // common. Prepare calls the refusal once the plan is sound and before it touches the
            // folder; null skips that step.
            var refuse = result.GetValue(scheduler) == "slurm" ? SlurmScheduler.Refusal : (Func<SweepPlan, string?>?)null;
            // Prepare writes its own messages, so a null plan only needs its exit code passed on.
            // A plan that comes back means the folder is laid out and ready for a scheduler.
            var plan = SweepSetup.Prepare(result.GetValue(planFile)!, dir, errors, out var exitCode, refuse);
            if (plan is null)
            {
                return exitCode;
            }

            switch (result.GetValue(scheduler))
            {
                case "slurm":
                    var words = ToolsProgram.Command(result.GetValue(program));
                    if (words is null)
                    {
                        errors.WriteLine("fistline-tools sweep: this program's path is unknown; name it with --program.");
                        return ExitCodes.Usage;
                    }

                    var slurm = new SlurmOptions(words, result.GetValue(cpus)) { Partition = result.GetValue(partition) };
                    return SlurmScheduler.Submit(plan, dir, slurm, result.GetValue(wait), output, errors);
                case "kubernetes":
                    // Without --parallelism the limit is the task count: a plan of 12 tasks may
                    // run all 12 at once.
                    var kubernetes = new KubernetesOptions(result.GetValue(image)!, result.GetValue(claim)!, result.GetValue(cpus), result.GetValue(parallelism) ?? plan.TaskCount);
                    return KubernetesManifest.Write(plan, dir, kubernetes, output, errors);
                default:
                    return LocalScheduler.Run(plan, dir, result.GetValue(jobs), output, errors);
            }
        });
        return command;
    }

    /// <summary><c>sweep-task DIR</c>: plays one task of a prepared sweep; its index comes from --task or the scheduler.</summary>
    public static Command CreateTask(TextWriter output, TextWriter errors)
    {
        var folder = new Argument<string>("DIR") { Description = "The sweep's folder, as laid out by fistline-tools sweep." };
        var task = new Option<int?>("--task") { Description = "The task to play (default: SLURM_ARRAY_TASK_ID or JOB_COMPLETION_INDEX).", HelpName = "N" };
        var jobs = new Option<int>("--jobs") { Description = "Runs played at once.", HelpName = "N", DefaultValueFactory = _ => Environment.ProcessorCount };
        var command = new Command("sweep-task", "Play one task of a prepared sweep (what each scheduler's task runs).") { folder, task, jobs };
        Between(jobs, 1, 1024);
        command.SetAction(result =>
        {
            var dir = Path.GetFullPath(result.GetValue(folder)!);
            // Holds the plan's text, not a report. A folder that is no sweep and a plan that does
            // not parse both end as a null plan, and so share one message.
            var report = SweepFolder.IsSweep(dir) ? File.ReadAllText(SweepFolder.Plan(dir)) : null;
            var plan = report is null ? null : SweepPlanReader.Read(report, out _);
            if (plan is null)
            {
                errors.WriteLine($"fistline-tools sweep-task: '{dir}' holds no readable {SweepFolder.PlanFile}.");
                return ExitCodes.Usage;
            }

            // An explicit --task wins; the scheduler's variables are read only when it is absent.
            var index = result.GetValue(task) ?? TaskFromScheduler(Environment.GetEnvironmentVariable);
            // Rejects a missing index as well as one out of range. Indexes count from 0, so a plan
            // of 6 tasks accepts 0 to 5.
            if (index is not { } chosen || chosen < 0 || chosen >= plan.TaskCount)
            {
                errors.WriteLine(Invariant($"fistline-tools sweep-task: give a task from 0 to {plan.TaskCount - 1} (--task, SLURM_ARRAY_TASK_ID or JOB_COMPLETION_INDEX)."));
                return ExitCodes.Usage;
            }

            output.WriteLine($"Playing {SweepTaskRunner.Describe(plan, chosen)} of sweep {plan.Name} on {Environment.MachineName}.");
            // Run writes the task's account file before it returns, so the summary below is
            // printed only for a finished task. Lost runs do not change the exit code: success
            // means the task was played, not that the bot won.
            var account = SweepTaskRunner.Run(plan, dir, chosen, result.GetValue(jobs));
            output.WriteLine(Invariant($"Played {account.LevelRuns} runs ({account.Wins} won) in {account.Seconds:0.0} s: {account.RunsPerSecond:0.00} runs per second."));
            return ExitCodes.Success;
        });
        return command;
    }

    /// <summary>The task index a scheduler gives its task: Slurm's array index, or Kubernetes's completion index.</summary>
    public static int? TaskFromScheduler(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        // Slurm's variable is tried first, so it decides if both are set.
        foreach (var name in new[] { "SLURM_ARRAY_TASK_ID", "JOB_COMPLETION_INDEX" })
        {
            // NumberStyles.None takes digits alone: "7" gives 7, while "-1", " 7" or an unset
            // variable fails and the next name is tried.
            if (int.TryParse(environment(name), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                return index;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds an inclusive range check that runs at parsing, before the command's action. With 1 to
    /// 1024, both ends pass and 0 is reported as "(got 0)".
    /// </summary>
    private static void Between(Option<int> option, int min, int max) =>
        option.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<int>();
            if (value < min || value > max)
            {
                result.AddError(Invariant($"{option.Name} must be between {min} and {max} (got {value})."));
            }
        });

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is chosen, so 12.5 seconds
    /// prints with a point on a machine whose culture uses a comma.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
