/*
 * Tests how key and gamepad bindings are loaded from and saved to a JSON file that players may
 * edit by hand. Load is fed missing, mistaken and unreadable files and must come back with usable
 * bindings each time, while Save must not lose what the player wrote. Each test works in its own
 * temporary folder and gathers messages in the warnings list, whose count and order are part of
 * what is checked. Disk faults are brought about by passing a FaultyFileSystem to Load or Save.
 */
using Fistline.Desktop.Input;
using Fistline.Engine.IO;
using Fistline.Engine.Tests.Persistence;

namespace Fistline.Desktop.Tests;

public sealed class InputBindingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-bindings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Gathers the warnings of all Load and Save calls in a test, so counts and indexes run across
    /// calls.
    /// </summary>
    private readonly List<string> warnings = new();

    public InputBindingsTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, InputBindings.FileName);

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_first_run_writes_the_defaults_for_players_to_edit_and_reads_them_back()
    {
        var first = InputBindings.Load(folder, warnings.Add);
        // The edit depends on the spacing in the written file: if "[ "J" ]" were formatted
        // otherwise, nothing would be replaced and the check for H below would fail.
        File.WriteAllText(FilePath, File.ReadAllText(FilePath).Replace("[ \"J\" ]", "[ \"H\" ]", StringComparison.Ordinal));
        var edited = InputBindings.Load(folder, warnings.Add);

        Assert.Empty(warnings);
        // Letters have the codes of their ASCII capitals, so J is 74 and H is 72.
        Assert.Equal(new[] { 74 }, first.Find("Punch")!.Keys);
        Assert.Equal("J", first.Find("Punch")!.Label);
        Assert.Equal(new[] { 72 }, edited.Find("Punch")!.Keys);
        Assert.Equal("H", edited.Find("Punch")!.Label);
        // The folder must hold the bindings file alone, which shows that writing the defaults left
        // no temporary file.
        Assert.Equal(new[] { InputBindings.FileName }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>A file with one mistake, the line the warning must name, and what Punch and Kick end up pressed by.</summary>
    public static TheoryData<string, string, int, int[], int[]> Mistakes => new()
    {
        { "a key written twice", "{\"buttons\":{\n\"Punch\":{\"keys\":[\"J\"]},\n\"Punch\":{\"keys\":[\"X\"]}}}", 3, [74], [75] },
        { "a lone surrogate in a key name", "{\"buttons\":{\n\"Punch\":{\"keys\":[\"\\uD800\"]},\"Kick\":{\"keys\":[\"Q\"]}}}", 2, [74], [81] },
        { "a lone surrogate in a control name", "{\"buttons\":{\n\"\\uDC00\":{\"keys\":[\"X\"]},\"Kick\":{\"keys\":[\"Q\"]}}}", 2, [74], [81] },
        { "buttons that are a list", "{\n\"buttons\":[1,2]}", 2, [74], [75] },
        { "names run together", "{\"buttons\":{\"Punch\":{\n\"keys\":[\"J, K, L, Space\"]}}}", 2, [74], [75] },
        { "a number for a key", "{\"buttons\":{\"Punch\":{\"keys\":[\n74]}}}", 2, [74], [75] },
        { "an unknown key beside a known one", "{\"buttons\":{\"Punch\":{\"keys\":[\"H\",\n\"Banana\"]}}}", 2, [72], [75] },
        { "keys that are not a list", "{\"buttons\":{\"Punch\":{\n\"keys\":\"H\"}}}", 2, [74], [75] },
        { "an unknown gamepad button", "{\"buttons\":{\"Punch\":{\"keys\":[\"H\"],\n\"gamepad\":[\"Trigger9\"]}}}", 2, [72], [75] },
        { "an unknown control", "{\"buttons\":{\"Kick\":{\"keys\":[\"Q\"]},\n\"Punsh\":{\"keys\":[\"H\"]}}}", 2, [74], [81] },
        { "a cut-off document", "{\"buttons\":{\n\"Kick\":{\"keys\":[\"Q\"]},\n\"Punch\":{\"keys\":[\"H\"", 3, [74], [81] },
        { "not an object", "\n[1]", 2, [74], [75] },
        { "a dead zone out of range", "{\"joystick\":{\n\"deadZone\":3},\"buttons\":{\"Kick\":{\"keys\":[\"Q\"]}}}", 2, [74], [81] },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_gives_one_warning_with_file_and_line_keeps_what_reads_and_defaults_the_rest(string mistake, string json, int line, int[] punch, int[] kick)
    {
        File.WriteAllText(FilePath, json);

        var bindings = InputBindings.Load(folder, warnings.Add);

        var warning = Assert.Single(warnings);
        Assert.Contains(FilePath, warning, StringComparison.Ordinal);
        Assert.Contains($"line {line}:", warning, StringComparison.Ordinal);
        // The row's description goes into the message, since the key codes alone would not tell
        // which mistake failed.
        Assert.True(punch.SequenceEqual(bindings.Find("Punch")!.Keys), mistake + ": Punch is " + string.Join(",", bindings.Find("Punch")!.Keys));
        Assert.Equal(kick, bindings.Find("Kick")!.Keys);
        // No row mentions Jump, so it must have its default whatever the mistake was.
        Assert.Equal(InputBindings.Defaults.Find("Jump")!.Keys, bindings.Find("Jump")!.Keys);
        // The player's file is theirs to mend: it is left as it was.
        Assert.Equal(json, File.ReadAllText(FilePath));
    }

    public static TheoryData<string> Unreadables => new() { "pipe", "device", "folder", "oversize", "read error", "empty" };

    /// <summary>
    /// In each case the entry must be moved to a name with ".unreadable-" in it, the warning must
    /// give that name, and a default file must take its place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadables))]
    public void A_file_that_cannot_be_read_is_set_aside_and_kept_and_fresh_defaults_are_written(string kind)
    {
        var files = new FaultyFileSystem { Target = FilePath };
        // Stays null for the pipe, the device and the folder, which have no bytes to compare
        // afterwards.
        byte[]? original = null;
        switch (kind)
        {
            case "pipe":
                // Opening a pipe that has no writer normally blocks, so Load has to get past it
                // without waiting.
                Assert.Equal(0, NativeFiles.MakePipe(FilePath));
                break;
            case "device":
                // /dev/zero never ends, so a read without a limit would not finish.
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(FilePath);
                break;
            case "oversize":
                // One byte over the limit, the smallest file that is too large.
                original = new byte[FileLimits.Bindings + 1];
                break;
            case "read error":
                original = "{\"buttons\":{}}"u8.ToArray();
                files.Fault = Fault.ReadError;
                break;
            case "empty":
                original = [];
                break;
        }

        if (original is not null)
        {
            File.WriteAllBytes(FilePath, original);
        }

        var bindings = InputBindings.Load(folder, warnings.Add, files);

        Assert.Same(InputBindings.Defaults, bindings);
        var warning = Assert.Single(warnings);
        // Looks for entries and not just files, because in the "folder" case what was set aside is
        // a directory.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, InputBindings.FileName + ".unreadable-*"));
        Assert.Contains(aside, warning, StringComparison.Ordinal);
        if (original is not null)
        {
            Assert.Equal(original, File.ReadAllBytes(aside));
        }

        files.Fault = Fault.None;
        Assert.Equal(InputBindings.DefaultJson(), File.ReadAllText(FilePath));
        // Loading the fresh defaults must add no warning, so the count stays at the one from the
        // first load.
        InputBindings.Load(folder, warnings.Add);
        Assert.Single(warnings);
    }

    [Fact]
    public void A_file_that_cannot_be_set_aside_is_left_alone_and_the_defaults_are_used()
    {
        File.WriteAllBytes(FilePath, new byte[FileLimits.Bindings + 10]);
        var files = new FaultyFileSystem { Target = FilePath, Fault = Fault.FailingSetAside };

        var bindings = InputBindings.Load(folder, warnings.Add, files);

        Assert.Same(InputBindings.Defaults, bindings);
        Assert.Contains("could not be moved aside", Assert.Single(warnings), StringComparison.Ordinal);
        // The length is still ten bytes over the limit, so the defaults were not written over the
        // file that could not be moved.
        Assert.Equal(FileLimits.Bindings + 10, new FileInfo(FilePath).Length);
    }

    [Fact]
    public void Saved_bindings_read_back_the_same_and_no_temporary_file_stays()
    {
        // Punch gets two keys and a gamepad button to test lists, and Taunt, which is no known
        // control, tests that a foreign entry survives the round trip with a single warning.
        var remapped = InputBindings.Defaults
            .WithButton("Punch", [Key("R"), Key("Space")], [Pad("RightTrigger2")])
            .WithButton("Taunt", [Key("T")], []);

        Assert.True(remapped.Save(folder, warnings.Add));
        var loaded = InputBindings.Load(folder, warnings.Add);

        // 82 and 32 are R and Space; the order is kept, and the label shows the first.
        Assert.Equal(new[] { 82, 32 }, loaded.Find("Punch")!.Keys);
        Assert.Equal("R", loaded.Find("Punch")!.Label);
        Assert.Equal(new[] { Pad("RightTrigger2") }, loaded.Find("Punch")!.PadButtons);
        Assert.Equal(new[] { 84 }, loaded.Find("Taunt")!.Keys);
        Assert.Equal(remapped.ToJson(), loaded.ToJson());
        Assert.Single(warnings);
        Assert.Contains("'Taunt' is not a control", warnings[0], StringComparison.Ordinal);
        Assert.Equal(new[] { InputBindings.FileName }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Throws on an unknown name, so that a misspelt key fails the test at once instead of binding
    /// a wrong code.
    /// </summary>
    private static int Key(string name) => KeyNames.TryKey(name, out var key) ? key : throw new ArgumentException(name);

    private static int Pad(string name) => KeyNames.TryPadButton(name, out var button) ? button : throw new ArgumentException(name);

    [Fact]
    public void Saving_over_a_file_with_unusable_entries_keeps_that_file_aside_first()
    {
        // Holds an unknown key and breaks off after Kick, so the loaded bindings cannot carry all
        // that the player wrote.
        const string Edited = "{\"buttons\":{\"Punch\":{\"keys\":[\"J\", \"Banana\"]}, \"Kick\": ";
        File.WriteAllText(FilePath, Edited);
        var loaded = InputBindings.Load(folder, warnings.Add);

        // Loading gave the first warning and left the file in place. This save is what moves it
        // aside, and it gives the second warning, which names the copy.
        Assert.True(loaded.WithButton("Jump", [Key("U")], []).Save(folder, warnings.Add));
        Assert.True(InputBindings.Defaults.Save(folder, warnings.Add));

        var aside = Assert.Single(Directory.GetFiles(folder, InputBindings.FileName + ".unreadable-*"));
        Assert.Equal(Edited, File.ReadAllText(aside));
        Assert.Contains(aside, warnings[1], StringComparison.Ordinal);
        // The file written since reads cleanly, so the next save just replaces it.
        Assert.Equal(2, warnings.Count);
        Assert.Equal(InputBindings.Defaults.ToJson(), File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_save_that_fails_keeps_the_old_file_whole_and_says_so()
    {
        // Writes the default file, without a warning, so that the failing save has something to
        // preserve and the single warning below is its own.
        InputBindings.Load(folder, warnings.Add);
        var before = File.ReadAllBytes(FilePath);
        var files = new FaultyFileSystem { Fault = Fault.FailingRename };

        Assert.False(InputBindings.Defaults.WithButton("Punch", [72], []).Save(folder, warnings.Add, files));

        Assert.Contains("could not be written", Assert.Single(warnings), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // A rename that fails leaves a written temporary file behind unless the save removes it.
        Assert.Equal(new[] { InputBindings.FileName }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }
}
