using System.Diagnostics.Tracing;
using System.Globalization;

namespace Rollworks.Bench.Factories;

/// <summary>
/// Samples what the runtime allocates (its allocation ticks, one about every 100 KB, with the type that
/// crossed the mark), to find who allocates in a frame that should not.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytes = [];

    public string Top(int count) => string.Join("\n", _bytes.OrderByDescending(kv => kv.Value).Take(count)
        .Select(kv => string.Create(CultureInfo.InvariantCulture, $"    {kv.Value / 1024,8} KB  {kv.Key}")));

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.Payload is null)
        {
            return;
        }

        int typeAt = e.PayloadNames!.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0 || amountAt < 0)
        {
            return;
        }

        string type = e.Payload[typeAt] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[amountAt], CultureInfo.InvariantCulture);
        lock (_bytes)
        {
            _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
        }
    }
}
