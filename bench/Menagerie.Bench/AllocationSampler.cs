/*
 * Tallies the runtime's allocation events by type name between Begin and Report. The base listener
 * calls OnEventSourceCreated, which subscribes to the GC events, then OnEventWritten for each
 * event; samples outside that window are dropped. Events can arrive on another thread, so the
 * tally and the flag are touched only under the lock on _samples.
 */
using System.Diagnostics.Tracing;

namespace Menagerie.Bench;

/// <summary>
/// With MENAGERIE_BENCH_ALLOCATIONS set, counts the runtime's allocation samples (one per ~100 KB allocated)
/// by type while a scenario measures, and prints the commonest: where the bytes of a tick come from.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private const string AllocationTick = "GCAllocationTick_V4";

    /// <summary>
    /// Field initialisers run before the base constructor, which can already raise the callbacks,
    /// so the dictionary exists by then.
    /// </summary>
    private readonly Dictionary<string, int> _samples = new();
    private bool _counting;

    public static AllocationSampler? StartIfAsked() =>
        Environment.GetEnvironmentVariable("MENAGERIE_BENCH_ALLOCATIONS") is { Length: > 0 } ? new AllocationSampler() : null;

    public void Begin()
    {
        lock (_samples)
        {
            _samples.Clear();
            _counting = true;
        }
    }

    public void Report(TextWriter output, string scenario)
    {
        lock (_samples)
        {
            _counting = false;
            // The query is lazy: string.Join runs it below, still inside the lock, so no event
            // changes the dictionary during enumeration.
            var top = _samples.OrderByDescending(pair => pair.Value).Take(12).Select(pair => $"{pair.Key}:{pair.Value}");
            output.WriteLine($"allocations: scenario={scenario} samples_by_type {string.Join(' ', top)}");
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (data.EventName != AllocationTick || data.Payload is null)
        {
            return;
        }

        // Without a TypeName entry the index is -1 and the sample counts under "?".
        var index = data.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = index >= 0 ? data.Payload[index] as string ?? "?" : "?";
        lock (_samples)
        {
            if (_counting)
            {
                _samples[type] = _samples.GetValueOrDefault(type) + 1;
            }
        }
    }
}
