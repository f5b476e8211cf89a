/*
 * Loads one bool from the preferences store in Init and writes it back in Save; the shorter
 * constructors choose a default of false, and the shortest also turns auto-saving on.
 */
using Fistline.Engine;
namespace Fistline.Game.Persistence;

/// <summary>A bool kept in the preferences store as 1 or 0.</summary>
public class BoolStorageData : StorageData<bool>
{
    public BoolStorageData(string key)
        : this(key, true, false)
    {
    }

    public BoolStorageData(string key, bool autoSave)
        : this(key, autoSave, false)
    {
    }

    public BoolStorageData(string key, bool autoSave, bool defaultValue)
        : base(key, autoSave)
    {
        this.defaultValue = defaultValue;
    }

    public override void Init()
    {
        // defaultValue is the answer for a key with nothing stored.
        value = GameRuntime.Current.Preferences.GetBool(datakey, defaultValue);
        base.Init();
    }

    public override void Save() => GameRuntime.Current.Preferences.SetBool(datakey, value);
}
