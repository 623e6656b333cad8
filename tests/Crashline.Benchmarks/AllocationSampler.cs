using System.Diagnostics.Tracing;

namespace Crashline.Benchmarks;

/// <summary>Samples the runtime's allocation ticks (about one per 100 KB) by type, to find what allocates per frame.</summary>
/// <remarks>Counts only while <see cref="Counting"/> is set.</remarks>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> byType = [];

    public bool Counting { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Counting || e.EventName != "GCAllocationTick_V4" || e.Payload is null)
            return;
        var index = e.PayloadNames!.IndexOf("TypeName");
        var type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        lock (byType)
            byType[type] = byType.GetValueOrDefault(type) + 1;
    }

    public IEnumerable<string> Top(int count)
    {
        lock (byType)
            return byType.OrderByDescending(p => p.Value).Take(count).Select(p => $"{p.Value,6}  {p.Key}").ToList();
    }
}
