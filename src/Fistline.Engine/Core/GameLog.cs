using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Fistline.Engine.IO;

namespace Fistline.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives every line of a <see cref="GameLog"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>A line with the class that wrote it (empty when unknown); sinks that show no source keep the two-argument form.</summary>
    void Write(LogLevel level, string source, string message) => Write(level, message);
}

/// <summary>The log of one runtime: lines go to its sinks and to <see cref="MessageReceived"/>.</summary>
public sealed class GameLog
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogLevel, string>? MessageReceived;

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    private static readonly ConcurrentDictionary<string, string> SourceNames = new(StringComparer.Ordinal);

    /// <summary>A line of information; <paramref name="source"/> is filled in with the writer's file, which is named after its class.</summary>
    public void Info(string message, [CallerFilePath] string source = "") => Write(LogLevel.Info, message, source);

    public void Warning(string message, [CallerFilePath] string source = "") => Write(LogLevel.Warning, message, source);

    public void Error(string message, [CallerFilePath] string source = "") => Write(LogLevel.Error, message, source);

    public void Write(LogLevel level, string message) => Write(level, message, string.Empty);

    /// <summary>Writes a line; <paramref name="source"/> is a class name or the path of the file that holds it.</summary>
    public void Write(LogLevel level, string message, string source)
    {
        message ??= string.Empty;
        source = SourceName(source ?? string.Empty);
        // Service threads log too, so the sink list is read under a lock; handlers run outside it.
        ILogSink[] snapshot;
        lock (gate)
        {
            snapshot = sinks.Count == 0 ? Array.Empty<ILogSink>() : sinks.ToArray();
        }

        foreach (var sink in snapshot)
        {
            sink.Write(level, source, message);
        }

        MessageReceived?.Invoke(level, message);
    }

    /// <summary>"src/Game/Flow/LevelController.Waves.cs" is "LevelController"; a bare name stays as it is.</summary>
    internal static string SourceName(string source)
    {
        if (source.Length == 0)
        {
            return source;
        }

        return SourceNames.GetOrAdd(source, static path =>
        {
            var slash = path.LastIndexOfAny(['/', '\\']);
            var name = slash < 0 ? path : path[(slash + 1)..];
            var dot = name.IndexOf('.', StringComparison.Ordinal);
            return dot <= 0 ? name : name[..dot];
        });
    }
}

/// <summary>Writes lines to standard output (information) and standard error (warnings and errors).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(level, RichText.Strip(message)));
    }
}

/// <summary>
/// Adds lines to the log file: UTC time with its offset, level and source, flushed line by line so that a crash
/// keeps them. At <see cref="MaxBytes"/> the file is renamed to ".1" (older ones to ".2" ... up to
/// <see cref="KeptFiles"/>) and a new one begun. Writing is best-effort: a full disk or a failing file drops lines,
/// with one report, and never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private readonly object gate = new();
    private readonly TimeProvider clock;
    private readonly Action<string>? reportFailure;
    private AppendOnlyFile? file;
    private bool failing;

    /// <param name="path">The log file; made with its folder when missing.</param>
    /// <param name="clock">Gives the time of each line.</param>
    /// <param name="reportFailure">Told once when lines start to be lost, and once when writing works again.</param>
    public FileLogSink(string path, TimeProvider clock, Action<string>? reportFailure = null)
        : this(path, clock, DefaultMaxBytes, DefaultKeptFiles, reportFailure)
    {
    }

    public FileLogSink(string path, TimeProvider clock, long maxBytes, int keptFiles, Action<string>? reportFailure = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        FilePath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        this.clock = clock;
        this.reportFailure = reportFailure;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        file = AppendOnlyFile.Open(FilePath);
        if (file.Length >= maxBytes)
        {
            Rotate();
        }
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    /// <summary>Lines below this level are left out (the player's quiet log).</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message) => Write(level, string.Empty, message);

    public void Write(LogLevel level, string source, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var line = LogFormat.FileLine(clock.GetUtcNow(), level, source, RichText.Strip(message ?? string.Empty));
        var bytes = Encoding.UTF8.GetBytes(line);
        lock (gate)
        {
            try
            {
                if (file is not null && file.Length > 0 && file.Length + bytes.Length > MaxBytes)
                {
                    Rotate();
                }

                file ??= AppendOnlyFile.Open(FilePath);
                file.Append(bytes);
                if (failing)
                {
                    failing = false;
                    reportFailure?.Invoke($"the log '{FilePath}' is written again.");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!failing)
                {
                    failing = true;
                    reportFailure?.Invoke($"the log '{FilePath}' cannot be written ({e.Message}); its lines are dropped until it can.");
                }
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    // Oldest first, so that every name is free when its file moves; a failed rename keeps adding to the file as it is.
    private void Rotate()
    {
        file?.Dispose();
        file = null;
        try
        {
            if (KeptFiles == 0)
            {
                File.Delete(FilePath);
            }
            else
            {
                for (var i = KeptFiles - 1; i >= 1; i--)
                {
                    var from = FilePath + "." + i.ToString(CultureInfo.InvariantCulture);
                    if (File.Exists(from))
                    {
                        File.Move(from, FilePath + "." + (i + 1).ToString(CultureInfo.InvariantCulture), overwrite: true);
                    }
                }

                File.Move(FilePath, FilePath + ".1", overwrite: true);
            }
        }
        finally
        {
            file = AppendOnlyFile.Open(FilePath);
        }
    }
}

/// <summary>Keeps lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();
    private readonly object gate = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            lines.Add((level, message));
        }
    }

    public int Count(LogLevel level, string fragment)
    {
        lock (gate)
        {
            var count = 0;
            foreach (var line in lines)
            {
                if (line.Level == level && line.Message.Contains(fragment, StringComparison.Ordinal))
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }
}

internal static class LogFormat
{
    /// <summary>"2027-01-05T04:48:17.123+00:00 [info] Source: message" and a line end.</summary>
    public static string FileLine(DateTimeOffset now, LogLevel level, string source, string message)
    {
        var stamp = now.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
        return source.Length == 0
            ? stamp + " " + Line(level, message) + "\n"
            : stamp + " " + Line(level, source + ": " + message) + "\n";
    }

    public static string Line(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warning] " + message,
        LogLevel.Error => "[error] " + message,
        _ => "[info] " + message,
    };
}
