using System.Diagnostics.Tracing;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated on a thread), summed by the
/// type allocated while <see cref="Sampling"/> is set: which types the server's garbage is made of.
/// </summary>
sealed class AllocationSampler : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;

    readonly Dictionary<string, long> byType = [];

    public volatile bool Sampling;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Sampling || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int type = e.PayloadNames.IndexOf("TypeName"), amount = e.PayloadNames.IndexOf("AllocationAmount64");
        if (type < 0 || amount < 0) return;
        string name = e.Payload![type] as string ?? "?";
        long bytes = Convert.ToInt64(e.Payload[amount], System.Globalization.CultureInfo.InvariantCulture);
        lock (byType) byType[name] = byType.GetValueOrDefault(name) + bytes;
    }

    public void Clear()
    {
        lock (byType) byType.Clear();
    }

    /// <summary>The types that took most of the samples, with their share of the sampled bytes.</summary>
    public void Print(string title, int top = 15)
    {
        List<KeyValuePair<string, long>> rows;
        lock (byType) rows = [.. byType.OrderByDescending(p => p.Value)];
        long total = Math.Max(1, rows.Sum(p => p.Value));
        Console.WriteLine();
        Console.WriteLine("Sampled allocations, " + title + " (" + (total / (1024 * 1024)) + " MB sampled):");
        Console.WriteLine();
        Console.WriteLine("| Type | Share |");
        Console.WriteLine("|---|---:|");
        foreach (var (name, bytes) in rows.Take(top)) Console.WriteLine("| " + name.Replace("|", "\\|", StringComparison.Ordinal) + " | " + (bytes * 100.0 / total).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " % |");
    }
}
