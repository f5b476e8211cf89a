/*
 * Builds the simulate and report commands and carries out their work. Simulate parses its options
 * into a SimulationPlan and hands it to RunSimulation, which plays the runs and prints progress.
 * Both commands then take the same path: BalanceReport.FromFolder reads a folder of analytics, the
 * Markdown goes to the output writer, and Write saves the optional report and chart files and
 * gives the exit code. Because the report comes from files on disk, a simulation's folder must
 * outlive the making of its report; only a temporary one is deleted afterwards.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Fistline.Content.Bots;
using Fistline.Content.Tools;
using Fistline.Desktop.Hosting;
using Fistline.Engine.IO;
using Spectre.Console;

namespace Fistline.Desktop.Tools;

/// <summary>
/// <c>fistline simulate</c>: bots play levels headless in parallel runtimes and the balance report is made
/// from the analytics they emit; <c>fistline report DIR</c>: the same report from analytics files on disk.
/// </summary>
public static class BalanceCommands
{
    /// <summary>
    /// Highest level accepted, inclusive; TryRange enforces it and the --levels error message
    /// quotes it.
    /// </summary>
    private const int MaxLevel = 1000;
    private const int MaxRuns = 10_000;

    /// <summary>
    /// Only builds the command: the validators run when the command line is parsed, and the action
    /// runs only if parsing left no errors. The action therefore uses the option values without
    /// checking them again.
    /// </summary>
    public static Command Simulate(TextWriter output, TextWriter errors)
    {
        var levels = new Option<string>("--levels") { Description = "Levels to play: N or FIRST-LAST.", HelpName = "RANGE", DefaultValueFactory = _ => "1-15" };
        var runs = new Option<int>("--runs") { Description = "Runs of each level.", HelpName = "N", DefaultValueFactory = _ => 8 };
        var jobs = new Option<int>("--jobs") { Description = "Runs played at once (default: one per core).", HelpName = "N", DefaultValueFactory = _ => Environment.ProcessorCount };
        var seed = new Option<int>("--seed") { Description = "Seed of the whole simulation; the same seed gives the same report.", DefaultValueFactory = _ => 1 };
        var bot = new Option<string>("--bot") { Description = "Bot skill: novice, average or expert.", HelpName = "SKILL", DefaultValueFactory = _ => "average" };
        var remote = new Option<string>("--remote-config") { Description = "Play on this remote-configuration document (a JSON file) over the shipped data.", HelpName = "FILE" };
        var maxSeconds = new Option<int>("--max-seconds") { Description = "Game seconds after which a run is given up.", HelpName = "S", DefaultValueFactory = _ => 600 };
        var keepLost = new Option<string>("--keep-lost-replays") { Description = "Keep the replay of every lost run in DIR.", HelpName = "DIR" };
        var keepRuns = new Option<string>("--runs-dir") { Description = "Keep every run's analytics files in DIR (default: a temporary folder, removed).", HelpName = "DIR" };
        // The shared option gets a default of its own here, so the action has a name to pass to
        // DifficultyName even when the option is not given.
        var difficulty = DesktopCommandLine.DifficultyOption("Difficulty preset the bots play on: story, easy, normal or hard (off: the game without the difficulty layer).");
        difficulty.DefaultValueFactory = _ => "normal";
        var (report, chart) = OutputOptions();
        var command = new Command("simulate", "Play levels headless with a bot on the on-screen controls and report win rates, times, damage and weapon use per level.");
        foreach (var option in new Option[] { levels, runs, jobs, seed, bot, remote, maxSeconds, keepLost, keepRuns, difficulty, report, chart })
        {
            command.Add(option);
        }

        // This check is what lets the action call TryRange again and ignore its result.
        levels.Validators.Add(result =>
        {
            if (!TryRange(result.GetValueOrDefault<string>() ?? string.Empty, out _, out _))
            {
                result.AddError($"--levels must be N or FIRST-LAST between 1 and {MaxLevel}.");
            }
        });
        bot.Validators.Add(result =>
        {
            // An unknown skill comes back as null, so the action can take the result of the same
            // lookup as non-null.
            if (BotSkill.Named(result.GetValueOrDefault<string>() ?? string.Empty) is null)
            {
                result.AddError("--bot must be novice, average or expert.");
            }
        });
        Between(runs, 1, MaxRuns);
        Between(jobs, 1, 1024);
        Between(maxSeconds, 10, 3600);
        PathChecks.Require(remote, PathChecks.InputFile);
        command.SetAction(result =>
        {
            TryRange(result.GetValue(levels)!, out var first, out var last);
            // Decides whether the folder is removed at the end: one named with --runs-dir is the
            // user's and stays.
            var ownFolder = result.GetValue(keepRuns) is null;
            // The GUID gives each simulation a fresh temporary folder, so two running at once do
            // not mix their analytics, which would spoil both reports.
            var folder = result.GetValue(keepRuns) is { } given ? Path.GetFullPath(given) : Path.Combine(Path.GetTempPath(), "fistline-simulate", Guid.NewGuid().ToString("N"));
            var plan = new SimulationPlan(first, last, result.GetValue(runs), BotSkill.Named(result.GetValue(bot)!)!, result.GetValue(seed), folder)
            {
                Jobs = result.GetValue(jobs),
                RemoteConfig = result.GetValue(remote) is { } document ? Path.GetFullPath(document) : null,
                MaxSeconds = result.GetValue(maxSeconds),
                LostReplays = result.GetValue(keepLost) is { } lost ? Path.GetFullPath(lost) : null,
                Difficulty = DifficultyName(result.GetValue(difficulty)!),
            };
            // The folder may go only after RunSimulation returns, since the report is read from
            // it. The finally block also clears it when the simulation throws.
            try
            {
                return RunSimulation(plan, result.GetValue(report), result.GetValue(chart), output, errors);
            }
            finally
            {
                if (ownFolder)
                {
                    TryDelete(folder);
                }
            }
        });
        return command;
    }

    public static Command Report(TextWriter output, TextWriter errors)
    {
        var folder = new Argument<string>("DIR") { Description = "A folder of analytics files (a player's data folder, or a simulation's runs), searched with its subfolders." };
        var (report, chart) = OutputOptions();
        var command = new Command("report", "Make the balance report from the analytics files under DIR.") { folder, report, chart };
        command.SetAction(result =>
        {
            var path = result.GetValue(folder)!;
            // Checked when the command runs rather than by a validator, and answered with the
            // usage exit code before anything is read.
            if (!Directory.Exists(path))
            {
                errors.WriteLine($"fistline report: '{path}' is not a folder.");
                return ExitCodes.Usage;
            }

            var made = BalanceReport.FromFolder(path);
            // Printed before any file is written, so the report is still on the output when saving
            // fails.
            output.Write(made.ToMarkdown());
            // The full path is taken first so that a relative DIR such as "." puts the folder's
            // real name in the chart title.
            return Write(made, $"Analytics in {Path.GetFileName(Path.GetFullPath(path))}", result.GetValue(report), result.GetValue(chart), output, errors);
        });
        return command;
    }

    /// <summary>The preset's own spelling of a name given in any case ("off" stays "off").</summary>
    public static string DifficultyName(string given) =>
        Game.Difficulty.GameDifficulty.Parse(given)?.ToString() ?? given.ToLowerInvariant();

    /// <summary>Reads N or FIRST-LAST.</summary>
    public static bool TryRange(string text, out int first, out int last)
    {
        ArgumentNullException.ThrowIfNull(text);
        // At most two parts, trimmed: "3 - 7" gives 3 and 7, while "1-2-3" leaves "2-3" as the
        // second part, which does not parse. "-5" has an empty first part and is refused too.
        var parts = text.Split('-', 2, StringSplitOptions.TrimEntries);
        first = last = 0;
        // NumberStyles.None takes digits only, without sign or separators; a number too large for
        // an int fails here as well.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first))
        {
            return false;
        }

        // A lone N is a range of one level, so "5" gives 5 to 5; a second part overwrites this.
        last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last))
        {
            return false;
        }

        // Both ends are inclusive: "1-1000" passes, while "0-3", "7-3" and "1001" do not. The out
        // values mean something only when this is true.
        return first >= 1 && last >= first && last <= MaxLevel;
    }

    /// <summary>
    /// Each call makes new option objects, so the two commands share the definitions but not the
    /// instances.
    /// </summary>
    private static (Option<string> Report, Option<string> Chart) OutputOptions()
    {
        var report = new Option<string>("--report") { Description = "Also write the report to FILE: JSON when it ends in .json, CSV otherwise.", HelpName = "FILE" };
        var chart = new Option<string>("--chart") { Description = "Draw the difficulty curve across levels as a PNG (default: beside --report).", HelpName = "FILE" };
        PathChecks.Require(report, PathChecks.OutputFile);
        PathChecks.Require(chart, PathChecks.OutputFile);
        return (report, chart);
    }

    /// <summary>
    /// Adds a parse-time check with both bounds allowed.
    /// </summary>
    private static void Between(Option<int> option, int min, int max) =>
        option.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<int>();
            if (value < min || value > max)
            {
                result.AddError(string.Create(CultureInfo.InvariantCulture, $"{option.Name} must be between {min} and {max} (got {value})."));
            }
        });

    private static int RunSimulation(SimulationPlan plan, string? reportPath, string? chartPath, TextWriter output, TextWriter errors)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0L;
        // Live bars need a real terminal; with redirected output each finished run gets a plain
        // line instead.
        var interactive = AnsiConsole.Profile.Capabilities.Interactive && !Console.IsOutputRedirected;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Simulating levels {plan.FirstLevel}-{plan.LastLevel}, {plan.Runs} runs each, bot {plan.Skill.Name}, difficulty {plan.Difficulty}, seed {plan.Seed}, {plan.Jobs} jobs"));
        if (interactive)
        {
            AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
                .Start(context =>
                {
                    var all = context.AddTask("all runs", maxValue: plan.Total);
                    // Measured against all runs, not finished ones, so the bar ends at the win
                    // rate: 6 wins in 8 runs stop it at 75%.
                    var wins = context.AddTask("won", maxValue: plan.Total);
                    BalanceSimulator.Run(plan, result =>
                    {
                        // Runs finish in parallel, so the shared total is added to atomically.
                        Interlocked.Add(ref frames, result.Frames);
                        all.Increment(1);
                        if (result.Won)
                        {
                            wins.Increment(1);
                        }

                        // The floor on the elapsed time avoids dividing by zero at the very start.
                        all.Description = string.Create(CultureInfo.InvariantCulture, $"runs, {Interlocked.Read(ref frames) / Math.Max(0.001, watch.Elapsed.TotalSeconds):0} frames/s");
                    });
                });
        }
        else
        {
            var done = 0;
            BalanceSimulator.Run(plan, result =>
            {
                Interlocked.Add(ref frames, result.Frames);
                // The number comes from the increment itself, so no two runs show the same one,
                // though lines can appear slightly out of order because the lock is taken
                // afterwards.
                var count = Interlocked.Increment(ref done);
                lock (output)
                {
                    // Frames count as sixtieths of a second: 1800 frames read as 30 s.
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  [{count}/{plan.Total}] level {result.Level}: {(result.Won ? "won" : result.TimedOut ? "gave up" : "lost")} after {result.Frames / 60.0:0} s"));
                }
            });
        }

        // Stopped before the report is made, so the speed covers only the playing.
        watch.Stop();
        var seconds = watch.Elapsed.TotalSeconds;
        // For example, 72000 frames in 10 s are 20.0 minutes of play at 7200 frames per second.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Played {plan.Total} runs ({frames} frames, {frames / 60.0 / 60.0:0.0} minutes of play) in {seconds:0.0} s: {frames / Math.Max(seconds, 1e-9):0} frames per second on {plan.Jobs} jobs."));
        var report = BalanceReport.FromFolder(plan.Folder);
        output.WriteLine();
        output.Write(report.ToMarkdown());
        var title = string.Create(CultureInfo.InvariantCulture, $"Bot {plan.Skill.Name}, difficulty {plan.Difficulty}, {plan.Runs} runs per level, seed {plan.Seed}");
        return Write(report, title, reportPath, chartPath, output, errors);
    }

    /// <summary>
    /// Writes the report first and the chart second, so a chart that fails leaves the saved report
    /// in place but still returns the failure code. Other exceptions than I/O and access errors
    /// pass through.
    /// </summary>
    private static int Write(BalanceReport report, string title, string? reportPath, string? chartPath, TextWriter output, TextWriter errors)
    {
        try
        {
            if (reportPath is not null)
            {
                var text = reportPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? report.ToJson() : report.ToCsv();
                AtomicFile.Write(reportPath, Encoding.UTF8.GetBytes(text));
                output.WriteLine($"Report written: {reportPath}");
            }

            // With only --report given, out.csv brings out.png beside it; with neither option
            // nothing is written and the result is success.
            chartPath ??= reportPath is null ? null : Path.ChangeExtension(reportPath, ".png");
            if (chartPath is not null)
            {
                DifficultyChart.Save(report, title, chartPath);
                output.WriteLine($"Chart written: {chartPath}");
            }

            return ExitCodes.Success;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"fistline: could not write the report: {exception.Message}");
            return ExitCodes.Failure;
        }
    }

    /// <summary>
    /// Runs inside a finally block, where a throw would replace the exit code or hide the first
    /// exception, so I/O and access errors are swallowed. That covers a folder that was never
    /// created, as DirectoryNotFoundException is an IOException.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
