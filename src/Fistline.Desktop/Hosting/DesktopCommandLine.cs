/*
 * Defines the program's command line with System.CommandLine and turns a parse result into
 * HostOptions for the play callback or into a call on DesignerTools. The constructor adds options
 * and validators to the root and builds the replay and config commands; Run parses and invokes,
 * while Parse stops after parsing. The option objects are fields because each is also the key by
 * which validators and ToOptions look up its result. Validators on one option check its value,
 * those on a command check combinations, and ToOptions then fills in what was not given.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Fistline.Content.Scenes;
using Fistline.Engine;

namespace Fistline.Desktop.Hosting;

/// <summary>The program's options: parsed, checked, then handed to the host or to a designer tool.</summary>
public sealed class DesktopCommandLine
{
    /// <summary>
    /// Both ends are allowed and serve width and height alike: 319 is refused, 320 and 7680 pass.
    /// </summary>
    private const int MinimumSide = 320;
    private const int MaximumSide = 7680;

    private readonly Option<int> width = new("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => HostOptions.DefaultWidth };
    private readonly Option<int> height = new("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => HostOptions.DefaultHeight };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 or Alt+Enter toggles)." };
    /// <summary>
    /// Only its presence is looked at, in CheckWindowOptions, to refuse it beside --no-vsync or
    /// --headless. The setting handed to the host comes from noVsync alone.
    /// </summary>
    private readonly Option<bool> vsync = new("--vsync") { Description = "Wait for the display's refresh (the default)." };
    private readonly Option<bool> noVsync = new("--no-vsync") { Description = "Do not wait for the display's refresh." };
    private readonly Option<int> fpsCap = new("--fps-cap") { Description = "Hold at most this many frames per second (0: no cap)." };
    private readonly Option<string> dataDir = new("--data-dir") { Description = "Folder for saves, settings, analytics and logs.", HelpName = "DIR" };
    private readonly Option<string> lang = new("--lang") { Description = "Language to play in, e.g. en or ru.", HelpName = "CODE" };
    private readonly Option<string> remoteConfig = new("--remote-config") { Description = "Remote configuration from a JSON file or an http(s) address.", HelpName = "FILE|URL" };
    private readonly Option<int> scene = new("--scene") { Description = "Start on the scene with this build index.", HelpName = "N" };
    private readonly Option<string> screenshot = new("--screenshot") { Description = "Save a PNG of the window after --frames frames, then exit.", HelpName = "FILE" };
    private readonly Option<int> frames = new("--frames") { Description = "Frames to render before exiting (60 with --screenshot).", HelpName = "N" };
    private readonly Option<int> frameReport = new("--frame-report") { Description = "Play N frames, print frame-time statistics and bytes allocated per frame, exit.", HelpName = "N" };
    private readonly Option<bool> bot = new("--bot") { Description = "The arena's bot plays the player on the on-screen controls (with --frame-report: against eight enemies at once)." };
    private readonly Option<bool> stats = new("--stats") { Description = "Show the frame statistics overlay from the start (F3 toggles it)." };
    private readonly Option<int> seed = new("--seed") { Description = "Seed of the game's random numbers (0 picks one)." };
    private readonly Option<bool> tester = new("--tester") { Description = "Offer the developer's tester panel: F1 opens it." };
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window: fixed 1/60 s frames as fast as the machine goes, for --frames or --frame-report frames." };
    // The old forms of the commands below, kept so that scripts written for them go on working.
    private readonly Option<string> exportDefaults = new("--export-remote-defaults") { Hidden = true, HelpName = "FILE" };
    private readonly Option<string> validateConfig = new("--validate-remote-config") { Hidden = true, HelpName = "FILE" };
    private readonly Option<string> replay = new("--replay") { Hidden = true, HelpName = "FILE" };
    /// <summary>
    /// Shares its name with the verify option, but sits on the root beside --replay, whereas verify
    /// belongs to the replay command. ToOptions joins the two into one flag.
    /// </summary>
    private readonly Option<bool> legacyVerify = new("--verify") { Hidden = true };
    /// <summary>
    /// Nullable, so that an option not given reaches HostOptions as null and stays distinct from a
    /// typed 0.
    /// </summary>
    private readonly Option<float?> adsFailRate = new("--ads-fail-rate") { Description = "Chance (0 to 1) that the simulated ad network fails a load or a show.", HelpName = "RATE" };
    private readonly Option<float?> adsLatency = new("--ads-latency") { Description = "Mean seconds the simulated ad network takes to load an advertisement.", HelpName = "SECONDS" };
    private readonly Option<string> record = new("--record") { Description = "Record the run (seed, version, tuning and every frame's input) to a replay FILE.", HelpName = "FILE" };
    private readonly Argument<string> replayFile = new("FILE") { Description = "The replay to play back." };
    private readonly Option<bool> verify = new("--verify") { Description = "Check the game's state against the recording every second and name the first frame that departs." };
    private readonly Argument<string> exportFile = new("FILE") { Description = "Where to write the document." };
    private readonly Argument<string> validateFile = new("FILE") { Description = "The remote-configuration JSON document to check." };
    private readonly Option<bool> fightDebugger = new("--fight-debugger") { Description = "Show the fight debugger from the start: hit boxes, bodies, triggers, walls, camera bounds, enemy tactics (F2 toggles it)." };
    private readonly Option<string> watchRemoteConfig = new("--watch-remote-config") { Description = "Watch a remote-configuration JSON file: each saved change is validated and, when valid, applied between waves.", HelpName = "FILE" };
    private readonly Option<string> difficulty = DifficultyOption("Play on this difficulty preset (stored as the player's choice): story, easy, normal or hard.");
    private readonly Option<string> fighter = FighterOption("Play this fighter (stored as the player's choice): brawler, striker, crusher or longarm.");
    private readonly Option<string> audioOut = new("--audio-out") { Description = "With --headless: write the game-time mix of the run to a WAV FILE (32-bit float).", HelpName = "FILE" };
    private readonly Option<LogLevel> logLevel = new("--log-level") { Description = "Lowest level the log file keeps: info (the default), warning or error.", HelpName = "LEVEL", DefaultValueFactory = _ => LogLevel.Info };
    private readonly RootCommand root;

    /// <summary>
    /// Nothing runs during construction: play and tools are captured by the command actions, and
    /// the number they return becomes the exit code of Run.
    /// </summary>
    public DesktopCommandLine(Func<HostOptions, int> play, DesignerTools tools)
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(tools);
        root = new RootCommand("Fistline: a 3D brawler. Mouse, keyboard or gamepad; F11 fullscreen, F3 frame statistics.");
        foreach (var option in new Option[] { width, height, fullscreen, vsync, noVsync, fpsCap, dataDir, lang, remoteConfig, scene, screenshot, frames, frameReport, bot, stats, seed, headless, tester })
        {
            root.Add(option);
        }

        // An option must be added to a command before that command can parse it; declaring the
        // field is not enough. A new option also needs a line in ToOptions to reach the host.
        foreach (var option in new Option[] { adsFailRate, adsLatency, record, fightDebugger, watchRemoteConfig, audioOut, exportDefaults, validateConfig, replay, legacyVerify })
        {
            root.Add(option);
        }

        root.Add(logLevel);
        root.Add(difficulty);
        root.Add(fighter);
        PathChecks.Require(watchRemoteConfig, PathChecks.InputFile);
        root.Add(ReplayCommand(play));
        root.Add(ConfigCommand(tools));
        AddAdsValidators();
        AddValidators();
        root.SetAction(result =>
        {
            // The old export form is asked first, then the old validate form, and the game starts
            // only when neither was given. With both on the line, only the export runs.
            var export = result.GetValue(exportDefaults);
            if (export is not null)
            {
                return tools.ExportRemoteDefaults(export);
            }

            var validate = result.GetValue(validateConfig);
            if (validate is not null)
            {
                return tools.ValidateRemoteConfig(validate);
            }

            return play(ToOptions(result));
        });
    }

    /// <summary>The --difficulty option, checked against the presets' names.</summary>
    public static Option<string> DifficultyOption(string description)
    {
        var option = new Option<string>("--difficulty") { Description = description, HelpName = "PRESET" };
        option.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string>();
            // The accepted names are decided by IsDifficultyName, while the names in the message
            // are plain text, as they are in the option's description. A new preset needs all of
            // them brought into step.
            if (!Content.FistlineGame.IsDifficultyName(value))
            {
                result.AddError($"--difficulty '{value}' is not a preset: story, easy, normal or hard (or off, the game without the difficulty layer).");
            }
        });
        return option;
    }

    /// <summary>The --fighter option, checked against the fighters' names.</summary>
    public static Option<string> FighterOption(string description)
    {
        var option = new Option<string>("--fighter") { Description = description, HelpName = "FIGHTER" };
        option.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string>();
            // The same split holds here: IsFighterName decides, and the message repeats the names
            // by hand.
            if (!Content.FistlineGame.IsFighterName(value))
            {
                result.AddError($"--fighter '{value}' is not a fighter: brawler, striker, crusher or longarm.");
            }
        });
        return option;
    }

    /// <summary>Parses and runs; parse errors print with the usage and return <see cref="ExitCodes.Usage"/>.</summary>
    public int Run(string[] args) => root.Parse(args).Invoke();

    /// <summary>Only parses (for tests): the options, or the error messages.</summary>
    public (HostOptions? Options, IReadOnlyList<string> Errors) Parse(string[] args)
    {
        var result = root.Parse(args);
        // One error is enough to withhold the options, so ToOptions never builds them from values
        // that failed a check. All the messages are returned together, not just the first.
        if (result.Errors.Count > 0)
        {
            var messages = new List<string>(result.Errors.Count);
            foreach (var error in result.Errors)
            {
                messages.Add(error.Message);
            }

            return (null, messages);
        }

        return (ToOptions(result), Array.Empty<string>());
    }

    // A replay brings its seed, scene, tuning and input: only how to show it can be chosen.
    private Command ReplayCommand(Func<HostOptions, int> play)
    {
        var command = new Command("replay", "Play a replay back, in the window or with --headless; --verify names the first frame where the run departs.") { replayFile, verify };
        // These are the same objects the root holds, so a validator attached to one, such as the
        // range of --width, applies under both commands, and ToOptions can read either parse with
        // the same keys.
        foreach (var option in new Option[] { width, height, fullscreen, vsync, noVsync, fpsCap, dataDir, screenshot, frames, stats, headless, tester, fightDebugger })
        {
            command.Add(option);
        }

        // Judged when it is opened, in one line: a folder or a pipe is no reason to print the whole usage.
        PathChecks.Require(replayFile, static _ => null);
        // The window rules are shared with the root. CheckReplay is not added, because none of the
        // options it refuses beside a replay belong to this command; the parser itself rejects
        // them here.
        command.Validators.Add(CheckWindowOptions);
        command.SetAction(result => play(ToOptions(result)));
        return command;
    }

    private Command ConfigCommand(DesignerTools tools)
    {
        var export = new Command("export", "Write the shipped remote-configuration defaults to FILE, in the form the game fetches.") { exportFile };
        var validate = new Command("validate", "Check a remote-configuration document as the game would read it (exit 0 when valid, 4 when not).") { validateFile };
        // The hidden --export-remote-defaults and --validate-remote-config use the same two
        // checks, so the old and new forms judge a path alike.
        PathChecks.Require(exportFile, PathChecks.OutputFile);
        PathChecks.Require(validateFile, PathChecks.InputFile);
        // FILE is a required argument: leaving it out is a parse error and this action does not
        // run, which is what the null-forgiving operator relies on.
        export.SetAction(result => tools.ExportRemoteDefaults(result.GetValue(exportFile)!));
        validate.SetAction(result => tools.ValidateRemoteConfig(result.GetValue(validateFile)!));
        return new Command("config", "The remote configuration's documents: export the shipped defaults, or check one.") { export, validate };
    }

    // The number given, if one was given and it reads as a number; a malformed one the parser itself reports.
    private static bool TryGetInt(OptionResult result, out int value)
    {
        // The out value must be set even when the token test below ends the expression early. No
        // tokens means the result comes from a default, so defaults are not range-checked. With
        // --fps-cap abc the parse fails, this returns false, and the user sees one error instead
        // of two.
        value = 0;
        return result.Tokens.Count > 0
            && int.TryParse(result.Tokens[^1].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// Both min and max are allowed values. The check is attached to the option, not to a command,
    /// so it holds wherever the option is added.
    /// </summary>
    private static void RequireRange(Option<int> option, int min, int max)
    {
        option.Validators.Add(result =>
        {
            if (!TryGetInt(result, out var value))
            {
                return;
            }

            if (value < min || value > max)
            {
                result.AddError(string.Create(CultureInfo.InvariantCulture, $"{option.Name} must be between {min} and {max} (got {value})."));
            }
        });
    }

    /// <summary>
    /// ToOptions hands on 0 when no frame count was given, so a typed 0 has to be refused here or
    /// the two could not be told apart.
    /// </summary>
    private static void RequireAtLeastOne(Option<int> option)
    {
        option.Validators.Add(result =>
        {
            if (TryGetInt(result, out var value) && value < 1)
            {
                result.AddError(string.Create(CultureInfo.InvariantCulture, $"{option.Name} must be 1 or more (got {value})."));
            }
        });
    }

    private void AddAdsValidators()
    {
        adsFailRate.Validators.Add(result =>
        {
            // Both ends pass, and an option without a value is skipped by the type pattern. NaN
            // needs its own test because each comparison with it is false, so it would slip
            // through the two range tests.
            if (result.GetValueOrDefault<float?>() is float rate && (rate < 0f || rate > 1f || float.IsNaN(rate)))
            {
                // The invariant culture keeps the decimal point in the message; a system that
                // writes decimal commas would otherwise show 1.5 as 1,5, which is not how it was
                // typed.
                result.AddError(string.Create(CultureInfo.InvariantCulture, $"--ads-fail-rate must be between 0 and 1 (got {rate})."));
            }
        });
        adsLatency.Validators.Add(result =>
        {
            // Positive infinity needs no test of its own, since it is greater than 600.
            if (result.GetValueOrDefault<float?>() is float seconds && (seconds < 0f || seconds > 600f || float.IsNaN(seconds)))
            {
                result.AddError(string.Create(CultureInfo.InvariantCulture, $"--ads-latency must be between 0 and 600 seconds (got {seconds})."));
            }
        });
    }

    private void AddValidators()
    {
        RequireRange(width, MinimumSide, MaximumSide);
        RequireRange(height, MinimumSide, MaximumSide);
        // Zero is in range here because it means no cap.
        RequireRange(fpsCap, 0, 1000);
        // A zero passes but asks for no report; CheckWindowOptions counts only a number above zero
        // as a way for the run to end.
        RequireRange(frameReport, 0, 1_000_000);
        RequireAtLeastOne(frames);
        // Build indices are looked up in the catalog and not compared with a range, so a gap
        // between indices would be refused too. The message lists the known ones.
        scene.Validators.Add(result =>
        {
            if (TryGetInt(result, out var index) && !SceneCatalog.Contains(index))
            {
                result.AddError(string.Create(CultureInfo.InvariantCulture, $"--scene {index}: no such scene; known build indices: {SceneCatalog.Describe()}."));
            }
        });
        lang.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string>();
            if (value is not null && !LanguageCode.IsWellFormed(value))
            {
                result.AddError($"--lang '{value}' is not a language code such as en, ru or pt-BR.");
            }
        });
        remoteConfig.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string>();
            // The value may be a file or an address, so it goes through RemoteConfigSource.Check
            // and not one of the path checks. A null answer means there is nothing to report.
            var problem = value is null ? null : RemoteConfigSource.Check(value);
            if (problem is not null)
            {
                result.AddError("--remote-config: " + problem);
            }
        });
        PathChecks.Require(dataDir, PathChecks.DataFolder);
        PathChecks.Require(screenshot, PathChecks.OutputFile);
        PathChecks.Require(exportDefaults, PathChecks.OutputFile);
        PathChecks.Require(validateConfig, PathChecks.InputFile);
        root.Validators.Add(CheckWindowOptions);
        PathChecks.Require(record, PathChecks.OutputFile);
        PathChecks.Require(audioOut, PathChecks.OutputFile);
        // Only the root needs these two rules, because the replay command does not take
        // --audio-out. They are independent, so a line that breaks both gets both messages.
        root.Validators.Add(result =>
        {
            if (result.GetResult(audioOut) is not null && (result.GetResult(headless) is null || !result.GetValue(headless)))
            {
                result.AddError("--audio-out writes the game-time mix of a headless run: give --headless.");
            }

            if (result.GetResult(audioOut) is not null && result.GetResult(replay) is not null)
            {
                result.AddError("--audio-out writes the mix of a run as it is played, not of a replay.");
            }
        });
        // The check passed in returns null for every path, so it raises no complaint of its own,
        // just as for the replay command's FILE.
        PathChecks.Require(replay, static _ => null);
        root.Validators.Add(CheckReplay);
    }

    // Without a window there is nothing to show, capture or pace; and the run must end by itself.
    private void CheckWindowOptions(CommandResult result)
    {
        // Presence is what counts, not the value: --vsync false together with --no-vsync is
        // refused as well.
        if (result.GetResult(vsync) is not null && result.GetResult(noVsync) is not null)
        {
            result.AddError("--vsync and --no-vsync cannot both be given.");
        }

        // Here the value counts too: --headless false has a result but still means a window, so
        // the rules below do not apply to it.
        if (result.GetResult(headless) is null || !result.GetValue(headless))
        {
            return;
        }

        // Width and height must stay out of this list. They have defaults, so GetResult finds a
        // result even when they were not typed, and every headless run would be refused.
        foreach (var windowOnly in new Option[] { screenshot, fullscreen, vsync, noVsync, fpsCap, stats, fightDebugger })
        {
            if (result.GetResult(windowOnly) is not null)
            {
                result.AddError($"--headless has no window: {windowOnly.Name} cannot be used with it.");
            }
        }

        // The comparison matters for --headless --frame-report 0, which asks for no report and so
        // still needs --frames.
        var reports = result.GetResult(frameReport) is not null && result.GetValue(frameReport) > 0;
        // A replay in either form also satisfies this, whether given as --replay or as the replay
        // command's FILE. One validator serves both commands because an option or argument that
        // the parsed command lacks simply has no result.
        if (result.GetResult(frames) is null && !reports && result.GetResult(replay) is null && result.GetResult(replayFile) is null)
        {
            result.AddError("--headless needs --frames N or --frame-report N to know when to stop.");
        }
    }

    // A replay brings its own seed, scene, tuning and input; recording one while playing one makes no sense.
    private void CheckReplay(CommandResult result)
    {
        if (result.GetResult(legacyVerify) is not null && result.GetResult(replay) is null)
        {
            result.AddError("--verify checks a replay: fistline replay FILE --verify.");
        }

        // This rule concerns ordinary recorded runs, so it has to come before the early return for
        // runs without --replay.
        if (result.GetResult(record) is not null && result.GetResult(watchRemoteConfig) is not null)
        {
            result.AddError("--record keeps the tuning a run starts with: --watch-remote-config would change it mid-run.");
        }

        if (result.GetResult(replay) is null)
        {
            return;
        }

        // Each clash adds its own error, so one attempt names them all. An option added here must
        // have no default, or it would be reported even when it was not typed.
        foreach (var clash in new Option[] { record, bot, seed, scene, remoteConfig, lang, adsFailRate, adsLatency, watchRemoteConfig, difficulty, fighter })
        {
            if (result.GetResult(clash) is not null)
            {
                result.AddError($"--replay plays what was recorded: {clash.Name} cannot be used with it.");
            }
        }
    }

    // A recording must know its seed: when none is given it picks one and keeps it.
    private int SeedOf(ParseResult result)
    {
        // Zero stands both for a seed that was not given and for a typed 0; the two are treated
        // alike.
        var given = result.GetValue(seed);
        // The upper bound is exclusive, so a drawn seed lies between 1 and 2147483646 and cannot
        // be the 0 that asks for a pick. With --seed 7 the result is 7, with --record alone it is
        // a drawn number, and with neither it is 0, left for the host. Parsing the same recording
        // arguments twice can therefore give different seeds.
        return given != 0 || result.GetValue(record) is null ? given : System.Security.Cryptography.RandomNumberGenerator.GetInt32(1, int.MaxValue);
    }

    /// <summary>
    /// Shared by the root action, the replay command and Parse. It does no checking of its own and
    /// relies on the validators having passed.
    /// </summary>
    private HostOptions ToOptions(ParseResult result)
    {
        var recordPath = result.GetValue(record);
        // The root lacks the FILE argument and the replay command lacks --replay, so at most one
        // side has a value and the order of the two does not matter.
        var replayPath = result.GetValue(replayFile) ?? result.GetValue(replay);
        // Read before the frame count, which depends on it: --screenshot alone gives 60 frames,
        // --screenshot with --frames 5 gives 5, and neither gives 0.
        var shot = result.GetValue(screenshot);
        // Ints read as 0 when not given; whether they were given is asked of the parse result.
        var frameCount = result.GetResult(frames) is null ? (shot is null ? 0 : 60) : result.GetValue(frames);
        // A missing or blank folder falls back to the system's default location; a relative one is
        // resolved against the current directory.
        var folder = result.GetValue(dataDir);
        // File paths are made absolute here, so a later change of the current directory cannot
        // redirect them. RemoteConfig is passed on as typed, because it may be an address, which
        // GetFullPath would mangle into a file path. Scene is null when not given, so that index 0
        // can still be asked for.
        return new HostOptions
        {
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            Fullscreen = result.GetValue(fullscreen),
            // Options with a default have a result even when not given: only one that was typed counts.
            WindowGiven = result.GetResult(width) is { Implicit: false } || result.GetResult(height) is { Implicit: false } || result.GetResult(fullscreen) is { Implicit: false },
            VSync = !result.GetValue(noVsync),
            FpsCap = result.GetValue(fpsCap),
            DataDirectory = string.IsNullOrWhiteSpace(folder) ? DataFolders.Default() : Path.GetFullPath(folder),
            Language = result.GetValue(lang),
            RemoteConfig = result.GetValue(remoteConfig),
            Scene = result.GetResult(scene) is null ? null : result.GetValue(scene),
            ScreenshotPath = shot is null ? null : Path.GetFullPath(shot),
            Frames = frameCount,
            FrameReportFrames = result.GetValue(frameReport),
            Seed = SeedOf(result),
            ShowStatistics = result.GetValue(stats),
            Headless = result.GetValue(headless),
            Bot = result.GetValue(bot),
            Tester = result.GetValue(tester),
            AdsFailRate = result.GetValue(adsFailRate),
            AdsLatency = result.GetValue(adsLatency),
            RecordPath = recordPath is null ? null : Path.GetFullPath(recordPath),
            ReplayPath = replayPath is null ? null : Path.GetFullPath(replayPath),
            Verify = result.GetValue(verify) || result.GetValue(legacyVerify),
            FightDebugger = result.GetValue(fightDebugger),
            WatchRemoteConfig = result.GetValue(watchRemoteConfig) is { } watched ? Path.GetFullPath(watched) : null,
            Difficulty = result.GetValue(difficulty),
            Fighter = result.GetValue(fighter),
            AudioOutPath = result.GetValue(audioOut) is { } audioPath ? Path.GetFullPath(audioPath) : null,
            LogLevel = result.GetValue(logLevel),
        };
    }
}
