/*
 * Checks the engine's file code against real pipes, links, devices, folders and a full disk. A
 * typical test plants such an object at the path the engine is about to use, makes the call, then
 * looks both at the reported outcome or problem text and at what is left on the disk. The
 * full-disk test works on a SmallDisk mount instead of the shared temporary folder. The remaining
 * tests drive the log and the line reader with sizes chosen to cross their limits.
 */
using System.Text;
using System.Text.RegularExpressions;
using Fistline.Engine.IO;
using Xunit.Abstractions;

namespace Fistline.Engine.Tests.IO;

/// <summary>The game's files against real pipes, links and a full disk: nothing waits, nothing is written through a link, nothing stops the game.</summary>
public sealed partial class FileSafetyTests(ITestOutputHelper console) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty folder of
    /// its own and Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("fistline-file-safety-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Two tasks race on one path: the swapper renames a pipe and then a regular file over it while
    /// the reader keeps reading. A rename replaces the name in one step, so the path is never
    /// missing and a read should meet either a file or a pipe.
    /// </summary>
    [Fact]
    public async Task A_file_swapped_for_a_pipe_and_back_while_it_is_read_never_holds_the_reader()
    {
        var path = Path.Combine(folder, "remote-config.json");
        File.WriteAllText(path, "{}");
        using var stop = new CancellationTokenSource();
        var swapper = Task.Run(() =>
        {
            // As a hostile user would: mkfifo f; mv f T; and back, in a loop.
            for (var i = 0; !stop.IsCancellationRequested; i++)
            {
                var pipe = Path.Combine(folder, "f" + i);
                var file = Path.Combine(folder, "g" + i);
                Assert.Equal(0, NativeFiles.MakePipe(pipe));
                File.Move(pipe, path, overwrite: true);
                File.WriteAllText(file, "{}");
                File.Move(file, path, overwrite: true);
            }
        });

        // HashSet is not made for concurrent use: the reading task alone adds to it, and the
        // assertions look at it after that task has been awaited.
        var seen = new HashSet<FileReadOutcome>();
        // Shorter than the 60-second guard below, so a reader that merely failed to meet both
        // kinds ends by itself and fails at the Contains checks, while a timeout there points to a
        // read that hangs.
        using var enough = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var reads = Task.Run(() =>
        {
            // On a loaded machine the swapper may start late: read on until both kinds were met.
            for (var i = 0; !enough.IsCancellationRequested; i++)
            {
                seen.Add(SafeFile.Read(path, 1024).Outcome);
                // The index is tested after the read, so at least 3001 reads are made even if both
                // outcomes turn up early.
                if (i >= 3000 && seen.Contains(FileReadOutcome.Read) && seen.Contains(FileReadOutcome.NotAFile))
                {
                    break;
                }
            }
        });

        // A blocking open would never come back; the guard turns that into a failure, not a hung run.
        await reads.WaitAsync(TimeSpan.FromSeconds(60));
        // The swapper is stopped after the reader, so swaps go on during the reads. Awaiting it
        // brings out any failed assertion inside it and ends its file work before Dispose deletes
        // the folder.
        stop.Cancel();
        await swapper.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains(FileReadOutcome.Read, seen);
        Assert.Contains(FileReadOutcome.NotAFile, seen);
    }

    [Theory]
    [InlineData("pipe", "a pipe")]
    [InlineData("device", "a device")]
    [InlineData("folder", "a folder")]
    public void What_is_not_a_regular_file_is_told_from_the_open_handle(string kind, string described)
    {
        var path = Path.Combine(folder, "entry");
        switch (kind)
        {
            case "pipe": Assert.Equal(0, NativeFiles.MakePipe(path)); break;
            // Read is expected to say "a device" here, so the kind it reports is that of the
            // link's target and not of the link.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        var read = SafeFile.Read(path, 1024);

        Assert.Equal(FileReadOutcome.NotAFile, read.Outcome);
        Assert.Contains(described, read.Problem, StringComparison.Ordinal);
        Assert.Throws<IOException>(() => AppendOnlyFile.Open(path)).Message.Contains(described, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_at_the_lock_file_is_refused_and_what_it_points_at_is_left_as_it_was()
    {
        var target = Path.Combine(folder, "precious.txt");
        File.WriteAllText(target, "keep me");
        // The data folder is a subfolder, which puts the link's target outside the folder being
        // locked.
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.CreateSymbolicLink(Path.Combine(data, DataFolderLock.FileName), target);

        // TryAcquire gives null both for a refusal and for a lock in use; heldElsewhere tells the
        // two apart and must be false for a link. A using declaration accepts null.
        using var held = DataFolderLock.TryAcquire(data, out var problem, out var heldElsewhere);

        Assert.Null(held);
        Assert.False(heldElsewhere);
        Assert.Contains("is a link", problem, StringComparison.Ordinal);
        // A lock file receives the owner's process id, so opening this one through the link would
        // have replaced the text.
        Assert.Equal("keep me", File.ReadAllText(target));
    }

    [Fact]
    public void A_pipe_at_the_lock_file_is_refused_at_once_and_a_held_lock_is_told_apart()
    {
        var pipeFolder = Directory.CreateDirectory(Path.Combine(folder, "piped")).FullName;
        Assert.Equal(0, NativeFiles.MakePipe(Path.Combine(pipeFolder, DataFolderLock.FileName)));

        Assert.Null(DataFolderLock.TryAcquire(pipeFolder, out var problem, out var pipeHeld));
        Assert.False(pipeHeld);
        Assert.Contains("is a pipe, not a regular file", problem, StringComparison.Ordinal);

        // This locks the outer folder, where no pipe lies, and keeps the lock to the end of the
        // method so that the next call meets it.
        using var first = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(first);
        // The second attempt comes from the same process and is still refused, so the lock works
        // per acquisition and not per process.
        Assert.Null(DataFolderLock.TryAcquire(folder, out var busy, out var held));
        Assert.True(held);
        Assert.Contains("another copy of the game is using it", busy, StringComparison.Ordinal);
        // Read past the lock, as a person's text viewer would.
        var (handle, _, _, _) = NativeFiles.OpenToRead(Path.Combine(folder, DataFolderLock.FileName), followLinks: false);
        using (var reader = new StreamReader(new FileStream(handle!, FileAccess.Read)))
        {
            // The exact comparison also shows that the refused attempt added nothing to the
            // holder's text.
            Assert.Equal(Environment.ProcessId + "\n", reader.ReadToEnd());
        }
    }

    [Fact]
    public void On_a_full_disk_the_log_drops_lines_with_one_report_a_save_fails_and_the_old_store_stays()
    {
        using var disk = SmallDisk.TryMount(out var why);
        // Without a mount the test returns early and counts as passed; the reason appears in its
        // output alone.
        if (disk is null)
        {
            console.WriteLine("Not checked: " + why);
            return;
        }

        var store = Path.Combine(disk.Path, "preferences.dat");
        // The old store and the log must both be opened before Fill, while there is still room for
        // them.
        AtomicFile.Write(store, "old"u8);
        var reports = new List<string>();
        // Using declarations are disposed in reverse order, so the log closes its file before the
        // disk is unmounted.
        using var log = new FileLogSink(Path.Combine(disk.Path, "fistline.log"), TimeProvider.System, reports.Add);
        disk.Fill();

        // These lines come to more than 20,000 bytes, so many writes fail, yet the sink may report
        // just once.
        for (var i = 0; i < 200; i++)
        {
            log.Write(LogLevel.Info, "Source", new string('x', 100));
        }

        Assert.Throws<IOException>(() => AtomicFile.Write(store, new byte[64 * 1024]));
        Assert.Equal("old", File.ReadAllText(store));
        Assert.Single(reports);
        Assert.Contains("cannot be written", reports[0], StringComparison.Ordinal);
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), name => name.EndsWith(".tmp", StringComparison.Ordinal));

        // Removing the filler frees the space, and the next successful write brings the second
        // report.
        File.Delete(Path.Combine(disk.Path, "filler"));
        log.Write(LogLevel.Info, "Source", "room again");
        Assert.Equal(2, reports.Count);
        Assert.EndsWith("Source: room again\n", File.ReadAllText(log.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_rotates_at_its_limit_keeping_a_few_old_files_each_line_stamped_in_UTC_with_level_and_source()
    {
        var path = Path.Combine(folder, "fistline.log");
        // A line here takes 61 to 63 bytes with its stamp, so 400 lines make about 25,000 bytes.
        // Three files of 4096 hold 12,288, which forces repeated rotation and the loss of the
        // oldest lines. The block closes the sink before the files are examined.
        using (var log = new FileLogSink(path, TimeProvider.System, maxBytes: 4096, keptFiles: 2) { MinimumLevel = LogLevel.Info })
        {
            for (var i = 0; i < 400; i++)
            {
                log.Write(LogLevel.Info, "LevelController", "line " + i);
            }
        }

        Assert.True(File.Exists(path + ".1"));
        Assert.True(File.Exists(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        Assert.All([path, path + ".1", path + ".2"], file => Assert.InRange(new FileInfo(file).Length, 1, 4096));
        var last = File.ReadAllLines(path)[^1];
        Assert.Matches(StampedLine(), last);
        Assert.EndsWith("[info] LevelController: line 399", last, StringComparison.Ordinal);
    }

    [Fact]
    public void A_quiet_log_keeps_warnings_and_errors_only()
    {
        var path = Path.Combine(folder, "quiet.log");
        var runtimeLog = new GameLog();
        using (var sink = new FileLogSink(path, TimeProvider.System) { MinimumLevel = LogLevel.Warning })
        {
            runtimeLog.AddSink(sink);
            runtimeLog.Info("0");
            runtimeLog.Warning("careful");
            runtimeLog.Error("broken");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // The calls pass no source, so the expected name is that of this source file.
        Assert.EndsWith("[warning] FileSafetyTests: careful", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[error] FileSafetyTests: broken", lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The name runs from the last slash or backslash to the first dot after it:
    /// "AbstractLevelController.Weapons.cs" gives "AbstractLevelController". Backslashes must count
    /// as separators on Linux too.
    /// </summary>
    [Theory]
    [InlineData("src/Fistline.Game/Flow/AbstractLevelController.Weapons.cs", "AbstractLevelController")]
    [InlineData("C:\\work\\Fistline\\Ui\\Toast.cs", "Toast")]
    [InlineData("Preloader", "Preloader")]
    [InlineData("", "")]
    public void A_line_names_its_source_by_the_class_of_the_file_that_wrote_it(string path, string source) =>
        Assert.Equal(source, GameLog.SourceName(path));

    [Fact]
    public void A_line_longer_than_the_limit_is_passed_over_without_being_held()
    {
        var text = "first\n" + new string('y', 300_000) + "\nsecond\r\nthird";
        var lines = new BoundedLineReader(new MemoryStream(Encoding.UTF8.GetBytes(text)), 1024);
        var read = new List<string>();
        while (lines.ReadLine() is { } line)
        {
            read.Add(line);
        }

        // The overlong line comes back as an empty string, so the lines after it keep their
        // positions. The carriage return is stripped, and the last line needs no line feed.
        Assert.Equal(["first", "", "second", "third"], read);
        Assert.Equal(1, lines.OverlongLines);
    }

    /// <summary>
    /// The offset is fixed at +00:00, so a local-time stamp fails. There is no end anchor: the
    /// pattern checks the prefix alone.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}\+00:00 \[(info|warning|error)\] ")]
    private static partial Regex StampedLine();
}
