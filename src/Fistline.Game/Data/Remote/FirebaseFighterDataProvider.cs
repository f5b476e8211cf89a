/*
 * Links the remote configuration service with the records of the two containers. GetFirebaseData
 * turns the records' present values into default texts by key, and FirebaseDataLoaded passes the
 * service's text for the same keys back into the records. Both walk ConfiguredData, where the
 * enemy container comes first, so that positions stored in later records find filled lists.
 */
using Fistline.Engine;
using Fistline.Engine.RemoteConfig;
using Fistline.Game.Ui;
namespace Fistline.Game.Data.Remote;

/// <summary>The game's remote records: the record fields of the enemy container, then of the settings container.</summary>
public class FirebaseFighterDataProvider : FirebaseDataProvider
{
    public const string ConfigVersionKey = "ConfigVersion";
    public const string DefaultConfigVersion = "0.0.0";

    public FightingSettings? settingsContainer;
    public EnemySettings? enemysContainer;

    /// <summary>Key → record, in read order; built anew on each read.</summary>
    public OrderedDictionary<string, IFirebaseSettings> ConfiguredData
    {
        get => RemoteRecords.Collect(enemysContainer, settingsContainer);
    }

    public override Dictionary<string, object> GetFirebaseData()
    {
        Log.Info("Firebase get default data");
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal) { [ConfigVersionKey] = DefaultConfigVersion };
        // The try surrounds the whole loop, so the first failure ends it: if the third record
        // throws, the version and the first two records are still returned.
        try
        {
            foreach (var (key, record) in ConfiguredData)
            {
                Log.Info("Firebase get default data " + key);
                var text = record.GetSettings();
                Log.Info(text);
                defaults.Add(key, text);
            }
        }
        catch (Exception exception)
        {
            Log.Info(exception.Message);
        }

        return defaults;
    }

    public override void FirebaseDataLoaded()
    {
        Log.Info("Firebase data loaded");
        var service = RemoteConfigService.Of(GameRuntime.Current);
        FightingSettings.configVersion = service.GetValue(ConfigVersionKey).StringValue;
        foreach (var (key, record) in ConfiguredData)
        {
            var text = service.GetValue(key).StringValue;
            Log.Info("Firebase " + key + " loaded \n" + text);
            // By its contract ParseData logs failures and does not throw, so a damaged record does
            // not keep the following ones from being read.
            record.ParseData(text);
        }

        // Hidden only after the loop, so the loading screen stays up until the records have been
        // read; without such a screen nothing happens.
        UI.GetScreen<LoadingScreen>()?.Hide();
    }
}
