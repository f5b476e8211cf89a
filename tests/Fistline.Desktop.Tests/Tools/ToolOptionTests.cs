/*
 * Feeds argument lists to DesktopCommandLine.Parse and inspects the options and errors it returns,
 * without starting a game. A refused combination must give an error that names the clash; an
 * accepted one must leave the errors empty.
 */
using Fistline.Desktop.Hosting;

namespace Fistline.Desktop.Tests.Tools;

/// <summary>The tools' options refuse combinations that would record or replay something other than asked.</summary>
public sealed class ToolOptionTests
{
    private static readonly DesktopCommandLine CommandLine = new(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null));

    [Theory]
    [InlineData("--verify", "--verify checks a replay")]
    [InlineData("--replay x.replay --seed 4", "--replay plays what was recorded: --seed")]
    [InlineData("--replay x.replay --remote-config r.json", "--replay plays what was recorded: --remote-config")]
    [InlineData("--record a.replay --watch-remote-config r.json", "--watch-remote-config would change it mid-run")]
    [InlineData("--headless --fight-debugger --frames 5", "--fight-debugger cannot be used with it")]
    public void Refused_combinations_say_why(string args, string message)
    {
        // Splitting on spaces means that an argument in the test data cannot itself contain one.
        var (_, errors) = CommandLine.Parse(args.Split(' '));
        Assert.Contains(errors, error => error.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_recording_always_knows_its_seed_and_a_replay_needs_no_frame_count_headless()
    {
        var (recording, errors) = CommandLine.Parse(["--headless", "--frames", "10", "--record", "a.replay"]);
        Assert.Empty(errors);
        // No --seed was given, so a seed other than 0 has to come from the parser.
        Assert.NotEqual(0, recording!.Seed);
        Assert.EndsWith("a.replay", recording.RecordPath, StringComparison.Ordinal);

        // GetTempFileName creates an empty file, so the path exists. Parse accepts it, which shows
        // that the contents are not judged at this stage.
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
}
