using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Fistline.Content.Bots;
using Fistline.Content.Sweep;
using Fistline.Engine.IO;

namespace Fistline.Tools.Sweep;

/// <summary>How one task went: what it played and how long it took, as its account file says.</summary>
public sealed record SweepTaskAccount(int Task, int LevelRuns, int Wins, long Frames, double Seconds, string Host)
{
    public double RunsPerSecond => Seconds > 0 ? LevelRuns / Seconds : 0;

    public static SweepTaskAccount? Read(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            return new SweepTaskAccount(
                root.GetProperty("task").GetInt32(),
                root.GetProperty("levelRuns").GetInt32(),
                root.GetProperty("wins").GetInt32(),
                root.GetProperty("frames").GetInt64(),
                root.GetProperty("seconds").GetDouble(),
                root.GetProperty("host").GetString() ?? string.Empty);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}

/// <summary>
/// Plays one task of a prepared sweep with the simulator's jobs and writes its account once every run is
/// played: the account is how the submitter and the merge tell a finished task from one that failed or died.
/// </summary>
public static class SweepTaskRunner
{
    public static SweepTaskAccount Run(SweepPlan plan, string folder, int index, int jobs, Action<LevelRunResult>? finished = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var task = plan.Task(index);
        var account = SweepFolder.TaskAccount(folder, index);
        if (File.Exists(account))
        {
            // A task run again (a requeue) plays again; until it ends, it counts as not finished.
            File.Delete(account);
        }

        var watch = Stopwatch.StartNew();
        var wins = 0;
        var frames = 0L;
        var results = BalanceSimulator.Run(plan.Simulation(task, folder, jobs), finished, cancel);
        foreach (var result in results)
        {
            wins += result.Won ? 1 : 0;
            frames += result.Frames;
        }

        watch.Stop();
        var done = new SweepTaskAccount(index, results.Count, wins, frames, watch.Elapsed.TotalSeconds, Environment.MachineName);
        Directory.CreateDirectory(SweepFolder.TasksFolder(folder));
        AtomicFile.Write(account, Encoding.UTF8.GetBytes(ToJson(done, task)));
        return done;
    }

    /// <summary>The task's place in the plan, as messages name it.</summary>
    public static string Describe(SweepPlan plan, int index)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var task = plan.Task(index);
        var seeds = task.Runs == 1 ? Invariant($"seed {task.FirstRun}") : Invariant($"seeds {task.FirstRun}-{task.FirstRun + task.Runs - 1}");
        return Invariant($"task {index} (point {task.Point.Number}, {task.Skill.Name}, {seeds})");
    }

    private static string ToJson(SweepTaskAccount account, SweepTask task)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("task", account.Task);
            json.WriteNumber("point", task.Point.Number);
            json.WriteString("skill", task.Skill.Name);
            json.WriteNumber("firstRun", task.FirstRun);
            json.WriteNumber("runs", task.Runs);
            json.WriteNumber("levelRuns", account.LevelRuns);
            json.WriteNumber("wins", account.Wins);
            json.WriteNumber("frames", account.Frames);
            json.WriteNumber("seconds", Math.Round(account.Seconds, 3));
            json.WriteString("host", account.Host);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
