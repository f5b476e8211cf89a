/*
 * Feeds the replay reader crafted, randomly mutated and valid files, and paths that are no file at
 * all. The crafted bodies come from Body, which packs what Header and Frames write field by field,
 * so one field can be wrong while those before it are well formed. The mutated files come from
 * ReplayFuzz, which damages the output of Sample and sorts the results into read, refused and
 * unexpected. Both routes measure what the current thread allocates during a read and hold it to
 * AllocationBound. The field order in Header and Frames has to match the reader, or a case would
 * be refused for another reason than its label says.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Fistline.Engine.IO;

namespace Fistline.Engine.Tests.Replay;

/// <summary>The replay reader on damaged and hostile files: every one is a format error, read in bounded memory.</summary>
public sealed class ReplayReaderTests
{
    /// <summary>Most a read may allocate: a few times the largest block a replay holds, however much a length claims.</summary>
    private const long AllocationBound = 4 * FileLimits.Store;

    /// <summary>
    /// Each entry pairs a label, shown when the message check fails, with the file's bytes. Most
    /// bodies stop right after the bad value: a length prefix of 1.2 billion is followed by no text
    /// at all, so a reader that reserved the claimed size first would break the allocation bound.
    /// </summary>
    public static TheoryData<string, byte[]> HostileFiles() => new()
    {
        { "a version text claiming 1.2 billion bytes", Body(w => w.Write7BitEncodedInt(1_200_000_000)) },
        { "a language claiming 2 GB", Body(w => Header(w, language: null, after: () => w.Write7BitEncodedInt(int.MaxValue))) },
        { "a preferences block claiming 1 GB", Body(w => Header(w, preferences: 1 << 30)) },
        { "a step of 1e30 seconds", Body(w => Frames(w, flags: 1, write: () => w.Write(1e30f))) },
        { "a negative step", Body(w => Frames(w, flags: 1, write: () => w.Write(-1f))) },
        { "a screen of 2^31-1 pixels", Body(w => Frames(w, flags: 1 | 8, write: () => { w.Write(1f / 60f); w.Write7BitEncodedInt(int.MaxValue); w.Write7BitEncodedInt(int.MaxValue); })) },
        { "a start scene of -5", Body(w => Header(w, startScene: -5)) },
        { "a clock start past the calendar", Body(w => Header(w, clockTicks: DateTime.MaxValue.Ticks)) },
        { "a frame count over the limit", Body(w => { Header(w); w.Write7BitEncodedInt(ReplayFile.MaxFrames + 1); }) },
        { "a frame with 100000 pointer reports", Body(w => Frames(w, flags: 1 | 4, write: () => { w.Write(1f / 60f); w.Write7BitEncodedInt(100_000); })) },
        { "a pointer at NaN", Body(w => Frames(w, flags: 1 | 4, write: () => { w.Write(1f / 60f); w.Write7BitEncodedInt(1); w.Write((byte)0); w.Write7BitEncodedInt(0); w.Write(float.NaN); w.Write(1f); })) },
        { "a checkpoint every -1 frames", Body(w => { Frames(w, flags: 1, write: () => w.Write(1f / 60f)); w.Write7BitEncodedInt(-1); }) },
        { "a body that unpacks without end", Bomb() },
        { "a Brotli stream that is not one", [.. "FLRP"u8, 1, 0, 0xff, 0xfe, 0x13, 0x37, 0x00, 0x42] },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_is_a_format_error_read_in_bounded_memory(string what, byte[] bytes)
    {
        // The counter covers this thread alone, so tests running in parallel don't disturb it, but
        // the read has to stay on the calling thread to be measured. The exception's own
        // allocations count too.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(bytes)));

        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, AllocationBound);
    }

    [Fact]
    public void Thousands_of_mutated_files_are_each_read_or_refused_as_damaged_never_anything_else()
    {
        var original = Sample();
        // Seeded: a failure names the mutation that caused it, and the same run repeats it. bench/replay-fuzz.sh runs longer.
        var files = int.TryParse(Environment.GetEnvironmentVariable("FISTLINE_REPLAY_FUZZ_FILES"), out var asked) && asked > 0 ? asked : 4000;
        // A missing or unreadable variable falls back to the default; the file count must also be
        // above zero, while any integer will do as a seed.
        var seed = int.TryParse(Environment.GetEnvironmentVariable("FISTLINE_REPLAY_FUZZ_SEED"), out var given) ? given : 2601;
        var outcome = ReplayFuzz.Run(original, seed, files);

        Assert.True(outcome.Unexpected.Count == 0, string.Join('\n', outcome.Unexpected));
        Assert.InRange(outcome.LargestAllocation, 0, AllocationBound);
        // Guards against a reader that accepts everything, or mutations that damage nothing: with
        // 4000 files at least 1001 must be refused. Some may rightly be read, since a changed byte
        // can still be a legal value.
        Assert.True(outcome.Refused > files / 4, $"only {outcome.Refused} of {files} mutated files were refused");
    }

    [Fact]
    public void A_replay_written_is_read_back_whole()
    {
        var read = ReplayFile.Read(new MemoryStream(Sample()));

        // The numbers follow from Sample: 600 frames with a checkpoint every 60 give 10, a pointer
        // report every 4 frames gives 150, and the last frame comes after the resize at frame 300.
        Assert.Equal(600, read.FrameCount);
        Assert.Equal("test-1.0", read.GameVersion);
        Assert.Equal(10, read.Checkpoints.Count);
        Assert.Equal(1280, read.Frames[599].Width);
        Assert.Equal(150, read.Events.Count);
    }

    [Fact]
    public void A_recording_is_full_at_the_most_a_replay_holds_and_what_it_saves_then_reads_back()
    {
        using var run = new HeadlessRunner();
        var replay = new Engine.Replay { GameVersion = "test-1.0" };
        // Stops one frame short of the limit, so that the single BeforeStep below adds the last
        // frame and turns Full on. Exactly MaxFrames must still read back; HostileFiles holds the
        // case of one more, which is refused.
        for (var f = 0; f < ReplayFile.MaxFrames - 1; f++)
        {
            replay.Frames.Add(new ReplayFrame { Seconds = 1f / 60f });
        }

        var recorder = new ReplayRecorder(replay, () => 0UL);
        Assert.False(recorder.Full);

        recorder.BeforeStep(run.Runtime, 1f / 60f);

        Assert.True(recorder.Full);
        Assert.Contains("the run ends here", recorder.FullMessage, StringComparison.Ordinal);
        using var saved = new MemoryStream();
        ReplayFile.Write(replay, saved);
        Assert.Equal(ReplayFile.MaxFrames, ReplayFile.Read(new MemoryStream(saved.ToArray())).FrameCount);
    }

    public static TheoryData<string> NotFiles() => ["folder", "pipe", "missing"];

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void A_path_that_is_no_replay_file_is_refused_at_once_without_waiting(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("fistline-replay-kind-").FullName;
        try
        {
            var path = Path.Combine(folder, "run.replay");
            // The kind "missing" has no case, so nothing is created at the path. Opening a named
            // pipe to read normally blocks until someone writes, so Load has to find out what the
            // path is before it opens it.
            switch (kind)
            {
                case "folder": Directory.CreateDirectory(path); break;
                case "pipe": Assert.Equal(0, NativeFiles.MakePipe(path)); break;
            }

            var error = Assert.Throws<ReplayNotAFileException>(() => ReplayFile.Load(path));
            Assert.Contains(kind == "missing" ? "no such file" : "a " + kind, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Runs after a failed assertion too, and recursively, because the folder may still
            // hold the directory or pipe made above.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Ten seconds of a run: steps, a resize, pointer reports, a preferences file and a remote document.</summary>
    internal static byte[] Sample()
    {
        var replay = new Engine.Replay { GameVersion = "test-1.0", Seed = 7, ClockStart = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero), StartScene = 20, Language = "en" };
        replay.Preferences = Encoding.UTF8.GetBytes(new string('p', 300));
        replay.RemoteDocument = Encoding.UTF8.GetBytes("{\"AdsSettings\":\"{}\"}");
        for (var f = 0; f < 600; f++)
        {
            // Taken before this frame's report is added, so FirstEvent and EventCount mark the
            // frame's slice of the shared event list. Frame 4 gets start 1 and count 1; frame 5
            // gets start 2 and count 0.
            var first = replay.Events.Count;
            if (f % 4 == 0)
            {
                replay.Events.Add(new ReplayEvent { Pointer = 0, Position = new Vector2(f, 2 * f), Pressed = f % 8 == 0 });
            }

            replay.Frames.Add(new ReplayFrame { Seconds = f % 100 == 0 ? 1f / 30f : 1f / 60f, Width = f < 300 ? 1920 : 1280, Height = 720, Focused = true, FirstEvent = first, EventCount = replay.Events.Count - first });
            // Counts from one, so the first checkpoint falls after frame 59 and the tenth after
            // frame 599.
            if ((f + 1) % 60 == 0)
            {
                replay.Checkpoints.Add((ulong)f * 2654435761UL);
            }
        }

        using var stream = new MemoryStream();
        ReplayFile.Write(replay, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Builds a file from six plain bytes and a Brotli stream holding whatever the callback writes.
    /// The writer and the Brotli stream must be disposed before ToArray, since the compressor
    /// writes its last block only then.
    /// </summary>
    private static byte[] Body(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        stream.Write("FLRP"u8);
        stream.Write([1, 0]);
        using (var compressed = new BrotliStream(stream, CompressionLevel.Fastest, leaveOpen: true))
        using (var writer = new BinaryWriter(compressed, Encoding.UTF8, leaveOpen: true))
        {
            write(writer);
        }

        return stream.ToArray();
    }

    /// <summary>
    /// Writes the fields ahead of the frame count. A null language stops before the language text
    /// and lets the callback write a raw length in its place. A preferences length other than 0
    /// ends the header there, so the caller supplies the block's bytes or leaves the body short;
    /// with 0 the next length is written as 0 too.
    /// </summary>
    private static void Header(BinaryWriter w, string? language = "en", Action? after = null, int preferences = 0, int startScene = 20, long clockTicks = 0)
    {
        w.Write("test-1.0");
        w.Write(0UL);
        w.Write(7);
        w.Write(clockTicks);
        w.Write(startScene);
        if (language is null)
        {
            after?.Invoke();
            return;
        }

        w.Write(language);
        w.Write(false);
        w.Write(false);
        w.Write(float.NaN);
        w.Write(float.NaN);
        w.Write7BitEncodedInt(preferences);
        if (preferences == 0)
        {
            w.Write7BitEncodedInt(0);
        }
    }

    /// <summary>
    /// Writes a header, a count of one frame, its flags and then the fields those flags announce.
    /// In the cases above, 1 goes with a step in seconds, 8 with a width and height and 4 with a
    /// count of pointer reports.
    /// </summary>
    private static void Frames(BinaryWriter w, byte flags, Action write)
    {
        Header(w);
        w.Write7BitEncodedInt(1);
        w.Write(flags);
        write();
    }

    // A few kilobytes that unpack to gigabytes of the same byte, in a field the reader takes in full.
    private static byte[] Bomb()
    {
        using var stream = new MemoryStream();
        stream.Write("FLRP"u8);
        stream.Write([1, 0]);
        using (var compressed = new BrotliStream(stream, CompressionLevel.Optimal, leaveOpen: true))
        {
            using var writer = new BinaryWriter(compressed, Encoding.UTF8, leaveOpen: true);
            // The header ends at the preferences length, so the zeros that follow are read as that
            // block. BinaryWriter passes its values straight on, which keeps the header ahead of
            // the zeros although the writer is disposed after them.
            Header(writer, preferences: (int)FileLimits.Store);
            var zeros = new byte[1024 * 1024];
            // 300 blocks of 1 MiB unpack to 300 MiB.
            for (var i = 0; i < 300; i++)
            {
                compressed.Write(zeros);
            }
        }

        return stream.ToArray();
    }
}

/// <summary>Mutates a replay file many ways and reads each; shared by the test and the longer run in the benchmarks.</summary>
internal static class ReplayFuzz
{
    /// <summary>
    /// Read, Refused and the number of Unexpected entries add up to the files tried.
    /// </summary>
    public sealed record Outcome(int Read, int Refused, long LargestAllocation, List<string> Unexpected);

    /// <summary>
    /// One generator serves the whole run, so file 37 can be made again only by going through files
    /// 0 to 36 with the same seed and original. The mutated bytes are made before the counter is
    /// read and don't count towards the largest allocation.
    /// </summary>
    public static Outcome Run(byte[] original, int seed, int files)
    {
        var random = new Random(seed);
        var read = 0;
        var refused = 0;
        var largest = 0L;
        var unexpected = new List<string>();
        for (var i = 0; i < files; i++)
        {
            var (mutated, how) = Mutate(original, random);
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                ReplayFile.Read(new MemoryStream(mutated));
                read++;
            }
            catch (ReplayFormatException)
            {
                refused++;
            }
            catch (Exception e)
            {
                unexpected.Add($"file {i} ({how}): {e.GetType().Name}: {e.Message}");
            }

            largest = Math.Max(largest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return new Outcome(read, refused, largest, unexpected);
    }

    /// <summary>
    /// Picks one of five kinds of damage with equal chance and describes it for the failure
    /// message. It works on a clone, so the original stays whole for the next file.
    /// </summary>
    private static (byte[] Bytes, string How) Mutate(byte[] original, Random random)
    {
        var bytes = (byte[])original.Clone();
        switch (random.Next(5))
        {
            case 0:
                var bit = random.Next(bytes.Length * 8);
                // Bit 19 is in byte 2 (19 / 8) under mask 8 (1 shifted by 19 % 8 = 3).
                bytes[bit / 8] ^= (byte)(1 << (bit % 8));
                return (bytes, $"bit {bit} flipped");
            case 1:
                var flips = random.Next(2, 16);
                for (var k = 0; k < flips; k++)
                {
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                }

                return (bytes, $"{flips} bytes set");
            case 2:
                // The cut is below the length, so at least one byte is lost, and a cut at 0 leaves
                // an empty file.
                var cut = random.Next(bytes.Length);
                return (bytes[..cut], $"cut at {cut}");
            case 3:
                // Starts at 6 to leave the plain prefix in place, so the damage lands in the
                // compressed part.
                var at = random.Next(6, bytes.Length);
                var run = new byte[random.Next(1, 64)];
                random.NextBytes(run);
                return ([.. bytes[..at], .. run, .. bytes[at..]], $"{run.Length} bytes inserted at {at}");
            default:
                // The decompressed body mutated and packed again: the reader's own checks, not Brotli's, must catch it.
                return (Repacked(original, random), "body mutated");
        }
    }

    /// <summary>
    /// Unpacks what follows the six plain bytes, sets one to three bytes at random and packs the
    /// result behind the same prefix. The Brotli stream is therefore valid again.
    /// </summary>
    private static byte[] Repacked(byte[] original, Random random)
    {
        using var body = new MemoryStream();
        using (var unpack = new BrotliStream(new MemoryStream(original, 6, original.Length - 6), CompressionMode.Decompress))
        {
            unpack.CopyTo(body);
        }

        var bytes = body.ToArray();
        var count = random.Next(1, 4);
        for (var k = 0; k < count; k++)
        {
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        }

        using var packed = new MemoryStream();
        packed.Write(original, 0, 6);
        using (var compressed = new BrotliStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            compressed.Write(bytes);
        }

        return packed.ToArray();
    }
}
