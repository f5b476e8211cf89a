using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fistline.Engine;

/// <summary>
/// One analytics service's event file: one JSON object per line (event, value, parameters, session, time),
/// written on a pool thread so that a frame never waits on the disk, rotated by size, and flushed on close
/// so that no line is lost on quit. The file is open only while there are lines to write.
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

    private readonly ConcurrentQueue<string> pending = new();
    private readonly long maxBytes;
    private readonly int keptFiles;
    private readonly GameLog? log;
    private int queued;
    private int draining;
    private int writtenLines;
    private int writeFailing;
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
    }

    public string FilePath { get; }

    /// <summary>Lines written to disk so far.</summary>
    public int WrittenLines => Volatile.Read(ref writtenLines);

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

    /// <summary>Queues one line; it reaches the file on a pool thread.</summary>
    public void Append(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        ObjectDisposedException.ThrowIf(disposed, this);
        Interlocked.Increment(ref queued);
        pending.Enqueue(line);
        StartDrain();
    }

    /// <summary>Waits until every queued line is on disk (tests and quitting; never per frame). Ten seconds at most.</summary>
    public void Flush()
    {
        for (var i = 0; i < 10_000 && Volatile.Read(ref queued) > 0; i++)
        {
            Thread.Sleep(1);
        }
    }

    /// <summary>Takes no more lines and waits for the queued ones to be written.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Flush();
    }

    private void StartDrain()
    {
        if (Interlocked.CompareExchange(ref draining, 1, 0) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static self => self.Drain(), this, preferLocal: false);
        }
    }

    private void Drain()
    {
        IO.AppendOnlyFile? stream = null;
        try
        {
            while (pending.TryDequeue(out var line))
            {
                WriteLine(ref stream, line);
                Interlocked.Decrement(ref queued);
            }
        }
        finally
        {
            Close(stream);
            Volatile.Write(ref draining, 0);
        }

        // A line queued after the loop found the queue empty, but before it let go, would wait for the next one.
        if (!pending.IsEmpty)
        {
            StartDrain();
        }
    }

    private void WriteLine(ref IO.AppendOnlyFile? stream, string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            stream ??= Open();
            if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes)
            {
                stream.Dispose();
                stream = null;
                Rotate();
                stream = Open();
            }

            // Unbuffered: each line is handed to the system at once, so that a kill loses at most the line being written.
            stream.Append(bytes);
            Interlocked.Increment(ref writtenLines);
            if (Interlocked.Exchange(ref writeFailing, 0) == 1)
            {
                log?.Info($"Analytics file {FilePath} is written again.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // One warning for a run of failures (a full disk fails every line).
            if (Interlocked.Exchange(ref writeFailing, 1) == 0)
            {
                log?.Warning($"Analytics file {FilePath} could not be written: {exception.Message}");
            }

            Close(stream);
            stream = null;
        }
    }

    private static void Close(IO.AppendOnlyFile? stream)
    {
        if (stream is null)
        {
            return;
        }

        // The lines are with the system already; a failed forced sync loses nothing a crash of the program would.
        stream.TrySync();
        stream.Dispose();
    }

    private IO.AppendOnlyFile Open() => IO.AppendOnlyFile.Open(FilePath);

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
