/*
 * Runs the sweep command against the Slurm that the class fixture starts once for these tests,
 * while each test has a SweepScratch of its own for plans and output folders. Each test first
 * asserts that the cluster has no Problem, so a failed start shows the script's words. Runs that
 * use Slurm are given cluster.Configure, which sets SLURM_CONF so that the child process finds
 * this cluster.
 */
namespace Fistline.Tools.Tests.Sweep;

/// <summary>Sweeps submitted to a real single-node Slurm through sbatch, and followed to the end.</summary>
public sealed class SlurmSweepTests : IClassFixture<SlurmCluster>, IDisposable
{
    private readonly SlurmCluster cluster;
    private readonly SweepScratch sweeps = new();

    public SlurmSweepTests(SlurmCluster cluster)
    {
        this.cluster = cluster;
    }

    [SlurmFact]
    public void The_example_plan_as_an_array_job_gives_the_report_bytes_of_a_local_sweep()
    {
        Assert.True(cluster.Problem is null, cluster.Problem);
        var plan = Path.Combine(Repository.Root, "examples", "sweep-2x2.json");

        var slurm = sweeps.Run(cluster.Configure, "sweep", plan, "--scheduler", "slurm", "--out", sweeps.Folder("slurm"), "--wait");
        var local = sweeps.Run("sweep", plan, "--out", sweeps.Folder("local"));

        Assert.True(slurm.ExitCode == 0, slurm.Output + slurm.Errors);
        Assert.True(local.ExitCode == 0, local.Errors);
        Assert.Contains("8 tasks as array job", slurm.Output, StringComparison.Ordinal);
        Assert.Contains("[8/8]", slurm.Output, StringComparison.Ordinal);
        // The local sweep is the reference. Equal bytes mean that nothing depending on the
        // scheduler, the output folder or the order in which tasks end may enter a report.
        foreach (var file in SweepScratch.ReportFiles)
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(sweeps.Folder("local"), file)), File.ReadAllBytes(Path.Combine(sweeps.Folder("slurm"), file)));
        }
    }

    [SlurmFact]
    public void A_failing_task_is_named_and_the_merge_behind_it_leaves_the_queue()
    {
        Assert.True(cluster.Problem is null, cluster.Problem);

        // The tasks start this wrapper: task 1 fails as a crashed program would, the others play.
        var wrapper = sweeps.Plan("failing-task.sh", $"""
            #!/bin/sh
            if [ "$SLURM_ARRAY_TASK_ID" = 1 ]; then echo "task refused on purpose" >&2; exit 7; fi
            exec dotnet '{SweepScratch.ToolsPath}' "$@"
            """);
        if (!OperatingSystem.IsWindows())
        {
            // A newly written text file is not executable, and the tasks start this one as their
            // program. The call is not supported on Windows, hence the condition.
            File.SetUnixFileMode(wrapper, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        // Three seeds per task put all the seeds of a point in one task, so there are two tasks,
        // numbered from 0, and task 1 is the whole of point 2.
        var plan = sweeps.Plan("plan.json", SweepScratch.SmallPlan(3));

        var result = sweeps.Run(cluster.Configure, "sweep", plan, "--scheduler", "slurm", "--out", sweeps.Folder("failing"), "--wait", "--program", wrapper);

        Assert.Equal(3, result.ExitCode);
        Assert.Contains("task 1 (point 2, novice, seeds 0-2) failed: task refused on purpose", result.Errors, StringComparison.Ordinal);
        Assert.Contains("1 of 2 tasks failed; the merge job", result.Errors, StringComparison.Ordinal);
        // Queue lists the jobs by name, so the plan's name must be gone for the array job and for
        // the merge job that waited on it.
        Assert.DoesNotContain("fistline-sweep-small", cluster.Queue(), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(sweeps.Folder("failing"), "report.md")));
    }

    [SlurmFact]
    public void A_plan_of_more_tasks_than_the_cluster_s_array_jobs_hold_is_refused_before_anything_is_queued()
    {
        Assert.True(cluster.Problem is null, cluster.Problem);
        // Two points with 501 seeds each, at one seed per task, make 1002 tasks, one more than the
        // 1001 this cluster allows.
        var plan = sweeps.Plan("wide.json", SweepScratch.SmallPlan(1).Replace("\"seedsPerPoint\": 3", "\"seedsPerPoint\": 501", StringComparison.Ordinal));

        var result = sweeps.Run(cluster.Configure, "sweep", plan, "--scheduler", "slurm", "--out", sweeps.Folder("wide"));

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("the plan has 1002 tasks but this cluster's array jobs hold at most 1001; raise seedsPerTask", result.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("fistline-sweep-small", cluster.Queue(), StringComparison.Ordinal);
        // The size is checked before the output folder is laid out, so a refused sweep leaves
        // nothing that would block a second try.
        Assert.False(Directory.Exists(sweeps.Folder("wide")));
    }

    /// <summary>
    /// Only the scratch folders are this class's to remove; xunit disposes the shared cluster after
    /// the last test.
    /// </summary>
    public void Dispose() => sweeps.Dispose();
}
