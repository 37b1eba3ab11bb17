using System.Diagnostics.Tracing;

namespace Brimzo.PlayBench;

/// <summary>Counts the runtime's allocation samples (one per about 100 KB) by type name, to see what a frame allocates.</summary>
public sealed class AllocationSampler : EventListener
{
    public Dictionary<string, int> Types { get; } = new();
    public bool Recording { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName != "GCAllocationTick_V4" || e.Payload == null)
            return;
        var index = e.PayloadNames!.IndexOf("TypeName");
        var name = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
        lock (Types)
            Types[name] = Types.GetValueOrDefault(name) + 1;
    }
}
