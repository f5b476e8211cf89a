/*
 * Checks that the chosen fighter travels with a recording through its stored preferences. One test
 * records a level as the striker and replays it with and without those preferences. The other
 * parses the --fighter option, begins a recording and starts a new run from the preferences it
 * holds, to see which fighter comes out.
 */
using Fistline.Content.Bots;
using Fistline.Content.Tools;
using Fistline.Desktop.Hosting;
using Fistline.Desktop.Tools;
using Fistline.Engine;
using Fistline.Game.Fighters;
namespace Fistline.Desktop.Tests.Tools;

/// <summary>The fighter is part of the world a run starts from: a replay plays it again, and --fighter stores it.</summary>
public sealed class FighterReplayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-fighter-replay", Guid.NewGuid().ToString("N"));
    private readonly DesktopCommandLine commandLine = new(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null));

    [Fact]
    public void A_level_played_by_the_striker_replays_as_recorded_and_departs_when_played_by_the_brawler()
    {
        var replay = new Replay();
        LevelRun.Play(new LevelRunSettings(1, BotSkill.Average, 21, Path.Combine(folder, "run")) { MaxSeconds = 30f, Fighter = nameof(Fighter.Striker) }, new ReplayRecorder(replay, new StateHasher().Hash));
        Assert.True(replay.Checkpoints.Count > 20, $"only {replay.Checkpoints.Count} seconds recorded");

        Assert.Equal(0, ReplayRunner.Play(Reload(replay), verify: true).FirstDivergentFrame);

        // Without stored preferences the playback falls back to the brawler, so the same input
        // must lead to a different state.
        replay.Preferences = [];
        Assert.True(ReplayRunner.Play(Reload(replay), verify: true).FirstDivergentFrame > 0, "the run played the same with the brawler");
    }

    /// <summary>
    /// Names are taken in any letter case, while a number is refused even though it could be read
    /// as an enum value.
    /// </summary>
    [Theory]
    [InlineData("longarm", true)]
    [InlineData("STRIKER", true)]
    [InlineData("1", false)]
    [InlineData("goliath", false)]
    public void The_option_takes_a_fighters_name_and_a_recording_starts_from_preferences_that_hold_it(string value, bool taken)
    {
        var (options, errors) = commandLine.Parse(["--fighter", value, "--data-dir", Path.Combine(folder, "recorded")]);

        Assert.Equal(taken, errors.Count == 0);
        if (!taken)
        {
            return;
        }

        var (replay, problem) = ReplaySetup.BeginRecording(options!, HeadlessRunner.ClockStart, adsCloseThemselves: true);
        Assert.Null(problem);
        var played = Directory.CreateDirectory(Path.Combine(folder, "played")).FullName;
        // Written under the runtime's own file name and before the runner is created, so that the
        // new run finds the preferences when it starts.
        File.WriteAllBytes(Path.Combine(played, new GameRuntimeOptions().PreferencesFileName), replay!.Preferences);
        using var run = new HeadlessRunner(dataDirectory: played);
        // The expected fighter is parsed from the same text, so "STRIKER" is compared as a fighter
        // and not by its spelling.
        Assert.Equal(GameFighter.Parse(value), GameFighter.Current);
    }

    public void Dispose()
    {
        // A row refused by the parser may never have created the folder. Deleting it then throws
        // DirectoryNotFoundException, which is an IOException, and the test must not fail for
        // that.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static Replay Reload(Replay replay)
    {
        // The replay goes through its file format, so the tests also cover that the preferences
        // are written and read back.
        using var buffer = new MemoryStream();
        ReplayFile.Write(replay, buffer);
        buffer.Position = 0;
        return ReplayFile.Read(buffer);
    }
}
