/*
 * Components that turn engine callbacks into journal lines, so a test can compare the order of
 * calls with an expected list. Each instance starts with a list of its own; to see calls from
 * several components in one order, a test assigns them the same list.
 */
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Scenes;

/// <summary>Writes each callback it receives into a shared journal, tagged with its label.</summary>
internal sealed class CallRecorder : Component
{
    public string label = "";
    public List<string> journal = [];
    /// <summary>
    /// Silences only the three repeating callbacks. They remain overridden either way, so
    /// CallbackOverrides still lists them for this class.
    /// </summary>
    public bool logUpdates;

    protected internal override void Awake() => journal.Add(label + ".Awake");
    protected internal override void OnEnable() => journal.Add(label + ".OnEnable");
    protected internal override void Start() => journal.Add(label + ".Start");
    protected internal override void OnDisable() => journal.Add(label + ".OnDisable");
    protected internal override void OnDestroy() => journal.Add(label + ".OnDestroy");

    protected internal override void Update()
    {
        if (logUpdates)
            journal.Add(label + ".Update");
    }

    protected internal override void FixedUpdate()
    {
        if (logUpdates)
            journal.Add(label + ".FixedUpdate");
    }

    protected internal override void LateUpdate()
    {
        if (logUpdates)
            journal.Add(label + ".LateUpdate");
    }
}

/// <summary>
/// Carries an execution order of -100 and a fixed tag, so its Awake and Start entries can be told
/// apart from a CallRecorder's in a shared journal.
/// </summary>
[ExecutionOrder(-100)]
internal sealed class EarlyRecorder : Component
{
    public List<string> journal = [];

    protected internal override void Awake() => journal.Add("early.Awake");
    protected internal override void Start() => journal.Add("early.Start");
}
