/*
 * Takes one runtime's components through awake, enable, start, updates and destruction. Added and
 * UpdateActivation bring components in, AwakeAndEnable wakes them, and Enable puts them on the
 * phase lists and queues their Start. GameRuntime.Step then runs the passes in order: fixed
 * updates, starts, updates, late updates, destroys. State is split between the lists here and
 * flags on the components (Live, Awoken, Started), which must change together. Hooks can change
 * the lists mid-pass, so starts, updates and focus calls run from a snapshot and recheck the
 * flags.
 */
namespace Fistline.Engine;

/// <summary>Awake, enable, start, the per-phase update lists and destruction of one runtime's components.</summary>
internal sealed class Lifecycle
{
    private readonly GameRuntime runtime;
    private readonly List<Component> updates = new();
    private readonly List<Component> fixedUpdates = new();
    private readonly List<Component> lateUpdates = new();
    private readonly List<Component> focusListeners = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> deferredAwakes = new();
    private readonly List<(object Target, float Due)> delayedDestroys = new();
    private readonly List<object> destroyQueue = new();
    private readonly Stack<List<SceneObject>> activationLists = new();
    private Component[] snapshot = new Component[64];
    /// <summary>
    /// Indexed by component type id and grown on demand, so an id past the end has not appeared
    /// yet. Stamps start at 1, which leaves 0 free to mean none.
    /// </summary>
    private long[] appearedAt = new long[64];
    /// <summary>
    /// Depth of nested BeginDefer calls; only the EndDefer that brings it back to 0 wakes the
    /// waiting components.
    /// </summary>
    private int deferDepth;

    public Lifecycle(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int LiveUpdateCount => updates.Count;

    /// <summary>Grows whenever a component becomes present: added, or its object activated.</summary>
    public long Appearances { get; private set; }

    /// <summary>
    /// The last <see cref="Appearances"/> at which a component of this type, or of a type derived from it,
    /// became present; 0 for none yet.
    /// </summary>
    public long LastAppearanceOf(Type type)
    {
        var id = ComponentTypeInfo.Of(type).Id;
        return id < appearedAt.Length ? appearedAt[id] : 0;
    }

    /// <summary>While deferred, new components wait to be awoken together (scene builds and copies).</summary>
    public void BeginDefer() => deferDepth++;

    public void EndDefer()
    {
        deferDepth--;
        if (deferDepth > 0)
        {
            return;
        }

        // Awaking may add components and defer again; take the batch first.
        while (deferredAwakes.Count > 0)
        {
            var batch = deferredAwakes.ToArray();
            deferredAwakes.Clear();
            foreach (var component in batch)
            {
                // A component whose object was switched off while it waited is left unawoken;
                // RunActivationHooks wakes it when the object is next activated.
                if (!component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
                {
                    AwakeAndEnable(component);
                }
            }
        }
    }

    public void Added(Component component)
    {
        // Stamped before the early returns, so a component on an inactive object, or one still
        // waiting to awake, counts as an appearance too.
        Appeared(component);
        if (!component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (deferDepth > 0)
        {
            deferredAwakes.Add(component);
            return;
        }

        AwakeAndEnable(component);
    }

    public void Enable(Component component)
    {
        if (component.Live)
        {
            return;
        }

        // Live and the lists are set before OnEnable, so if that hook leads to Disable, the
        // component is taken off again. Its Start is still queued then, and RunStarts drops it if
        // it is still off.
        component.Live = true;
        Register(component);
        Guard(component, static c => c.RaiseOnEnable(), "OnEnable");
        QueueStart(component);
    }

    public void Disable(Component component)
    {
        if (!component.Live)
        {
            return;
        }

        component.Live = false;
        Unregister(component);
        Guard(component, static c => c.RaiseOnDisable(), "OnDisable");
    }

    /// <summary>Brings an object's tree to the activation state <paramref name="active"/>.</summary>
    public void UpdateActivation(SceneObject sceneObject, bool active)
    {
        if (sceneObject.ActiveInHierarchy == active)
        {
            return;
        }

        // Flags first for the whole tree, so that hooks see every object in its new state. Hooks may
        // activate other trees meanwhile, so each call takes its own list from a small pool.
        var changed = activationLists.Count > 0 ? activationLists.Pop() : new List<SceneObject>();
        MarkActivation(sceneObject, active, changed);
        try
        {
            RunActivationHooks(changed, active);
        }
        finally
        {
            changed.Clear();
            activationLists.Push(changed);
        }
    }

    private void RunActivationHooks(List<SceneObject> changed, bool active)
    {
        foreach (var target in changed)
        {
            // An earlier hook switched this object back, and that nested UpdateActivation already
            // ran the hooks for its new state.
            if (target.ActiveInHierarchy != active)
            {
                continue;
            }

            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.IsDestroyed)
                {
                    continue;
                }

                if (!active)
                {
                    // Disable does not stop coroutines itself, so switching the object off does it
                    // here, before OnDisable.
                    component.StopAllCoroutines();
                    Disable(component);
                    continue;
                }

                Appeared(component);
                // Only a first Awake waits for EndDefer; a component already awoken is enabled at
                // once, even during a deferral.
                if (deferDepth > 0 && !component.Awoken)
                {
                    deferredAwakes.Add(component);
                }
                else
                {
                    AwakeAndEnable(component);
                }
            }
        }
    }

    /// <summary>
    /// Writes one new count under the type's own id and those of its bases, so a search by base
    /// type notices it too. With Appearances at 41, a type with one listed base gets 42 on both
    /// ids.
    /// </summary>
    private void Appeared(Component component)
    {
        var stamp = ++Appearances;
        var ids = component.TypeInfo.SelfAndBases;
        for (var i = 0; i < ids.Length; i++)
        {
            var id = ids[i];
            if (id >= appearedAt.Length)
            {
                Array.Resize(ref appearedAt, Math.Max(id + 1, appearedAt.Length * 2));
            }

            appearedAt[id] = stamp;
        }
    }

    /// <summary>
    /// Sets flags and collects the changed objects, parents before children, without running hooks.
    /// Activating A with children B (ActiveSelf true) and C (ActiveSelf false) marks A and B; C is
    /// already in its wanted state, so its subtree is not entered.
    /// </summary>
    private static void MarkActivation(SceneObject sceneObject, bool active, List<SceneObject> changed)
    {
        if (sceneObject.ActiveInHierarchy == active)
        {
            return;
        }

        sceneObject.SetActiveInHierarchy(active);
        changed.Add(sceneObject);
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            MarkActivation(child, active && child.ActiveSelf, changed);
        }
    }

