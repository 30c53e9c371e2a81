using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Tidewake.Net.Bench;

/// <summary>
/// Reliable throughput, client to server on loopback, of our KCP connection against LiteNetLib:
/// 100,000 messages of 64 bytes and 10,000 of 1 KB, sent a frame's worth at a time (1,000
/// messages, then the ends pump until the server has them). Goal: at least LiteNetLib's
/// throughput, and nothing allocated per message once the pools are warm.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TransportBenchmarks
{
    const int PerFrame = 1000;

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
        kcp.Dispose();
        lite.Dispose();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("100k x 64 B")]
    public void LiteNetLib100kSmall() => Lite(small, 100_000);

    [Benchmark, BenchmarkCategory("100k x 64 B")]
    public void Kcp100kSmall() => Kcp(small, 100_000);

    [Benchmark(Baseline = true), BenchmarkCategory("10k x 1 KB")]
    public void LiteNetLib10kLarge() => Lite(large, 10_000);

    [Benchmark, BenchmarkCategory("10k x 1 KB")]
    public void Kcp10kLarge() => Kcp(large, 10_000);

    void Kcp(byte[] payload, int count)
    {
        for (int sent = 0; sent < count; sent += PerFrame)
        {
            int target = kcp.Received + PerFrame;
            for (int i = 0; i < PerFrame; i++) kcp.Send(payload);
            kcp.PumpUntilReceived(target);
        }
    }

    void Lite(byte[] payload, int count)
    {
        for (int sent = 0; sent < count; sent += PerFrame)
        {
            int target = lite.Received + PerFrame;
            for (int i = 0; i < PerFrame; i++) lite.Send(payload);
            lite.PumpUntilReceived(target);
        }
    }
}
