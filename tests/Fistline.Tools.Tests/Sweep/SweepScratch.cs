using System.Diagnostics;
using Fistline.Desktop.Tests;

namespace Fistline.Tools.Tests.Sweep;

/// <summary>A scratch folder for sweep plans and sweeps, and the real tools program to run on them.</summary>
public sealed class SweepScratch : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "fistline-sweep-tests-" + Guid.NewGuid().ToString("N")[..8]);

    public SweepScratch() => Directory.CreateDirectory(scratch);

    public static string ToolsPath => typeof(Program).Assembly.Location;

    public static string[] ReportFiles => ["report.md", "report.csv", "report.json"];

    /// <summary>One level, one bot, two points and three seeds: the smallest sweep that shows points and seeds apart.</summary>
    public static string SmallPlan(int seedsPerTask) => $$"""
        {
          "name": "small",
          "levels": "1",
          "skills": ["novice"],
          "seedsPerPoint": 3,
          "seedsPerTask": {{seedsPerTask}},
          "grid": { "enemyPresets[*].damageScaler": [0, 2] },
          "target": { "skill": "novice", "winRate": { "1": 1.0 } }
        }
        """;

    public string Plan(string name, string text)
    {
        var path = Path.Combine(scratch, name);
        File.WriteAllText(path, text);
        return path;
    }

    public string Folder(string name) => Path.Combine(scratch, name);

    public (int ExitCode, string Output, string Errors) Run(params string[] args) => ProgramProcess.Run(ToolsPath, args);

    public (int ExitCode, string Output, string Errors) Run(Action<ProcessStartInfo> configure, params string[] args) => ProgramProcess.Run(ToolsPath, args, configure);

    public void Dispose()
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
