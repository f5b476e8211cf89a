/*
 * Supplies the load and save steps of StorageData for an int, using the preferences' secure int
 * calls.
 */
using Fistline.Engine;
namespace Fistline.Game.Persistence;

/// <summary>An int kept encrypted in the preferences store.</summary>
public class IntStorageData : StorageData<int>
{
    public IntStorageData(string key, int defaultValue, bool autoSave)
        : base(key, autoSave)
    {
        this.defaultValue = defaultValue;
    }

    public override void Init()
    {
        // Sets the field, not Value: Value's setter would call Init again while inited is still
        // false.
        value = GameRuntime.Current.Preferences.GetSecureInt(datakey, defaultValue);
        base.Init();
    }

    public override void Save() => GameRuntime.Current.Preferences.SetSecureInt(datakey, value);
}
