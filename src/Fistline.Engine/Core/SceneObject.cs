/*
 * Models a scene object that owns a component list and a Transform, and hands every lifecycle
 * effect to its runtime. Creating, attaching, activating and destroying objects change local state
 * here, then go through Runtime.Lifecycle, while copying goes through ObjectCopier. A new object
 * always begins as an active root; Transform.SetParent later calls OnParentChanged, which keeps
 * scene membership and activation in step with the tree. Component searches skip destroyed
 * components, and those that walk down the tree also skip inactive branches unless told otherwise.
 */
using System.Numerics;

namespace Fistline.Engine;

/// <summary>An object of a scene: a name, a tag, a layer, a transform in the tree and its components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// Kept in attach order, which decides which match GetComponent returns and the order in which
    /// messages arrive.
    /// </summary>
    private readonly List<Component> components = new();
    /// <summary>
    /// The object's own switch; it stays as set even while an inactive parent keeps the object off.
    /// </summary>
    private bool activeSelf = true;
    /// <summary>
    /// The effective state: the own switch combined with that of every ancestor. It is stored so
    /// that searches need not climb the tree.
    /// </summary>
    private bool activeInHierarchy;
    /// <summary>
    /// Held by roots only. OnParentChanged clears it when the object becomes a child, which then
    /// finds its scene through its root.
    /// </summary>
    private Scene? scene;

    /// <summary>Creates an active object at the root of the current runtime's active scene.</summary>
    public SceneObject(string name)
        : this(name, GameRuntime.Current, null)
    {
    }

    internal SceneObject(string name, GameRuntime runtime, Scene? targetScene)
    {
        Name = name ?? string.Empty;
        Runtime = runtime;
        Transform = new Transform(this);
        // Without an explicit target the object joins the scene being built, or else the active
        // one.
        scene = targetScene ?? runtime.Scenes.SceneForNewObjects;
        scene.AddRoot(this);
        activeInHierarchy = true;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// A child's own field is null, so the root is asked instead; the answer stays right when the
    /// whole tree moves to another scene.
    /// </summary>
    public Scene Scene => Transform.Parent is null ? scene! : Transform.Root.SceneObject.scene!;

    internal GameRuntime Runtime { get; }

    internal bool DestroyQueued { get; set; }

    internal IReadOnlyList<Component> Components => components;

    /// <summary>Creates a copy of <paramref name="template"/> and its whole tree (see <see cref="ObjectCopier"/>).</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return ObjectCopier.Copy(template, parent, null, null);
    }

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return ObjectCopier.Copy(template, parent, position, rotation);
    }

    /// <summary>Copies the object that <paramref name="template"/> is attached to and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = ObjectCopier.Copy(template.SceneObject, parent, null, null);
        // The copy is a whole object, so the component that corresponds to the template has to be
        // looked up in it.
        return ObjectCopier.FindMatching(template, copy);
    }

    /// <summary>Destroys an object (with its children) or a component at the end of the frame, or after a delay.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        // Null and already destroyed targets are ignored, so destroying twice is harmless.
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // Uses the target's own runtime, not the current one, so the request reaches the lifecycle
        // that manages the object.
        target.Runtime.Lifecycle.QueueDestroy(target, delay);
    }

    public static void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        target.Runtime.Lifecycle.QueueDestroy(target, delay);
    }

    public static void DestroyImmediate(SceneObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        target.Runtime.Lifecycle.DestroyNow(target);
    }

    public static void DestroyImmediate(Component? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        target.Runtime.Lifecycle.DestroyNow(target);
    }

    /// <summary>Keeps the root of this object alive across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Single-mode loads unload scenes root by root, so the whole tree has to move; passing a
        // child keeps its parents and siblings too.
        var root = target.Transform.Root.SceneObject;
        root.Runtime.Scenes.MoveToSurvivors(root);
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        // The parent's effective state matters here, not its own switch. Turning a child on under
        // an inactive parent records the switch but passes false on, so the child stays off until
        // the parent is activated. A root counts as having an active parent.
        var parentActive = Transform.Parent?.SceneObject.activeInHierarchy ?? true;
        Runtime.Lifecycle.UpdateActivation(this, parentActive && value);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (for components with constructor arguments); one already attached is refused.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            // T may be a base class or an interface; a destroyed component can still be in the
            // list, so it is checked as well.
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        AppendComponents(results);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // The whole branch can be skipped, because nothing below an inactive object is active in
        // the hierarchy.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Depth first: a grandchild under the first child is found before the second child.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        // Cleared once here; the recursion lives in CollectInChildren, which only appends, so
        // matches from other branches are kept.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // The search begins with this object itself and pays no attention to active state.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Calls the operation named <paramref name="methodName"/> on every component; nobody receiving is fine.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        if (IsDestroyed || !activeInHierarchy)
        {
            return;
        }

        // Snapshot by count: a receiver may add components while the message travels.
        var count = components.Count;
        // The second bound covers receivers that remove components, since the count taken before
        // the loop may then be too high. With three components, one added during delivery gets no
        // message.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsDestroyed)
            {
                MessageDispatcher.Deliver(component, methodName, argument);
            }
        }
    }

    public override string ToString() => Name;

    internal void AppendComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>
    /// Only stores the flag. UpdateActivation is the route for a real change of state.
    /// </summary>
    internal void SetActiveInHierarchy(bool value) => activeInHierarchy = value;

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>
    /// Skips the owner check, Attach and the Added notice of AttachComponent, so the code that
    /// makes the clone has to take care of those.
    /// </summary>
    internal void AddClonedComponent(Component component) => components.Add(component);

    internal void SetScene(Scene? value) => scene = value;

    internal Scene? OwnScene => scene;

    /// <summary>
    /// Gives -1 for a child, which has no scene of its own.
    /// </summary>
    internal int RootIndex() => scene?.RootIndexOf(this) ?? -1;

    /// <summary>
    /// Called by Transform.SetParent once the tree links are changed. A move between two parents
    /// leaves the scene field null and only refreshes activation.
    /// </summary>
    internal void OnParentChanged(SceneObject? oldParent, SceneObject? newParent)
    {
        if (oldParent is null && newParent is not null)
        {
            // A child must not stay in the scene's root list, or walks over the roots would visit
            // it twice: once there and once under its parent.
            scene?.RemoveRoot(this);
            scene = null;
        }
        else if (oldParent is not null && newParent is null)
        {
            // The detached object stays in the scene its old parent belongs to, which need not be
            // the active scene.
            scene = oldParent.Scene;
            scene.AddRoot(this);
        }

        // Activation is recomputed on every move: an object that is switched on goes off under an
        // inactive parent and comes back on when moved to the root.
        var parentActive = newParent?.activeInHierarchy ?? true;
        Runtime.Lifecycle.UpdateActivation(this, parentActive && activeSelf);
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        // A component belongs to one object for its whole life: copy the object to get another.
        if (component.Owner is { } owner)
        {
            throw new InvalidOperationException(
                $"Cannot add {component.GetType().Name} to '{Name}': it is already attached to '{owner.Name}'.");
        }

        // The order matters: the owner is set and the component is in the list before the
        // lifecycle hears of it, so code run by Added can already find it through GetComponent.
        component.Attach(this);
        components.Add(component);
        Runtime.Lifecycle.Added(component);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        AppendComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(results, includeInactive);
        }
    }
}

/// <summary>Null-and-destroyed checks for engine objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>
    /// An extension method may be called on null, so one call covers both a missing reference and
    /// an object that was destroyed but is still referenced.
    /// </summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this SceneObject? sceneObject) =>
        sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;
}
