using System.Diagnostics.Tracing;

namespace Rebound.Bench;

/// <summary>Samples the runtime's allocation ticks (one per ~100 KB) and counts them by type, to find what allocates in a frame loop.</summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _byType = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        var name = e.PayloadNames!.IndexOf("TypeName") is int i and >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (_byType) _byType[name] = _byType.GetValueOrDefault(name) + 1;
    }

    public string Top(int n)
    {
        lock (_byType)
            return string.Join("\n", _byType.OrderByDescending(kv => kv.Value).Take(n).Select(kv => $"  {kv.Value,5}  {kv.Key}"));
    }
}
