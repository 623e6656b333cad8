namespace Crashline.Engine.Scenes;

/// <summary>
/// The live components whose class overrides one per-frame callback, in execution order. A race holds tens of
/// thousands of live components, and only a few hundred of them take part in any one phase.
/// </summary>
internal sealed class PhaseList(Callbacks callback)
{
    private readonly List<Component> members = [];
    private Component[] buffer = new Component[64];
    private bool running;

    public Callbacks Callback => callback;

    public void Add(Component component)
    {
        var index = members.BinarySearch(component, ComponentOrder.Instance);
        members.Insert(index < 0 ? ~index : index, component);
    }

    public void Remove(Component component)
    {
        var index = members.BinarySearch(component, ComponentOrder.Instance);
        if (index >= 0)
            members.RemoveAt(index);
    }

    /// <summary>Calls <paramref name="call"/> on the members as they stand now; components may come and go meanwhile.</summary>
    public void Run(GameRuntime runtime, Action<Component> call)
    {
        var count = members.Count;
        // Phases never nest, but a callback that runs this phase again gets a buffer of its own.
        var snapshot = running ? new Component[count] : Buffer(count);
        members.CopyTo(snapshot);
        var outer = running;
        running = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = snapshot[i];
                // A component switched on after this frame's starts waits for its Start, next frame.
                if (component.Live && component.Started)
                    runtime.Invoke(component, call);
            }
        }
        finally
        {
            running = outer;
            Array.Clear(snapshot, 0, count);
        }
    }

    private Component[] Buffer(int count)
    {
        if (buffer.Length < count)
            buffer = new Component[Math.Max(count, buffer.Length * 2)];
        return buffer;
    }
}

/// <summary>Execution order, then the order components were added.</summary>
internal sealed class ComponentOrder : IComparer<Component>
{
    public static readonly ComponentOrder Instance = new();

    public int Compare(Component? a, Component? b) => ExecutionOrders.Compare(a!, b!);
}
