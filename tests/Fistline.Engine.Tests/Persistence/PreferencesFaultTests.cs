/*
 * Drives the preferences store through failing reads, failing saves and foreign objects at its
 * path, then checks the files on disk and the warnings logged. The fixture supplies the folder,
 * the store's path and the recorded log lines. A test usually writes a good store with Seed, opens
 * it again over the FaultyFileSystem, and finally reopens it without faults to see what really
 * reached the disk. Order matters: a fault set before the store is opened hits the opening, one
 * set after it hits the saves.
 */
using System.Text;
using Fistline.Engine.IO;

namespace Fistline.Engine.Tests.Persistence;

/// <summary>
/// Faults put between the store and the disk. Whatever goes wrong, the store opens, the player's bytes stay
/// on the disk (in place or set aside), one warning says what happened, and the next save works.
/// </summary>
public sealed class PreferencesFaultTests : IDisposable
{
    private readonly PreferencesFixture fixture = new();
    private readonly FaultyFileSystem files = new();

    /// <summary>
    /// Read faults strike at the target alone, so without this line they would never take effect.
    /// </summary>
    public PreferencesFaultTests() => files.Target = fixture.FilePath;

    public void Dispose() => fixture.Dispose();

    /// <summary>A fault while opening, how the file is made unreadable, and what the set-aside name must hold.</summary>
    public static TheoryData<string, string> OpenFaults => new()
    {
        { "read error", "unreadable-" },
        { "access denied", "unreadable-" },
        { "a pipe", "unreadable-" },
        { "a device", "unreadable-" },
        { "oversize", "unreadable-" },
        { "a device that reads for ever", "unreadable-" },
        { "version as text", "unreadable-" },
        { "version as a fraction", "unreadable-" },
        { "another format", "unreadable-" },
        { "newer version", "version-7-" },
    };

