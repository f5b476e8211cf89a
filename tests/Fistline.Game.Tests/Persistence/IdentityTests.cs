/*
 * Checks the identity data that outlives a run: unique keys of records, the session counter and
 * stored lists of keys. The key tests work on objects in memory, while the counter test starts
 * several runners one after another on a shared folder.
 */
using Fistline.Engine;
using Fistline.Game.Persistence;
namespace Fistline.Game.Tests.Persistence;

public sealed class IdentityTests
{
    [Fact]
    public void Records_made_at_run_time_get_distinct_keys_and_loaded_keys_stay()
    {
        using var run = new HeadlessRunner();
        var a = SettingsAsset.Create<GuidObject>();
        var b = SettingsAsset.Create<GuidObject>();

        Assert.NotEqual(a.SecretUniqueKey, b.SecretUniqueKey);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", a.SecretUniqueKey);

        var loaded = new GuidObject { SecretUniqueKey = "level-1" };
        SettingsAsset.Enable(loaded);
        // Enabled twice to show that a key already present is kept each time.
        SettingsAsset.Enable(loaded);
        Assert.Equal("level-1", loaded.SecretUniqueKey);
    }

    [Fact]
    public void Three_starts_with_the_counter_loaded_count_three()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fistline-sessions-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (var start = 0; start < 3; start++)
            {
                // Disposed at the end of each pass, so the next start opens the folder only after
                // the last one has closed it.
                using var run = new HeadlessRunner(dataDirectory: folder);
                run.Scenes.Register(0, "Main", _ => new SceneObject("sessions").AddComponent<SessionsCounter>());
                run.Scenes.LoadSceneNow(0);
                run.Step();
            }

            // This runner loads no scene with a counter, so reading the total does not add a
            // fourth session.
            using var check = new HeadlessRunner(dataDirectory: folder);
            Assert.Equal(3, SessionsCounter.Sessions);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// A missing list, a null list and text that is not JSON all read as empty and do not throw.
    /// </summary>
    [Theory]
    [InlineData("{\"guidKeys\":[]}", true)]
    [InlineData("{}", true)]
    [InlineData("{\"guidKeys\":null}", true)]
    [InlineData("{\"guidKeys\":[\"a\",\"b\"]}", false)]
    [InlineData("not json", true)]
    public void Stored_key_lists_report_empty(string stored, bool empty)
    {
        using var run = new HeadlessRunner();
        Assert.Equal(empty, SavedGuidObjectsKeys.FromJson(stored).IsEmpty);
    }

    [Fact]
    public void Key_lists_round_trip_in_their_stored_form()
    {
        var keys = new SavedGuidObjectsKeys { guidKeys = new List<string> { "m1", "m2" } };
        Assert.Equal("{\"guidKeys\":[\"m1\",\"m2\"]}", keys.ToJson());
        Assert.Equal(keys.guidKeys, SavedGuidObjectsKeys.FromJson(keys.ToJson()).guidKeys);
    }
}
