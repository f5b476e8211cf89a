/*
 * Base class through which the runtime drives behaviour on a scene object. Attach binds a
 * component to its owner, or PrepareClone does so for a copy, and both look up its type info;
 * after that the runtime reaches the protected hooks through the internal Raise methods. Lookups
 * and messages are forwarded to the owner, while routines and delayed calls go to the runtime's
 * scheduler. The state flags are set from outside this class, and they decide whether a change of
 * Enabled reaches the lifecycle and whether a routine may start.
 */
using System.Collections;

namespace Fistline.Engine;

/// <summary>Behaviour attached to a scene object; the runtime calls its hooks in the frame order.</summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;
    /// <summary>
    /// Created by the first StartCoroutine and null until then, so every user of the list has to
    /// allow for null.
    /// </summary>
    private List<RoutineRunner>? routines;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>
    /// Falls back to an empty string where SceneObject throws, so log messages and ToString also
    /// work on an unattached component.
    /// </summary>
    public string Name => owner?.Name ?? string.Empty;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            // Stored before the lifecycle call, so a hook that reads Enabled or IsActiveAndEnabled
            // already sees the new value.
            enabled = value;
            // Before Awake, without an owner, after destruction or under an inactive object, only
            // the flag changes and no lifecycle call is made.
            if (owner is null || IsDestroyed || !Awoken || !owner.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                Runtime.Lifecycle.Enable(this);
            }
            else
            {
                Runtime.Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>
    /// Ignores DestroyQueued, so a component waiting for destruction can still be true here while
    /// IsPresent is already false. IsPresent in turn ignores the enabled flag.
    /// </summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && !IsDestroyed && owner.ActiveInHierarchy;

    /// <summary>True once the component was destroyed (at the end of the frame of its destruction).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Enabled and active as far as the runtime's update lists know.</summary>
    internal bool Live { get; set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Alive, not on its way out and active in the hierarchy: what a search of the scenes finds.</summary>
    public bool IsPresent => owner is { IsDestroyed: false, DestroyQueued: false, ActiveInHierarchy: true } && !IsDestroyed && !DestroyQueued;

    /// <summary>
    /// Uses the current runtime while there is no owner, which lets StartCoroutine log its warning
    /// on an unattached component.
    /// </summary>
    internal GameRuntime Runtime => owner?.Runtime ?? GameRuntime.Current;

    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public void SendMessage(string methodName, object? argument = null) => SceneObject.SendMessage(methodName, argument);

    /// <summary>Starts a routine on this component; its first step runs at once.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // The enabled flag is not tested: a disabled component on an active object may still start
        // routines. A refusal returns a handle without a runner, so callers never get null.
        if (owner is null || IsDestroyed || DestroyQueued || !owner.ActiveInHierarchy)
        {
            Runtime.Log.Warning($"Routine not started: {GetType().Name} on '{Name}' is inactive or destroyed.");
            return new Routine(null, 0, this);
        }

        var scheduler = Runtime.Routines;
        var runner = scheduler.Rent();
        var handle = runner.Begin(this, routine);
        routines ??= new List<RoutineRunner>();
        // Listed before Start because the first step runs at once and may itself call
        // StopAllCoroutines, which reaches only listed runners.
        routines.Add(runner);
        scheduler.Start(runner);
        return handle;
    }

    public void StopCoroutine(Routine? routine)
    {
        // Null and handles owned by another component are ignored.
        if (routine is { } handle && handle.Owner == this)
        {
            handle.Stop();
        }
    }

    public void StopAllCoroutines()
    {
        if (routines is null)
        {
            return;
        }

        // Stopping removes from the list, so walk a snapshot from the end.
        for (var i = routines.Count - 1; i >= 0; i--)
        {
            // One Finish may take several runners off the list. With three entries, if finishing
            // index 2 leaves one, index 1 is skipped and index 0 is still finished.
            if (i < routines.Count)
            {
                routines[i].Finish();
            }
        }

        routines.Clear();
    }

    /// <summary>Calls the operation with this name (no parameters) after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => Runtime.Routines.ScheduleCall(this, methodName, seconds);

    public void CancelInvoke() => Runtime.Routines.CancelCalls(this, null);

    public void CancelInvoke(string methodName) => Runtime.Routines.CancelCalls(this, methodName);

    public bool IsInvoking(string methodName) => Runtime.Routines.IsCallPending(this, methodName);

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal SceneObject? Owner => owner;

    internal void Attach(SceneObject sceneObject)
    {
        owner = sceneObject;
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    internal void ForgetRoutine(RoutineRunner routine) => routines?.Remove(routine);

    /// <summary>
    /// Must follow CloneShallow, which copies the original's owner, flags and list reference.
    /// Dropping the list keeps the copy's StopAllCoroutines from finishing the original's routines,
    /// and cleared flags make the copy start its life anew. The enabled flag is kept as copied.
    /// </summary>
    internal void PrepareClone(SceneObject newOwner)
    {
        owner = newOwner;
        routines = null;
        Awoken = false;
        Started = false;
        StartQueued = false;
        Live = false;
        DestroyQueued = false;
        IsDestroyed = false;
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    /// <summary>
    /// Fields of derived classes are copied too, so a subclass has to reset its own run state;
    /// AudioSource does this in Awake.
    /// </summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();

    /// <summary>
    /// The hooks are protected, so the engine's other classes call them through these internal
    /// wrappers, which dispatch to the subclass override.
    /// </summary>
    internal void RaiseAwake() => Awake();

    internal void RaiseOnEnable() => OnEnable();

    internal void RaiseStart() => Start();

    internal void RaiseUpdate() => Update();

    internal void RaiseFixedUpdate() => FixedUpdate();

    internal void RaiseLateUpdate() => LateUpdate();

    internal void RaiseOnDisable() => OnDisable();

    internal void RaiseOnDestroy() => OnDestroy();

    internal void RaiseTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void RaiseTriggerExit(Collider other) => OnTriggerExit(other);

    internal void RaiseApplicationFocus(bool focused) => OnApplicationFocus(focused);

    internal void RaiseApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Once, when the component first becomes active.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>
    /// May run many times in a component's life, unlike Awake. Whatever it acquires belongs in
    /// OnDisable to be released, as AudioSource does with its registration.
    /// </summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first frame in which the component is active and enabled.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }
}
