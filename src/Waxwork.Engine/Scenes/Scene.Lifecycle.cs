/*
 * Takes components through their life in a running scene: creation, enabling, start-up, per-frame
 * steps and destruction. Begin, OnActiveChanged and OnComponentAdded lead to Create, which runs
 * Awake, settles the live state and queues the start. RunStarts later runs Start and enters the
 * component in the step lists that its type needs; RunStep walks those lists and skips whatever is
 * not live at that moment. FlushDestroys carries out the queued destroys and then prunes the
 * lists. Calls into component steps go through Invoke, so an exception ends that one call and not
 * the walk around it.
 */
namespace Waxwork.Engine.Scenes;

public sealed partial class Scene
{
    /// <summary>
    /// Created components whose Start has not run; one that is disabled or inactive waits here
    /// until it is live.
    /// </summary>
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> pausedUpdaters = [];
    private readonly List<Component> pausedLateUpdaters = [];
    // Those that say what their motion needs of the next frames (see Scene.FrameNeeds.cs).
    private readonly List<Component> frameAskers = [];
    private readonly List<Component> pausedFrameAskers = [];
    private readonly List<GameObject> pendingDestroys = [];
    // One list per nesting depth: creation steps may activate further objects while a list is walked.
    private readonly List<List<Component>> activationScratch = [];
    /// <summary>
    /// Index of the scratch list the next OnActiveChanged call takes: 0 when none is running, 1
    /// while an Awake called from the outermost walk activates another object.
    /// </summary>
    private int activationDepth;
    /// <summary>
    /// Set by DestroyNow so that FlushDestroys scans the lists only when something was destroyed.
    /// </summary>
    private bool anyDestroyed;

    /// <summary>
    /// Runs the creation step of every component on an active object, in hierarchy order,
    /// before any start-up step. Components created during it (by copies) are created at once.
    /// </summary>
    public void Begin()
    {
        if (IsRunning)
            return;
        // Set before the walk: otherwise OnActiveChanged and OnComponentAdded would ignore what an
        // Awake below activates or adds.
        IsRunning = true;
        var all = new List<Component>();
        foreach (GameObject root in roots.ToArray())
            root.GetComponentsInChildren(all);
        // Checked again here because an Awake earlier in this loop may already have created,
        // destroyed or deactivated the component.
        foreach (Component component in all)
            if (!component.Awoken && !component.IsDestroyed && component.Owner!.ActiveInHierarchy)
                Create(component);
    }

    /// <summary>The object's active flag or parent changed: create newly active components, refresh enable state.</summary>
    internal void OnActiveChanged(GameObject obj)
    {
        if (!IsRunning)
            return;
        if (activationDepth == activationScratch.Count)
            activationScratch.Add([]);
        List<Component> affected = activationScratch[activationDepth++];
        try
        {
            // Inactive objects are included because a deactivated object's components still need
            // their OnDisable.
            obj.GetComponentsInChildren(affected, includeInactive: true);
            for (int i = 0; i < affected.Count; i++)
            {
                Component component = affected[i];
                if (component.IsDestroyed || component is Transform)
                    continue;
                if (!component.Awoken)
                {
                    // An object switched on under an inactive parent stays uncreated until a later
                    // change makes the whole chain active.
                    if (component.Owner!.ActiveInHierarchy)
                        Create(component);
                }
                else
                {
                    RefreshLiveState(component);
                }
            }
        }
        finally
        {
            affected.Clear();
            activationDepth--;
        }
    }

    /// <summary>
    /// Before Begin, or on an inactive object, nothing happens here; Begin or a later activation
    /// creates the component.
    /// </summary>
    internal void OnComponentAdded(Component component)
    {
        if (IsRunning && component.Owner!.ActiveInHierarchy)
            Create(component);
    }

