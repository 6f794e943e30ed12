/*
 * Tallies the runtime's allocation ticks by type name, but only while On is set, so a caller
 * clears Counts, switches On around the work it measures and reads the totals afterwards.
 */
using System.Diagnostics.Tracing;

namespace Quorvath.Bench;

/// <summary>The runtime's allocation samples (one per 100 KB or so), counted by the type allocated: where garbage comes from.</summary>
public sealed class AllocationSampler : EventListener
{
    public readonly Dictionary<string, long> Counts = new();
    public bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }

        // PayloadNames and Payload run in parallel; a missing name or null value is counted under
        // "?".
        int i = e.PayloadNames!.IndexOf("TypeName");
        string t = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (Counts)
        {
            Counts[t] = Counts.GetValueOrDefault(t) + 1;
        }
    }
}
