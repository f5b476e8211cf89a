using System.Collections.Concurrent;
using System.Reflection;
using Fistline.Engine;
namespace Fistline.Game.Data.Remote;

/// <summary>
/// The remote-configuration keys: the record fields of the enemy container, then of the settings container,
/// in declaration order. Adding a record field to either container adds a key.
/// </summary>
public static class RemoteRecords
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>Key → record, in the order they must be read: lists before presets before levels.</summary>
    public static OrderedDictionary<string, IFirebaseSettings> Collect(EnemySettings? enemies, FightingSettings? settings)
    {
        var map = new OrderedDictionary<string, IFirebaseSettings>(StringComparer.Ordinal);
        Add(map, enemies);
        Add(map, settings);
        return map;
    }

    /// <summary>The record fields of a container type, in declaration order.</summary>
    public static IReadOnlyList<FieldInfo> FieldsOf(Type containerType)
    {
        ArgumentNullException.ThrowIfNull(containerType);
        return Fields.GetOrAdd(containerType, type => type
            .GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(field => typeof(IFirebaseSettings).IsAssignableFrom(field.FieldType))
            .ToArray());
    }

    private static void Add(OrderedDictionary<string, IFirebaseSettings> map, Component? container)
    {
        if (container is null)
        {
            return;
        }

        foreach (var field in FieldsOf(container.GetType()))
        {
            if (field.GetValue(container) is IFirebaseSettings record)
            {
                map[field.Name] = record;
            }
        }
    }
}
