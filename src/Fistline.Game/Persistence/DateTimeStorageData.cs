using Fistline.Engine;
namespace Fistline.Game.Persistence;

/// <summary>A date and time kept in the preferences store in round-trip form; year 1 when absent.</summary>
public class DateTimeStorageData : StorageData<DateTime>
{
    public DateTimeStorageData(string key, bool autoSave)
        : base(key, autoSave)
    {
        defaultValue = DateTime.MinValue;
    }

    public override void Init()
    {
        value = GameRuntime.Current.Preferences.GetDateTime(datakey, defaultValue);
        base.Init();
    }

    public override void Save() => GameRuntime.Current.Preferences.SetDateTime(datakey, value);
}
