/*
 * Defines the simulate command and carries it out. Create declares the options with their
 * validators; its action turns the parsed values into a SimulationPlan, ties termination signals
 * to a cancellation token and calls RunSimulation. That method plays the plan through
 * BalanceSimulator while showing progress, then builds the report from the analytics files in the
 * plan's folder and leaves the optional files to ReportOutput. The folder is either the user's own
 * or a temporary one that lives only as long as the action, so the report must be made before the
 * action returns.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Fistline.Content.Bots;
using Fistline.Content.Tools;
using Fistline.Desktop.Hosting;
using Spectre.Console;

namespace Fistline.Tools;

/// <summary>
/// <c>fistline-tools simulate</c>: bots play levels headless in parallel runtimes and the balance report is
/// made from the analytics they emit.
/// </summary>
public static class SimulateCommand
{
    /// <summary>
    /// Highest level that TryRange accepts; the error text of --levels quotes it too.
    /// </summary>
    private const int MaxLevel = 1000;
    private const int MaxRuns = 10_000;

    public static Command Create(TextWriter output, TextWriter errors)
    {
        var levels = new Option<string>("--levels") { Description = "Levels to play: N or FIRST-LAST.", HelpName = "RANGE", DefaultValueFactory = _ => "1-15" };
        var runs = new Option<int>("--runs") { Description = "Runs of each level.", HelpName = "N", DefaultValueFactory = _ => 8 };
        // The validator allows up to 1024 whatever the machine; CappedJobs lowers the number to
        // the core count later, with a message instead of an error.
        var jobs = new Option<int>("--jobs") { Description = "Runs played at once (default: one per core).", HelpName = "N", DefaultValueFactory = _ => Environment.ProcessorCount };
        var seed = new Option<int>("--seed") { Description = "Seed of the whole simulation; the same seed gives the same report.", DefaultValueFactory = _ => 1 };
        var bot = new Option<string>("--bot") { Description = "Bot skill: novice, average or expert.", HelpName = "SKILL", DefaultValueFactory = _ => "average" };
        var remote = new Option<string>("--remote-config") { Description = "Play on this remote-configuration document (a JSON file) over the shipped data.", HelpName = "FILE" };
        var maxSeconds = new Option<int>("--max-seconds") { Description = "Game seconds after which a run is given up.", HelpName = "S", DefaultValueFactory = _ => 600 };
        var keepLost = new Option<string>("--keep-lost-replays") { Description = "Keep the replay of every lost run in DIR.", HelpName = "DIR" };
        var keepRuns = new Option<string>("--runs-dir") { Description = "Keep every run's analytics files in DIR (default: a temporary folder, removed).", HelpName = "DIR" };
        var difficulty = DesktopCommandLine.DifficultyOption("Difficulty preset the bots play on: story, easy, normal or hard (off: the game without the difficulty layer).");
        difficulty.DefaultValueFactory = _ => "normal";
        var fighter = DesktopCommandLine.FighterOption("Fighter the bots play: brawler (the default, the game as tuned), striker, crusher or longarm.");
        var (report, chart) = ReportOutput.Options();
        var command = new Command("simulate", "Play levels headless with a bot on the on-screen controls and report win rates, times, damage and weapon use per level.");
        // An option missing from this array would not be recognised on the command line, even
        // though the action reads it.
        foreach (var option in new Option[] { levels, runs, jobs, seed, bot, remote, maxSeconds, keepLost, keepRuns, difficulty, fighter, report, chart })
        {
            command.Add(option);
        }

        levels.Validators.Add(result =>
        {
            // A missing value is read as empty text, which TryRange rejects, so it ends in the
            // same error as a malformed range.
            if (!TryRange(result.GetValueOrDefault<string>() ?? string.Empty, out _, out _))
            {
                result.AddError($"--levels must be N or FIRST-LAST between 1 and {MaxLevel}.");
            }
        });
        bot.Validators.Add(result =>
        {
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
            // The result can be ignored, since the validator has already refused text that
            // TryRange does not accept.
            TryRange(result.GetValue(levels)!, out var first, out var last);
            var removed = SimulationFolder.RemoveAbandoned(SimulationFolder.Parent);
            if (removed > 0)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Removed {removed} run folders left by simulations that were killed."));
            }

            // With --runs-dir this is null, and a using on null does nothing, so the user's folder
            // is kept. Otherwise the temporary folder is disposed on every way out of the action,
            // including errors and cancellation.
            using var own = result.GetValue(keepRuns) is null ? SimulationFolder.Create(SimulationFolder.Parent) : null;
            var folder = own?.Path ?? Path.GetFullPath(result.GetValue(keepRuns)!);
            var plan = new SimulationPlan(first, last, result.GetValue(runs), BotSkill.Named(result.GetValue(bot)!)!, result.GetValue(seed), folder)
            {
                Jobs = CappedJobs(result.GetValue(jobs), errors),
                RemoteConfig = result.GetValue(remote) is { } document ? Path.GetFullPath(document) : null,
                MaxSeconds = result.GetValue(maxSeconds),
                LostReplays = result.GetValue(keepLost) is { } lost ? Path.GetFullPath(lost) : null,
                Difficulty = DifficultyName(result.GetValue(difficulty)!),
                Fighter = Game.Fighters.GameFighter.Parse(result.GetValue(fighter))?.ToString(),
            };

            // Ctrl+C or a termination signal ends the runs in play, and the folder goes with the rest (the using above).
            using var stop = new CancellationTokenSource();
            // Both registrations are declared after the token source and so are disposed before
            // it, in reverse order.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Stop(context, stop));
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Stop(context, stop));
            try
            {
                return RunSimulation(plan, result.GetValue(report), result.GetValue(chart), output, errors, stop.Token);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                // The filter lets in only a cancellation that a signal asked for; any other passes
                // up as an error. The folder is named only when it is the user's, because the
                // temporary one is gone once this returns.
                errors.WriteLine("fistline-tools simulate: stopped; no report was made" + (own is null ? $", and the runs played so far stay in '{folder}'." : "."));
                return ExitCodes.Interrupted;
            }
        });
        return command;
    }

    /// <summary>More jobs than cores play no faster and only share the cores; a larger count is lowered, and said so.</summary>
    public static int CappedJobs(int asked, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var cores = Environment.ProcessorCount;
        // On 8 cores, 6 stays 6 and 32 becomes 8. There is no lower check here: the option's
        // validator refuses values below 1.
        if (asked <= cores)
        {
            return asked;
        }

        errors.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fistline-tools simulate: --jobs {asked} is more than this machine's {cores} cores can play at once; playing {cores}."));
        return cores;
    }

    /// <summary>
    /// Signal handler that turns a kill into an orderly end: it only cancels the token, and the
    /// action does the rest as the exception unwinds.
    /// </summary>
    private static void Stop(PosixSignalContext context, CancellationTokenSource stop)
    {
        // Suppresses the default handling, which would end the process before the using
        // declarations could clean up.
        context.Cancel = true;
        try
        {
            stop.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // A second stop (Ctrl+C reaches this process from the terminal and from its parent) while it is already ending.
        }
    }

    /// <summary>The preset's own spelling of a name given in any case ("off" stays "off").</summary>
    public static string DifficultyName(string given) =>
        Game.Difficulty.GameDifficulty.Parse(given)?.ToString() ?? given.ToLowerInvariant();

    // Named only when asked for, so that the first fighter's report reads as it always has.
    private static string FighterNote(SimulationPlan plan) => plan.Fighter is { } name ? ", fighter " + name : string.Empty;

    /// <summary>Reads N or FIRST-LAST.</summary>
    public static bool TryRange(string text, out int first, out int last)
    {
        ArgumentNullException.ThrowIfNull(text);
        // At most two parts, so "3-7-9" becomes "3" and "7-9", and the second fails to parse. "-5"
        // fails on its empty first part. Trimming allows "3 - 7".
        var parts = text.Split('-', 2, StringSplitOptions.TrimEntries);
        first = last = 0;
        // NumberStyles.None takes digits alone: no sign, inner space or thousands separator.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first))
        {
            return false;
        }

        // A single number is a range of one level: "5" gives 5 to 5.
        last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last))
        {
            return false;
        }

        // Refuses zero and reversed ranges such as "7-3". Checking last against the maximum also
        // bounds first, which is not larger. On false the out values may hold rejected numbers and
        // must not be used.
        return first >= 1 && last >= first && last <= MaxLevel;
    }

    /// <summary>
    /// Adds a check with both bounds inclusive, which reports a bad value as a parse error, before
    /// the action starts.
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

    /// <summary>
    /// Plays the whole plan, then prints a summary and the report; the exit code is that of
    /// ReportOutput.Write. A cancelled run leaves as an exception, which skips everything after the
    /// simulation.
    /// </summary>
    private static int RunSimulation(SimulationPlan plan, string? reportPath, string? chartPath, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0L;
        // Live progress bars need a real terminal; redirected or non-interactive output gets one
        // plain line per run instead.
        var interactive = AnsiConsole.Profile.Capabilities.Interactive && !Console.IsOutputRedirected;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Simulating levels {plan.FirstLevel}-{plan.LastLevel}, {plan.Runs} runs each, bot {plan.Skill.Name}, difficulty {plan.Difficulty}{FighterNote(plan)}, seed {plan.Seed}, {plan.Jobs} jobs"));
        if (interactive)
        {
            AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
                .Start(context =>
                {
                    var all = context.AddTask("all runs", maxValue: plan.Total);
                    // It shares the maximum of the first bar, so its fill is the share of all
                    // planned runs won so far: 30 wins of 120 show as 25%.
                    var wins = context.AddTask("won", maxValue: plan.Total);
                    BalanceSimulator.Run(plan, result =>
                    {
                        // Added atomically, because runs are played in parallel and their
                        // callbacks may overlap.
                        Interlocked.Add(ref frames, result.Frames);
                        all.Increment(1);
                        if (result.Won)
                        {
                            wins.Increment(1);
                        }

                        // The floor on the elapsed time avoids a division by zero when the first
                        // run ends almost at once.
                        all.Description = string.Create(CultureInfo.InvariantCulture, $"runs, {Interlocked.Read(ref frames) / Math.Max(0.001, watch.Elapsed.TotalSeconds):0} frames/s");
                    }, stop);
                });
        }
        else
        {
            var done = 0;
            BalanceSimulator.Run(plan, result =>
            {
                Interlocked.Add(ref frames, result.Frames);
                // The returned value is kept in a local, so each line shows its own number even if
                // another run finishes before it prints.
                var count = Interlocked.Increment(ref done);
                // One line at a time goes to the shared writer. The number was taken before the
                // lock, so lines can appear slightly out of order.
                lock (output)
                {
                    // Frames count as 60 to a game second, so 5400 frames print as 90 s. This is
                    // game time, not the time the simulation took.
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  [{count}/{plan.Total}] level {result.Level}: {(result.Won ? "won" : result.TimedOut ? "gave up" : "lost")} after {result.Frames / 60.0:0} s"));
                }
            }, stop);
        }

        watch.Stop();
        var seconds = watch.Elapsed.TotalSeconds;
        // Minutes of play divide by 60 frames and then by 60 seconds: 216000 frames are 60.0
        // minutes. The frame rate uses real elapsed time, again with a floor against zero.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Played {plan.Total} runs ({frames} frames, {frames / 60.0 / 60.0:0.0} minutes of play) in {seconds:0.0} s: {frames / Math.Max(seconds, 1e-9):0} frames per second on {plan.Jobs} jobs."));
        // The figures come from the files the runs left in the folder, not from the callbacks
        // above, which feed only the progress display and the frame count.
        var report = BalanceReport.FromFolder(plan.Folder);
        output.WriteLine();
        output.Write(report.ToMarkdown());
        // Names the settings behind the chart, so that images from different simulations can be
        // told apart.
        var title = string.Create(CultureInfo.InvariantCulture, $"Bot {plan.Skill.Name}, difficulty {plan.Difficulty}{FighterNote(plan)}, {plan.Runs} runs per level, seed {plan.Seed}");
        return ReportOutput.Write(report, title, reportPath, chartPath, output, errors);
    }
}
