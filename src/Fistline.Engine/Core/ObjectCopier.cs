/*
 * Copies a scene object tree in passes that share one map from originals to copies. CopyTree first
 * makes the objects and transforms, then CopyComponents clones the components shallowly, and only
 * then does each clone's plan remap its references, using CopyValue to decide what is shared,
 * dropped or duplicated. The finished components are handed to the Lifecycle under a deferral, so
 * their Awake runs when the copy is complete. Type plans and kinds are cached for all threads,
 * while scratch maps are pooled per thread.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// Copies an object tree with its components. References into the copied tree point to the copy; assets,
/// strings and outside objects stay shared; plain data objects and collections are duplicated; delegates are
/// not copied (listeners belong to the original).
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, CopyKind> KindCache = new();

    // Copies nest (an Awake of a copy may copy again), so each copy rents its own scratch until it is done.
    [ThreadStatic]
    private static Stack<CopyScratch>? spareScratch;

    public static SceneObject Copy(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var runtime = GameRuntime.Current;
        var scratch = RentScratch();
        var map = scratch.Map;
        var pairs = scratch.Pairs;
        runtime.Lifecycle.BeginDefer();
        try
        {
            var root = CopyTree(template, runtime, map);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            // Sets the hierarchy flags directly and runs no hooks. Without a parent the root
            // counts as lying under an active one.
            RefreshActive(root, parent?.SceneObject.ActiveInHierarchy ?? true);
            CopyComponents(template, map, pairs);
            // Remapping waits until all components are cloned, because a component may refer to
            // one that comes later in the tree and the map must already hold its copy.
            for (var i = 0; i < pairs.Count; i++)
            {
                var copy = pairs[i];
                PlanOf(copy.GetType()).Remap(copy, map);
            }

            // Null keeps the position copied from the template; the same goes for the rotation
            // below.
            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            // Attach last, in tree order, so that Awake sees the whole copy.
            for (var i = 0; i < pairs.Count; i++)
            {
                runtime.Lifecycle.Added(pairs[i]);
            }

            return root;
        }
        finally
        {
            // The scratch goes back before EndDefer, which may run Awake hooks that copy again and
            // can then reuse it. Both calls sit in the finally block, so a failed copy does not
            // leave the runtime deferring for good.
            ReturnScratch(scratch);
            runtime.Lifecycle.EndDefer();
        }
    }

    /// <summary>
    /// Finds the counterpart by its index in the component list, so sourceComponent must sit on the
    /// object that copyRoot was copied from, not on a descendant. If the index is missing or too
    /// large, the first lookup by type is used instead.
    /// </summary>
    public static T FindMatching<T>(T sourceComponent, SceneObject copyRoot)
        where T : Component
    {
        var index = IndexOf(sourceComponent.SceneObject.Components, sourceComponent);
        var copyComponents = copyRoot.Components;
        return index >= 0 && index < copyComponents.Count ? (T)copyComponents[index] : copyRoot.GetComponent<T>()!;
    }

    /// <summary>The plan of a type, made on its first copy.</summary>
    internal static CopyPlan PlanOf(Type type) => Plans.GetOrAdd(type, static t => new CopyPlan(t));

    private static CopyScratch RentScratch()
    {
        // Created on demand because an initializer on a thread-static field would run on one
        // thread only.
        var spare = spareScratch ??= new Stack<CopyScratch>();
        return spare.Count > 0 ? spare.Pop() : new CopyScratch();
    }

    private static void ReturnScratch(CopyScratch scratch)
    {
        // Clearing keeps the pool from holding copied objects in memory and the next copy from
        // finding old mappings.
        scratch.Reset();
        (spareScratch ??= new Stack<CopyScratch>()).Push(scratch);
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

    /// <summary>
    /// Visits the whole subtree, unlike the activation walk in Lifecycle, since the new objects'
    /// flags have yet to be worked out. An active child below an inactive parent comes out
    /// inactive.
    /// </summary>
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
        // The transform gets its own entry, because fields may refer to either of the two.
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

    /// <summary>
    /// Needs the map filled by CopyTree, or the lookup below throws. Clones are listed with a
    /// parent's before its children's, which is the order in which they are later attached.
    /// </summary>
    private static void CopyComponents(SceneObject source, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = (SceneObject)map[source];
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                // A destroyed component gets no map entry, so a copied reference to it still
                // points to the original.
                continue;
            }

            var clone = component.CloneShallow();
            clone.PrepareClone(copy);
            copy.AddClonedComponent(clone);
            map[component] = clone;
            copies.Add(clone);
        }

        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CopyComponents(children[i].SceneObject, map, copies);
        }
    }

    internal static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value is null)
        {
            return null;
        }

        // The map comes first: it redirects references into the copied tree, keeps two fields that
        // share one list sharing one copy, and ends cycles.
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        // Goes by the runtime type of the value, so a list held in an object field is still
        // duplicated.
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
        // Entered before the elements are copied, so an array that contains itself leads back to
        // this copy instead of recursing without end.
        map[source] = copy;
        var elementType = source.GetType().GetElementType()!;
        // An int[] or string[] is finished after the clone: the array is new and its elements need
        // no further work.
        if (IsAlwaysShared(elementType))
        {
            return copy;
        }

        // Arrays of references read and write as object arrays, without boxing or reflection.
        var items = (object?[])copy;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var copied = CopyValue(item, map);
            if (!ReferenceEquals(copied, item))
            {
                items[i] = copied;
            }
        }

        return copy;
    }

    private static IList CopyList(IList source, Dictionary<object, object> map)
    {
        var copy = (IList)PlanOf(source.GetType()).CreateEmpty();
        map[source] = copy;
        for (var i = 0; i < source.Count; i++)
        {
            // Dropped values are added as null, so positions are kept: a list of three delegates
            // becomes a list of three nulls.
            copy.Add(CopyValue(source[i], map));
        }

        return copy;
    }

    private static IDictionary CopyDictionary(IDictionary source, Dictionary<object, object> map)
    {
        var copy = (IDictionary)PlanOf(source.GetType()).CreateEmpty();
        map[source] = copy;
        foreach (DictionaryEntry entry in source)
        {
            // Keys are copied as well, so an entry keyed by an object of the tree is keyed by its
            // copy.
            copy[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
        }

        return copy;
    }

    private static object CopyPlain(object source, Dictionary<object, object> map)
    {
        var plan = PlanOf(source.GetType());
        var copy = CopyPlan.CloneShallow(source);
        // Must come before Remap: if A refers to B and B back to A, copying B then finds the new A
        // in the map.
        map[source] = copy;
        plan.Remap(copy, map);
        return copy;
    }

    private static CopyKind KindOf(Type type) => KindCache.GetOrAdd(type, Classify);

    /// <summary>Whether every value a field or element of this declared type can hold is shared by a copy.</summary>
    internal static bool IsAlwaysShared(Type declared)
    {
        // Judges a declared type, so it may answer true only if no value stored there could need
        // copying. An object field gives false, since it may hold a list, and so does a sealed
        // component type, since its value may lie in the copied tree.
        if (declared.IsValueType || declared.IsPointer || declared == typeof(string) || typeof(Type).IsAssignableFrom(declared))
        {
            // Structs are copied by value; one that holds references shares them.
            return true;
        }

        // Assets, runtimes and types marked shared are never in the map of copied objects, nor are their subclasses.
        return typeof(Asset).IsAssignableFrom(declared)
            || typeof(GameRuntime).IsAssignableFrom(declared)
            || declared.IsDefined(typeof(SharedOnCopyAttribute), true)
            || (declared.IsSealed && !declared.IsArray && Classify(declared) == CopyKind.Shared && !IsTreeType(declared));
    }

    private static bool IsTreeType(Type type) =>
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type);

    /// <summary>
    /// The order of the tests matters: delegates and generic collections belong to framework
    /// assemblies too and would come out as Shared if the assembly test ran before theirs.
    /// </summary>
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
            return CopyKind.Shared;
        }

        if (IsTreeType(type))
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
            // CopyArray walks a single index, so arrays of higher rank are shared rather than
            // duplicated.
            return type.GetArrayRank() == 1 && !type.GetElementType()!.IsPointer ? CopyKind.Array : CopyKind.Shared;
        }

        // Only types that are generic themselves and have a public parameterless constructor count
        // as collections here. A HashSet is neither a dictionary nor an IList and so falls through
        // to the framework test, which shares it.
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

    /// <summary>
    /// CopyValue treats any kind without a case of its own as Plain, so a new member needs a case
    /// there.
    /// </summary>
    private enum CopyKind
    {
        Shared,
        Drop,
        Array,
        List,
        Dictionary,
        Plain,
    }

    private sealed class CopyScratch
    {
        /// <summary>
        /// Compares by reference, so two distinct objects that call themselves equal still get
        /// separate copies.
        /// </summary>
        public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

        /// <summary>
        /// Holds just the clones, in tree order; Copy walks it once to remap and once to attach.
        /// </summary>
        public List<Component> Pairs { get; } = new();

        public void Reset()
        {
            Map.Clear();
            Pairs.Clear();
        }
    }
}
