/*
 * Checks that a damaged preferences file gives back its surviving entries and nothing false. Seed
 * writes six known entries, Damage alters the file's bytes in memory, and the theory writes them
 * back and opens the store again. Snapshot turns a store into a dictionary with null for each
 * absent entry, so the states before the damage, after it and after the next save can be compared.
 * The fixture's log is shared by these opens, which lets the test count warnings across them.
 */
using System.Text;

namespace Fistline.Engine.Tests.Persistence;

public sealed class PreferencesDamageTests : IDisposable
{
    /// <summary>
    /// Must equal the number of entries that Seed writes and Snapshot reads, since the expected
    /// losses are counted from it.
    /// </summary>
    private const int EntryCount = 6;

    private static readonly DateTime Moment = new(2026, 5, 1, 8, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit creates the class anew for each test case, so every row of the theory damages a file
    /// in its own folder.
    /// </summary>
    private readonly PreferencesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>Each damage and how many of the six entries it must cost (null: some, depending on where the cut falls).</summary>
    public static TheoryData<string, int?> Damages => new()
    {
        { "empty file", EntryCount },
        { "truncated inside the header", EntryCount },
        { "truncated at a line end", EntryCount - 2 },
        { "truncated mid-file", null },
        { "truncated inside the end line", 0 },
        { "flipped byte in a secure value", 1 },
        { "flipped byte in a secure name", 1 },
        { "flipped byte in a plain value", 1 },
        { "flipped byte in a plain key", 1 },
        { "invalid UTF-8 in a plain string", 1 },
        { "two lines run together", 2 },
        { "secure values swapped between names", 2 },
        { "entry line duplicated", 0 },
        { "data after the end line", 0 },
        { "binary garbage", EntryCount },
        { "text of another program", EntryCount },
        { "newer format version", EntryCount },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_reads_what_survived_warns_once_and_the_next_write_is_clean(string damage, int? lost)
    {
        var original = Snapshot(Seed());
        var damaged = Damage(damage, File.ReadAllBytes(fixture.FilePath));
        File.WriteAllBytes(fixture.FilePath, damaged);

        var preferences = fixture.Open();
        var survived = Snapshot(preferences);

        // The count is exact even for damage that costs no entry, such as a duplicated line: the
        // store must still report it, and only once.
        Assert.Equal(1, fixture.Warnings);
        Assert.Equal(1, fixture.Lines.Count(LogLevel.Warning, fixture.FilePath));
        foreach (var (key, value) in survived)
        {
            // Counting losses is not enough: an entry that is present must have its seeded value,
            // so an altered value that was accepted fails here.
            Assert.True(value is null || value.Equals(original[key]), key + " read as " + value);
        }

        var absent = survived.Values.Count(value => value is null);
        if (lost is null)
        {
            // A cut at half the byte count falls at a place that depends on entry lengths, so only
            // a range can be demanded: at least one entry gone.
            Assert.InRange(absent, 1, EntryCount);
        }
        else
        {
            Assert.Equal(lost.Value, absent);
        }

        // The damaged original is kept aside, byte for byte, and named in the warning; the next write starts a clean file.
        Assert.NotNull(preferences.SetAsidePath);
        Assert.Equal(1, fixture.Lines.Count(LogLevel.Warning, preferences.SetAsidePath));
        Assert.Equal(damaged, File.ReadAllBytes(preferences.SetAsidePath));
        // Opening moved the damaged file away and wrote no replacement; the path stays free until
        // the setter below saves.
        Assert.False(File.Exists(fixture.FilePath));
        preferences.SetSecureInt("after the damage", 1);
        var reopened = fixture.Open();

        // Still one warning in the shared log, so the second open added none and the rewritten
        // file was read as whole.
        Assert.Equal(1, fixture.Warnings);
        Assert.Equal(survived, Snapshot(reopened));
        Assert.Equal(1, reopened.GetSecureInt("after the damage", 0));
    }

    [Fact]
    public void An_absent_file_is_an_empty_store_without_a_warning()
    {
        Assert.Equal(0, fixture.Open().GetSecureInt("currentGameLevelIndex", 0));
        // Stricter than a warning count: the sink must hold no line at all.
        Assert.Empty(fixture.Lines.Lines);
    }

    /// <summary>
    /// Two entries are plain and four secure, as the HasKey and HasSecureKey calls in Snapshot
    /// show. Each value differs from the default Snapshot passes, such as 17 against -1 or false
    /// against true, so a default can't pass for a surviving value.
    /// </summary>
    private Preferences Seed()
    {
        var preferences = fixture.Open();
        preferences.SetInt("SavedLanguage", 3);
        preferences.SetString("nickname", "brawler");
        preferences.SetSecureInt("currentGameLevelIndex", 17);
        preferences.SetSecureString("SkinsDb", "skin_7");
        preferences.SetBool("Music", false);
        preferences.SetDateTime("timer_daily", Moment);
        return preferences;
    }

    /// <summary>Every seeded entry, null where it reads as absent.</summary>
    private static Dictionary<string, object?> Snapshot(Preferences preferences) => new()
    {
        ["SavedLanguage"] = preferences.HasKey("SavedLanguage") ? preferences.GetInt("SavedLanguage", -1) : null,
        ["nickname"] = preferences.HasKey("nickname") ? preferences.GetString("nickname") : null,
        ["currentGameLevelIndex"] = preferences.HasSecureKey("currentGameLevelIndex") ? preferences.GetSecureInt("currentGameLevelIndex", -1) : null,
        ["SkinsDb"] = preferences.HasSecureKey("SkinsDb") ? preferences.GetSecureString("SkinsDb", string.Empty) : null,
        ["Music"] = preferences.HasSecureKey("Music") ? preferences.GetBool("Music", true) : null,
        ["timer_daily"] = preferences.HasSecureKey("timer_daily") ? preferences.GetDateTime("timer_daily", DateTime.MinValue) : null,
    };

    /// <summary>
    /// Leaves the input array unchanged, since ranges and Replace both copy. Positions found in the
    /// decoded text serve as byte offsets, which holds only while the store is ASCII; a seeded
    /// value outside ASCII would shift them.
    /// </summary>
    private static byte[] Damage(string damage, byte[] file)
    {
        var text = Encoding.UTF8.GetString(file);
        var lines = text.Split('\n');
        return damage switch
        {
            "empty file" => [],
            "truncated inside the header" => file[..10],
            "truncated at a line end" => file[..LineStart(text, 3)],
            "truncated mid-file" => file[..(file.Length / 2)],
            "truncated inside the end line" => file[..(file.Length - 3)],
            "flipped byte in a secure value" => Flip(file, After(text, "\"value\":\"") + 30),
            "flipped byte in a secure name" => Flip(file, After(text, "\"name\":\"") + 5),
            "flipped byte in a plain value" => Flip(file, After(text, "\"int\":")),
            "flipped byte in a plain key" => Flip(file, After(text, "\"key\":\"") + 2),
            "invalid UTF-8 in a plain string" => Replace(file, After(text, "brawler"), 0xFF),
            "two lines run together" => Replace(file, LineStart(text, 3) - 1, (byte)' '),
            "secure values swapped between names" => Encoding.UTF8.GetBytes(SwapSecureValues(lines)),
            "entry line duplicated" => Encoding.UTF8.GetBytes(string.Join('\n', lines[..3]) + '\n' + text[LineStart(text, 2)..]),
            "data after the end line" => [.. file, .. "{\"key\":\"late\",\"int\":1,\"check\":\"x\"}\n"u8],
            "binary garbage" => Garbage(),
            "text of another program" => "[Audio]\nMusic=1\nSounds=0\n"u8.ToArray(),
            "newer format version" => Encoding.UTF8.GetBytes(text.Replace("\"version\":1", "\"version\":2", StringComparison.Ordinal)),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
    }

    /// <summary>
    /// Counts lines from zero, so 0 gives index 0. The text must have at least that many line ends:
    /// a failed search returns -1, which becomes 0 and starts again from the top.
    /// </summary>
    private static int LineStart(string text, int line)
    {
        var index = 0;
        for (var i = 0; i < line; i++)
        {
            index = text.IndexOf('\n', index) + 1;
        }

        return index;
    }

    /// <summary>
    /// Gives the index just past the first occurrence. The marker must be present, because a failed
    /// search would still yield a plausible index.
    /// </summary>
    private static int After(string text, string marker) => text.IndexOf(marker, StringComparison.Ordinal) + marker.Length;

    /// <summary>
    /// Changing one low bit keeps the byte ASCII and often keeps the line readable: the seeded 3
    /// (0x33) becomes 7 (0x37), still a valid number, so parsing alone can't reveal the damage.
    /// </summary>
    private static byte[] Flip(byte[] file, int index) => Replace(file, index, (byte)(file[index] ^ 0x04));

    private static byte[] Replace(byte[] file, int index, byte value)
    {
        var copy = (byte[])file.Clone();
        copy[index] = value;
        return copy;
    }

    /// <summary>
    /// Exchanges everything from "value" onwards between the first two secure lines, while each
    /// keeps its own name. Both lines stay well formed, so only a tie between name and value can
    /// expose the swap.
    /// </summary>
    private static string SwapSecureValues(string[] lines)
    {
        var secure = Enumerable.Range(0, lines.Length).Where(i => lines[i].StartsWith("{\"name\":", StringComparison.Ordinal)).Take(2).ToArray();
        var first = lines[secure[0]];
        var second = lines[secure[1]];
        var cut = first.IndexOf("\"value\"", StringComparison.Ordinal);
        var otherCut = second.IndexOf("\"value\"", StringComparison.Ordinal);
        var swapped = (string[])lines.Clone();
        swapped[secure[0]] = first[..cut] + second[otherCut..];
        swapped[secure[1]] = second[..otherCut] + first[cut..];
        return string.Join('\n', swapped);
    }

    private static byte[] Garbage()
    {
        var bytes = new byte[3000];
        // The fixed seed makes a failure repeatable.
        new Random(42).NextBytes(bytes);
        return bytes;
    }
}
