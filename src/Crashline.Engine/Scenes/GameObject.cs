namespace Crashline.Engine.Scenes;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a transform and components.
/// An object made with <c>new</c> is detached (a template): nothing of it runs until it is added
/// to a runtime with <see cref="GameRuntime.Add"/> or parented under an object that is.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    private GameObject(string name, bool rect)
    {
        Name = name;
        Transform = rect ? new RectTransform(this) : new Transform(this);
    }

    /// <summary>A detached user-interface object whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name) => new(name, rect: true);

    internal static GameObject CreateLike(GameObject source, string name) =>
        new(name, source.Transform is RectTransform);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every ancestor active, and part of a running scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>False once a destroy of this object has been carried out.</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool Persistent { get; internal set; }

    /// <summary>The runtime this object runs in; null for templates and detached objects.</summary>
    public GameRuntime? Runtime { get; internal set; }

    internal bool DestroyRequested { get; set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The callbacks some component of this object overrides; contact deliveries pass over objects that hear none.</summary>
    internal Callbacks Listening { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        activeSelf = value;
        if (Runtime is null)
            return;
        var parentActive = Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy;
        if (!parentActive)
            return;
        if (value)
            Runtime.Activate(this);
        else
            Runtime.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made by the caller; it wakes at once if this object is active.</summary>
    public Component AddComponent(Component component)
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException("A component belongs to one object only.");
        component.Attach(this);
        components.Add(component);
        Listening |= component.Overrides;
        if (ActiveInHierarchy)
            Runtime!.WakeAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.Exists)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && c.Exists)
                list.Add(t);
        }
        return list;
    }

    /// <summary>Depth first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Runtime is not null)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf)
                continue;
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf)
            return;
        foreach (var c in components)
        {
            if (c is T t && c.Exists)
                list.Add(t);
        }
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        Listening = Callbacks.None;
        foreach (var c in components)
            Listening |= c.Overrides;
    }

    internal void MarkDestroyed() => Exists = false;

    /// <summary>Called by <see cref="Transform.SetParent"/>: joins the parent's runtime and follows its active state.</summary>
    internal void OnParentChanged(bool wasActive)
    {
        var parentRuntime = Transform.Parent?.GameObject.Runtime;
        var runtime = Transform.Parent is null ? Runtime : parentRuntime;
        if (runtime != Runtime)
            SetRuntime(runtime);
        if (Transform.Parent is null)
            runtime?.AddRoot(this);

        var nowActive = ComputeActiveInHierarchy();
        if (nowActive == wasActive || runtime is null)
            return;
        if (nowActive)
            runtime.Activate(this);
        else
            runtime.Deactivate(this);
    }

    internal bool ComputeActiveInHierarchy() =>
        activeSelf && Runtime is not null && !DestroyRequestedAndGone &&
        (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    private bool DestroyRequestedAndGone => !Exists;

    internal void SetRuntime(GameRuntime? runtime)
    {
        Runtime = runtime;
        foreach (var child in Transform.Children)
            child.GameObject.SetRuntime(runtime);
    }
}
