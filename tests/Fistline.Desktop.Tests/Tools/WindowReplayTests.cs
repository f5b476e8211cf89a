/*
 * Records 240 frames headless, then runs the program again to play that file in a window with
 * verification on. The three cases play it untouched, stop it after 60 frames with a screenshot,
 * or strip its later input before playing. The two runs are separate processes that share the
 * replay file but use different data folders, so playback does not start from what the recording
 * run saved.
 */
using Fistline.Engine;
using Fistline.Engine.IO;

namespace Fistline.Desktop.Tests.Tools;

/// <summary>A headless recording played in the window: to its end, verified; cut short by --frames with its screenshot; a changed input departs.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowReplayTests : IDisposable
{
    /// <summary>
    /// The expected messages of the theory repeat this number as 240, so the two must change
    /// together.
    /// </summary>
    private const int Recorded = 240;

    private readonly string folder = Directory.CreateTempSubdirectory("fistline-window-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [WindowTheory]
    [InlineData("whole", 0, "Replayed 240 of 240 frames in the window.")]
    [InlineData("cut short", 0, "Replayed 60 of 240 frames in the window.")]
    [InlineData("changed input", 6, "Diverged: the state after frame")]
    public void A_recording_plays_in_the_window_as_it_was_recorded(string how, int exit, string message)
    {
        var path = Record();
        var args = new List<string> { "replay", path, "--verify", "--data-dir", Path.Combine(folder, "player") };
        var shot = Path.Combine(folder, "replay.png");
        if (how == "cut short")
        {
            args.AddRange(["--frames", "60", "--screenshot", shot]);
        }
        else if (how == "changed input")
        {
            // From the first second on nothing is pressed any more: the bot's fight no longer happens.
            var replay = ReplayFile.Load(path);
            for (var i = 60; i < replay.FrameCount; i++)
            {
                var frame = replay.Frames[i];
                frame.EventCount = 0;
                replay.Frames[i] = frame;
            }

            ReplayFile.Save(replay, path);
        }

        var (code, output, errors) = ProgramProcess.Run(args);

        Assert.True(code == exit, $"exit {code}: {errors}");
        // The playback summary and the divergence report need not arrive on the same stream, so
        // both are searched as one text.
        Assert.Contains(message, output + errors, StringComparison.Ordinal);
        if (how == "cut short")
        {
            Assert.True(PngImage.Read(shot).DistinctColours(16) > 40, "the replay's screenshot is nearly blank");
        }
    }

    /// <summary>
    /// Fails the test here if recording does not exit with 0, so that a later failure concerns
    /// playback.
    /// </summary>
    private string Record()
    {
        var path = Path.Combine(folder, "run.replay");
        var (code, _, errors) = ProgramProcess.Run(
            ["--headless", "--scene", "2", "--bot", "--seed", "7", "--frames", Recorded.ToString(System.Globalization.CultureInfo.InvariantCulture), "--record", path, "--data-dir", Path.Combine(folder, "recording")]);
        Assert.True(code == 0, $"recording: exit {code}: {errors}");
        return path;
    }
}
