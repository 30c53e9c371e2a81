using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

public sealed class SegmentPoolTests
{
    [Theory]
    [InlineData(0, KcpSegmentPool.SmallSize)]
    [InlineData(KcpSegmentPool.SmallSize, KcpSegmentPool.SmallSize)]
    [InlineData(KcpSegmentPool.SmallSize + 1, 1171)]
    [InlineData(1171, 1171)]
    public void ASegmentGetsOneBufferOfItsSizeClass(int length, int capacity) =>
        Assert.Equal(capacity, new KcpSegmentPool(1171).Take(length).Data.Length);

    [Fact]
    public void ABurstIsKeptOnlyUpToTheCapOfEachClass()
    {
        var pool = new KcpSegmentPool(1171, smallCapacity: 10, fullCapacity: 5);
        var taken = new List<KcpSegment>();
        for (int i = 0; i < 100; i++) taken.Add(pool.Take(i % 2 == 0 ? 64 : 1000));
        foreach (var s in taken) pool.Return(s);
        Assert.Equal(15, pool.Count);

        var again = pool.Take(64);
        Assert.Contains(again, taken);
        Assert.Equal(0, again.Length);
    }
}
