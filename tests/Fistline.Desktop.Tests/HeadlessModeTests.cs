/*
 * Covers runs without a window, from the refusal of options that do not fit them to the sound they
 * produce. Some tests only parse a command line, some start the program as a child process with
 * DISPLAY removed, and the sound tests run HeadlessHost inside the test process. HeardFight is the
 * shared yardstick for those: it plays a fixed bot fight and returns its samples, which are
 * compared between seeds and with the WAV file. Runs that write data get a temporary folder that
 * is deleted even when an assertion fails.
 */
using Fistline.Desktop.Hosting;
using Fistline.Engine;

namespace Fistline.Desktop.Tests;

public sealed class HeadlessModeTests
{
    private readonly DesktopCommandLine commandLine = new(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null));

    /// <summary>
    /// The first five rows pair --headless with an option that needs a window. The next two give
    /// the run no end, a frame report of 0 counting as none, and the last asks for the mix without
    /// --headless. Rows are split at single spaces, so no argument in them may contain one.
    /// </summary>
    [Theory]
    [InlineData("--headless --screenshot shot.png --frames 5", "--screenshot cannot be used with it")]
    [InlineData("--headless --frames 5 --fullscreen", "--fullscreen cannot be used with it")]
    [InlineData("--headless --frames 5 --stats", "--stats cannot be used with it")]
    [InlineData("--headless --frames 5 --fps-cap 30", "--fps-cap cannot be used with it")]
    [InlineData("--headless --frames 5 --no-vsync", "--no-vsync cannot be used with it")]
    [InlineData("--headless --scene 20", "needs --frames N or --frame-report N")]
    [InlineData("--headless --frame-report 0", "needs --frames N or --frame-report N")]
    [InlineData("--scene 20 --frames 5 --audio-out mix.wav", "--audio-out writes the game-time mix of a headless run")]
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

            // Standard error is passed as the message, so a failed run shows its reason in the
            // test result.
            Assert.True(exit == 0, errors);
            Assert.Contains("Frame report, headless, scene Arena: 240 frames", output, StringComparison.Ordinal);
            // 240 frames at 60 a second are 4.0 seconds of game time, however fast the machine ran
            // them.
            Assert.Contains("whole run: 4.0 s of game time in", output, StringComparison.Ordinal);
            Assert.Contains("frames per second", output, StringComparison.Ordinal);
            Assert.Contains("Closing after 240 frames.", File.ReadAllText(Path.Combine(folder, "fistline.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The folder starts empty and the command line answers nothing, so the run has to pass the
    /// consent scene by itself before the log line and the records can appear.
    /// </summary>
    [Fact]
    public void A_headless_start_from_the_consent_scene_switches_every_analytics_service_on_and_each_writes_its_file()
    {
        // Start-up waits on loading threads while frames run as fast as they go: ten minutes of game time
        // leave it seconds of the machine's time to reach the main scene.
        var folder = Directory.CreateTempSubdirectory("fistline-headless-").FullName;
        try
        {
            // 36000 frames at 60 a second make 600 seconds of game time.
            var (exit, _, errors) = ProgramProcess.Run(
                ["--headless", "--scene", "0", "--seed", "4", "--frames", "36000", "--data-dir", folder],
                start => start.Environment.Remove("DISPLAY"));

            Assert.True(exit == 0, errors);
            Assert.Contains("Enabling data collection.", File.ReadAllText(Path.Combine(folder, "fistline.log")), StringComparison.Ordinal);
            foreach (var file in new[] { AnalyticsServices.FacebookFile, AnalyticsServices.AppMetricaFile, AnalyticsServices.FirebaseFile })
            {
                var path = Path.Combine(folder, file);
                // The file name is in the message because the loop checks three services and the
                // assertion alone would not say which one stayed silent.
                Assert.True(File.Exists(path), file + " was not written");
                Assert.Contains(AnalyticsRecord.ReadAll(path), record => record.Event == "session_start");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_bad_combination_exits_non_zero_before_anything_runs()
    {
        // The arguments lack a frame count too, but the message checked is the one about the
        // screenshot.
        var (exit, _, errors) = ProgramProcess.Run(["--headless", "--screenshot", "shot.png"], start => start.Environment.Remove("DISPLAY"));

        Assert.Equal(ExitCodes.Usage, exit);
        Assert.Contains("--headless has no window: --screenshot cannot be used with it.", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_headless_fights_with_the_same_seed_sound_the_same_and_another_seed_does_not()
    {
        var first = HeardFight(seed: 3);
        var again = HeardFight(seed: 3);
        var other = HeardFight(seed: 4);

        // At 44100 Hz and 60 frames a second a frame lasts 735 samples per channel, so 300 stereo
        // frames need at least 441000 floats. Without this check two empty mixes would pass as
        // equal.
        Assert.True(first.Length >= 300 * 735 * 2, "the run mixed less sound than it played");
        // The comparison is exact, float for float, so anything in the fight or the mixer that
        // depends on real time or thread order would break it.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Audio_out_writes_the_fights_mix_to_a_float_wav_sample_for_sample()
    {
        var heard = HeardFight(seed: 3);
        var folder = Directory.CreateTempSubdirectory("fistline-audio-out-").FullName;
        try
        {
            var path = Path.Combine(folder, "mix.wav");
            // Scene, seed, bot and frame count must match those in HeardFight, or the two mixes
            // could not be compared. The data goes to a subfolder, apart from the WAV file.
            var options = new HostOptions { Headless = true, Bot = true, Scene = 20, Seed = 3, Frames = 300, DataDirectory = Path.Combine(folder, "data"), AudioOutPath = path };
            using var output = new StringWriter();
            using var errors = new StringWriter();

            Assert.Equal(ExitCodes.Success, new HeadlessHost(options, output, errors).Run());
            Assert.Equal(string.Empty, errors.ToString());
            var file = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
            // The RIFF size leaves out the tag and the size field itself, which take eight bytes.
            Assert.Equal(file.Length - 8, BitConverter.ToInt32(file, 4));
            // Format tag 3 means IEEE float; the other fields are two channels, 44100 Hz and 32
            // bits per sample.
            Assert.Equal((3, 2, 44100, 32), (BitConverter.ToInt16(file, 20), BitConverter.ToInt16(file, 22), BitConverter.ToInt32(file, 24), (int)BitConverter.ToInt16(file, 34)));
            // The data chunk starts at 50: 12 bytes of RIFF header, 26 of a format chunk with an
            // 18-byte body, and 12 of a fact chunk.
            Assert.Equal("data", System.Text.Encoding.ASCII.GetString(file, 50, 4));
            // The size is in bytes, four for each float.
            Assert.Equal(heard.Length * 4, BitConverter.ToInt32(file, 54));
            // The fact chunk counts samples per channel, so the interleaved stereo floats are
            // halved.
            Assert.Equal(heard.Length / 2, BitConverter.ToInt32(file, 46));
            // The samples begin at 58, after the data chunk's eight-byte header.
            Assert.Equal(heard, System.Runtime.InteropServices.MemoryMarshal.Cast<byte, float>(file.AsSpan(58)).ToArray());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The arena's bot fights for five seconds; what comes back is the whole mix the run played.
    private static float[] HeardFight(int seed)
    {
        // A new folder for each fight keeps data saved by one run from influencing the next, which
        // the comparison by seed relies on.
        var folder = Directory.CreateTempSubdirectory("fistline-headless-").FullName;
        try
        {
            // The capture is handed to the host as its sound output and keeps the samples in
            // memory, so no audio device or file is needed.
            var capture = new GameTimeAudioOutput(keepSamples: true);
            var options = new HostOptions { Headless = true, Bot = true, Scene = 20, Seed = seed, Frames = 300, DataDirectory = folder };
            using var output = new StringWriter();
            using var errors = new StringWriter();

            Assert.Equal(ExitCodes.Success, new HeadlessHost(options, output, errors, capture).Run());
            Assert.Equal(string.Empty, errors.ToString());
            return [.. capture.Samples];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
