using System.Globalization;
using Fistline.Content.Bots;

namespace Fistline.Content.Sweep;

/// <summary>
/// Where a sweep keeps everything, under one folder that every node sees. Nothing in it names the folder
/// itself, so it can be moved or mounted elsewhere (a Kubernetes volume) and still be read.
/// </summary>
/// <remarks>
/// <c>sweep.json</c> the plan as the tasks read it; <c>points/point-001/remote-config.json</c> each point's
/// document; <c>points/point-001/runs/novice/level-001/run-000/</c> each run's analytics;
/// <c>tasks/task-0000.json</c> each finished task's account; <c>report.*</c> the merged report.
/// </remarks>
public static class SweepFolder
{
    public const string PlanFile = "sweep.json";
    public const string ReportStem = "report";

    public static string Plan(string folder) => Path.Combine(folder, PlanFile);

    /// <summary>Whether <paramref name="folder"/> holds a prepared sweep.</summary>
    public static bool IsSweep(string folder) => File.Exists(Plan(folder));

    public static string PointFolder(string folder, SweepPoint point)
    {
        ArgumentNullException.ThrowIfNull(point);
        return Path.Combine(folder, "points", "point-" + point.Number.ToString("000", CultureInfo.InvariantCulture));
    }

    public static string PointConfig(string folder, SweepPoint point) => Path.Combine(PointFolder(folder, point), "remote-config.json");

    public static string RunsFolder(string folder, SweepPoint point, BotSkill skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        return Path.Combine(PointFolder(folder, point), "runs", skill.Name);
    }

    public static string TasksFolder(string folder) => Path.Combine(folder, "tasks");

    /// <summary>A task's account, written when it has played every run.</summary>
    public static string TaskAccount(string folder, int task) => Path.Combine(TasksFolder(folder), "task-" + task.ToString("0000", CultureInfo.InvariantCulture) + ".json");

    public static string Report(string folder, string extension) => Path.Combine(folder, ReportStem + extension);
}
