/*
 * Listens to the .NET runtime's own event source and counts allocation ticks per type name. Create
 * it before the work to be examined and dispose it afterwards, since the totals are printed only
 * on disposal. Without the environment variable it enables no events and prints nothing.
 */
using System.Diagnostics.Tracing;

namespace Bench.Harness;

/// <summary>
/// With IRONVALE_BENCH_ALLOCS=1, samples the runtime's allocation ticks (one per ~100 KB allocated) and prints the
/// types they fell on, most first, when disposed: where a benchmark's bytes come from.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> _ticks = new();
    private readonly bool _on = Environment.GetEnvironmentVariable("IRONVALE_BENCH_ALLOCS") == "1";
    private readonly string _what;

    public AllocationTypes(string what) => _what = what;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime" && Environment.GetEnvironmentVariable("IRONVALE_BENCH_ALLOCS") == "1")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is not "GCAllocationTick_V4" and not "GCAllocationTick_V3" || e.Payload == null)
        {
            return;
        }
        // The type's position is looked up by field name rather than fixed; a missing or non-text
        // value is counted under "?".
        var i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
        // Events can arrive on whichever thread allocated, so the dictionary is touched only under
        // this lock.
        lock (_ticks)
        {
            _ticks[name] = _ticks.GetValueOrDefault(name) + 1;
        }
    }

    public override void Dispose()
    {
        // Stops listening first, so the totals are printed once collection has ended.
        base.Dispose();
        if (!_on)
        {
            return;
        }
        lock (_ticks)
        {
            Console.WriteLine($"{_what}: allocation ticks by type: " + string.Join(", ", _ticks.OrderByDescending(kv => kv.Value).Take(15).Select(kv => $"{kv.Key} {kv.Value}")));
            _ticks.Clear();
        }
    }
}
