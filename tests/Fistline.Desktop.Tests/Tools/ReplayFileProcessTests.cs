/*
 * Starts the program on paths that cannot be played and checks what a user sees: the exit code and
 * one line of error text. The theory puts a folder, a pipe, nothing or a spoiled replay at the
 * same path, with Written supplying the bytes to spoil. The other test calls ReplayRunner in
 * process with a sink that throws, then hands the folder of the resulting exception to CrashLog.
 * Dispose removes the temporary folder, but the crash folder lies outside it and its test deletes
 * it.
 */
using Fistline.Engine;
using Fistline.Engine.IO;

namespace Fistline.Desktop.Tests.Tools;

/// <summary>The program handed a replay path that is no replay: one line each, a usage error for what is no file, exit 4 for a damaged one.</summary>
public sealed class ReplayFileProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fistline-replay-files-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("folder", 1, "is a folder, not a replay file")]
    [InlineData("pipe", 1, "is a pipe, not a replay file")]
    [InlineData("missing", 1, "there is no such file")]
    [InlineData("flipped", 4, "damaged or cut short")]
    [InlineData("scene 21", 4, "starts on scene 21, which this build does not have")]
    [InlineData("screen", 4, "names a screen of")]
    public void A_replay_path_that_cannot_be_played_is_one_line_and_its_own_exit_code(string what, int exit, string message)
    {
        var path = Path.Combine(folder, "run.replay");
        switch (what)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": Assert.Equal(0, NativeFiles.MakePipe(path)); break;
            case "flipped":
                var bytes = Written(new Replay { GameVersion = "x", StartScene = 20 });
                // One flipped bit near the end leaves the length and the opening bytes as they
                // were, so the damage cannot show as a short file or a wrong heading.
                bytes[^3] ^= 0x10;
                File.WriteAllBytes(path, bytes);
                break;
            case "scene 21": File.WriteAllBytes(path, Written(new Replay { GameVersion = "x", StartScene = 21 })); break;
            case "screen":
                var replay = new Replay { GameVersion = "x", StartScene = 20 };
                // The bytes are whole and undamaged here: the width, int.MaxValue, is what gets
                // the replay refused.
                replay.Frames.Add(new ReplayFrame { Seconds = 1f / 60f, Width = int.MaxValue, Height = 720 });
                File.WriteAllBytes(path, Written(replay));
                break;
        }

        var (code, _, errors) = ProgramProcess.Run(["replay", path, "--verify", "--headless", "--data-dir", Path.Combine(folder, "data")]);

        Assert.Equal(exit, code);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        // Empty entries are dropped so that a closing newline does not count as a second line; a
        // stack trace after the message would fail here.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_replay_that_fails_as_it_plays_keeps_its_own_folder_for_the_crash_log_and_leaves_the_players_alone()
    {
        var replay = new Replay { GameVersion = "x", StartScene = 20 };
        replay.Frames.Add(new ReplayFrame { Seconds = 1f / 60f });

        // The sink throws as soon as something is logged during play. Play wraps that in
        // ReplayCrashedException, with the cause as InnerException and its folder left on disk for
        // the caller to use and delete.
        var crash = Assert.Throws<Desktop.Tools.ReplayCrashedException>(() => Desktop.Tools.ReplayRunner.Play(replay, verify: false, new FailingSink()));
        try
        {
            Assert.IsType<InvalidOperationException>(crash.InnerException);
            Assert.True(Directory.Exists(crash.Folder));
            Assert.StartsWith(Path.Combine(Path.GetTempPath(), "fistline-replay"), crash.Folder, StringComparison.Ordinal);
            using var errors = new StringWriter();
            Desktop.Hosting.CrashLog.Report(crash.Folder, crash.InnerException!, errors);
            Assert.Contains("the sink failed", File.ReadAllText(Path.Combine(crash.Folder, Desktop.Hosting.CrashLog.FileName)), StringComparison.Ordinal);
            Assert.Contains(crash.Folder, errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(crash.Folder, true);
        }
    }

    private static byte[] Written(Replay replay)
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(replay, stream);
        return stream.ToArray();
    }

    private sealed class FailingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new InvalidOperationException("the sink failed");
    }
}
