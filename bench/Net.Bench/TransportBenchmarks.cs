using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Tidewake.Net.Bench;

/// <summary>
/// Reliable throughput, client to server on loopback, of our KCP connection against LiteNetLib:
/// 100,000 messages of 64 bytes and 10,000 of 1 KB, sent a frame's worth at a time (then the ends
/// pump until the server has them), each frame as much as both windows hold: 1,000 messages of
/// 64 B, 64 of 1 KB (LiteNetLib's reliable window), so that each end takes one tick a frame and
/// the ratio is of the work, not of one window against the other. Goal: at least LiteNetLib's
/// throughput, and nothing allocated per message once the pools are warm.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TransportBenchmarks
{
    const int SmallPerFrame = 1000;
    const int LargePerFrame = 64;

    /// <summary>The messages of a frame, as many as neither library's window holds back.</summary>
    public static int PerFrame(int bytes) => bytes <= 64 ? SmallPerFrame : LargePerFrame;

    readonly byte[] small = new byte[64];
    readonly byte[] large = new byte[1024];
    KcpPair kcp = null!;
    LitePair lite = null!;

    [GlobalSetup]
    public void Setup()
    {
        kcp = new KcpPair(_ => false);
        lite = new LitePair(_ => false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var (name, pair) in (ReadOnlySpan<(string, LoopbackPair)>)[("KCP", kcp), ("LiteNetLib", lite)])
        {
            var (frames, ticks) = pair.Pumped;
            if (frames > 0) Console.WriteLine("// " + name + ": " + (ticks / (double)frames).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " pump ticks a frame");
        }
        kcp.Dispose();
        lite.Dispose();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("100k x 64 B")]
    public void LiteNetLib100kSmall() => Run(lite, small, 100_000, PerFrame(small.Length));

    [Benchmark, BenchmarkCategory("100k x 64 B")]
    public void Kcp100kSmall() => Run(kcp, small, 100_000, PerFrame(small.Length));

    [Benchmark(Baseline = true), BenchmarkCategory("10k x 1 KB")]
    public void LiteNetLib10kLarge() => Run(lite, large, 10_000, PerFrame(large.Length));

    [Benchmark, BenchmarkCategory("10k x 1 KB")]
    public void Kcp10kLarge() => Run(kcp, large, 10_000, PerFrame(large.Length));

    /// <summary>Sends so many messages a frame at a time, each frame pumped until the server has it.</summary>
    internal static void Run(LoopbackPair pair, byte[] payload, int count, int perFrame)
    {
        for (int sent = 0; sent < count; sent += perFrame)
        {
            int frame = Math.Min(perFrame, count - sent);
            int target = pair.Received + frame;
            for (int i = 0; i < frame; i++) pair.Send(payload);
            pair.PumpUntilReceived(target);
        }
    }
}
