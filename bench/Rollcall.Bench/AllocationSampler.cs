using System.Diagnostics.Tracing;

namespace Rollcall.Bench;

/// <summary>Listens to the runtime's allocation samples (about one per 100 KB) and counts them by type, to name what allocates.</summary>
internal sealed class AllocationSampler : EventListener
{
    public readonly Dictionary<string, int> Types = new();

    public bool Active { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (!Active || data.EventName != "GCAllocationTick_V4" || data.Payload == null)
        {
            return;
        }

        var index = data.PayloadNames!.IndexOf("TypeName");
        var name = index >= 0 ? data.Payload[index]?.ToString() ?? "?" : "?";
        lock (Types)
        {
            Types[name] = Types.GetValueOrDefault(name) + 1;
        }
    }
}
