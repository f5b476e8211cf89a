/*
 * Checks that a preferences store gives back what was put into it, from the live object and from a
 * second one opened on the same file. The tests never call a save method, so the setters and
 * deletes have to store their changes themselves. Plain entries and secure entries are addressed
 * by separate methods, and bools and dates are expected on the secure side. The round-trip theory
 * sends each row through Write and Read, which pick the typed accessor from a kind string. Other
 * tests look at the raw file text, the log lines and the warning count, which the fixture exposes.
 */
using System.Globalization;

namespace Fistline.Engine.Tests.Persistence;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so a theory row gets its own fixture and
    /// Dispose releases it when that row ends.
    /// </summary>
    private readonly PreferencesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The values are boxed, and Write unboxes them with exact casts, so a row's runtime type must
    /// match its kind: an int given to "float" would throw. The rows pick edges: both int limits,
    /// the lowest finite float, NaN and infinity, and text with quotes, control characters, a NUL
    /// and a character that needs a surrogate pair.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 0 },
        { "int", int.MinValue },
        { "int", int.MaxValue },
        { "float", 0.1f },
        { "float", -3.4028235e38f },
        { "float", float.NaN },
        { "float", float.PositiveInfinity },
        { "string", string.Empty },
        { "string", "Zoë said \"hi\"\n\ttab \\ ☃ 𝄞 \0 end" },
        { "secureInt", -7 },
        { "secureInt", int.MaxValue },
        { "secureString", string.Empty },
        { "secureString", "{\"json\":[1,2]} ünïcode 𝄞" },
        { "secureString", new string('x', 20_000) },
        { "bool", true },
        { "bool", false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_kind_of_value_reads_back_the_same_at_once_and_after_reopening(string kind, object value)
    {
        var preferences = fixture.Open();
        Write(preferences, kind, "the key", value);

        // Both sides are boxed objects, so type and value must match. NaN passes because
        // float.Equals treats NaN as equal to itself, unlike the == operator.
        Assert.Equal(value, Read(preferences, kind, "the key"));
        // A second store has no memory of the write, so this value can only come from the file.
        Assert.Equal(value, Read(fixture.Open(), kind, "the key"));
        Assert.Equal(0, fixture.Warnings);
    }

    [Fact]
    public void Absent_keys_read_as_the_supplied_defaults_and_nothing_is_written()
    {
        var preferences = fixture.Open();

        Assert.Equal(-1, preferences.GetInt("SavedLanguage", -1));
        // Without a supplied default, an absent int reads as 0 and an absent string as the empty
        // string, never null.
        Assert.Equal(0, preferences.GetInt("SavedLanguage"));
        Assert.Equal(2.5f, preferences.GetFloat("volume", 2.5f));
        Assert.Equal("fallback", preferences.GetString("name", "fallback"));
        Assert.Equal(string.Empty, preferences.GetString("name"));
        Assert.Equal(1, preferences.GetSecureInt("currentGameLevelIndex", 1));
        Assert.Equal("default skin", preferences.GetSecureString("SkinsDb", "default skin"));
        Assert.True(preferences.GetBool("Music", true));
        Assert.Equal(DateTime.MinValue, preferences.GetDateTime("timer_a", DateTime.MinValue));
        Assert.False(preferences.HasKey("SavedLanguage"));
        Assert.False(preferences.HasSecureKey("currentGameLevelIndex"));
        // Deleting keys that do not exist comes before the file check on purpose: it must not
        // create the file either.
        preferences.DeleteKey("SavedLanguage");
        preferences.DeleteSecureKey("currentGameLevelIndex");

        Assert.False(File.Exists(fixture.FilePath));
    }

    /// <summary>
    /// A bool is read from the secure int of the same name, with zero as false and anything else as
    /// true. Each default passed here is the opposite of the expected answer, so falling back to it
    /// would fail the test.
    /// </summary>
    [Fact]
    public void A_bool_key_holding_any_nonzero_int_reads_true()
    {
        var preferences = fixture.Open();
        preferences.SetSecureInt("isshowedrate", 5);
        preferences.SetSecureInt("RateState", 0);

        Assert.True(preferences.GetBool("isshowedrate", false));
        Assert.False(preferences.GetBool("RateState", true));
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void A_date_keeps_its_instant_and_kind(DateTimeKind kind)
    {
        // The extra ticks add 0.5358979 seconds, which a format that stops at milliseconds would
        // cut off. AddTicks keeps the kind.
        var moment = new DateTime(2026, 3, 14, 15, 9, 26, kind).AddTicks(5358979);
        fixture.Open().SetDateTime("timer_mission", moment);

        var read = fixture.Open().GetDateTime("timer_mission", DateTime.MinValue);

        // DateTime equality compares ticks and ignores the kind, so the two are asserted
        // separately.
        Assert.Equal(moment.Ticks, read.Ticks);
        Assert.Equal(kind, read.Kind);
    }

    [Fact]
    public void An_empty_or_foreign_date_text_reads_as_the_default()
    {
        var preferences = fixture.Open();
        var fallback = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Neither text can be parsed as a date, and both must lead to the caller's fallback
        // instead of an exception.
        preferences.SetSecureString("empty", string.Empty);
        preferences.SetSecureString("foreign", "next tuesday");

        Assert.Equal(fallback, preferences.GetDateTime("empty", fallback));
        Assert.Equal(fallback, preferences.GetDateTime("foreign", fallback));
    }

    [Fact]
    public void Secure_names_and_values_never_appear_in_clear_in_the_file()
    {
        var preferences = fixture.Open();
        preferences.SetSecureString("SkinsDb", "golden_dragon_skin");
        preferences.SetSecureInt("KnifeAmmo", 987654321);
        preferences.SetDateTime("timer_daily", new DateTime(2031, 7, 9, 0, 0, 0, DateTimeKind.Utc));
        preferences.SetBool("subscribeToInstaStatus", true);
        preferences.SetInt("SavedLanguage", 3);

        var text = fixture.FileText();

        // Key names are searched for as well as values, and fragments such as the year are enough
        // to fail. Ignoring case stops a mere change of casing from hiding a leak.
        foreach (var secret in new[] { "SkinsDb", "golden_dragon", "KnifeAmmo", "987654321", "timer_daily", "2031", "subscribeToInstaStatus" })
        {
            Assert.DoesNotContain(secret, text, StringComparison.OrdinalIgnoreCase);
        }

        // The plain key has to be visible. This also shows that the text searched above really
        // holds the stored entries, so the absence checks mean something.
        Assert.Contains("SavedLanguage", text, StringComparison.Ordinal);
        Assert.DoesNotContain(Preferences.DefaultEncryptionKey, text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_secure_value_is_sealed_differently_each_time()
    {
        var preferences = fixture.Open();
        preferences.SetSecureInt("shareCount", 1);
        var first = fixture.FileText();
        // The value is unchanged, yet the file must differ, so skipping a write because the value
        // is equal would break this test, as would sealing that always gives the same output.
        preferences.SetSecureInt("shareCount", 1);

        Assert.NotEqual(first, fixture.FileText());
        Assert.Equal(1, fixture.Open().GetSecureInt("shareCount", 0));
    }

    [Fact]
    public void Plain_and_secure_keys_and_value_types_are_kept_apart()
    {
        // One name is used for a plain int and a secure string. Asking either side for a type it
        // does not hold must give the default, not a conversion or an exception.
        var preferences = fixture.Open();
        preferences.SetInt("shared", 1);
        preferences.SetSecureString("shared", "secret");

        Assert.Equal(1, preferences.GetInt("shared", -1));
        Assert.Equal("secret", preferences.GetSecureString("shared", "?"));
        Assert.Equal("?", preferences.GetString("shared", "?"));
        Assert.Equal(-1f, preferences.GetFloat("shared", -1f));
        Assert.Equal(-1, preferences.GetSecureInt("shared", -1));
        Assert.False(preferences.GetBool("shared", false));

        preferences.DeleteKey("shared");
        Assert.False(preferences.HasKey("shared"));
        // Deleting the plain entry must leave the secure entry of the same name in place.
        Assert.True(preferences.HasSecureKey("shared"));
    }

    [Fact]
    public void Deleting_keys_and_everything_is_stored()
    {
        var preferences = fixture.Open();
        preferences.SetInt("SavedLanguage", 2);
        preferences.SetString("note", "x");
        preferences.SetSecureInt("KnifeAmmo", 4);
        preferences.SetBool("GDPR", true);

        preferences.DeleteKey("SavedLanguage");
        preferences.DeleteSecureKey("KnifeAmmo");
        // Reopening after the deletes shows that they reached the file and did not only change the
        // live object.
        var reopened = fixture.Open();
        Assert.False(reopened.HasKey("SavedLanguage"));
        Assert.True(reopened.HasKey("note"));
        Assert.False(reopened.HasSecureKey("KnifeAmmo"));
        Assert.True(reopened.GetBool("GDPR", false));

        // One call has to clear both sides: "note" is a plain entry, while "GDPR" was set as a
        // bool and is therefore looked up as a secure key.
        reopened.DeleteAll();
        var cleared = fixture.Open();
        Assert.False(cleared.HasKey("note"));
        Assert.False(cleared.HasSecureKey("GDPR"));
        Assert.Equal(0, fixture.Warnings);
    }

    [Fact]
    public void Another_encryption_key_reads_secure_entries_as_absent_and_keeps_plain_ones()
    {
        var preferences = fixture.Open("first key");
        preferences.SetSecureInt("watchedRewarded", 12);
        preferences.SetSecureString("LastCompletedMissionKey", "m7");
        preferences.SetInt("SavedLanguage", 4);

        var other = fixture.Open("second key");

        Assert.Equal(0, other.GetSecureInt("watchedRewarded", 0));
        Assert.Equal(string.Empty, other.GetSecureString("LastCompletedMissionKey", string.Empty));
        Assert.Equal(4, other.GetInt("SavedLanguage", -1));
        // Two secure entries are unreadable with the second key, but only one warning is expected,
        // so the warning must not be raised per entry or per read.
        Assert.Equal(1, fixture.Warnings);
        // The key text itself must not end up in a log message.
        Assert.DoesNotContain(fixture.Lines.Lines, line => line.Message.Contains("first key", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_save_is_logged_once_keeps_the_values_and_recovers()
    {
        // A file where the folder should be makes every save fail.
        var blocked = Path.Combine(fixture.Folder, "blocked");
        File.WriteAllText(blocked, "not a folder");
        var preferences = new Preferences(Path.Combine(blocked, "preferences.dat"), Preferences.DefaultEncryptionKey, fixture.Log);

        // Both writes fail to save, yet only the first may log. The later value, 4, must still be
        // readable from memory.
        preferences.SetSecureInt("KnifeAmmo", 3);
        preferences.SetSecureInt("KnifeAmmo", 4);

        Assert.Equal(4, preferences.GetSecureInt("KnifeAmmo", 0));
        Assert.Equal(1, fixture.Lines.Count(LogLevel.Warning, "could not be saved"));

        // With the blocking file gone, the folder does not exist at all, so the next save has to
        // create it before writing.
        File.Delete(blocked);
        preferences.SetSecureInt("KnifeAmmo", 5);
        Assert.Equal(5, new Preferences(preferences.FilePath, Preferences.DefaultEncryptionKey, fixture.Log).GetSecureInt("KnifeAmmo", 0));
    }

    [Fact]
    public void Stores_on_different_files_can_write_in_parallel()
    {
        const int Stores = 8;
        const int Writes = 40;
        // Each iteration has its own store and its own file; the log is the object they share. The
        // degree of parallelism is an upper limit, not a promise that eight run at once.
        Parallel.For(0, Stores, new ParallelOptions { MaxDegreeOfParallelism = Stores }, store =>
        {
            var preferences = new Preferences(Path.Combine(fixture.Folder, Name(store)), Preferences.DefaultEncryptionKey, fixture.Log);
            for (var i = 1; i <= Writes; i++)
            {
                preferences.SetSecureInt("count", i);
                preferences.SetString("owner", Name(store));
            }
        });

        for (var store = 0; store < Stores; store++)
        {
            var preferences = new Preferences(Path.Combine(fixture.Folder, Name(store)), Preferences.DefaultEncryptionKey, fixture.Log);
            // The last count written is 40, and the owner must be the store's own name, so a lost
            // final write or a mix-up between files shows here.
            Assert.Equal(Writes, preferences.GetSecureInt("count", 0));
            Assert.Equal(Name(store), preferences.GetString("owner"));
        }

        // No line of any level is allowed, from the parallel writes or from reopening the files.
        Assert.Empty(fixture.Lines.Lines);

        static string Name(int store) => "store" + store.ToString(CultureInfo.InvariantCulture) + ".dat";
    }

    /// <summary>
    /// Maps a row's kind to the typed setter. An unknown kind throws, so a misspelt row fails
    /// instead of passing untested.
    /// </summary>
    private static void Write(Preferences preferences, string kind, string key, object value)
    {
        switch (kind)
        {
            case "int": preferences.SetInt(key, (int)value); break;
            case "float": preferences.SetFloat(key, (float)value); break;
            case "string": preferences.SetString(key, (string)value); break;
            case "secureInt": preferences.SetSecureInt(key, (int)value); break;
            case "secureString": preferences.SetSecureString(key, (string)value); break;
            case "bool": preferences.SetBool(key, (bool)value); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// The defaults differ from every listed value, so a lost entry cannot pass for a stored one. A
    /// bool has no spare value for that, so the key is checked first and the string "absent" is
    /// returned, which equals neither true nor false.
    /// </summary>
    private static object Read(Preferences preferences, string kind, string key) => kind switch
    {
        "int" => preferences.GetInt(key, 12345),
        "float" => preferences.GetFloat(key, 12345f),
        "string" => preferences.GetString(key, "absent"),
        "secureInt" => preferences.GetSecureInt(key, 12345),
        "secureString" => preferences.GetSecureString(key, "absent"),
        "bool" => preferences.HasSecureKey(key) ? preferences.GetBool(key, false) : "absent",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
