/*
 * Listens to the .NET runtime's own event source and tallies sampled allocations under the type
 * name each event carries, while a caller holds Recording on; Report then lists the fifteen most
 * frequent types.
 */
using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB allocated) by type, to tell what a steady frame still allocates.</summary>
public sealed class AllocationTypes : EventListener
{
    /// <summary>
    /// Guarded by locking itself, because events can arrive on a different thread from the one
    /// calling Report.
    /// </summary>
    private readonly Dictionary<string, int> _counts = new();
    public bool Recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix match also accepts event names that carry a version suffix.
        if (!Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.PayloadNames == null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        if (i < 0) return;
        var name = e.Payload![i] as string ?? "?";
        lock (_counts) _counts[name] = _counts.GetValueOrDefault(name) + 1;
    }

    public string Report()
    {
        lock (_counts) return string.Join(Environment.NewLine, _counts.OrderByDescending(kv => kv.Value).Take(15).Select(kv => $"  {kv.Value,5}  {kv.Key}"));
    }
}
