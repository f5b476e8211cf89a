/*
 * Drives the sweep and report commands through the built program and checks the files they leave,
 * the text they print and their exit codes. Each test has its own SweepScratch, which writes the
 * plans, names the output folders and is disposed afterwards. The small plan has two points, one
 * bot and three seeds, so its six runs make six tasks at one seed per task and two tasks at three.
 * The last two tests call the scheduler helpers directly instead of starting the program.
 */
using Fistline.Tools.Sweep;

namespace Fistline.Tools.Tests.Sweep;

/// <summary>Sweeps run through the real program: local runs, refused plans and folders, Kubernetes manifests.</summary>
public sealed class SweepCommandTests : IDisposable
{
    private readonly SweepScratch sweeps = new();

    [Fact]
    public void A_local_sweep_gives_the_same_report_bytes_however_its_seeds_are_split_and_on_any_number_of_jobs()
    {
        // Split and job count differ together: six tasks on one job here, two tasks on four jobs
        // below. Equal bytes therefore cover both at once.
        var split = sweeps.Run("sweep", sweeps.Plan("split.json", SweepScratch.SmallPlan(1)), "--out", sweeps.Folder("split"), "--jobs", "1");
        var whole = sweeps.Run("sweep", sweeps.Plan("whole.json", SweepScratch.SmallPlan(3)), "--out", sweeps.Folder("whole"), "--jobs", "4");

        Assert.True(split.ExitCode == 0, split.Errors);
        Assert.True(whole.ExitCode == 0, whole.Errors);
        Assert.Contains("6 runs", whole.Output, StringComparison.Ordinal);
        foreach (var file in SweepScratch.ReportFiles)
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(sweeps.Folder("whole"), file)), File.ReadAllBytes(Path.Combine(sweeps.Folder("split"), file)));
        }

        var report = File.ReadAllText(Path.Combine(sweeps.Folder("whole"), "report.md"));
        // The row of point 2, which holds the second value of the grid's [0, 2].
        Assert.Contains("| 2 | 2 |", report, StringComparison.Ordinal);
        Assert.Contains("## Best point", report, StringComparison.Ordinal);
        Assert.True(new FileInfo(Path.Combine(sweeps.Folder("whole"), "report.png")).Length > 0);

        // The merge is the report command over the folder, and gives the same bytes again.
        File.Delete(Path.Combine(sweeps.Folder("whole"), "report.md"));
        // The old report.md has been deleted, so the comparison below can be met only by a file
        // that this command writes.
        var merged = sweeps.Run("report", sweeps.Folder("whole"));
        Assert.True(merged.ExitCode == 0, merged.Errors);
        Assert.Equal(report, File.ReadAllText(Path.Combine(sweeps.Folder("whole"), "report.md")));

        // A run that left nothing is counted as missing, never as lost, and a task without its account is named.
        Directory.Delete(Path.Combine(sweeps.Folder("whole"), "points", "point-002", "runs", "novice", "level-001", "run-001"), recursive: true);
        // Tasks are numbered from 0 and points from 1, so task-0001 is the second task, which
        // played point 2. Its other two runs are still on disk and count, which leaves one of six
        // missing.
        File.Delete(Path.Combine(sweeps.Folder("whole"), "tasks", "task-0001.json"));
        var partial = sweeps.Run("report", sweeps.Folder("whole"));
        Assert.Contains("**Incomplete: 1 of 2 tasks have not finished (tasks 1); 1 of 6 runs are missing.**", partial.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void An_invalid_plan_is_refused_with_its_line_and_nothing_is_laid_out()
    {
        // The value true is valid JSON, so the plan still parses; it is refused because
        // damageScaler holds a number in the remote document.
        var plan = sweeps.Plan("bad.json", SweepScratch.SmallPlan(1).Replace("[0, 2]", "[0, true]", StringComparison.Ordinal));

        var result = sweeps.Run("sweep", plan, "--out", sweeps.Folder("bad"));

        Assert.Equal(4, result.ExitCode);
        Assert.Contains($"{plan} line 7: \"enemyPresets[*].damageScaler\": true is true or false, but the path holds a number", result.Errors, StringComparison.Ordinal);
        Assert.False(Directory.Exists(sweeps.Folder("bad")));
    }

    [Fact]
    public void A_folder_that_holds_anything_is_never_written_over()
    {
        Directory.CreateDirectory(sweeps.Folder("used"));
        File.WriteAllText(Path.Combine(sweeps.Folder("used"), "notes.txt"), "mine");

        var result = sweeps.Run("sweep", sweeps.Plan("plan.json", SweepScratch.SmallPlan(1)), "--out", sweeps.Folder("used"));

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("is not empty", result.Errors, StringComparison.Ordinal);
        // The refusal must come before the first write: the user's file has to be the only one
        // there afterwards.
        Assert.Equal(["notes.txt"], Directory.GetFiles(sweeps.Folder("used")).Select(Path.GetFileName));
    }

    [Fact]
    public void Kubernetes_gets_an_indexed_job_of_every_task_and_a_merge_job_over_the_mounted_folder()
    {
        var result = sweeps.Run("sweep", sweeps.Plan("plan.json", SweepScratch.SmallPlan(1)), "--scheduler", "kubernetes", "--out", sweeps.Folder("k8s"), "--image", "registry.example/fistline-tools:1.0", "--cpus-per-task", "2");

        Assert.True(result.ExitCode == 0, result.Errors);
        var tasks = File.ReadAllText(Path.Combine(sweeps.Folder("k8s"), "kubernetes", "sweep-job.yaml"));
        // Six tasks give six completions, all allowed to run at once, and a backoffLimit of 0
        // keeps Kubernetes from retrying a failed pod. The text is matched with its line breaks,
        // so the manifest needs plain newlines and this order of members.
        Assert.Contains("completionMode: Indexed\n  completions: 6\n  parallelism: 6\n  backoffLimit: 0\n", tasks, StringComparison.Ordinal);
        Assert.Contains("image: \"registry.example/fistline-tools:1.0\"", tasks, StringComparison.Ordinal);
        // The processors asked for each task come back as the task's --jobs, so a container plays
        // as many runs side by side as it has processors. The task index is not among the
        // arguments, since each pod reads it from its environment.
        Assert.Contains("args: [\"sweep-task\", \"/sweep\", \"--jobs\", \"2\"]", tasks, StringComparison.Ordinal);
        var merge = File.ReadAllText(Path.Combine(sweeps.Folder("k8s"), "kubernetes", "merge-job.yaml"));
        Assert.Contains("name: fistline-sweep-small-merge", merge, StringComparison.Ordinal);
        Assert.Contains("args: [\"report\", \"/sweep\"]", merge, StringComparison.Ordinal);
        Assert.Contains("kubectl wait --for=condition=complete", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_task_takes_its_index_from_the_scheduler_that_started_it()
    {
        // The lookup takes the place of the environment. Slurm and Kubernetes each name the index
        // in a variable of their own, and either is enough.
        Assert.Equal(3, SweepCommand.TaskFromScheduler(name => name == "SLURM_ARRAY_TASK_ID" ? "3" : null));
        Assert.Equal(5, SweepCommand.TaskFromScheduler(name => name == "JOB_COMPLETION_INDEX" ? "5" : null));
        // A negative index names no task and gives null, as if no scheduler had set it.
        Assert.Null(SweepCommand.TaskFromScheduler(name => name == "SLURM_ARRAY_TASK_ID" ? "-1" : null));
    }

    [Fact]
    public void Job_scripts_quote_every_word_so_no_path_becomes_a_command()
    {
        var script = SlurmScheduler.Script(["/opt/it's here/fistline-tools"], ["report", "/data/$(reboot)"], "merge");

        // Between single quotes the shell expands nothing, so $(reboot) stays text. A quote inside
        // a word closes the string, adds an escaped quote and opens the string again, which is how
        // the folder "it's here" is written.
        Assert.EndsWith("exec '/opt/it'\\''s here/fistline-tools' 'report' '/data/$(reboot)'\n", script, StringComparison.Ordinal);
    }

    public void Dispose() => sweeps.Dispose();
}
