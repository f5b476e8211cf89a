using Fistline.Content.Bots;
using Fistline.Engine.Json;

namespace Fistline.Content.Sweep;

/// <summary>One tuning change of the grid: a path into the remote-configuration document and the values it takes.</summary>
/// <param name="Line">The plan's line (1-based) that names the path, for messages.</param>
/// <param name="ValueLines">The line of each value.</param>
public sealed record SweepAxis(string Path, IReadOnlyList<JsonNode> Values, int Line, IReadOnlyList<int> ValueLines)
{
    /// <summary>A value as the report shows it.</summary>
    public string Show(int value) => Values[value] is JsonString text ? text.Text : Values[value].ToJson();
}

/// <summary>The win rate a designer wants of one bot across the levels: given at some levels, straight between them.</summary>
public sealed record SweepTarget(BotSkill Skill, IReadOnlyList<(int Level, double WinRate)> Points)
{
    /// <summary>The wanted win rate at <paramref name="level"/>; flat before the first and after the last given level.</summary>
    public double WinRateAt(int level)
    {
        if (level <= Points[0].Level)
        {
            return Points[0].WinRate;
        }

        for (var i = 1; i < Points.Count; i++)
        {
            var (toLevel, toRate) = Points[i];
            if (level <= toLevel)
            {
                var (fromLevel, fromRate) = Points[i - 1];
                return fromRate + ((toRate - fromRate) * (level - fromLevel) / (toLevel - fromLevel));
            }
        }

        return Points[^1].WinRate;
    }
}

/// <summary>One point of the grid: an index into each axis's values. Points are numbered from 1.</summary>
public sealed record SweepPoint(int Number, IReadOnlyList<int> Choices);

/// <summary>What one task of a sweep plays: every level of the plan, for one point and one bot, over a range of seeds.</summary>
public sealed record SweepTask(int Index, SweepPoint Point, BotSkill Skill, int FirstRun, int Runs)
{
    public int RunCount(SweepPlan plan) => (plan.LastLevel - plan.FirstLevel + 1) * Runs;
}

/// <summary>
/// A balance sweep: the levels, the bots, the seeds per point and a grid of tuning changes, each point of the
/// grid played with the same seeds so that points differ only by their tuning.
/// </summary>
public sealed record SweepPlan(
    string Name,
    int FirstLevel,
    int LastLevel,
    IReadOnlyList<BotSkill> Skills,
    int SeedsPerPoint,
    int SeedsPerTask,
    int Seed,
    int MaxSeconds,
    IReadOnlyList<SweepAxis> Axes,
    SweepTarget? Target)
{
    /// <summary>A remote-configuration file the grid's changes are made over (else the shipped values), as given.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>The difficulty preset every run plays on, named as the simulator names it.</summary>
    public string Difficulty { get; init; } = "Normal";

    public int PointCount
    {
        get
        {
            var count = 1;
            foreach (var axis in Axes)
            {
                count *= axis.Values.Count;
            }

            return count;
        }
    }

    public int SlicesPerPoint => (SeedsPerPoint + SeedsPerTask - 1) / SeedsPerTask;

    public int TaskCount => PointCount * Skills.Count * SlicesPerPoint;

    public int RunCount => PointCount * Skills.Count * SeedsPerPoint * (LastLevel - FirstLevel + 1);

    /// <summary>Where <paramref name="skill"/> is among the plan's bots, or -1.</summary>
    public int SkillIndex(BotSkill skill)
    {
        for (var i = 0; i < Skills.Count; i++)
        {
            if (Skills[i] == skill)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Every point, the first axis changing slowest.</summary>
    public IReadOnlyList<SweepPoint> Points()
    {
        var points = new List<SweepPoint>(PointCount);
        for (var number = 0; number < PointCount; number++)
        {
            var choices = new int[Axes.Count];
            var rest = number;
            for (var axis = Axes.Count - 1; axis >= 0; axis--)
            {
                choices[axis] = rest % Axes[axis].Values.Count;
                rest /= Axes[axis].Values.Count;
            }

            points.Add(new SweepPoint(number + 1, choices));
        }

        return points;
    }

    /// <summary>The task of that index (0 to <see cref="TaskCount"/> - 1): points, then bots, then seed ranges.</summary>
    public SweepTask Task(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, TaskCount);
        var slice = index % SlicesPerPoint;
        var skill = index / SlicesPerPoint % Skills.Count;
        var point = index / SlicesPerPoint / Skills.Count;
        var firstRun = slice * SeedsPerTask;
        return new SweepTask(index, Points()[point], Skills[skill], firstRun, Math.Min(SeedsPerTask, SeedsPerPoint - firstRun));
    }

    /// <summary>
    /// What the task plays, as the simulator's plan: the seeds are those of <c>fistline simulate --seed</c> with
    /// the plan's seed, whatever the point, the task or the machine.
    /// </summary>
    public SimulationPlan Simulation(SweepTask task, string sweepFolder, int jobs)
    {
        ArgumentNullException.ThrowIfNull(task);
        return new SimulationPlan(FirstLevel, LastLevel, task.Runs, task.Skill, Seed, SweepFolder.RunsFolder(sweepFolder, task.Point, task.Skill))
        {
            FirstRun = task.FirstRun,
            Jobs = jobs,
            MaxSeconds = MaxSeconds,
            Difficulty = Difficulty,
            RemoteConfig = SweepFolder.PointConfig(sweepFolder, task.Point),
        };
    }
}
