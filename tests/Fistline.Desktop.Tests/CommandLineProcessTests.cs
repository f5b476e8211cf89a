/*
 * Runs the real program as a separate process and judges it from outside, by its exit code and by
 * what it prints. The codes expected here are 0 for help, 1 for a refused option or data folder
 * and 2 for a missing display. The callback given to ProgramProcess.Run edits the child's
 * environment before it starts, leaving the test's own alone.
 */
namespace Fistline.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CommandLineProcessTests
{
    [Theory]
    [InlineData("--width", "wide", "Cannot parse argument 'wide' for option '--width'")]
    [InlineData("--width", "20", "--width must be between")]
    [InlineData("--scene", "12345", "no such scene")]
    [InlineData("--no-such-option", "1", "--no-such-option")]
    [InlineData("--remote-config", "/nowhere/config.json", "does not exist")]
    public void A_bad_option_exits_non_zero_with_a_message_and_opens_no_window(string option, string value, string message)
    {
        // Exit 1 here, rather than the 2 of a missing display, shows that the option is judged
        // before a display is needed.
        var (exit, _, errors) = ProgramProcess.Run([option, value], start => start.Environment.Remove("DISPLAY"));

        Assert.Equal(1, exit);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_before_any_window_opens()
    {
        // GetTempFileName creates the file, and a path already taken by a file cannot become a
        // folder.
        var file = Path.GetTempFileName();
        try
        {
            var (exit, _, errors) = ProgramProcess.Run(["--data-dir", file, "--frames", "1"]);

            Assert.Equal(1, exit);
            Assert.Contains("cannot use the data folder", errors, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_2()
    {
        // Both variables go, since either one could still lead the program to a display.
        var (exit, _, errors) = ProgramProcess.Run(["--frames", "1", "--data-dir", Path.GetTempPath()], start =>
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, exit);
        Assert.Contains("no display", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var (exit, output, _) = ProgramProcess.Run(["--help"]);

        Assert.Equal(0, exit);
        // The list mixes options with the replay and config commands, so help must offer both
        // kinds.
        foreach (var option in new[] { "--width", "--screenshot", "--frame-report", "--data-dir", "--remote-config", "replay <FILE>", "config" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }

        // The old forms of the commands work but are not offered.
        Assert.DoesNotContain("--export-remote-defaults", output, StringComparison.Ordinal);
    }
}
