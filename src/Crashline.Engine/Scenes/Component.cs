using System.Collections;
using Crashline.Engine.Input;
using Crashline.Engine.Physics;
using Crashline.Engine.Resources;
using Crashline.Engine.Routines;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Engine.Time;

namespace Crashline.Engine.Scenes;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. The runtime calls it in this order:
/// <list type="bullet">
/// <item><see cref="Awake"/> once, the first time its object is active in a running scene
/// (at once when added to an active object; components of one activation in execution order).</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled while its object is active, right after Awake
/// the first time; <see cref="OnDisable"/> each time that ends (deactivation, disabling, destroy).
/// Disabling stops the routines the component started.</item>
/// <item><see cref="Start"/> once, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>.</item>
/// <item>Each frame: input → clock → fixed steps (<see cref="FixedUpdate"/>, physics step, contact and
/// trigger callbacks) → Start of new components → <see cref="Update"/> → routines →
/// <see cref="LateUpdate"/> → drawing and <see cref="OnGUI"/> → end-of-frame routines → destroys.</item>
/// <item><see cref="OnDestroy"/> when a destroy is carried out at the end of the frame (only if it woke).</item>
/// </list>
/// Changes to the physics world asked for inside contact callbacks wait until the step is over.
/// </summary>
public abstract class Component
{
    private static long nextSequence;
    private bool enabled = true;
    private List<Routine>? routines;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public RectTransform RectTransform => (RectTransform)GameObject.Transform;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (!Awoken || !GameObject.ActiveInHierarchy || GameObject.Runtime is null)
                return;
            if (value)
                GameObject.Runtime.EnableComponent(this);
            else
                GameObject.Runtime.DisableComponent(this);
        }
    }

    /// <summary>Enabled, and its object active in a running scene.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>False once this component, or its object, has been destroyed.</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>The runtime of this component's object; only valid while it is in a running scene.</summary>
    public GameRuntime Runtime => GameObject.Runtime ?? throw new InvalidOperationException(
        $"'{GameObject.Name}' is not part of a running scene.");

    public GameClock Time => Runtime.Time;
    public InputSnapshot Input => Runtime.Input;
    public PreferenceStore Prefs => Runtime.Prefs;
    public PhysicsWorld Physics => Runtime.Physics;
    public GameRandom Random => Runtime.Random;
    public ResourceRegistry Resources => Runtime.Resources;
    public ILog Log => Runtime.Log;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Live { get; set; }
    internal long Sequence { get; private set; }
    internal int Order { get; private set; }
    internal Callbacks Overrides { get; private set; }
    internal bool DestroyRequested { get; set; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A joint on this object broke under the given force (newtons) or torque.</summary>
    protected internal virtual void OnJointBreak(float breakForce) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs a routine on this component: its first step runs now, the rest across frames.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        if (!Live)
            throw new InvalidOperationException(
                $"A routine cannot start on '{GameObject.Name}' while it is inactive or disabled.");
        var routine = new Routine(this, steps);
        (routines ??= []).Add(routine);
        Runtime.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (routines is null)
            return;
        // Stopping a routine removes it from this list.
        for (var i = routines.Count - 1; i >= 0; i--)
            routines[i].Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Destroys an object or component at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f) => Runtime.Destroy(target, delay);

    public void Destroy(Component target) => Runtime.Destroy(target);

    public GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Runtime.Instantiate(original, parent);

    public GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        Sequence = Interlocked.Increment(ref nextSequence);
        Order = ExecutionOrders.Of(GetType());
        Overrides = CallbackOverrides.Of(GetType());
    }

    internal void MarkDestroyed() => Exists = false;

    internal void RestoreEnabled(bool value) => enabled = value;

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
