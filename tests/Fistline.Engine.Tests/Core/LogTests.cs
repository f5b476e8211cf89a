/*
 * Tests the log's delivery and the strictness that HeadlessRunner builds on it. A line goes to
 * every added sink and to the MessageReceived event. When disposed, the runner checks its captured
 * lines: an error nobody declared with ExpectLog makes it throw, and so does a declared line that
 * never came. Tests of that check call Dispose themselves, inside an assertion where a failure is
 * expected.
 */
namespace Fistline.Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Lines_reach_every_sink_and_the_message_event_with_their_level()
    {
        using var run = new HeadlessRunner();
        run.ExpectLog(LogLevel.Error, "UnitAnimator: not init animator");
        var path = Path.Combine(run.DataDirectory, "logs", "game.log");
        var heard = new List<(LogLevel, string)>();
        run.Runtime.Log.MessageReceived += (level, text) => heard.Add((level, text));
        // Written in UTC whatever the clock's own offset.
        using (var file = new FileLogSink(path, new ManualClock(new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.FromHours(2)))))
        {
            run.Runtime.Log.AddSink(file);
            Log.Info("level 3 loaded");
            Log.Warning("Error while parse remote data in gameSettings x");
            Log.Error("UnitAnimator: not init animator");
            // Removed before the using block closes the file, so the log keeps no closed sink. The
            // file is read only after that, when the writer has let go of it.
            run.Runtime.Log.RemoveSink(file);
        }

        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, heard.Select(h => h.Item1));
        Assert.Equal(3, run.Log.Lines.Count);
        var lines = File.ReadAllLines(path);
        // The clock stands at 10:00 with an offset of +02:00, so each stamp reads 08:00 with
        // +00:00. It does not move, so the three stamps are equal.
        Assert.Equal(
            new[]
            {
                "2026-12-22T08:00:00.000+00:00 [info] LogTests: level 3 loaded",
                "2026-12-22T08:00:00.000+00:00 [warning] LogTests: Error while parse remote data in gameSettings x",
                "2026-12-22T08:00:00.000+00:00 [error] LogTests: UnitAnimator: not init animator",
            },
            lines);
    }

    [Fact]
    public void A_runner_fails_on_an_undeclared_error_even_when_nobody_reads_the_log()
    {
        // Not in a using statement: Dispose is the call under test and is expected to throw.
        var run = new HeadlessRunner();
        new SceneObject("bad").AddComponent<ThrowsEveryFrame>();
        run.Step(3);

        var failure = Assert.Throws<InvalidOperationException>(run.Dispose);

        Assert.Contains("unexpected: [error] ThrowsEveryFrame.Update on 'bad' failed", failure.Message, StringComparison.Ordinal);
        // A failing Dispose must still clean up: the runtime is no longer current and the data
        // directory is gone. HasCurrent is tested first so that Current is read only when there is
        // one.
        Assert.False(GameRuntime.HasCurrent && GameRuntime.Current == run.Runtime);
        Assert.False(Directory.Exists(run.DataDirectory));
    }

    /// <summary>
    /// The cases cover a declared error, an error that does not match the declaration, a declared
    /// line that never comes, and a declared warning that does. The fragment boom comes from the
    /// exception's message, so matching has to reach that part of the logged error as well.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Error, "boom", true, null)]
    [InlineData(LogLevel.Error, "other line", true, "unexpected: [error] ThrowsEveryFrame.Update")]
    [InlineData(LogLevel.Warning, "never said", false, "expected but not logged: [warning] never said")]
    [InlineData(LogLevel.Warning, "only a warning", false, null)]
    public void Declared_lines_allow_errors_and_must_appear(LogLevel level, string fragment, bool throwing, string? problem)
    {
        var run = new HeadlessRunner();
        run.ExpectLog(level, fragment);
        if (throwing)
        {
            new SceneObject("bad").AddComponent<ThrowsEveryFrame>();
        }
        else
        {
            // Contains the fragment of the last case and so satisfies it, but leaves the case
            // waiting for "never said" unmet.
            Log.Warning("only a warning, which is never strict");
        }

        run.Step(2);

        if (problem is null)
        {
            run.Dispose();
        }
        else
        {
            var failure = Assert.Throws<InvalidOperationException>(run.Dispose);
            Assert.Contains(problem, failure.Message, StringComparison.Ordinal);
        }
    }

    private sealed class ThrowsEveryFrame : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
