using Fistline.Engine;
using Fistline.Engine.Json;
using Fistline.Game.Persistence;
namespace Fistline.Game.Data;

/// <summary>An ordered list of keyed records, written as an array of their nodes.</summary>
public abstract class FirebaseListSettings<T> : AbstractFirebaseSettings
    where T : DBObject, IFirebaseSettings, new()
{
    public List<T> list = new();

    public override JsonNode? Node
    {
        get => SettingsParsing.NodesOf(list);
        set
        {
            var array = (value ?? JsonNull.Instance).AsArray;
            if (array.Count == 0)
            {
                // An empty remote list would leave the game with nothing: the current elements stay.
                return;
            }

            list.Clear();
            foreach (var element in array)
            {
                ReadElement(element);
            }
        }
    }

    /// <summary>Position of the first element with the same key; 0 when none has it.</summary>
    public int GetIndexOfObject(T? obj)
    {
        if (obj is null)
        {
            return 0;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i]?.SecretUniqueKey, obj.SecretUniqueKey, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The element at <paramref name="index"/>, the first one beyond the end, none for an empty list.</summary>
    public T? GetValueByIndex(int index)
    {
        if (list.Count == 0)
        {
            return null;
        }

        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < list.Count ? list[index] : list[0];
    }

    private void ReadElement(JsonNode element)
    {
        try
        {
            Log.Info(element.ToJson());
            var item = SettingsAsset.Create<T>();
            item.Node = element;
            list.Add(item);
        }
        catch (Exception exception)
        {
            Log.Info(exception.Message);
        }
    }
}