    /// <summary>
    /// Compares the present state with the stored LiveState and calls OnEnable or OnDisable only on
    /// a change. Before Awake it does nothing, so OnEnable cannot come first.
    /// </summary>
    internal void RefreshLiveState(Component component)
    {
        if (!component.Awoken || component.IsDestroyed)
            return;
        bool live = component.IsActiveAndEnabled;
        if (live == component.LiveState)
            return;
        // Stored before the callback. If OnEnable sets Enabled to false, the nested call sees true
        // turn to false and runs OnDisable; with the old value still stored it would see no change
        // and skip it.
        component.LiveState = live;
        if (live)
        {
            Invoke(component, LifecyclePhase.Enable);
            QueueStart(component);
        }
        else
        {
            Invoke(component, LifecyclePhase.Disable);
        }
    }

    private void Create(Component component)
    {
        // Set before Awake so that an activation change made inside Awake does not create the
        // component a second time.
        component.Awoken = true;
        Invoke(component, LifecyclePhase.Awake);
        RefreshLiveState(component);
        // Needed for a component created while disabled: RefreshLiveState queues only those that
        // become live.
        QueueStart(component);
    }

    private void QueueStart(Component component)
    {
        if (component.Started || component.StartQueued || component is Transform)
            return;
        component.StartQueued = true;
        pendingStarts.Add(component);
    }

