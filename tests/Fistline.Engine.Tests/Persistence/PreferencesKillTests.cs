using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Fistline.Engine.IO;

namespace Fistline.Engine.Tests.Persistence;

/// <summary>
/// Kills a writing process at random moments, many times over, and checks that what it leaves is always
/// whole: the store holds the last generation it acknowledged or the one it was writing; a store that had
/// to be set aside is kept byte for byte; the bindings file is absent or whole, never cut.
/// </summary>
[Collection(PreferencesKillCollection.Name)]
public sealed class PreferencesKillTests : IDisposable
{
    private const int Lanes = 8;
    private const int KillsPerLane = 25;
    private const int NoteCount = 5;
    private static readonly TimeSpan LongestDelay = TimeSpan.FromMilliseconds(20);

    // Opening a store, setting it aside and writing the first generation take a fresh process tens of milliseconds.
    private static readonly TimeSpan LongestDelayAroundSetAside = TimeSpan.FromMilliseconds(90);

    private readonly PreferencesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData("preferences")]
    [InlineData("after-set-aside")]
    [InlineData("bindings")]
    public void A_writer_killed_at_any_moment_leaves_whole_files(string mode)
    {
        var writer = KillWriter.Stage(fixture.Folder);
        var failures = new ConcurrentQueue<string>();
        var kills = 0;
        var inWindow = 0;

        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(fixture.Folder, "lane" + lane)).FullName;
            var random = new Random(7919 + lane);
            for (var round = 0; round < KillsPerLane; round++)
            {
                var (problem, duringFirstWrite) = KillOnce(writer, mode, folder, random);
                Interlocked.Increment(ref kills);
                if (duringFirstWrite)
                {
                    Interlocked.Increment(ref inWindow);
                }

                if (problem is not null)
                {
                    failures.Enqueue($"lane {lane}, kill {round}: {problem}");
                }
            }
        });

        Assert.True(failures.IsEmpty, $"{failures.Count} of {kills} kills left a bad file:\n" + string.Join('\n', failures.Take(12)));
        Assert.Equal(Lanes * KillsPerLane, kills);
        // The kills must also have struck where this mode is about: inside the first write (bindings), or
        // before the first generation after the set-aside was done.
        Assert.True(mode == "preferences" || inWindow > 0, "no kill struck inside the first write");
    }

    /// <summary>
    /// Starts the writer, kills it a random while after its first acknowledgement, and checks the files: the
    /// problem (null when all is well), and whether the kill struck inside the first write.
    /// </summary>
    private static (string? Problem, bool DuringFirstWrite) KillOnce(KillWriter writer, string mode, string folder, Random random)
    {
        var path = Path.Combine(folder, mode == "bindings" ? "input.json" : "preferences.dat");
        var original = mode == "after-set-aside" ? NewerStore(folder, path) : null;
        var errors = new StringBuilder();
        using var child = writer.Start(mode, path, errors);
        try
        {
            var first = child.StandardOutput.ReadLine();
            string? expected = null;
            if (first is not null && first.StartsWith("expect ", StringComparison.Ordinal))
            {
                expected = first[7..];
                first = child.StandardOutput.ReadLine();
            }

            if (!TryParseAck(first, out var lastAck))
            {
                child.WaitForExit();
                return ("the writer did not start: " + first + " " + errors, false);
            }

            SpinFor((mode == "after-set-aside" ? LongestDelayAroundSetAside : LongestDelay) * random.NextDouble());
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

            return mode switch
            {
                "bindings" => (CheckBindings(path, expected!), !File.Exists(path) || Directory.GetFiles(folder, "input.json.*.tmp").Length > 0),
                // Killed before the move, the newer store is still in place and nothing else was written.
                "after-set-aside" => StillInPlace(path, original!)
                    ? (CheckSetAside(folder, path, original!), false)
                    : (CheckSetAside(folder, path, original!) ?? Check(path, lastAck), lastAck == 0),
                _ => (Check(path, lastAck), false),
            };
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }
        }
    }

    /// <summary>A fresh lane holding only a store of a newer version, which the writer must set aside before it saves.</summary>
    private static byte[] NewerStore(string folder, string path)
    {
        foreach (var entry in Directory.GetFileSystemEntries(folder))
        {
            File.Delete(entry);
        }

        var bytes = Encoding.UTF8.GetBytes("{\"format\":\"fistline-preferences\",\"version\":9}\n{\"someday\":true}\n{\"entries\":1}\n");
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    /// <summary>The newer store is somewhere, whole, exactly once: still in place, or set aside.</summary>
    private static string? CheckSetAside(string folder, string path, byte[] original)
    {
        var copies = Directory.GetFiles(folder).Where(file => File.ReadAllBytes(file).AsSpan().SequenceEqual(original)).ToList();
        if (copies.Count != 1)
        {
            return $"{copies.Count} whole copies of the newer store: " + string.Join(", ", Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }

        if (copies[0] != path && !Path.GetFileName(copies[0]).StartsWith("preferences.dat.version-9-", StringComparison.Ordinal))
        {
            return "the newer store ended up as " + copies[0];
        }

        return null;
    }

    private static bool StillInPlace(string path, byte[] original) =>
        File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(original);

    private static string? CheckBindings(string path, string expected)
    {
        AtomicFile.RemoveStaleTemporaries(path);
        var left = Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName).ToList();
        if (left.Count > 1)
        {
            return "files left beside the bindings: " + string.Join(", ", left);
        }

        if (!File.Exists(path))
        {
            return null;
        }

        var bytes = File.ReadAllBytes(path);
        return Convert.ToHexString(SHA256.HashData(bytes)) == expected ? null : $"the bindings file is cut: {bytes.Length} bytes";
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

        // Before its first acknowledgement a writer may have written part of its first generation, or nothing.
        var generation = preferences.GetSecureInt("generation", lastAck == 0 ? 0 : -1);
        if (generation != lastAck && generation != lastAck + 1)
        {
            return $"read generation {generation} after acknowledgement {lastAck}";
        }

        var plainGeneration = preferences.GetInt("plainGeneration", generation == 0 ? 0 : -1);
        if (plainGeneration != generation && plainGeneration != generation + 1)
        {
            return $"plain generation {plainGeneration} beside generation {generation}";
        }

        for (var note = 0; note < NoteCount; note++)
        {
            var text = preferences.GetSecureString("note" + note.ToString(CultureInfo.InvariantCulture), string.Empty);
            if (!IsNote(text, note, generation) && !(generation == 0 && text.Length == 0))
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
