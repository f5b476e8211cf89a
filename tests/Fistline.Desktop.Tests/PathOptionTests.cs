/*
 * Gives the command line parser paths it must refuse or accept, and checks the errors it returns.
 * Each test works in a temporary folder of its own, which Dispose deletes together with the pipe
 * made in it. Tests call Parse alone, so the delegate and the silent writers given to the parser
 * serve just to construct it.
 */
using Fistline.Desktop.Hosting;
using Fistline.Engine.IO;

namespace Fistline.Desktop.Tests;

public sealed class PathOptionTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "fistline-paths-" + Guid.NewGuid().ToString("N"))).FullName;
    private readonly DesktopCommandLine commandLine = new(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null));

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>Each path option with a value it must refuse; "{folder}" and "{pipe}" stand for a real folder and pipe.</summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "--data-dir", "", "needs a path" },
        { "--data-dir", "   ", "needs a path" },
        { "--data-dir", "/dev/null", "cannot use the data folder '/dev/null': it is a device, not a folder" },
        { "--data-dir", "a\0b", "null character" },
        { "--screenshot", "", "needs a path" },
        { "--screenshot", "{folder}", "is a folder, not a file" },
        { "--screenshot", "{folder}/", "is a folder" },
        { "--screenshot", "/proc/shot.png", "nothing can be written" },
        { "--screenshot", "/no/such/folder/shot.png", "does not exist" },
        { "--export-remote-defaults", " ", "needs a path" },
        { "--export-remote-defaults", "{folder}", "is a folder, not a file" },
        { "--validate-remote-config", "", "needs a path" },
        { "--validate-remote-config", "{pipe}", "is a pipe, not a regular file" },
        { "--validate-remote-config", "/dev/zero", "is a device, not a regular file" },
        { "--remote-config", "", "needs a file or an address" },
        { "--remote-config", "{pipe}", "is a pipe, not a regular file" },
        { "--remote-config", "/dev/zero", "is a device, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Empty_blank_and_wrong_kinds_of_path_are_usage_errors(string option, string value, string message)
    {
        // The pipe is made for each row, even one that does not name it. A result of 0 means it
        // exists, so a refusal cannot come from a missing file instead of from its kind.
        var pipe = Path.Combine(folder, "pipe");
        Assert.Equal(0, NativeFiles.MakePipe(pipe));

        // The rows are static and this folder is made per test, so its real path can be filled in
        // no earlier than here. "{folder}/" becomes the folder's path with a slash at its end.
        var (options, errors) = commandLine.Parse([option, value.Replace("{folder}", folder, StringComparison.Ordinal).Replace("{pipe}", pipe, StringComparison.Ordinal)]);

        Assert.Null(options);
        // One and the same error must start with the option and hold the message, so a complaint
        // about another option does not count.
        Assert.Contains(errors, e => e.StartsWith(option, StringComparison.Ordinal) && e.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("config export", "{folder}", "is a folder, not a file")]
    [InlineData("config export", " ", "needs a path")]
    [InlineData("config validate", "{pipe}", "is a pipe, not a regular file")]
    [InlineData("replay", "", "needs a path")]
    public void The_commands_files_are_checked_as_the_options_are(string command, string value, string message)
    {
        var pipe = Path.Combine(folder, "pipe");
        Assert.Equal(0, NativeFiles.MakePipe(pipe));

        // "config export" is split into two arguments and the value is added after the split, so a
        // value of one blank stays an argument of its own.
        var (_, errors) = commandLine.Parse([.. command.Split(' '), value.Replace("{folder}", folder, StringComparison.Ordinal).Replace("{pipe}", pipe, StringComparison.Ordinal)]);

        // The path has no option name here, so the message alone is looked for.
        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Usable_paths_pass_and_the_screenshot_check_leaves_nothing_behind()
    {
        // The folder "new" does not exist yet: a missing data folder is accepted.
        var (options, errors) = commandLine.Parse(["--data-dir", Path.Combine(folder, "new"), "--screenshot", Path.Combine(folder, "shot.png")]);

        Assert.Empty(errors);
        Assert.Equal(Path.Combine(folder, "new"), options!.DataDirectory);
        // An empty folder shows that parsing neither created the data folder nor left a trial file
        // where the screenshot will go.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