    /// <summary>
    /// A delay counts scaled game time, so it stands still at time scale 0: 0.5 asked for at 2.0 s
    /// falls due at 2.5 s. A delay of 0 or less goes straight to the queue, where DestroyQueued
    /// keeps a target from being listed twice.
    /// </summary>
    public void QueueDestroy(object target, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((target, runtime.Time.GameTimeSeconds + delay));
            return;
        }

        switch (target)
        {
            case SceneObject sceneObject when !sceneObject.DestroyQueued:
                sceneObject.DestroyQueued = true;
                destroyQueue.Add(target);
                break;
            case Component component when !component.DestroyQueued:
                component.DestroyQueued = true;
                destroyQueue.Add(target);
                break;
        }
    }

    public void DestroyNow(object target)
    {
        switch (target)
        {
            case SceneObject sceneObject:
                DestroyTree(sceneObject, true);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    public void RunStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        var count = TakeSnapshot(pendingStarts);
        // Cleared before the hooks run, so a component enabled by a Start hook is queued for the
        // next frame's pass.
        pendingStarts.Clear();
        for (var i = 0; i < count; i++)
        {
            var component = snapshot[i];
            snapshot[i] = null!;
            // Cleared even for a component skipped below, otherwise QueueStart would refuse it
            // when it is enabled again.
            component.StartQueued = false;
            if (component.IsDestroyed || component.Started)
            {
                continue;
            }

            if (!component.IsActiveAndEnabled)
            {
                // Started when it is next enabled.
                continue;
            }

            // Marked before the call, so a Start that throws is not retried. Types without a Start
            // hook are marked too, since RunPhase skips whatever has not started.
            component.Started = true;
            if (component.TypeInfo.HasStart)
            {
                Guard(component, static c => c.RaiseStart(), "Start");
            }
        }
    }

    public void RunUpdates() => RunPhase(updates, Phase.Update);

    public void RunFixedUpdates() => RunPhase(fixedUpdates, Phase.Fixed);

    public void RunLateUpdates() => RunPhase(lateUpdates, Phase.Late);

    /// <summary>
    /// GameRuntime.SetFocus calls this twice: losing focus raises OnApplicationFocus with false,
    /// then OnApplicationPause with true. With asPause set, the focused argument therefore carries
    /// the pause state. Started is not tested, so a listener can be called before its Start.
    /// </summary>
    public void SendFocus(bool focused, bool asPause)
    {
        var count = TakeSnapshot(focusListeners);
        for (var i = 0; i < count; i++)
        {
            var component = snapshot[i];
            snapshot[i] = null!;
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            if (asPause)
            {
                Guard(component, c => c.RaiseApplicationPause(focused), "OnApplicationPause");
            }
            else
            {
                Guard(component, c => c.RaiseApplicationFocus(focused), "OnApplicationFocus");
            }
        }
    }

    public void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = runtime.Time.GameTimeSeconds;
            for (var i = 0; i < delayedDestroys.Count; i++)
            {
                if (delayedDestroys[i].Due <= now)
                {
                    // Passing through QueueDestroy again lets DestroyQueued drop a target that is
                    // already queued. Stepping i back after RemoveAt keeps the next entry from
                    // being skipped.
                    QueueDestroy(delayedDestroys[i].Target, 0f);
                    delayedDestroys.RemoveAt(i);
                    i--;
                }
            }
        }

        // OnDestroy handlers may destroy more; those go in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        destroyQueue.Clear();
    }

    /// <summary>
    /// Works from the bottom up: children, then this object's components, both last to first, and
    /// the object's destroyed flags only at the end. Its components' OnDisable and OnDestroy hooks
    /// thus run before the object is marked destroyed.
    /// </summary>
    internal void DestroyTree(SceneObject sceneObject, bool detach)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        var children = sceneObject.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyTree(children[i].SceneObject, false);
        }

        var components = sceneObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            DestroyComponentCore(components[i]);
        }

        sceneObject.IsDestroyed = true;
        sceneObject.Transform.IsDestroyed = true;
        // Children are passed false, so only the top object of the destroyed tree is unlinked.
        if (detach)
        {
            if (sceneObject.Transform.Parent is null)
            {
                sceneObject.OwnScene?.RemoveRoot(sceneObject);
            }

            sceneObject.Transform.DetachForDestroy();
        }
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        DestroyComponentCore(component);
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>
    /// Leaves the component in its object's list, which DestroyTree is walking by index;
    /// DestroyComponent removes it afterwards. A live component gets OnDisable before OnDestroy,
    /// and one that never awoke gets no OnDestroy.
    /// </summary>
    private void DestroyComponentCore(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.StopAllCoroutines();
        runtime.Routines.CancelCalls(component, null);
        Disable(component);
        if (component.Awoken)
        {
            Guard(component, static c => c.RaiseOnDestroy(), "OnDestroy");
        }

        component.IsDestroyed = true;
    }

    private void AwakeAndEnable(Component component)
    {
        if (!component.Awoken)
        {
            // Set before the hook, so Awake is raised once even if it throws or reactivates its
            // own object.
            component.Awoken = true;
            Guard(component, static c => c.RaiseAwake(), "Awake");
            // Awake may have destroyed the component or switched its object off; enabling it now
            // would put it on the update lists regardless.
            if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (component.Enabled)
        {
            Enable(component);
        }
    }

    private void QueueStart(Component component)
    {
        if (component.Started || component.StartQueued)
        {
            return;
        }

        component.StartQueued = true;
        pendingStarts.Add(component);
    }

    private void Register(Component component)
    {
        var info = component.TypeInfo;
        if (info.HasUpdate)
        {
            updates.Add(component);
        }

        if (info.HasFixedUpdate)
        {
            fixedUpdates.Add(component);
        }

        if (info.HasLateUpdate)
        {
            lateUpdates.Add(component);
        }

        if (info.HasFocus)
        {
            focusListeners.Add(component);
        }
    }

    /// <summary>
    /// Tests the same type flags as Register, so a component leaves the lists it joined. Remove
    /// keeps the order of the rest, which is their calling order.
    /// </summary>
    private void Unregister(Component component)
    {
        var info = component.TypeInfo;
        if (info.HasUpdate)
        {
            updates.Remove(component);
        }

        if (info.HasFixedUpdate)
        {
            fixedUpdates.Remove(component);
        }

        if (info.HasLateUpdate)
        {
            lateUpdates.Remove(component);
        }

        if (info.HasFocus)
        {
            focusListeners.Remove(component);
        }
    }

    private void RunPhase(List<Component> list, Phase phase)
    {
        // A component disabled by an earlier hook is still in the snapshot and is skipped by the
        // Live test; one enabled meanwhile joins at the phase's next run.
        var count = TakeSnapshot(list);
        for (var i = 0; i < count; i++)
        {
            var component = snapshot[i];
            snapshot[i] = null!;

            // A component made or enabled during this frame's earlier phases waits for its Start.
            if (!component.Live || !component.Started)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case Phase.Update:
                        component.RaiseUpdate();
                        break;
                    case Phase.Fixed:
                        component.RaiseFixedUpdate();
                        break;
                    default:
                        component.RaiseLateUpdate();
                        break;
                }
            }
            catch (Exception exception)
            {
                // The enum name goes into the log, so a failing fixed update is reported as Fixed.
                Report(component, phase.ToString(), exception);
            }
        }
    }

    /// <summary>
    /// Copies the list into the array shared by RunStarts, RunPhase and SendFocus, whose passes
    /// Step and SetFocus run one after another. Only the returned count of slots is valid. Callers
    /// null each slot as they read it, so the array does not keep destroyed components alive.
    /// </summary>
    private int TakeSnapshot(List<Component> list)
    {
        if (snapshot.Length < list.Count)
        {
            snapshot = new Component[Math.Max(list.Count, snapshot.Length * 2)];
        }

        list.CopyTo(snapshot);
        return list.Count;
    }

    private void Guard(Component component, Action<Component> hook, string name)
    {
        try
        {
            hook(component);
        }
        catch (Exception exception)
        {
            Report(component, name, exception);
        }
    }

    /// <summary>
    /// Logged as an error, so a HeadlessRunner with StrictLog on throws at disposal unless the line
    /// was declared with ExpectLog.
    /// </summary>
    private void Report(Component component, string hook, Exception exception) =>
        runtime.Log.Error($"{component.GetType().Name}.{hook} on '{component.Name}' failed: {exception}");

    private enum Phase
    {
        Update,
        Fixed,
        Late,
    }
}
