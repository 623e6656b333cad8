/*
 * Turns changes in the object tree into component callbacks. A tree that joins the scene or
 * switches on goes through Activate, which marks its objects active, sorts their components and
 * wakes them; EnableComponent then enters each in the phase lists it overrides and queues its
 * Start for RunStarts, and DisableComponent takes it out of the phase lists again. Destroy only
 * queues, RunTimedDestroys moves due entries into that queue, and RunDestroys carries it out.
 * Callbacks may re-enter these methods, so flags are set before each call and lists that can grow
 * are walked with care.
 */
using Crashline.Engine.Scenes;

namespace Crashline.Engine;

// The object model of the runtime: membership, activation, component lists and destroys.
public sealed partial class GameRuntime
{
    private readonly List<GameObject> roots = [];
    // One list per broadcast phase; a component joins those its class overrides.
    private readonly PhaseList[] phases =
    [
        new(Callbacks.FixedUpdate), new(Callbacks.Update), new(Callbacks.LateUpdate), new(Callbacks.OnGUI),
        new(Callbacks.OnApplicationFocus),
    ];
    /// <summary>
    /// Can hold a component twice, if it is disabled and enabled again before its Start; RunStarts
    /// sorts that out by the Started flag.
    /// </summary>
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> startBatch = [];
    /// <summary>
    /// Objects and components share one queue, so they go in the order asked for; DestroyRequested
    /// keeps out duplicates.
    /// </summary>
    private readonly List<object> pendingDestroys = [];
    private readonly List<(GameObject Target, double At)> timedDestroys = [];
    /// <summary>
    /// Spare batch lists. An Awake can activate another object while the outer batch is still being
    /// walked, so each nested call needs a list of its own.
    /// </summary>
    private readonly Stack<List<Component>> activationLists = new();

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Puts a detached object into the running scene as a root; it wakes if active.</summary>
    public GameObject Add(GameObject gameObject)
    {
        if (gameObject.Runtime == this)
            return gameObject;
        if (gameObject.Transform.Parent is not null)
            throw new InvalidOperationException($"'{gameObject.Name}' has a parent; add its root instead.");
        // The runtime must be set first: without one ComputeActiveInHierarchy is false and
        // Activate would collect nothing. Joining the roots before waking lets an Awake find its
        // own object by a search.
        gameObject.SetRuntime(this);
        roots.Add(gameObject);
        if (gameObject.ActiveSelf)
            Activate(gameObject);
        return gameObject;
    }

