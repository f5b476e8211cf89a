/*
 * Finds the current record of a list by comparing each record's key, ordinally, with a key kept as
 * a secure string in the preferences. The selection is not cached here: each read asks the
 * preferences again and, when no key is stored, falls back to the first record marked
 * isOpenOnStart. Assigning CurrentObject stores the new key first and raises setObject second, so
 * a listener that reads the selection gets the new record.
 */
using Fistline.Engine;
namespace Fistline.Game.Persistence;

/// <summary>A keyed set of records whose current record's key is kept in the preferences.</summary>
public abstract class Database<T> : SettingsAsset
    where T : DBObject
{
    public event Action? setObject;

    public List<T> objectsList = new();

    public virtual int CurrentObjectIndex
    {
        get
        {
            // Gives -1 when no record matches the current key, so check the result before indexing
            // objectsList with it.
            var current = CurrentObject;
            return current is null ? -1 : objectsList.IndexOf(current);
        }
    }

    public virtual T? CurrentObject
    {
        get
        {
            var key = CurrentObjectKey;
            foreach (var record in objectsList)
            {
                if (record is not null && string.Equals(record.SecretUniqueKey, key, StringComparison.Ordinal))
                {
                    return record;
                }
            }

            return null;
        }

        set
        {
            // Null and the key already current are ignored: nothing is written and no listener is
            // called.
            if (value is null || string.Equals(value.SecretUniqueKey, CurrentObjectKey, StringComparison.Ordinal))
            {
                return;
            }

            CurrentObjectKey = value.SecretUniqueKey;
            SetObject();
        }
    }

    /// <summary>The stored key, or the key of the first record open on start when nothing is stored.</summary>
    public virtual string? CurrentObjectKey
    {
        get
        {
            var preferences = GameRuntime.Current.Preferences;
            var tag = GetCurrentObjectTag();
            // A stored key wins even when no record carries it; CurrentObject is then null, not
            // the default record.
            if (preferences.HasSecureKey(tag))
            {
                return preferences.GetSecureString(tag, string.Empty);
            }

            foreach (var record in objectsList)
            {
                if (record is not null && record.isOpenOnStart)
                {
                    return record.SecretUniqueKey;
                }
            }

            return null;
        }

        // Writes the key without raising setObject; code that sets the key directly must call
        // SetObject to tell listeners.
        set => GameRuntime.Current.Preferences.SetSecureString(GetCurrentObjectTag(), value ?? string.Empty);
    }

    /// <summary>The preference key under which the current record's key is stored.</summary>
    public abstract string GetCurrentObjectTag();

    public void SubscribeToUpdateObject(Action act) => setObject += act;

    public void UnsubscribeToUpdateObject(Action act) => setObject -= act;

    public void SetObject() => setObject?.Invoke();
}
