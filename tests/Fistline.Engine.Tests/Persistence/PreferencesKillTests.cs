using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Fistline.Engine.Tests.Persistence;

/// <summary>
/// Kills a writing process at random moments, many times over, and checks that the store it leaves
/// always holds the last generation it acknowledged, or the one it was writing, and is never damaged.
/// </summary>
[Collection(PreferencesKillCollection.Name)]
public sealed class PreferencesKillTests : IDisposable
{
    private const int Lanes = 8;
    private const int KillsPerLane = 25;
    private const int NoteCount = 5;
    private static readonly TimeSpan LongestDelay = TimeSpan.FromMilliseconds(20);

    private readonly PreferencesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_its_last_acknowledged_generation_or_the_next()
    {
        var writer = KillWriter.Stage(fixture.Folder);
        var failures = new ConcurrentQueue<string>();
        var kills = 0;

        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var path = Path.Combine(Directory.CreateDirectory(Path.Combine(fixture.Folder, "lane" + lane)).FullName, "preferences.dat");
            var random = new Random(7919 + lane);
            for (var round = 0; round < KillsPerLane; round++)
            {
                var problem = KillOnce(writer, path, random);
                Interlocked.Increment(ref kills);
                if (problem is not null)
                {
                    failures.Enqueue($"lane {lane}, kill {round}: {problem}");
                }
            }
        });

        Assert.True(failures.IsEmpty, $"{failures.Count} of {kills} kills left a bad store:\n" + string.Join('\n', failures.Take(12)));
        Assert.Equal(Lanes * KillsPerLane, kills);
    }

    /// <summary>Starts the writer, kills it a random while after its first acknowledgement, and checks the file; null when all is well.</summary>
    private static string? KillOnce(KillWriter writer, string path, Random random)
    {
        var errors = new StringBuilder();
        using var child = writer.Start(path, errors);
        try
        {
            var first = child.StandardOutput.ReadLine();
            if (!TryParseAck(first, out var lastAck))
            {
                child.WaitForExit();
                return "the writer did not start: " + first + " " + errors;
            }

            SpinFor(LongestDelay * random.NextDouble());
            child.Kill();
            child.WaitForExit();

            // Only whole lines count: an acknowledgement is complete once its line end is out.
            var rest = child.StandardOutput.ReadToEnd().Split('\n');
            for (var i = 0; i < rest.Length - 1; i++)
            {
                if (TryParseAck(rest[i], out var ack))
                {
                    lastAck = ack;
                }
            }

            return Check(path, lastAck);
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }
        }
    }

    private static string? Check(string path, int lastAck)
    {
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var preferences = new Preferences(path, Preferences.DefaultEncryptionKey, log);
        if (lines.Lines.Count > 0)
        {
            return "the store was damaged: " + lines.Lines[0].Message;
        }

        var generation = preferences.GetSecureInt("generation", -1);
        if (generation != lastAck && generation != lastAck + 1)
        {
            return $"read generation {generation} after acknowledgement {lastAck}";
        }

        var plainGeneration = preferences.GetInt("plainGeneration", -1);
        if (plainGeneration != generation && plainGeneration != generation + 1)
        {
            return $"plain generation {plainGeneration} beside generation {generation}";
        }

        for (var note = 0; note < NoteCount; note++)
        {
            var text = preferences.GetSecureString("note" + note.ToString(CultureInfo.InvariantCulture), string.Empty);
            if (!IsNote(text, note, generation))
            {
                return $"note {note} is \"{text[..Math.Min(text.Length, 40)]}\" beside generation {generation}";
            }
        }

        return null;
    }

    /// <summary>A note reads "generation:index:length:" then that many copies of one letter, of this generation or the next.</summary>
    private static bool IsNote(string text, int index, int generation)
    {
        var parts = text.Split(':');
        return parts.Length == 4
            && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var noteGeneration)
            && (noteGeneration == generation || noteGeneration == generation + 1)
            && parts[1] == index.ToString(CultureInfo.InvariantCulture)
            && int.TryParse(parts[2], CultureInfo.InvariantCulture, out var length)
            && parts[3].Length == length
            && length > 0
            && parts[3].AsSpan().IndexOfAnyExcept(parts[3][0]) < 0;
    }

    private static bool TryParseAck(string? line, out int generation)
    {
        generation = 0;
        return line is not null
            && line.StartsWith("ack ", StringComparison.Ordinal)
            && int.TryParse(line.AsSpan(4), CultureInfo.InvariantCulture, out generation);
    }

    private static void SpinFor(TimeSpan delay)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < delay)
        {
            Thread.SpinWait(50);
        }
    }
}
