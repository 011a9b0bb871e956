using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Zentu.Bench.Measuring;

/// <summary>
/// Which types a piece of work allocates, from the runtime's allocation ticks (one event about every 100 KB
/// allocated, naming the type of the object that crossed the mark): a sampled profile, enough to find where the
/// bytes go when no profiler is installed. Run a lot of work while it listens.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    const int AllocationTick = 10;
    readonly ConcurrentDictionary<string, long> bytesByType = new();
    volatile bool listening;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // the GC keyword at the verbose level carries the allocation ticks
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventId != AllocationTick || e.PayloadNames == null) return;
        int typeAt = e.PayloadNames.IndexOf("TypeName"), amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0 || amountAt < 0) return;
        string type = e.Payload![typeAt] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[amountAt]);
        bytesByType.AddOrUpdate(type, amount, (_, v) => v + amount);
    }

    /// <summary>Runs the work while listening; prints the types that took the most sampled bytes.</summary>
    public static void Profile(string what, Action work, int top = 25)
    {
        using var sampler = new AllocationSampler();
        Thread.Sleep(200); // the listener's session starts asynchronously
        sampler.listening = true;
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        work();
        long total = GC.GetAllocatedBytesForCurrentThread() - a0;
        Thread.Sleep(500); // events arrive on their own thread
        sampler.listening = false;
        long sampled = sampler.bytesByType.Values.Sum();
        Console.WriteLine($"-- allocation profile: {what}: {total / 1024.0:0} KB allocated, {sampled / 1024.0:0} KB sampled");
        foreach (var (type, bytes) in sampler.bytesByType.OrderByDescending(p => p.Value).Take(top))
            Console.WriteLine($"   {100.0 * bytes / Math.Max(1, sampled),5:0.0} %  {type}");
    }
}
