/*
 * Records a bot's run of a level in memory, then checks that replaying it reproduces the recorded
 * states and that an altered replay is caught. RecordedLevel plays the level in its constructor
 * and xunit shares that instance among the tests, so a test that edits the replay first takes a
 * copy through Reload. Playback is reached directly through ReplayRunner.Play or, where exit codes
 * and printed text matter, through HeadlessHost in Run.
 */
using System.Text;
using Fistline.Content;
using Fistline.Content.Bots;
using Fistline.Content.Tools;
using Fistline.Desktop.Hosting;
using Fistline.Desktop.Tools;
using Fistline.Engine;
using Fistline.Engine.Json;

namespace Fistline.Desktop.Tests.Tools;

/// <summary>A bot's level recorded headless plays back to the same state every second; a change of input or tuning is found where it begins.</summary>
public sealed class ReplayTests : IClassFixture<ReplayTests.RecordedLevel>
{
    private readonly RecordedLevel recorded;

    public ReplayTests(RecordedLevel recorded)
    {
        this.recorded = recorded;
    }

    [Fact]
    public void A_recorded_level_replays_to_the_same_state_at_every_second()
    {
        var replay = Reload(recorded.Replay);
        // Guards against an empty success: a run that ended at once would leave hardly any
        // checkpoints to compare.
        Assert.True(replay.Checkpoints.Count > 30, $"only {replay.Checkpoints.Count} seconds recorded");

        var outcome = ReplayRunner.Play(replay, verify: true);

        Assert.Equal(replay.FrameCount, outcome.Frames);
        Assert.Equal(replay.Checkpoints.Count, outcome.Checked);
        Assert.Equal(0, outcome.FirstDivergentFrame);
    }

    [Fact]
    public void A_changed_input_is_named_at_the_first_second_it_shows()
    {
        var replay = Reload(recorded.Replay);
        // From frame 1500 on, the thumbs stay where they were: nothing is pressed or moved any more.
        const int changedAt = 1500;
        for (var i = changedAt; i < replay.FrameCount; i++)
        {
            var frame = replay.Frames[i];
            frame.EventCount = 0;
            replay.Frames[i] = frame;
        }

        var outcome = ReplayRunner.Play(Reload(replay), verify: true);

        // States are compared at checkpoints, so the change shows at the first one that differs
        // and not at frame 1500 itself. The bounds allow frames 1501 to 1680; with 60 frames
        // between checkpoints that means 1560, 1620 or 1680.
        Assert.True(outcome.FirstDivergentFrame > changedAt, $"departed at {outcome.FirstDivergentFrame}, before the change");
        Assert.True(outcome.FirstDivergentFrame <= changedAt + (3 * 60), $"departed only at {outcome.FirstDivergentFrame}");
        Assert.Equal(0, outcome.FirstDivergentFrame % replay.CheckpointFrames);
    }

    [Fact]
    public void A_replay_on_other_tuning_is_refused_and_verifying_it_names_the_second_it_departs()
    {
        var replay = Reload(recorded.Replay);
        replay.RemoteDocument = Encoding.UTF8.GetBytes(WeakerBrawlers());
        var path = Path.Combine(recorded.Folder, "other-tuning.replay");
        ReplayFile.Save(replay, path);

        // The same file is run twice. Plain playback refuses it, so no "Replayed" line is printed;
        // with Verify the other tuning is reported as output and the replay is played until a
        // state differs.
        var played = Run(new HostOptions { ReplayPath = path, Headless = true });
        var verified = Run(new HostOptions { ReplayPath = path, Headless = true, Verify = true });

        Assert.Equal(ExitCodes.ReplayOfOtherGame, played.Code);
        Assert.Contains("other tuning", played.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Replayed", played.Output, StringComparison.Ordinal);
        Assert.Equal(ExitCodes.ReplayDeparts, verified.Code);
        Assert.Contains("other tuning", verified.Output, StringComparison.Ordinal);
        Assert.Matches(@"Diverged: the state after frame \d+ \(second \d+\)", verified.Errors);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = new MemoryStream();
        ReplayFile.Write(new Replay { GameVersion = "x" }, good);
        var bytes = good.ToArray();
        var otherVersion = (byte[])bytes.Clone();
        // The byte at offset 4 is read as the format number: 9 there leads to "replay format 9" in
        // the expected message.
        otherVersion[4] = 9;
        return new TheoryData<string, byte[]>
        {
            { "not a Fistline replay", Encoding.ASCII.GetBytes("PNG and more") },
            { "replay format 9 is not the one this build reads", otherVersion },
            { "damaged or cut short", bytes[..(bytes.Length / 2)] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_is_not_a_replay_of_this_format_says_why(string reason, byte[] bytes)
    {
        var exception = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(bytes)));
        Assert.Contains(reason, exception.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Makes a separate Replay by a round trip through the file format, so edits leave the shared
    /// recording alone. The position must go back to 0, or Read would start at the end of the
    /// stream.
    /// </summary>
    private static Replay Reload(Replay replay)
    {
        using var buffer = new MemoryStream();
        ReplayFile.Write(replay, buffer);
        buffer.Position = 0;
        return ReplayFile.Read(buffer);
    }

    private static (int Code, string Output, string Errors) Run(HostOptions options)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = new HeadlessHost(options, output, errors).Run();
        return (code, output.ToString(), errors.ToString());
    }

    // The shipped data with the first enemy kind at a third of its hit points.
    private static string WeakerBrawlers()
    {
        var document = new JsonObject();
        foreach (var (key, text) in RemoteDefaults.Build())
        {
            var value = key == "enemyStatsList" ? text.Replace("\"currentHP\":60", "\"currentHP\":20", StringComparison.Ordinal).Replace("\"maxHP\":60", "\"maxHP\":20", StringComparison.Ordinal) : text;
            document.Add(key, new JsonString(value));
        }

        var written = document.ToJson();
        // Replace returns the text unchanged when nothing matches, so this proves the edit took.
        // The backslash is expected because the value is JSON text inside a JSON string, where its
        // quotes are escaped.
        Assert.Contains("currentHP\\\":20", written, StringComparison.Ordinal);
        return written;
    }

    /// <summary>Level 1 played by the average bot, recorded once for the class.</summary>
    public sealed class RecordedLevel : IDisposable
    {
        public RecordedLevel()
        {
            Folder = Path.Combine(Path.GetTempPath(), "fistline-replay-tests", Guid.NewGuid().ToString("N"));
            Replay = new Replay();
            // The recorder fills Replay while the level is played, so both must exist before
            // LevelRun.Play is called.
            var recorder = new ReplayRecorder(Replay, new StateHasher().Hash);
            Result = LevelRun.Play(new LevelRunSettings(1, BotSkill.Average, 21, Path.Combine(Folder, "run")), recorder);
        }

        public string Folder { get; }

        public Replay Replay { get; }

        public LevelRunResult Result { get; }

        public void Dispose()
        {
            // An IOException while cleaning up, such as for a folder that is not there, does not
            // fail the tests.
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
