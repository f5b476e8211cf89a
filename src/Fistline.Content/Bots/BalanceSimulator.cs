using Fistline.Engine;

namespace Fistline.Content.Bots;

/// <summary>What a balance simulation plays: which levels, how many runs of each, on how many threads, from which seed.</summary>
public sealed record SimulationPlan(int FirstLevel, int LastLevel, int Runs, BotSkill Skill, int Seed, string Folder)
{
    /// <summary>Runs played at once, each in a runtime of its own; one per core by default.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;

    public string? RemoteConfig { get; init; }

    /// <summary>The difficulty preset played, or "off" for the game without the difficulty layer.</summary>
    public string Difficulty { get; init; } = "Normal";

    /// <summary>The fighter played, or null for the first (the game as tuned).</summary>
    public string? Fighter { get; init; }

    public float MaxSeconds { get; init; } = 600f;

    /// <summary>A folder for the replays of lost runs, or null to keep none.</summary>
    public string? LostReplays { get; init; }

    /// <summary>The number of the first run of each level: a plan can play a slice of a larger one's runs.</summary>
    public int FirstRun { get; init; }

    public int Total => Math.Max(0, LastLevel - FirstLevel + 1) * Math.Max(0, Runs);

    /// <summary>The seed of one run: a function of the plan's seed, the level and the run's number only.</summary>
    /// <remarks>
    /// Mixed through every bit: the runtime's generator starts close seeds on alike streams, and runs of one
    /// level whose seeds differed in a few low bits won or lost together.
    /// </remarks>
    public int RunSeed(int level, int run)
    {
        unchecked
        {
            var mixed = ((ulong)(uint)Seed * 0x9E3779B97F4A7C15UL) ^ ((ulong)(uint)level << 32) ^ (uint)run;
            mixed = (mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9UL;
            mixed = (mixed ^ (mixed >> 27)) * 0x94D049BB133111EBUL;
            mixed ^= mixed >> 31;
            return (int)(mixed & 0x7fffffff) | 1;
        }
    }

    /// <summary>The folder one run writes its analytics in.</summary>
    public string RunFolder(int level, int run) => Path.Combine(Folder, $"level-{level:000}", $"run-{run:000}");
}

/// <summary>
/// Plays a plan's runs in parallel runtimes, each job on a thread of its own. Which thread plays a run never
/// changes what happens in it, so the same plan gives the same analytics, and the same report, on any number
/// of jobs.
/// </summary>
public static class BalanceSimulator
{
    // Frames the first run plays alone: time enough for the runtime to profile and optimise the game's hot
    // methods on one thread. Jobs that join earlier run the profiling code too, and its counters, shared by all
    // threads, took a third of every core for the first seconds.
    private const int WarmFrames = 6000;

    /// <summary>Plays every run of the plan; the results come in level order, then run order, whatever the jobs.</summary>
    /// <param name="finished">Called on the job's thread as each run ends.</param>
    public static IReadOnlyList<LevelRunResult> Run(SimulationPlan plan, Action<LevelRunResult>? finished = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var work = new List<(int Level, int Run)>();
        for (var level = plan.FirstLevel; level <= plan.LastLevel; level++)
        {
            for (var run = plan.FirstRun; run < plan.FirstRun + plan.Runs; run++)
            {
                work.Add((level, run));
            }
        }

        var results = new LevelRunResult[work.Count];
        var order = HandOutOrder(plan);
        var next = -1;
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        using var warmed = new ManualResetEventSlim();

        void Job()
        {
            while (!cancel.IsCancellationRequested && failures.IsEmpty)
            {
                var taken = Interlocked.Increment(ref next);
                if (taken >= order.Length)
                {
                    warmed.Set();
                    return;
                }

                var i = order[taken];
                try
                {
                    results[i] = Play(plan, work[i].Level, work[i].Run, taken == 0 ? warmed : null, cancel);
                    finished?.Invoke(results[i]);
                }
                catch (OperationCanceledException) when (cancel.IsCancellationRequested)
                {
                    warmed.Set();
                    return;
                }
                catch (Exception exception)
                {
                    failures.Enqueue(exception);
                    warmed.Set();
                }
            }
        }

        // Dedicated threads rather than the pool: a run holds its thread for seconds, and the pool stays free
        // for the short work the runs hand it (the analytics files are written there).
        var jobs = Math.Clamp(plan.Jobs, 1, Math.Max(1, work.Count));

        Audio.SoundBank.RenderInBackground();
        var threads = new Thread[jobs - 1];
        for (var t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                // The first run alone compiles and profiles the game's code; see WarmFrames.
                if (WaitFor(warmed, cancel))
                {
                    Job();
                }
            })
            { IsBackground = true, Name = $"Simulation job {t + 2}" };
            threads[t].Start();
        }

        Job();
        foreach (var thread in threads)
        {
            thread.Join();
        }

        if (!failures.IsEmpty)
        {
            throw new AggregateException(failures);
        }

        cancel.ThrowIfCancellationRequested();
        return results;
    }

    /// <summary>
    /// Indices into the plan's runs (level order, then run order) in the order they are handed to the jobs:
    /// the later, longer levels first, so that the last runs to finish are short ones and no core waits idle
    /// on one long level at the end.
    /// </summary>
    public static int[] HandOutOrder(SimulationPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var order = new int[plan.Total];
        var at = 0;
        for (var level = plan.LastLevel; level >= plan.FirstLevel && plan.Runs > 0; level--)
        {
            for (var run = 0; run < plan.Runs; run++)
            {
                order[at++] = ((level - plan.FirstLevel) * plan.Runs) + run;
            }
        }

        return order;
    }

    private static bool WaitFor(ManualResetEventSlim warmed, CancellationToken cancel)
    {
        try
        {
            warmed.Wait(cancel);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private static LevelRunResult Play(SimulationPlan plan, int level, int run, ManualResetEventSlim? warmed, CancellationToken cancel)
    {
        var folder = plan.RunFolder(level, run);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        var settings = new LevelRunSettings(level, plan.Skill, plan.RunSeed(level, run), folder) { RemoteConfig = plan.RemoteConfig, MaxSeconds = plan.MaxSeconds, Difficulty = plan.Difficulty, Fighter = plan.Fighter };
        var recorder = plan.LostReplays is null ? null : new ReplayRecorder(new Replay(), new Tools.StateHasher().Hash);
        // A stop asked for ends the run within a second of play, not at its end.
        var result = LevelRun.Play(settings, recorder, frame =>
        {
            if (frame % 60 == 0)
            {
                cancel.ThrowIfCancellationRequested();
            }

            if (frame == WarmFrames)
            {
                warmed?.Set();
            }
        });
        warmed?.Set();
        if (recorder is not null && !result.Won)
        {
            Directory.CreateDirectory(plan.LostReplays!);
            ReplayFile.Save(recorder.Replay, Path.Combine(plan.LostReplays!, $"level-{level:000}-run-{run:000}-{plan.Skill.Name}.replay"));
        }

        return result;
    }
}
