/*
 * Feeds command lines to DesktopCommandLine inside the test process. Parse yields options and
 * errors to compare, while Run carries the command out and returns an exit code. Expand turns a
 * row's text into arguments, filling in paths from a temporary folder. RecordingTools takes the
 * place of the real configuration tools, and a delegate stands where the game would start. The
 * exit code test works differently: it compares the ExitCodes fields with the README's table.
 */
using System.Reflection;
using Fistline.Desktop.Hosting;

namespace Fistline.Desktop.Tests;

/// <summary>Replays and the remote configuration's documents are commands; their old option forms still work; every exit code means one thing.</summary>
public sealed class CommandTests : IDisposable
{
    /// <summary>
    /// CreateDirectory makes the folder as the field is set, so no constructor is needed; xUnit's
    /// new instance per case keeps the cases apart.
    /// </summary>
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "fistline-commands-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("replay {file}", "--replay {file}", false, false)]
    [InlineData("replay {file} --verify --headless", "--replay {file} --verify --headless", true, true)]
    [InlineData("replay --headless {file} --verify --data-dir {folder}", "--headless --replay {file} --verify --data-dir {folder}", true, true)]
    public void A_replay_reads_the_same_as_a_command_and_in_its_old_form(string command, string oldForm, bool verify, bool headless)
    {
        var file = Path.Combine(folder, "run.replay");
        // One byte will do, because the test only parses the command line and never plays the
        // file.
        File.WriteAllBytes(file, [1]);
        var commandLine = new DesktopCommandLine(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null));

        var (options, errors) = commandLine.Parse(Expand(command, file));
        var (old, oldErrors) = commandLine.Parse(Expand(oldForm, file));

        Assert.Empty(errors);
        Assert.Empty(oldErrors);
        // The first check holds the command form to the row's values, the second holds the old
        // form to the command form. The second alone would pass if both were wrong in the same
        // way.
        Assert.Equal((file, verify, headless), (options!.ReplayPath, options.Verify, options.Headless));
        Assert.Equal((old!.ReplayPath, old.Verify, old.Headless, old.DataDirectory), (options.ReplayPath, options.Verify, options.Headless, options.DataDirectory));
    }

    [Theory]
    [InlineData("replay {file} --seed 4", "--seed")]
    [InlineData("replay {file} --record b.replay", "--record")]
    [InlineData("replay {file} --headless --stats", "--stats cannot be used with it")]
    [InlineData("replay", "Required argument 'FILE' missing")]
    [InlineData("config", "Required command was not provided")]
    [InlineData("config check {file}", "check")]
    public void A_command_refuses_what_it_cannot_do(string command, string message)
    {
        // The file is really there, so that a missing file is not what the command complains
        // about.
        var file = Path.Combine(folder, "run.replay");
        File.WriteAllBytes(file, [1]);

        var (_, errors) = new DesktopCommandLine(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null)).Parse(Expand(command, file));

        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("config export {file}", "export")]
    [InlineData("--export-remote-defaults {file}", "export")]
    [InlineData("config validate {file}", "validate")]
    [InlineData("--validate-remote-config {file}", "validate")]
    public void The_config_commands_hand_their_file_to_the_tool_and_return_its_code(string command, string tool)
    {
        var file = Path.Combine(folder, "remote.json");
        File.WriteAllText(file, "{}");
        var tools = new RecordingTools();
        // Turns true only if the command line starts the game, which a config command must not do.
        var played = false;

        var exit = new DesktopCommandLine(_ => { played = true; return 0; }, tools).Run(Expand(command, file));

        // The tool's code has to come back from Run unchanged, as the exit code.
        Assert.Equal((tool, file, RecordingTools.Code), (tools.Called, tools.Path, exit));
        Assert.False(played);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--scene 2 --no-vsync", false)]
    [InlineData("--width 1280", true)]
    [InlineData("--height 600", true)]
    [InlineData("--fullscreen", true)]
    public void Only_a_window_asked_for_on_the_command_line_sets_the_kept_placement_aside(string args, bool given)
    {
        // Dropping empty entries turns "" into no arguments at all; a plain split would give one
        // empty argument.
        var (options, _) = new DesktopCommandLine(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null)).Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(given, options!.WindowGiven);
    }

    [Fact]
    public void Every_exit_code_has_one_meaning_and_the_readme_lists_it()
    {
        // Reflection finds the public constants by itself, so a newly added code is checked
        // without a change here. Two names with the same number make the distinct count fall
        // short.
        var codes = typeof(ExitCodes).GetFields(BindingFlags.Public | BindingFlags.Static);
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));

        Assert.Equal(codes.Length, codes.Select(field => (int)field.GetValue(null)!).Distinct().Count());
        foreach (var field in codes)
        {
            // Code 4, for example, needs a table cell "| 4 | " in the README. The pipes are
            // escaped because a bare one means "or" in a pattern.
            Assert.Matches($@"\| {(int)field.GetValue(null)!} \| ", readme);
        }
    }

    /// <summary>
    /// Placeholders are filled before the split, so rows need single spaces and the temporary path
    /// must hold none.
    /// </summary>
    private string[] Expand(string args, string file) =>
        args.Replace("{file}", file, StringComparison.Ordinal).Replace("{folder}", folder, StringComparison.Ordinal).Split(' ');

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file. Above the
        // root Parent is null, which ends the loop and leads to the exception.
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Fistline.slnx")))
        {
            directory = directory.Parent;
        }

        return directory?.FullName ?? throw new DirectoryNotFoundException("the repository's root is not above the test's folder");
    }

    /// <summary>
    /// Overrides both tool entry points to note the call, so the file is neither written nor
    /// validated.
    /// </summary>
    private sealed class RecordingTools() : DesignerTools(TextWriter.Null, TextWriter.Null)
    {
        /// <summary>
        /// Differs from the 0 that the game's delegate returns, so a matching exit code points to
        /// the tool.
        /// </summary>
        public const int Code = 42;

        public string? Called { get; private set; }

        /// <summary>
        /// Inside this class the bare name Path means this property, not System.IO.Path.
        /// </summary>
        public string? Path { get; private set; }

        public override int ExportRemoteDefaults(string path)
        {
            (Called, Path) = ("export", path);
            return Code;
        }

        public override int ValidateRemoteConfig(string path)
        {
            (Called, Path) = ("validate", path);
            return Code;
        }
    }
}
