using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fistline.Engine;

/// <summary>
/// One analytics service's event file: one JSON object per line (event, value, parameters, session, time),
/// written by a background thread so that a frame never waits on the disk, rotated by size, and flushed
/// on close so that no line is lost on quit.
/// </summary>
public sealed class AnalyticsEventLog : IDisposable
{
    public const long DefaultMaxBytes = 4L * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    // Each sending thread formats its lines in one reused buffer.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? jsonBuffer;
    [ThreadStatic]
    private static Utf8JsonWriter? jsonWriter;

    private readonly BlockingCollection<string> pending = new();
    private readonly Thread writer;
    private readonly long maxBytes;
    private readonly int keptFiles;
    private readonly GameLog? log;
    private readonly ManualResetEventSlim idle = new(true);
    private int queued;
    private bool disposed;

    public AnalyticsEventLog(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles, GameLog? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        this.maxBytes = Math.Max(256, maxBytes);
        this.keptFiles = Math.Max(1, keptFiles);
        this.log = log;
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics " + Path.GetFileName(FilePath) };
        writer.Start();
    }

    public string FilePath { get; }

    /// <summary>Lines written to disk so far.</summary>
    public int WrittenLines { get; private set; }

    /// <summary>The text of one event line; every text is escaped, so no value can break the line.</summary>
    public static string Format(string eventName, double? value, IEnumerable<KeyValuePair<string, string?>>? parameters, string session, DateTimeOffset time)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        var buffer = jsonBuffer ??= new ArrayBufferWriter<byte>(512);
        buffer.ResetWrittenCount();
        var json = jsonWriter ??= new Utf8JsonWriter(buffer);
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("event", eventName);
        if (value is double number && double.IsFinite(number))
        {
            json.WriteNumber("value", number);
        }
        else
        {
            json.WriteNull("value");
        }

        json.WriteStartObject("params");
        if (parameters is not null)
        {
            foreach (var pair in parameters)
            {
                if (pair.Value is null)
                {
                    json.WriteNull(pair.Key);
                }
                else
                {
                    json.WriteString(pair.Key, pair.Value);
                }
            }
        }

        json.WriteEndObject();
        json.WriteString("session", session ?? string.Empty);
        json.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteEndObject();
        json.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Queues one line; it reaches the file on the writer thread.</summary>
    public void Append(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        ObjectDisposedException.ThrowIf(disposed, this);
        Interlocked.Increment(ref queued);
        idle.Reset();
        pending.Add(line);
    }

    /// <summary>Waits until every queued line is on disk (tests and quitting; never per frame).</summary>
    public void Flush()
    {
        // The count, not the signal, says when the queue is empty: a line queued while the writer signals idle
        // would otherwise be missed. Ten seconds at most.
        for (var i = 0; i < 1000 && Volatile.Read(ref queued) > 0; i++)
        {
            idle.Wait(TimeSpan.FromMilliseconds(10));
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        pending.CompleteAdding();
        writer.Join(TimeSpan.FromSeconds(10));
        pending.Dispose();
        idle.Dispose();
    }

    private void WriteLoop()
    {
        FileStream? stream = null;
        try
        {
            foreach (var line in pending.GetConsumingEnumerable())
            {
                var bytes = Encoding.UTF8.GetBytes(line + "\n");
                try
                {
                    stream ??= Open();
                    if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes)
                    {
                        stream.Dispose();
                        Rotate();
                        stream = Open();
                    }

                    stream.Write(bytes);

                    // Each line is handed to the system at once, so that a kill loses at most the line being written.
                    stream.Flush();
                    WrittenLines++;
                }
                catch (IOException exception)
                {
                    log?.Warning($"Analytics file {FilePath} could not be written: {exception.Message}");
                    stream?.Dispose();
                    stream = null;
                }
                catch (UnauthorizedAccessException exception)
                {
                    log?.Warning($"Analytics file {FilePath} could not be written: {exception.Message}");
                    stream?.Dispose();
                    stream = null;
                }

                if (Interlocked.Decrement(ref queued) == 0)
                {
                    idle.Set();
                }
            }
        }
        finally
        {
            stream?.Flush(flushToDisk: true);
            stream?.Dispose();
        }
    }

    private FileStream Open() => new(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);

    private void Rotate()
    {
        var oldest = RotatedPath(keptFiles);
        if (File.Exists(oldest))
        {
            File.Delete(oldest);
        }

        for (var i = keptFiles - 1; i >= 1; i--)
        {
            var from = RotatedPath(i);
            if (File.Exists(from))
            {
                File.Move(from, RotatedPath(i + 1));
            }
        }

        File.Move(FilePath, RotatedPath(1));
    }

    private string RotatedPath(int index) => FilePath + "." + index.ToString(CultureInfo.InvariantCulture);
}
