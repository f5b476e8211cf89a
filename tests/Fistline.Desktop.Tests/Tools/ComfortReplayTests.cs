/*
 * Records a level under chosen comfort options and replays it with verification, first frame of
 * difference being the result: 0 means that none was found. Record stores the choice in a data
 * folder and lets the bot play from it, and Reload passes the replay through its file format
 * before each playback. Emptying the replay's preferences makes it play with the default options,
 * which shows whether an option affects the game's state or just its look.
 */
using Fistline.Content.Bots;
using Fistline.Content.Tools;
using Fistline.Desktop.Tools;
using Fistline.Engine;
using Fistline.Game.Persistence;
namespace Fistline.Desktop.Tests.Tools;

/// <summary>Slow motion changes game time, so a replay must play with the comfort options it was recorded under.</summary>
public sealed class ComfortReplayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-comfort-replay", Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_level_played_without_slow_motion_replays_without_it_and_departs_when_played_with_the_defaults()
    {
        var replay = Record(static () => ComfortOptions.SetOn(ComfortEffect.SlowMotion, false));

        Assert.Equal(0, ReplayRunner.Play(Reload(replay), verify: true).FirstDivergentFrame);

        replay.Preferences = [];
        // The counterpart to the check above: if this run matched too, the first result would not
        // show that the stored option matters.
        Assert.True(ReplayRunner.Play(Reload(replay), verify: true).FirstDivergentFrame > 0, "the run played the same with slow motion on");
    }

    [Fact]
    public void Shakes_and_flashes_are_only_seen_a_level_played_without_them_replays_the_same_on_the_defaults()
    {
        var replay = Record(static () =>
        {
            ComfortOptions.SetOn(ComfortEffect.ScreenShake, false);
            ComfortOptions.SetLevel(ComfortEffect.HitFlashes, 0.2f);
        });

        // The recorded choices are dropped, so shakes and flashes play at their defaults and must
        // still leave the hashed state unchanged.
        replay.Preferences = [];
        Assert.Equal(0, ReplayRunner.Play(Reload(replay), verify: true).FirstDivergentFrame);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // Level 1 by the average bot, from a store holding the given choices.
    private Replay Record(Action choose)
    {
        var data = Path.Combine(folder, "run");
        // The runner is disposed before the level opens the same folder, so the level starts from
        // a store that already holds the choice.
        using (new HeadlessRunner(dataDirectory: data))
        {
            choose();
        }

        var replay = new Replay();
        LevelRun.Play(new LevelRunSettings(1, BotSkill.Average, 21, data) { MaxSeconds = 40f }, new ReplayRecorder(replay, new StateHasher().Hash));
        // A recording that ended early would have too few checkpoints for a match to mean much.
        Assert.True(replay.Checkpoints.Count > 20, $"only {replay.Checkpoints.Count} seconds recorded");
        return replay;
    }

    private static Replay Reload(Replay replay)
    {
        using var buffer = new MemoryStream();
        ReplayFile.Write(replay, buffer);
        // Writing leaves the position at the end, so it goes back to the start for reading.
        buffer.Position = 0;
        return ReplayFile.Read(buffer);
    }
}
