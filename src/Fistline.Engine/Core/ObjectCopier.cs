using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Fistline.Engine;

/// <summary>
/// Copies an object tree with its components. References into the copied tree point to the copy; assets,
/// strings and outside objects stay shared; plain data objects and collections are duplicated; delegates are
/// not copied (listeners belong to the original).
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, CopyKind> KindCache = new();

    public static SceneObject Copy(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var runtime = GameRuntime.Current;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        runtime.Lifecycle.BeginDefer();
        try
        {
            var root = CopyTree(template, runtime, map);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            RefreshActive(root, parent?.SceneObject.ActiveInHierarchy ?? true);
            var pairs = new List<(Component Source, Component Copy)>();
            CopyComponents(template, map, pairs);
            foreach (var (_, copy) in pairs)
            {
                RemapFields(copy, map);
            }

            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            // Attach last, in tree order, so that Awake sees the whole copy.
            foreach (var (_, copy) in pairs)
            {
                runtime.Lifecycle.Added(copy);
            }

            return root;
        }
        finally
        {
            runtime.Lifecycle.EndDefer();
        }
    }

    public static T FindMatching<T>(T sourceComponent, SceneObject copyRoot)
        where T : Component
    {
        var index = IndexOf(sourceComponent.SceneObject.Components, sourceComponent);
        var copyComponents = copyRoot.Components;
        return index >= 0 && index < copyComponents.Count ? (T)copyComponents[index] : copyRoot.GetComponent<T>()!;
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component component)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == component)
            {
                return i;
            }
        }

        return -1;
    }

    private static void RefreshActive(SceneObject sceneObject, bool parentActive)
    {
        var active = parentActive && sceneObject.ActiveSelf;
        sceneObject.SetActiveInHierarchy(active);
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshActive(children[i].SceneObject, active);
        }
    }

    private static SceneObject CopyTree(SceneObject source, GameRuntime runtime, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, runtime, null)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var childCopy = CopyTree(children[i].SceneObject, runtime, map);
            childCopy.Transform.SetParent(copy.Transform, false);
        }

        return copy;
    }

    private static void CopyComponents(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = (SceneObject)map[source];
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = component.CloneShallow();
            clone.PrepareClone(copy);
            copy.AddClonedComponent(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }

        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CopyComponents(children[i].SceneObject, map, pairs);
        }
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            var copied = CopyValue(value, map);
            if (!ReferenceEquals(copied, value))
            {
                field.SetValue(target, copied);
            }
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value is null)
        {
            return null;
        }

        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        switch (KindOf(value.GetType()))
        {
            case CopyKind.Shared:
                return value;
            case CopyKind.Drop:
                return null;
            case CopyKind.Array:
                return CopyArray((Array)value, map);
            case CopyKind.List:
                return CopyList((IList)value, map);
            case CopyKind.Dictionary:
                return CopyDictionary((IDictionary)value, map);
            default:
                return CopyPlain(value, map);
        }
    }

    private static Array CopyArray(Array source, Dictionary<object, object> map)
    {
        var copy = (Array)source.Clone();
        map[source] = copy;
        var elementType = source.GetType().GetElementType()!;
        if (elementType.IsValueType && KindOf(elementType) == CopyKind.Shared)
        {
            return copy;
        }

        for (var i = 0; i < copy.Length; i++)
        {
            copy.SetValue(CopyValue(source.GetValue(i), map), i);
        }

        return copy;
    }

    private static IList CopyList(IList source, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(source.GetType())!;
        map[source] = copy;
        foreach (var item in source)
        {
            copy.Add(CopyValue(item, map));
        }

        return copy;
    }

    private static IDictionary CopyDictionary(IDictionary source, Dictionary<object, object> map)
    {
        var copy = (IDictionary)Activator.CreateInstance(source.GetType())!;
        map[source] = copy;
        foreach (DictionaryEntry entry in source)
        {
            copy[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
        }

        return copy;
    }

    private static object CopyPlain(object source, Dictionary<object, object> map)
    {
        var copy = RuntimeHelpers.GetUninitializedObject(source.GetType());
        map[source] = copy;
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(copy, CopyValue(field.GetValue(source), map));
        }

        return copy;
    }

    private static CopyKind KindOf(Type type) => KindCache.GetOrAdd(type, Classify);

    private static CopyKind Classify(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return CopyKind.Drop;
        }

        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type.IsPointer)
        {
            return CopyKind.Shared;
        }

        if (type.IsValueType)
        {
            // Structs are copied by value; one that holds references shares them.
            return CopyKind.Shared;
        }

        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
        {
            // Outside the copied tree (inside ones were found in the map).
            return CopyKind.Shared;
        }

        if (typeof(Asset).IsAssignableFrom(type) || type.IsDefined(typeof(SharedOnCopyAttribute), true) || typeof(Type).IsAssignableFrom(type) || typeof(GameRuntime).IsAssignableFrom(type))
        {
            return CopyKind.Shared;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 ? CopyKind.Array : CopyKind.Shared;
        }

        if (type.IsGenericType && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            if (typeof(IDictionary).IsAssignableFrom(type))
            {
                return CopyKind.Dictionary;
            }

            if (typeof(IList).IsAssignableFrom(type))
            {
                return CopyKind.List;
            }
        }

        // Types of the framework (streams, tasks, locks, ...) are services, not data.
        var assemblyName = type.Assembly.GetName().Name ?? string.Empty;
        if (assemblyName.StartsWith("System", StringComparison.Ordinal) || assemblyName.StartsWith("Microsoft", StringComparison.Ordinal) || assemblyName == "mscorlib" || assemblyName == "netstandard")
        {
            return CopyKind.Shared;
        }

        return CopyKind.Plain;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly || !field.FieldType.IsValueType)
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    });

    private enum CopyKind
    {
        Shared,
        Drop,
        Array,
        List,
        Dictionary,
        Plain,
    }
}
