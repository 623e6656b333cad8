namespace Crashline.Engine.Tests;

/// <summary>Bytes the test's own thread allocates while an action runs.</summary>
internal static class Allocated
{
    public static long By(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
