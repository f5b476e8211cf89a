using Fistline.Engine;

namespace Fistline.Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Lines_reach_every_sink_and_the_message_event_with_their_level()
    {
        using var run = new HeadlessRunner();
        var path = Path.Combine(run.DataDirectory, "logs", "game.log");
        var heard = new List<(LogLevel, string)>();
        run.Runtime.Log.MessageReceived += (level, text) => heard.Add((level, text));
        using (var file = new FileLogSink(path, new ManualClock(new DateTimeOffset(2026, 12, 22, 8, 0, 0, TimeSpan.Zero))))
        {
            run.Runtime.Log.AddSink(file);
            Log.Info("level 3 loaded");
            Log.Warning("Error while parse remote data in gameSettings x");
            Log.Error("UnitAnimator: not init animator");
            run.Runtime.Log.RemoveSink(file);
        }

        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, heard.Select(h => h.Item1));
        Assert.Equal(3, run.Log.Lines.Count);
        var lines = File.ReadAllLines(path);
        Assert.Equal(
            new[]
            {
                "2026-12-22 08:00:00.000 [info] level 3 loaded",
                "2026-12-22 08:00:00.000 [warning] Error while parse remote data in gameSettings x",
                "2026-12-22 08:00:00.000 [error] UnitAnimator: not init animator",
            },
            lines);
    }
}
