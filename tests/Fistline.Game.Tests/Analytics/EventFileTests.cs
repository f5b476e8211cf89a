/*
 * Exercises the event log on real files: one line per event, rotation by size, and reading back
 * through AnalyticsRecord. Each test closes the log by leaving its using block before it looks at
 * the files. The last test covers the session identity and count kept in the preferences and
 * touches no event file.
 */
using Fistline.Engine;

namespace Fistline.Game.Tests.Analytics;

public sealed class EventFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and rotated files
    /// never mix.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-events", Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(folder, "events.jsonl");

    [Fact]
    public void Quotes_and_line_breaks_in_parameters_never_break_a_line()
    {
        using (var events = new AnalyticsEventLog(FilePath))
        {
            var parameters = new Dictionary<string, string?> { ["text"] = "say \"hi\"\nand\r\nbye", ["none"] = null };
            events.Append(AnalyticsEventLog.Format("quote\"d", 1.5, parameters, "s", DateTimeOffset.UnixEpoch));
            events.Append(AnalyticsEventLog.Format("plain", null, null, "s", DateTimeOffset.UnixEpoch));
        }

        // Two events must give two physical lines, although the first one's text contains line
        // breaks; they have to be escaped in the file and restored on reading.
        Assert.Equal(2, File.ReadAllLines(FilePath).Length);
        var records = AnalyticsRecord.ReadAll(FilePath);
        Assert.Equal("quote\"d", records[0].Event);
        Assert.Equal("say \"hi\"\nand\r\nbye", records[0].Parameters["text"]);
        Assert.Null(records[0].Parameters["none"]);
        Assert.Equal((1.5, "1970-01-01T00:00:00.000Z"), (records[0].Value!.Value, records[0].Time));
        Assert.Null(records[1].Value);
    }

    [Fact]
    public void Files_rotate_by_size_and_every_line_written_before_closing_is_read_back_in_order()
    {
        // 50 kept files of up to 2000 bytes hold about 100,000 bytes, over 330 for each of the 300
        // events. Rotation therefore happens without dropping any, which the full comparison below
        // depends on.
        using (var events = new AnalyticsEventLog(FilePath, maxBytes: 2000, keptFiles: 50))
        {
            for (var i = 0; i < 300; i++)
            {
                events.Append(AnalyticsEventLog.Format("e" + i, i, null, "s", DateTimeOffset.UnixEpoch));
            }
        }

        Assert.True(File.Exists(FilePath + ".1"));
        Assert.All(Directory.GetFiles(folder), file => Assert.True(new FileInfo(file).Length <= 2000));
        Assert.Equal(Enumerable.Range(0, 300).Select(i => "e" + i), AnalyticsRecord.ReadAll(FilePath).Select(r => r.Event));
    }

    [Fact]
    public void Only_the_newest_rotated_files_are_kept()
    {
        using (var events = new AnalyticsEventLog(FilePath, maxBytes: 300, keptFiles: 2))
        {
            for (var i = 0; i < 40; i++)
            {
                events.Append(AnalyticsEventLog.Format("e" + i, i, null, "s", DateTimeOffset.UnixEpoch));
            }
        }

        // The current file and the two kept ones. The oldest events are gone, while the last one
        // written is still read last.
        Assert.Equal(3, Directory.GetFiles(folder).Length);
        Assert.Equal("e39", AnalyticsRecord.ReadAll(FilePath)[^1].Event);
    }

    [Fact]
    public void A_line_cut_short_by_a_kill_is_skipped()
    {
        using (var events = new AnalyticsEventLog(FilePath))
        {
            events.Append(AnalyticsEventLog.Format("whole", 0, null, "s", DateTimeOffset.UnixEpoch));
        }

        // Half an object with no closing brace or line end, as a write broken off midway would
        // leave it.
        File.AppendAllText(FilePath, "{\"event\":\"cut\",\"val");
        Assert.Equal(new[] { "whole" }, AnalyticsRecord.ReadAll(FilePath).Select(r => r.Event));
    }

    [Fact]
    public void The_device_identifier_is_made_once_and_every_runtime_counts_a_session()
    {
        using var run = new HeadlessRunner();
        // Two sessions over the same preferences act as two launches: the identifier and the count
        // carry over, while the session id is new each time.
        var first = new AnalyticsSession(run.Runtime.Preferences, run.Runtime.Time, 1);
        var second = new AnalyticsSession(run.Runtime.Preferences, run.Runtime.Time, 1);
        Assert.Equal(first.DeviceUniqueIdentifier, second.DeviceUniqueIdentifier);
        Assert.Equal((1L, true), (first.SessionCount, first.IsFirstSession));
        Assert.Equal((2L, false), (second.SessionCount, second.IsFirstSession));
        Assert.NotEqual(first.SessionId, second.SessionId);
    }

    public void Dispose()
    {
        // The session test never creates the folder, and deleting a missing folder throws.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
