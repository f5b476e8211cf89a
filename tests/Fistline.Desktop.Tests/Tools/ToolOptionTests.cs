/*
 * Feeds command lines to the desktop parser and checks the errors or the options it returns,
 * without running a tool. Refusals are matched by a fragment of their message, accepted lines by
 * an empty error list and the values parsed. Level ranges are tested directly on
 * BalanceCommands.TryRange, below the command line.
 */
using Fistline.Desktop.Hosting;
using Fistline.Desktop.Tools;

namespace Fistline.Desktop.Tests.Tools;

/// <summary>The tools' options refuse combinations that would record, replay or simulate something other than asked.</summary>
public sealed class ToolOptionTests
{
    /// <summary>
    /// One parser serves the cases here. Its tools write to TextWriter.Null, so nothing reaches the
    /// test output.
    /// </summary>
    private static readonly DesktopCommandLine CommandLine = new(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null));

    [Theory]
    [InlineData("--verify", "--verify checks a replay")]
    [InlineData("--replay x.replay --seed 4", "--replay plays what was recorded: --seed")]
    [InlineData("--replay x.replay --remote-config r.json", "--replay plays what was recorded: --remote-config")]
    [InlineData("--record a.replay --watch-remote-config r.json", "--watch-remote-config would change it mid-run")]
    [InlineData("--headless --fight-debugger --frames 5", "--fight-debugger cannot be used with it")]
    [InlineData("simulate --levels 5-3", "--levels must be N or FIRST-LAST")]
    [InlineData("simulate --bot wizard", "--bot must be novice, average or expert")]
    [InlineData("simulate --runs 0", "--runs must be between 1 and")]
    public void Refused_combinations_say_why(string args, string message)
    {
        var (_, errors) = CommandLine.Parse(args.Split(' '));
        // One matching error is enough, so a line may be refused for further reasons as well.
        Assert.Contains(errors, error => error.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_recording_always_knows_its_seed_and_a_replay_needs_no_frame_count_headless()
    {
        var (recording, errors) = CommandLine.Parse(["--headless", "--frames", "10", "--record", "a.replay"]);
        Assert.Empty(errors);
        // No --seed was given, so the parser must choose one itself. A seed left at 0 fails here.
        Assert.NotEqual(0, recording!.Seed);
        Assert.EndsWith("a.replay", recording.RecordPath, StringComparison.Ordinal);

        // GetTempFileName also creates the file, so the replay path exists. It is empty, which
        // shows that parsing does not judge the contents.
        var file = Path.GetTempFileName();
        try
        {
            var (replay, replayErrors) = CommandLine.Parse(["--headless", "--replay", file, "--verify"]);
            Assert.Empty(replayErrors);
            Assert.True(replay!.Verify);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("7", 7, 7)]
    [InlineData("1-15", 1, 15)]
    [InlineData(" 3 - 4 ", 3, 4)]
    public void Level_ranges_read_as_one_level_or_first_to_last(string text, int first, int last)
    {
        // The third case has spaces around both numbers and the dash, and still reads as 3 to 4.
        Assert.True(BalanceCommands.TryRange(text, out var from, out var to));
        Assert.Equal((first, last), (from, to));
    }
}