    /// <summary>Makes a new empty object in the scene, under a parent if given.</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        if (parent is null)
            Add(gameObject);
        else
            gameObject.Transform.SetParent(parent, worldPositionStays: false);
        return gameObject;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject;
        while (root.Transform.Parent is not null)
            root = root.Transform.Parent.GameObject;
        root.Persistent = true;
    }

    internal int RootIndexOf(GameObject gameObject) => roots.IndexOf(gameObject);
    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal void AddRoot(GameObject gameObject)
    {
        // GameObject.OnParentChanged calls this for an object without a parent, which may already
        // be a root; a second entry would make searches visit it twice.
        if (!roots.Contains(gameObject))
            roots.Add(gameObject);
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            if (FindActive(root, tag, static (g, t) => g.Tag == t) is { } found)
                return found;
        }
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in roots)
            CollectActive(root, g => g.Tag == tag, list);
        return list;
    }

    /// <summary>The first active object with that name anywhere in the scene.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            if (FindActive(root, name, static (g, n) => g.Name == n) is { } found)
                return found;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in roots)
            root.CollectInChildren(list, includeInactive);
        return list;
    }

    // The key is passed along rather than captured, so a search allocates no closure.
    private static GameObject? FindActive(GameObject gameObject, string key, Func<GameObject, string, bool> match)
    {
        // An inactive object ends the branch, since nothing below it can be active. Parents are
        // tested before children, so the result is the first match depth first, in root order.
        if (!gameObject.ActiveInHierarchy)
            return null;
        if (match(gameObject, key))
            return gameObject;
        foreach (var child in gameObject.Transform.Children)
        {
            if (FindActive(child.GameObject, key, match) is { } found)
                return found;
        }
        return null;
    }

    private static void CollectActive(GameObject gameObject, Func<GameObject, bool> match, List<GameObject> list)
    {
        if (!gameObject.ActiveInHierarchy)
            return;
        if (match(gameObject))
            list.Add(gameObject);
        foreach (var child in gameObject.Transform.Children)
            CollectActive(child.GameObject, match, list);
    }

    /// <summary>Wakes and enables everything under <paramref name="root"/> that has just become active.</summary>
    internal void Activate(GameObject root)
    {
        var batch = activationLists.Count > 0 ? activationLists.Pop() : [];
        CollectActivated(root, batch);
        batch.Sort(ExecutionOrders.Compare);
        // The whole tree is already marked active here, so an Awake sees its siblings and children
        // as active even if they have not woken yet.
        foreach (var component in batch)
        {
            // An earlier callback in this batch may have destroyed this component or switched its
            // object off. Skipped before its Awake, it stays unwoken and gets that call at a later
            // activation.
            if (!component.Exists || !component.GameObject.ActiveInHierarchy)
                continue;
            if (!component.Awoken)
            {
                component.Awoken = true;
                Invoke(component, static c => c.Awake());
            }
            // Checked again because the component's own Awake may have disabled it or deactivated
            // its object.
            if (component.Enabled && component.Exists && component.GameObject.ActiveInHierarchy)
                EnableComponent(component);
        }
        batch.Clear();
        activationLists.Push(batch);
    }

    private static void CollectActivated(GameObject gameObject, List<Component> batch)
    {
        // A branch that is already active is passed over, so no component is collected twice. The
        // flag is set before the children are visited because their own check reads the parent's
        // flag.
        if (!gameObject.ComputeActiveInHierarchy() || gameObject.ActiveInHierarchy)
            return;
        gameObject.ActiveInHierarchy = true;
        batch.AddRange(gameObject.Components);
        foreach (var child in gameObject.Transform.Children)
            CollectActivated(child.GameObject, batch);
    }

    /// <summary>Disables everything under <paramref name="root"/> that was active.</summary>
    internal void Deactivate(GameObject root)
    {
        var batch = activationLists.Count > 0 ? activationLists.Pop() : [];
        CollectDeactivated(root, batch);
        // Runs in tree order, parents first, not in execution order. Components that were not
        // live, such as disabled ones, are ignored by DisableComponent.
        foreach (var component in batch)
            DisableComponent(component);
        batch.Clear();
        activationLists.Push(batch);
    }

    private static void CollectDeactivated(GameObject gameObject, List<Component> batch)
    {
        if (!gameObject.ActiveInHierarchy)
            return;
        gameObject.ActiveInHierarchy = false;
        batch.AddRange(gameObject.Components);
        foreach (var child in gameObject.Transform.Children)
            CollectDeactivated(child.GameObject, batch);
    }

    /// <summary>A component was added to an active object: it wakes and enables at once.</summary>
    internal void WakeAdded(Component component)
    {
        component.Awoken = true;
        Invoke(component, static c => c.Awake());
        if (component.Enabled && component.Exists && component.GameObject.ActiveInHierarchy)
            EnableComponent(component);
    }

    internal void EnableComponent(Component component)
    {
        if (component.Live)
            return;
        component.Live = true;
        foreach (var phase in phases)
        {
            if ((component.Overrides & phase.Callback) != 0)
                phase.Add(component);
        }
        if (!component.Started)
            pendingStarts.Add(component);
        // Comes last, so an OnEnable that disables its own component finds it live and registered,
        // and DisableComponent can undo all of that.
        Invoke(component, static c => c.OnEnable());
    }

    internal void DisableComponent(Component component)
    {
        if (!component.Live)
            return;
        // Cleared before OnDisable runs, so StartRoutine refuses new routines from there. A
        // waiting entry in pendingStarts is left in place; RunStarts drops it if the component is
        // still not live by then.
        component.Live = false;
        foreach (var phase in phases)
        {
            if ((component.Overrides & phase.Callback) != 0)
                phase.Remove(component);
        }
        component.StopAllRoutines();
        Invoke(component, static c => c.OnDisable());
    }

    private void RunStarts()
    {
        Phase = FramePhase.Starts;
        // A Start may enable more components, which land in pendingStarts and run in another pass
        // of this same call. Copying to startBatch keeps the walked list from changing. Sorting
        // covers one pass only: a component of order -5 enabled by a Start still waits for the
        // current batch to end.
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            startBatch.Sort(ExecutionOrders.Compare);
            foreach (var component in startBatch)
            {
                // Skips duplicates and components disabled since they were queued; the latter are
                // queued again when next enabled.
                if (component.Started || !component.Live)
                    continue;
                component.Started = true;
                Invoke(component, static c => c.Start());
            }
            startBatch.Clear();
        }
    }

    /// <summary>Calls one callback, in execution order, on every live component whose class overrides it.</summary>
    internal void Broadcast(Callbacks callback, Action<Component> call)
    {
        foreach (var phase in phases)
        {
            // Compares for equality, so the callback must be one single flag that has a phase
            // list; contact callbacks have none and would reach nobody here.
            if (phase.Callback == callback)
                phase.Run(this, call);
        }
    }

    internal void Invoke(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            // A throwing callback is reported and the caller goes on, so one faulty component does
            // not keep the rest of a batch from running or its list from being returned.
            ReportException(component, e);
        }
    }

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (!target.Exists || target.DestroyRequested)
            return;
        // DestroyRequested stays unset while the delay runs, so an earlier plain Destroy still
        // works. Asked at time 10 with a delay of 2.5, the object is queued once the clock reaches
        // 12.5; a zero or negative delay queues it now.
        if (delay > 0f)
        {
            timedDestroys.Add((target, Time.Time + delay));
            return;
        }
        target.DestroyRequested = true;
        pendingDestroys.Add(target);
    }

    public void Destroy(Component target)
    {
        if (!target.Exists || target.DestroyRequested)
            return;
        target.DestroyRequested = true;
        pendingDestroys.Add(target);
    }

    /// <summary>Destroys at once; for scene unloads and tests, never from inside a callback that iterates.</summary>
    internal void DestroyNow(GameObject target)
    {
        if (!target.Exists)
            return;
        // Deactivating first gives every live component its OnDisable, and stops its routines,
        // before any OnDestroy in the tree.
        if (target.ActiveInHierarchy)
            Deactivate(target);
        DestroyTree(target);
        if (target.Transform.Parent is not null)
            target.Transform.SetParent(null, worldPositionStays: false);
        // Must follow SetParent: losing its parent makes OnParentChanged add the object to the
        // roots, since it still has its runtime.
        roots.Remove(target);
    }

    private void DestroyTree(GameObject gameObject)
    {
        // Children go first, so a parent's OnDestroy runs when the components below it are already
        // marked destroyed.
        foreach (var child in gameObject.Transform.Children)
            DestroyTree(child.GameObject);
        // By index: a foreach over the read-only view would box its enumerator for every object destroyed.
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Exists)
                continue;
            // A component that never woke gets no OnDestroy, only the mark.
            if (component.Awoken)
                Invoke(component, static c => c.OnDestroy());
            component.MarkDestroyed();
        }
        gameObject.MarkDestroyed();
    }

    private void RunTimedDestroys()
    {
        // Backwards, so that RemoveAt shifts only entries already visited. An object destroyed in
        // the meantime is ignored by Destroy.
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].At > Time.Time)
                continue;
            var target = timedDestroys[i].Target;
            timedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    private void RunDestroys()
    {
        // Count is read on each turn because OnDisable and OnDestroy may queue further destroys,
        // which are then carried out in this same pass.
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            switch (pendingDestroys[i])
            {
                case GameObject gameObject:
                    DestroyNow(gameObject);
                    break;
                // The component may have gone with its object earlier in the queue; without this
                // test its OnDestroy would run twice.
                case Component component when component.Exists:
                    DisableComponent(component);
                    if (component.Awoken)
                        Invoke(component, static c => c.OnDestroy());
                    component.MarkDestroyed();
                    // Also recomputes the object's Listening flags from the components that
                    // remain.
                    component.GameObject.RemoveComponent(component);
                    break;
            }
        }
        pendingDestroys.Clear();
    }
}
