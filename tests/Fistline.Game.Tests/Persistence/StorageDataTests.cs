/*
 * Checks the typed values kept in secure preferences: defaults, caching, change notices and
 * survival across restarts. A storage object reads its key once and keeps the value, so tests that
 * want to see the store itself make a second object on the same key or ask the preferences
 * directly.
 */
using Fistline.Engine;
using Fistline.Game.Persistence;
namespace Fistline.Game.Tests.Persistence;

public sealed class StorageDataTests
{
    [Fact]
    public void A_fresh_install_reads_defaults_without_writing_keys()
    {
        using var run = new HeadlessRunner();
        var level = new IntStorageData(PreferenceKeys.CurrentGameLevelIndex, PreferenceKeys.CurrentGameLevelIndexDefault, true);
        var knife = new IntStorageData(PreferenceKeys.KnifeAmmo, 0, true);

        Assert.Equal(1, level.Value);
        Assert.Equal(0, knife.Value);
        // Reading a default must leave no key behind, so an absent key still means never written.
        Assert.False(run.Runtime.Preferences.HasSecureKey(PreferenceKeys.CurrentGameLevelIndex));
        Assert.False(run.Runtime.Preferences.HasSecureKey(PreferenceKeys.KnifeAmmo));
    }

    [Fact]
    public void A_second_setter_listener_calls_the_first_again_and_every_write_stores_and_notifies()
    {
        using var run = new HeadlessRunner();
        var data = new IntStorageData("KnifeAmmo", 0, true);
        var first = new List<int>();
        var second = new List<int>();
        var changes = 0;

        data.RegisterSetter(first.Add);
        // Registering calls the setters already there as well as the new one with the current
        // value. The first list therefore holds 0 twice and the second once.
        data.RegisterSetter(second.Add);
        Assert.Equal(new[] { 0, 0 }, first);
        Assert.Equal(new[] { 0 }, second);

        data.RegisterSetValueCallback(() => changes++);
        Assert.Equal(1, changes);

        data.Value = 3;
        // Writing the same value again still stores and notifies: one call on registering plus two
        // writes makes three changes.
        data.Value = 3;
        Assert.Equal(new[] { 0, 0, 3, 3 }, first);
        Assert.Equal(3, changes);
        Assert.Equal(3, run.Runtime.Preferences.GetSecureInt("KnifeAmmo", -1));
    }

    [Fact]
    public void Removing_a_listener_built_anew_from_the_same_object_and_operation_removes_it()
    {
        using var run = new HeadlessRunner();
        var data = new BoolStorageData("isshowedrate");
        var listener = new Listener();
        data.RegisterSetValueCallback(listener.Changed);
        // The method group makes a new delegate here; removal works because delegates are equal
        // when target and method are. The single call counted below is the one made on
        // registering.
        data.UnregisterSetValueCallback(listener.Changed);

        data.Value = true;

        Assert.Equal(1, listener.Calls);
    }

    [Fact]
    public void A_loaded_value_does_not_see_later_changes_of_other_code()
    {
        using var run = new HeadlessRunner();
        var data = new IntStorageData("shareCount", 0, true);
        Assert.Equal(0, data.Value);

        // Written behind the object's back after its first read, so it keeps 0 while a new object
        // reads 9.
        run.Runtime.Preferences.SetSecureInt("shareCount", 9);

        Assert.Equal(0, data.Value);
        Assert.Equal(9, new IntStorageData("shareCount", 0, true).Value);
    }

    [Fact]
    public void Dates_read_year_one_when_absent_and_round_trip_instant_and_kind()
    {
        using var run = new HeadlessRunner();
        Assert.Equal(DateTime.MinValue, new DateTimeStorageData("timer_x", true).Value);

        var moments = new[]
        {
            new DateTime(2026, 12, 22, 10, 30, 15, 123, DateTimeKind.Utc).AddTicks(4567),
            new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Unspecified),
        };
        // One object writes and another reads, so the value really passes through the store. The
        // first moment carries ticks below a millisecond to show that nothing is rounded off.
        foreach (var moment in moments)
        {
            new DateTimeStorageData("timer_x", true).Value = moment;
            var back = new DateTimeStorageData("timer_x", true).Value;
            Assert.Equal(moment, back);
            // Checked separately because DateTime equality compares ticks and ignores Kind.
            Assert.Equal(moment.Kind, back.Kind);
        }
    }

    [Fact]
    public void A_bool_key_holding_five_reads_true_and_defaults_apply_when_absent()
    {
        using var run = new HeadlessRunner();
        run.Runtime.Preferences.SetSecureInt("Music", 5);

        Assert.True(new BoolStorageData("Music").Value);
        Assert.True(new BoolStorageData("Sounds", true, true).Value);
        // The second argument is not the default: true there still reads false for an absent key,
        // while the third argument above gives true.
        Assert.False(new BoolStorageData("Vibro", true).Value);
    }

    [Fact]
    public void Values_survive_a_restart_of_the_runtime_on_the_same_data_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fistline-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first runner is closed before the second opens the folder, so 7 can only come
            // from disk.
            using (new HeadlessRunner(dataDirectory: folder))
            {
                new IntStorageData(PreferenceKeys.CurrentGameLevelIndex, 1, true).Value = 7;
            }

            using (new HeadlessRunner(dataDirectory: folder))
            {
                Assert.Equal(7, new IntStorageData(PreferenceKeys.CurrentGameLevelIndex, 1, true).Value);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Counts its calls; a named method on an object is needed so that the same delegate can be
    /// built twice.
    /// </summary>
    private sealed class Listener
    {
        public int Calls { get; private set; }

        public void Changed() => Calls++;
    }
}
