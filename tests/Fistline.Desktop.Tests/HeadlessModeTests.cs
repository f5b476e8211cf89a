using Fistline.Desktop.Hosting;

namespace Fistline.Desktop.Tests;

public sealed class HeadlessModeTests
{
    private readonly DesktopCommandLine commandLine = new(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null));

    [Theory]
    [InlineData("--headless --screenshot shot.png --frames 5", "--screenshot cannot be used with it")]
    [InlineData("--headless --frames 5 --fullscreen", "--fullscreen cannot be used with it")]
    [InlineData("--headless --frames 5 --stats", "--stats cannot be used with it")]
    [InlineData("--headless --frames 5 --fps-cap 30", "--fps-cap cannot be used with it")]
    [InlineData("--headless --frames 5 --no-vsync", "--no-vsync cannot be used with it")]
    [InlineData("--headless --scene 20", "needs --frames N or --frame-report N")]
    [InlineData("--headless --frame-report 0", "needs --frames N or --frame-report N")]
    public void Options_that_need_a_window_or_an_endless_run_are_refused(string args, string message)
    {
        var (options, errors) = commandLine.Parse(args.Split(' '));

        Assert.Null(options);
        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_run_keeps_the_scene_seed_and_frame_counts()
    {
        var (options, errors) = commandLine.Parse(["--headless", "--scene", "20", "--seed", "9", "--frames", "600", "--frame-report", "300"]);

        Assert.Empty(errors);
        Assert.True(options!.Headless);
        Assert.Equal((20, 9, 600, 300), (options.Scene!.Value, options.Seed, options.FrameLimit, options.FrameReportFrames));
    }

    [Fact]
    public void The_program_runs_the_arena_headless_without_a_display_and_reports_the_simulation_cost()
    {
        var folder = Directory.CreateTempSubdirectory("fistline-headless-").FullName;
        try
        {
            var (exit, output, errors) = ProgramProcess.Run(
                ["--headless", "--scene", "20", "--seed", "4", "--frames", "240", "--frame-report", "240", "--data-dir", folder],
                start => start.Environment.Remove("DISPLAY"));

            Assert.True(exit == 0, errors);
            Assert.Contains("Frame report, headless, scene Arena: 240 frames", output, StringComparison.Ordinal);
            Assert.Contains("whole run: 4.0 s of game time in", output, StringComparison.Ordinal);
            Assert.Contains("frames per second", output, StringComparison.Ordinal);
            Assert.Contains("Closing after 240 frames.", File.ReadAllText(Path.Combine(folder, "fistline.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_bad_combination_exits_non_zero_before_anything_runs()
    {
        var (exit, _, errors) = ProgramProcess.Run(["--headless", "--screenshot", "shot.png"], start => start.Environment.Remove("DISPLAY"));

        Assert.Equal(ExitCodes.Usage, exit);
        Assert.Contains("--headless has no window: --screenshot cannot be used with it.", errors, StringComparison.Ordinal);
    }
}
