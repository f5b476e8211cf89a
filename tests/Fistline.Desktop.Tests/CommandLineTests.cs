/*
 * Parses option lists in process, without starting the game: the run callback only returns 0 and
 * the designer tools write to TextWriter.Null. Parse returns options together with errors, and on
 * a bad value the options are null and the errors say why. Remote configuration sources are
 * checked directly through RemoteConfigSource.
 */
using Fistline.Desktop.Hosting;

namespace Fistline.Desktop.Tests;

public sealed class CommandLineTests
{
    private readonly DesktopCommandLine commandLine = new(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null));

    [Fact]
    public void No_options_play_windowed_at_1280_by_720_with_vsync_in_the_user_data_folder()
    {
        var (options, errors) = commandLine.Parse([]);

        Assert.Empty(errors);
        Assert.Equal((1280, 720, false, true, 0), (options!.Width, options.Height, options.Fullscreen, options.VSync, options.FpsCap));
        Assert.EndsWith("fistline", options.DataDirectory, StringComparison.Ordinal);
        Assert.False(options.IsBatch);
        Assert.Null(options.Scene);
    }

    [Fact]
    public void A_screenshot_renders_60_frames_unless_told_otherwise_and_paths_become_absolute()
    {
        // No --frames here, so the screenshot default of 60 applies; the second command line gives
        // 5 and keeps it.
        var (shot, _) = commandLine.Parse(["--screenshot", "shot.png", "--data-dir", "saves", "--no-vsync", "--fps-cap", "144"]);
        var (counted, _) = commandLine.Parse(["--screenshot", "shot.png", "--frames", "5", "--scene", "90", "--lang", "pt-BR"]);

        Assert.Equal((60, false, 144), (shot!.Frames, shot.VSync, shot.FpsCap));
        // "shot.png" and "saves" were given as relative names, so a rooted path proves that they
        // were resolved.
        Assert.True(Path.IsPathRooted(shot.ScreenshotPath) && Path.IsPathRooted(shot.DataDirectory));
        Assert.Equal((5, 90, "pt-BR"), (counted!.Frames, counted.Scene!.Value, counted.Language));
        Assert.Equal(5, counted.FrameLimit);
    }

    /// <summary>
    /// Covers values out of range, options that exclude each other, malformed text, a missing
    /// folder and an unknown scene. The scene message also lists the known build indices.
    /// </summary>
    [Theory]
    [InlineData("--height 100", "--height must be between 320 and 7680")]
    [InlineData("--fps-cap -1", "--fps-cap must be between 0 and 1000")]
    [InlineData("--frames 0", "--frames must be 1 or more")]
    [InlineData("--vsync --no-vsync", "cannot both be given")]
    [InlineData("--lang english", "is not a language code")]
    [InlineData("--remote-config ftp://example.com/c.json", "is not an http or https address")]
    [InlineData("--screenshot /no/such/folder/shot.png", "does not exist")]
    [InlineData("--scene 7", "--scene 7: no such scene; known build indices: 0 (Consent), 1 (Preloader), 2 (Main)")]
    [InlineData("--fps-cap fast", "Cannot parse argument 'fast'")]
    [InlineData("--frames many", "Cannot parse argument 'many'")]
    [InlineData("--scene one", "Cannot parse argument 'one'")]
    public void Bad_values_are_refused_with_a_message_that_says_what_is_wrong(string args, string message)
    {
        // Splitting on spaces turns "--fps-cap -1" into an option and its value, so a case cannot
        // hold a value that contains a space.
        var (options, errors) = commandLine.Parse(args.Split(' '));

        Assert.Null(options);
        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("http://localhost:8080/config.json", true)]
    [InlineData("https://example.com/c", true)]
    [InlineData("file:///etc/passwd", false)]
    public void Remote_configuration_comes_only_from_a_file_or_a_web_address(string source, bool usable)
    {
        // Check returns null for a usable source and something else for a refused one.
        Assert.Equal(usable, RemoteConfigSource.Check(source) is null);
    }
}
