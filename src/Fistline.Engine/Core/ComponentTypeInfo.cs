/*
 * Reflects over a component type to learn which engine hooks it really overrides, and numbers the
 * type. Callers go through Of, which builds an entry on first request and caches it; building one
 * also requests entries for its base types.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Fistline.Engine;

/// <summary>Which hooks a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();
    private static int lastId;

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasStart = Overrides(type, "Start");
        HasFocus = Overrides(type, "OnApplicationFocus", typeof(bool)) || Overrides(type, "OnApplicationPause", typeof(bool));
        // Two threads may build the same type at once and one result is discarded, so ids are
        // unique but can have gaps.
        Id = Interlocked.Increment(ref lastId);
        var chain = new List<int> { Id };
        // Own id first, then nearest base outward: with no ids taken, C : B : Component gives C 1,
        // B 2 and the list [1, 2].
        for (var baseType = type.BaseType; baseType is not null && baseType != typeof(Component) && baseType != typeof(object); baseType = baseType.BaseType)
        {
            chain.Add(Of(baseType).Id);
        }

        SelfAndBases = [.. chain];
    }

    /// <summary>A small number of the type's own, for tables indexed by type.</summary>
    public int Id { get; }

    /// <summary>The ids of the type and of each base type below <see cref="Component"/>.</summary>
    public int[] SelfAndBases { get; }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasStart { get; }

    public bool HasFocus { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // An override's base definition leads back to Component; a same-named method that merely
        // hides the hook has its own, so it doesn't count.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