    [Theory]
    [MemberData(nameof(OpenFaults))]
    public void A_store_that_cannot_be_read_is_set_aside_whole_and_the_game_starts_from_defaults(string fault, string asideName)
    {
        // This variable holds the bytes the set-aside file must have: the seeded ones for an
        // injected fault, the altered ones where a case below rewrites the file.
        var original = Seed();
        var bytes = Encoding.UTF8.GetString(original);
        // The first six cases leave a good file on the disk and disturb its reading. The last four
        // change the file itself and set no fault.
        switch (fault)
        {
            case "read error": files.Fault = Fault.ReadError; break;
            case "access denied": files.Fault = Fault.AccessDenied; break;
            case "a pipe": files.Fault = Fault.Pipe; break;
            case "a device": files.Fault = Fault.Device; break;
            case "oversize": files.Fault = Fault.Oversize; break;
            case "a device that reads for ever": files.Fault = Fault.EndlessRead; break;
            // The replacement relies on the store writing "version":1 without spaces. If that text
            // changed, nothing would be replaced, the store would open normally and the NotNull
            // check below would fail.
            case "version as text": original = Rewrite(bytes.Replace("\"version\":1", "\"version\":\"1\"", StringComparison.Ordinal)); break;
            // 1.0 equals 1 as a number, yet it must be turned down: the version has to be written
            // as a whole number.
            case "version as a fraction": original = Rewrite(bytes.Replace("\"version\":1", "\"version\":1.0", StringComparison.Ordinal)); break;
            case "another format": original = Rewrite(bytes.Replace("fistline-preferences", "other-game", StringComparison.Ordinal)); break;
            case "newer version": original = Rewrite(bytes.Replace("\"version\":1", "\"version\":7", StringComparison.Ordinal)); break;
        }

        var preferences = fixture.Open(files);

        // Seed stored 17 for this key, so getting the default of 1 shows that nothing was taken
        // from the bad file.
        Assert.Equal(1, preferences.GetSecureInt("currentGameLevelIndex", 1));
        var aside = preferences.SetAsidePath;
        Assert.NotNull(aside);
        Assert.StartsWith(fixture.FilePath + "." + asideName, aside, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Equal(1, fixture.Warnings);
        // Together with the total of one above, this means that the single warning is the one
        // naming the set-aside path.
        Assert.Equal(1, fixture.Lines.Count(LogLevel.Warning, aside));
        Assert.Equal(0, fixture.Lines.Count(LogLevel.Error, string.Empty));

        // With the fault lifted, the next save has to create a new store at the old path and leave
        // the set-aside file alone.
        files.Fault = Fault.None;
        preferences.SetSecureInt("KnifeAmmo", 9);
        var reopened = fixture.Open();
        Assert.Equal(9, reopened.GetSecureInt("KnifeAmmo", 0));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Equal(1, fixture.Warnings);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to a device")]
    [InlineData("folder")]
    public void A_real_pipe_device_or_folder_in_place_of_the_store_is_never_opened_and_is_set_aside(string kind)
    {
        switch (kind)
        {
            // A plain open of a pipe that has no writer would block, so a store that tried it
            // would hang the test here.
            case "pipe": Assert.Equal(0, NativeFiles.MakePipe(fixture.FilePath)); break;
            case "link to a device": File.CreateSymbolicLink(fixture.FilePath, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(fixture.FilePath); break;
        }

        var preferences = fixture.Open();
        preferences.SetSecureInt("KnifeAmmo", 2);

        Assert.Equal(1, fixture.Lines.Count(LogLevel.Warning, "not a regular file"));
        Assert.NotNull(preferences.SetAsidePath);
        // The entry is moved as it is, so the check depends on the kind: a folder is found by
        // Directory.Exists, and a link also counts through its target.
        Assert.True(File.Exists(preferences.SetAsidePath) || Directory.Exists(preferences.SetAsidePath) || File.ResolveLinkTarget(preferences.SetAsidePath, false) is not null);
        // A new store object reads the value back, so the save made a regular file where the odd
        // entry had been.
        Assert.Equal(2, fixture.Open().GetSecureInt("KnifeAmmo", 0));
    }

    [Fact]
    public void A_runtime_saves_through_the_file_system_of_its_options_and_an_unsynced_disk_keeps_every_value()
    {
        // The failing sync serves as a probe: a strike can be counted only if the runtime's save
        // goes through the file system given in its options.
        files.Fault = Fault.FailingSync;
        var faulty = new GameRuntime(new GameRuntimeOptions { DataDirectory = fixture.Folder, FileSystem = files });
        faulty.Preferences.SetSecureInt("KnifeAmmo", 4);
        Assert.True(files.Strikes > 0, "the save went past the runtime's file system");

        var unsynced = new GameRuntime(new GameRuntimeOptions { DataDirectory = fixture.Folder, FileSystem = DiskFileSystem.Unsynced });
        unsynced.Preferences.SetSecureInt("KnifeAmmo", 7);
        unsynced.Preferences.SetString("Name", "Kai");

        // A third runtime with the default file system reads the folder, so the values must come
        // from the file and not from memory. The 7 also shows that the failed save of 4 did not
        // get in the way.
        var reread = new GameRuntime(new GameRuntimeOptions { DataDirectory = fixture.Folder });
        Assert.Equal(7, reread.Preferences.GetSecureInt("KnifeAmmo", 0));
        Assert.Equal("Kai", reread.Preferences.GetString("Name", string.Empty));
    }

    [Fact]
    public void A_runtime_whose_store_is_a_device_opens_it_once_and_never_again_on_later_reads()
    {
        File.CreateSymbolicLink(fixture.FilePath, "/dev/zero");
        var runtime = new GameRuntime(new GameRuntimeOptions { DataDirectory = fixture.Folder });
        // The sink is added before the first use of Preferences, so that the warning from opening
        // the store is counted.
        runtime.Log.AddSink(fixture.Lines);

        var first = runtime.Preferences;
        // If each access opened the store again, the warnings would add up or a new object would
        // appear; the checks below rule out both.
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(0, runtime.Preferences.GetSecureInt("KnifeAmmo", 0));
        }

        Assert.Same(first, runtime.Preferences);
        Assert.Equal(1, fixture.Warnings);
        // The link itself was renamed, and it still points at the device.
        Assert.Equal("/dev/zero", File.ResolveLinkTarget(first.SetAsidePath!, false)!.FullName);
    }

    [Fact]
    public void When_the_store_cannot_be_set_aside_saving_is_off_for_the_run_and_the_file_is_untouched()
    {
        // Version 2 makes the store unreadable to this code, which leads to setting it aside. That
        // is a rename without overwrite, exactly the one this fault blocks.
        var original = Rewrite(Encoding.UTF8.GetString(Seed()).Replace("\"version\":1", "\"version\":2", StringComparison.Ordinal));
        files.Fault = Fault.FailingSetAside;

        var preferences = fixture.Open(files);
        // The value stays in memory for the run. Writing it out would replace the only copy of a
        // file that could not be moved away.
        preferences.SetSecureInt("KnifeAmmo", 4);

        Assert.False(preferences.SavingEnabled);
        Assert.Equal(4, preferences.GetSecureInt("KnifeAmmo", 0));
        Assert.Equal(1, fixture.Lines.Count(LogLevel.Warning, "saving is off"));
        // The failed move and the disabled saving share one warning, and the attempted save adds
        // none.
        Assert.Equal(1, fixture.Warnings);
        Assert.Equal(original, File.ReadAllBytes(fixture.FilePath));
    }

    [Theory]
    [InlineData(Fault.FailingSync)]
    [InlineData(Fault.FailingRename)]
    public void A_save_that_fails_leaves_the_last_saved_file_whole_warns_once_and_the_next_save_works(Fault fault)
    {
        var original = Seed();
        // The store is opened before the fault is set, so the opening is clean and the fault meets
        // the saves alone.
        var preferences = fixture.Open(files);
        files.Fault = fault;

        preferences.SetSecureInt("KnifeAmmo", 5);
        // A second failing save is needed to show that the warning is not repeated.
        preferences.SetSecureInt("KnifeAmmo", 6);

        Assert.Equal(original, File.ReadAllBytes(fixture.FilePath));
        Assert.Equal(1, fixture.Lines.Count(LogLevel.Warning, "could not be saved"));
        Assert.Equal(1, fixture.Warnings);
        // A failed save must also remove its temporary file, so the store is the sole entry left.
        Assert.Equal(new[] { "preferences.dat" }, Directory.GetFileSystemEntries(fixture.Folder).Select(Path.GetFileName));

        files.Fault = Fault.None;
        preferences.SetSecureInt("KnifeAmmo", 7);
        var reopened = fixture.Open();
        Assert.Equal(7, reopened.GetSecureInt("KnifeAmmo", 0));
        // The seeded 17 survives the two failed saves and the good one, so a save writes the other
        // values along with the changed one.
        Assert.Equal(17, reopened.GetSecureInt("currentGameLevelIndex", 0));
    }

    [Fact]
    public void A_link_at_the_temporary_name_is_not_followed_and_the_save_goes_to_the_data_folder()
    {
        Seed();
        var preferences = fixture.Open(files);
        files.Fault = Fault.LinkAtTemporary;

        // The first temporary name is taken by the link, so the save has to carry on under another
        // name.
        preferences.SetSecureInt("KnifeAmmo", 3);

        Assert.Equal(1, files.Strikes);
        // The one match is the link: the temporary file that worked has been renamed to the
        // store's name.
        var link = Assert.Single(Directory.GetFileSystemEntries(fixture.Folder, "preferences.dat.*.tmp"));
        // ResolveLinkTarget gives the path even when nothing exists there, which the next check
        // relies on.
        var target = File.ResolveLinkTarget(link, false)!.FullName;
        Assert.False(File.Exists(target), "the store was written through the link");
        // This open also cleans the folder, so the checks on the link have to come before it.
        Assert.Equal(3, fixture.Open().GetSecureInt("KnifeAmmo", 0));
        // The next start clears what a writer left beside the store, the link included.
        Assert.Empty(Directory.GetFileSystemEntries(fixture.Folder, "preferences.dat.*.tmp"));
        Assert.Equal(0, fixture.Warnings);
    }

    [Fact]
    public void Temporary_files_of_killed_writers_are_removed_and_nothing_else_is()
    {
        Seed();
        // The first three names fit the forms a writer uses, the third with a number, a dash and
        // hex digits. "preferences.dat.notes.tmp" lacks that middle part and "other.dat.1-a.tmp"
        // belongs to another file, so both must stay.
        foreach (var name in new[] { "preferences.dat.tmp", ".preferences.dat.tmp", "preferences.dat.4242-0a1b2c3d4e5f.tmp", "preferences.dat.notes.tmp", "other.dat.1-a.tmp" })
        {
            File.WriteAllText(Path.Combine(fixture.Folder, name), "left over");
        }

        Assert.Equal(17, fixture.Open().GetSecureInt("currentGameLevelIndex", 0));

        Assert.Equal(
            new[] { "other.dat.1-a.tmp", "preferences.dat", "preferences.dat.notes.tmp" },
            Directory.GetFileSystemEntries(fixture.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_store_set_aside_twice_in_one_second_keeps_both_files()
    {
        // One fixed time for both moves makes the second name collide with the first.
        var now = new DateTimeOffset(2026, 12, 25, 10, 0, 0, TimeSpan.Zero);
        File.WriteAllText(fixture.FilePath, "first");
        var first = SetAside.Move(fixture.FilePath, "unreadable", now);
        File.WriteAllText(fixture.FilePath, "second");
        var second = SetAside.Move(fixture.FilePath, "unreadable", now);

        Assert.Equal(fixture.FilePath + ".unreadable-20261225T100000Z", first);
        // The stamp has whole seconds in UTC, and a taken name gets a counter that starts at 2, so
        // the earlier file is not overwritten.
        Assert.Equal(fixture.FilePath + ".unreadable-20261225T100000Z-2", second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    [Fact]
    public void The_safe_reader_stops_at_the_limit_even_when_the_length_lies()
    {
        File.WriteAllBytes(fixture.FilePath, new byte[100]);

        // The limit is inclusive: 100 bytes pass with a limit of 100 and are too large with 99.
        Assert.Equal(FileReadOutcome.Read, SafeFile.Read(fixture.FilePath, 100).Outcome);
        Assert.Equal(FileReadOutcome.TooLarge, SafeFile.Read(fixture.FilePath, 99).Outcome);
        // This file claims a length of 0 but never ends, so only counting the bytes read can give
        // TooLarge.
        Assert.Equal(FileReadOutcome.TooLarge, SafeFile.Read(fixture.FilePath, 1000, new FaultyFileSystem { Target = fixture.FilePath, Fault = Fault.EndlessRead }).Outcome);
        Assert.Equal(FileReadOutcome.Missing, SafeFile.Read(fixture.FilePath + ".none", 1000).Outcome);
    }

    /// <summary>A store with a few values, its bytes.</summary>
    private byte[] Seed()
    {
        // Opened without the faulty file system, so seeding works whatever fault is set.
        var preferences = fixture.Open();
        preferences.SetSecureInt("currentGameLevelIndex", 17);
        preferences.SetString("nickname", "brawler");
        preferences.SetBool("Music", false);
        // Reading the file straight after the setters relies on each of them having saved before
        // it returns.
        return File.ReadAllBytes(fixture.FilePath);
    }

    /// <summary>
    /// Returns exactly the bytes written, with no byte order mark, so a test can later compare them
    /// with the file left in place or set aside.
    /// </summary>
    private byte[] Rewrite(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(fixture.FilePath, bytes);
        return bytes;
    }
}