    /// <summary>Start-up steps that are due: every created, live component that has not started.</summary>
    internal void RunStarts()
    {
        if (pendingStarts.Count == 0)
            return;
        // Entries that must wait are moved to the front as the loop goes. With A not live, B live
        // and C destroyed, A goes to index 0, B starts, C is dropped, and the final RemoveRange(1,
        // 2) leaves A.
        int kept = 0;
        // Index loop: start-up steps may create components whose start is due at once.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            Component component = pendingStarts[i];
            if (component.IsDestroyed)
                continue;
            if (!component.LiveState)
            {
                pendingStarts[kept++] = component;
                continue;
            }
            // Set before Start runs, so that being disabled and enabled again inside Start does
            // not queue a second one. A Start that throws is not retried, and the component still
            // joins its step lists.
            component.Started = true;
            component.StartQueued = false;
            Invoke(component, LifecyclePhase.Start);
            LifecycleSteps steps = LifecycleOverrides.Of(component.GetType());
            if ((steps & LifecycleSteps.Update) != 0) updaters.Add(component);
            if ((steps & LifecycleSteps.FixedUpdate) != 0) fixedUpdaters.Add(component);
            if ((steps & LifecycleSteps.LateUpdate) != 0) lateUpdaters.Add(component);
            if ((steps & LifecycleSteps.FrameNeed) != 0) frameAskers.Add(component);
            if ((steps & LifecycleSteps.WhilePaused) != 0)
            {
                if ((steps & LifecycleSteps.Update) != 0) pausedUpdaters.Add(component);
                if ((steps & LifecycleSteps.LateUpdate) != 0) pausedLateUpdaters.Add(component);
                if ((steps & LifecycleSteps.FrameNeed) != 0) pausedFrameAskers.Add(component);
            }
        }
        pendingStarts.RemoveRange(kept, pendingStarts.Count - kept);
    }

    /// <summary>Per-frame steps; in a paused frame only those of types that run while paused.</summary>
    internal void RunUpdates(bool paused = false) => RunStep(paused ? pausedUpdaters : updaters, LifecyclePhase.Update);
    internal void RunFixedUpdates() => RunStep(fixedUpdaters, LifecyclePhase.FixedUpdate);
    internal void RunLateUpdates(bool paused = false) => RunStep(paused ? pausedLateUpdaters : lateUpdaters, LifecyclePhase.LateUpdate);

    /// <summary>
    /// LiveState is read just before the call, so a component disabled by an earlier one in the
    /// same step is already skipped. Order within a step is the order in which the components
    /// started.
    /// </summary>
    private void RunStep(List<Component> list, LifecyclePhase phase)
    {
        // The lists only grow in RunStarts and shrink in FlushDestroys, never during a step.
        for (int i = 0; i < list.Count; i++)
        {
            Component component = list[i];
            if (component.LiveState && !component.IsDestroyed)
                Invoke(component, phase);
        }
    }

    /// <summary>End-of-frame destroys: disable, destroy step, detach; destroyed objects read as missing.</summary>
    internal void FlushDestroys()
    {
        if (pendingDestroys.Count > 0)
        {
            // The count is read anew on each pass, so a destroy queued by an OnDisable or
            // OnDestroy during the loop is carried out in this flush too.
            for (int i = 0; i < pendingDestroys.Count; i++)
                DestroyNow(pendingDestroys[i]);
            pendingDestroys.Clear();
        }
        if (anyDestroyed)
        {
            anyDestroyed = false;
            updaters.RemoveAll(static c => c.IsDestroyed);
            fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
            lateUpdaters.RemoveAll(static c => c.IsDestroyed);
            pausedUpdaters.RemoveAll(static c => c.IsDestroyed);
            pausedLateUpdaters.RemoveAll(static c => c.IsDestroyed);
            frameAskers.RemoveAll(static c => c.IsDestroyed);
            pausedFrameAskers.RemoveAll(static c => c.IsDestroyed);
            pendingStarts.RemoveAll(static c => c.IsDestroyed);
        }
    }

    /// <summary>Destroys every object at once: the scene is being replaced.</summary>
    internal void Unload()
    {
        // Walks a copy because DestroyNow removes the object from roots.
        foreach (GameObject root in roots.ToArray())
            DestroyNow(root);
        // Also handles destroys that were still queued; DestroyNow returns at once for objects
        // already gone.
        FlushDestroys();
        Scheduler.Clear();
        IsRunning = false;
    }

    /// <summary>
    /// Runs OnDisable over the whole subtree, then OnDestroy, and marks the objects destroyed last,
    /// because the callbacks and the detaching still use members that throw on a destroyed object.
    /// </summary>
    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        var components = new List<Component>();
        obj.GetComponentsInChildren(components, includeInactive: true);
        foreach (Component component in components)
        {
            if (component.LiveState)
            {
                // Cleared first, so that an OnDisable which sets Enabled to false does not trigger
                // a second OnDisable.
                component.LiveState = false;
                Invoke(component, LifecyclePhase.Disable);
            }
        }
        // A component whose Awake never ran gets no OnDestroy.
        foreach (Component component in components)
            if (component.Awoken)
                Invoke(component, LifecyclePhase.Destroy);

        Transform transform = obj.Transform;
        if (transform.Parent is null)
            roots.Remove(obj);
        else
            transform.DetachForDestroy();
        MarkTree(obj);
        anyDestroyed = true;
        BumpTransformVersion();
    }

    /// <summary>
    /// Children go first and the object itself last, since its Transform can no longer be read once
    /// it is marked.
    /// </summary>
    private static void MarkTree(GameObject obj)
    {
        Transform transform = obj.Transform;
        foreach (Transform child in transform.ChildList.ToArray())
            MarkTree(child.GameObject);
        foreach (Component component in obj.ComponentList)
            component.MarkDestroyed();
        obj.MarkDestroyed();
    }

    private void Invoke(Component component, LifecyclePhase phase)
    {
        try
        {
            switch (phase)
            {
                case LifecyclePhase.Awake: component.Awake(); break;
                case LifecyclePhase.Start: component.Start(); break;
                case LifecyclePhase.Update: component.Update(); break;
                case LifecyclePhase.FixedUpdate: component.FixedUpdate(); break;
                case LifecyclePhase.LateUpdate: component.LateUpdate(); break;
                case LifecyclePhase.Enable: component.OnEnable(); break;
                case LifecyclePhase.Disable: component.OnDisable(); break;
                case LifecyclePhase.Destroy: component.OnDestroy(); break;
            }
        }
        catch (Exception exception)
        {
            // Reported under the phase's name and swallowed; the caller goes on as if the step had
            // returned, so a component whose Awake throws is still enabled and started.
            Host.Errors.Report(component, phase.ToString(), exception);
        }
    }
}
