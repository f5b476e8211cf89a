using System.Collections.Concurrent;
using System.Reflection;
using Fistline.Engine.Json;
namespace Fistline.Game.Data;

/// <summary>Base of the plain records, with the reflective writer and reader used by records of plain values.</summary>
public abstract class AbstractFirebaseSettings : IFirebaseSettings
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Value type → conversion of a node to that type, by the reading rules.</summary>
    public static readonly IReadOnlyDictionary<Type, Func<JsonNode, object>> Converter = new Dictionary<Type, Func<JsonNode, object>>
    {
        [typeof(float)] = node => node.AsFloat,
        [typeof(int)] = node => node.AsInt,
        [typeof(string)] = node => node.Value,
        [typeof(bool)] = node => node.AsBool,
    };

    /// <summary>Value type → conversion of a value of that type to a node.</summary>
    public static readonly IReadOnlyDictionary<Type, Func<object, JsonNode>> Compresser = new Dictionary<Type, Func<object, JsonNode>>
    {
        [typeof(float)] = value => (float)value,
        [typeof(int)] = value => (int)value,
        [typeof(string)] = value => (string?)value,
        [typeof(bool)] = value => (bool)value,
    };

    public abstract JsonNode? Node { get; set; }

    public void ParseData(string data) => SettingsParsing.ParseInto(this, data);

    public virtual string GetSettings() => SettingsParsing.TextOf(this);

    /// <summary>An object with one member per float, int, text or bool field of <paramref name="obj"/>.</summary>
    public static JsonObject GetSettingsNode(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var node = new JsonObject();
        foreach (var field in GetFields(obj))
        {
            if (Compresser.TryGetValue(field.FieldType, out var compress))
            {
                node.Add(field.Name, compress(field.GetValue(obj)!));
            }
        }

        return node;
    }

    /// <summary>Reads every float, int, text or bool field of <paramref name="obj"/> from the member of its name.</summary>
    public static void SetSettingsNode(object obj, JsonNode value)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(value);
        foreach (var field in GetFields(obj))
        {
            LoadDataToField(obj, value, field);
        }
    }

    /// <summary>Public instance fields: the type's own in declaration order, then inherited ones, nearest base first.</summary>
    public static IReadOnlyList<FieldInfo> GetFields(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return FieldCache.GetOrAdd(obj.GetType(), CollectFields);
    }

    public static void LoadDataToField(object obj, JsonNode data, FieldInfo field)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(field);
        if (!Converter.TryGetValue(field.FieldType, out var convert))
        {
            return;
        }

        field.SetValue(obj, convert(data[field.Name]));
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var level = type; level is not null; level = level.BaseType)
        {
            fields.AddRange(level.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly));
        }

        return fields.ToArray();
    }
}
