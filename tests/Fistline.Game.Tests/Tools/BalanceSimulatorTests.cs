/*
 * Tests how BalanceSimulator plans and runs a batch: the order of work, the seeds, and what
 * happens when a run fails or the batch is cancelled. The first two tests ask the plan and
 * HandOutOrder for numbers and play nothing. The last two call Run with several jobs and expect an
 * exception to come out of it.
 */
using Fistline.Content.Bots;

namespace Fistline.Game.Tests.Tools;

/// <summary>The simulator hands every run out once, the long ones first, seeds runs apart, and reports a run that breaks.</summary>
public sealed class BalanceSimulatorTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-simulator-tests", Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(1, 15, 8)]
    [InlineData(9, 11, 3)]
    [InlineData(4, 4, 1)]
    [InlineData(2, 5, 0)]
    public void Every_run_is_handed_out_once_the_latest_levels_first(int first, int last, int runs)
    {
        var plan = new SimulationPlan(first, last, runs, BotSkill.Novice, 1, folder);

        var order = BalanceSimulator.HandOutOrder(plan);

        // Sorted, the order must equal 0 to Total − 1, which rules out both gaps and repeats.
        Assert.Equal(Enumerable.Range(0, plan.Total), order.Order());
        // Indexes count through the runs of one level before the next: with levels 9 to 11 and 3
        // runs, index 7 is level 9 + 7 / 3 = 11. With 0 runs the order is empty, so the division
        // is not reached.
        var levels = order.Select(i => first + (i / runs)).ToArray();
        Assert.Equal(levels.OrderDescending(), levels);
    }

    [Fact]
    public void The_runs_of_a_level_start_from_seeds_spread_over_the_whole_range()
    {
        var plan = new SimulationPlan(9, 9, 64, BotSkill.Novice, 1, folder);

        var seeds = Enumerable.Range(0, plan.Runs).Select(run => plan.RunSeed(9, run)).ToArray();

        Assert.Equal(seeds.Length, seeds.Distinct().Count());
        Assert.All(seeds, seed => Assert.True(seed > 0));
        Assert.True(seeds.Max() - seeds.Min() > int.MaxValue / 2, "seeds close together start alike streams");
        // Asking again must give the same seeds, or a run could not be repeated; another plan seed
        // must change them.
        Assert.Equal(seeds, Enumerable.Range(0, plan.Runs).Select(run => plan.RunSeed(9, run)));
        Assert.NotEqual(plan.RunSeed(9, 0), (plan with { Seed = 2 }).RunSeed(9, 0));
    }

    [Fact]
    public void A_run_that_breaks_stops_the_simulation_with_its_error()
    {
        var missing = Path.Combine(folder, "no-such-tuning.json");
        var plan = new SimulationPlan(1, 2, 2, BotSkill.Novice, 1, folder) { Jobs = 2, RemoteConfig = missing };

        var error = Assert.Throws<AggregateException>(() => BalanceSimulator.Run(plan));

        Assert.All(error.InnerExceptions, inner => Assert.IsType<FileNotFoundException>(inner));
    }

    [Fact]
    public void A_cancelled_simulation_lets_every_job_go_even_those_waiting_for_the_first_run()
    {
        var plan = new SimulationPlan(1, 1, 6, BotSkill.Novice, 1, folder) { Jobs = 3, MaxSeconds = 1f };
        using var cancel = new CancellationTokenSource();
        var played = 0;

        // The callback may come from several jobs at once, hence the interlocked count.
        Assert.Throws<OperationCanceledException>(() => BalanceSimulator.Run(plan, _ =>
        {
            Interlocked.Increment(ref played);
            cancel.Cancel();
        }, cancel.Token));

        // Cancelling does not undo runs already under way, so up to one for each of the 3 jobs may
        // still report, but not all 6.
        Assert.InRange(played, 1, 3);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
