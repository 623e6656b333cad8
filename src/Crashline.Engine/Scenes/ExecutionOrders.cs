/*
 * Ranks component classes by their attribute, 0 without one, and caches the result;
 * Component.Attach stores it for Compare to sort by.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Crashline.Engine.Scenes;

internal static class ExecutionOrders
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Type type) => Cache.GetOrAdd(type,
        static t => t.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0);

    /// <summary>Sort key: execution order first, then creation.</summary>
    public static int Compare(Component a, Component b)
    {
        var byOrder = a.Order.CompareTo(b.Order);
        // Sequence differs per component, so the unstable List.Sort stays predictable.
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }
}
