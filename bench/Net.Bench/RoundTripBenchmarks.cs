using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Tidewake.Net.Bench;

/// <summary>
/// Round trip on loopback: one 4-byte reliable message to the server and its echo back, both ends
/// ticking as fast as they can, ours against LiteNetLib. Each round trip is timed on its own, so
/// the table shows the median and the 99th percentile beside the mean. Goal: a median under 1 ms.
/// </summary>
[Config(typeof(RoundTripConfig))]
[MemoryDiagnoser]
public class RoundTripBenchmarks
{
    const int PerInvocation = 50;

    readonly byte[] ping = [1, 2, 3, 4];
    KcpPair kcp = null!;
    LitePair lite = null!;

    [GlobalSetup]
    public void Setup()
    {
        kcp = new KcpPair(size => size == 4);
        lite = new LitePair(size => size == 4);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        kcp.Dispose();
        lite.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = PerInvocation)]
    public void LiteNetLibRoundTrip()
    {
        for (int i = 0; i < PerInvocation; i++)
        {
            long start = Stopwatch.GetTimestamp();
            int target = lite.Echoes + 1;
            lite.Send(ping);
            lite.PumpUntilEchoes(target);
            RoundTrips.Add(nameof(LiteNetLibRoundTrip), Stopwatch.GetTimestamp() - start);
        }
    }

    [Benchmark(OperationsPerInvoke = PerInvocation)]
    public void KcpRoundTrip()
    {
        for (int i = 0; i < PerInvocation; i++)
        {
            long start = Stopwatch.GetTimestamp();
            int target = kcp.Echoes + 1;
            kcp.Send(ping);
            kcp.PumpUntilEchoes(target);
            RoundTrips.Add(nameof(KcpRoundTrip), Stopwatch.GetTimestamp() - start);
        }
    }
}

/// <summary>Runs in the host process, so the timed round trips are there for the percentile columns.</summary>
public sealed class RoundTripConfig : ManualConfig
{
    public RoundTripConfig()
    {
        AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
        AddColumn(new RoundTripColumn(50), new RoundTripColumn(99));
    }
}

/// <summary>Every timed round trip of a benchmark method.</summary>
static class RoundTrips
{
    static readonly Dictionary<string, List<long>> ByMethod = [];

    public static void Add(string method, long ticks)
    {
        if (!ByMethod.TryGetValue(method, out var list)) ByMethod[method] = list = new List<long>(1 << 16);
        list.Add(ticks);
    }

    public static double PercentileMs(string method, int percentile)
    {
        if (!ByMethod.TryGetValue(method, out var list) || list.Count == 0) return double.NaN;
        var sorted = list.ToArray();
        Array.Sort(sorted);
        int index = Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * percentile / 100.0) - 1);
        return sorted[Math.Max(index, 0)] * 1000.0 / Stopwatch.Frequency;
    }
}

/// <summary>A percentile of the single round trips, in milliseconds.</summary>
sealed class RoundTripColumn(int percentile) : IColumn
{
    public string Id => "RoundTripP" + percentile;

    public string ColumnName => "RTT p" + percentile;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => percentile;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "The " + percentile + "th percentile of single round trips, in ms";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        RoundTrips.PercentileMs(benchmarkCase.Descriptor.WorkloadMethod.Name, percentile).ToString("0.000 ms", System.Globalization.CultureInfo.InvariantCulture);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
