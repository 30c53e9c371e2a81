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
    public void ABurstIsKeptWhileItIsTakenAgainAndLetGoOnceATrimFindsItUnused()
    {
        var pool = new KcpSegmentPool(1171);
        var burst = new List<KcpSegment>();
        for (int i = 0; i < 100; i++) burst.Add(pool.Take(i % 2 == 0 ? 64 : 1000));
        foreach (var s in burst) pool.Return(s);
        Assert.Equal(100, pool.Count);

        // The next burst takes the same segments back, emptied.
        var again = Enumerable.Range(0, 100).Select(i => pool.Take(i % 2 == 0 ? 64 : 1000)).ToList();
        Assert.Equal(0, pool.Count);
        Assert.All(again, s => Assert.Contains(s, burst));
        Assert.All(again, s => Assert.Equal(0, s.Length));
        foreach (var s in again) pool.Return(s);

        // From a trim on, 30 of each class are taken out at once, three times: the other 20 of each are not needed.
        pool.Trim();
        for (int round = 0; round < 3; round++)
        {
            var held = Enumerable.Range(0, 60).Select(i => pool.Take(i % 2 == 0 ? 64 : 1000)).ToList();
            foreach (var s in held) pool.Return(s);
        }
        pool.Trim();
        Assert.Equal(60, pool.Count);
        // Nothing taken since: all let go at the next trim.
        pool.Trim();
        Assert.Equal(0, pool.Count);
    }

    // What a trim lets go is freed where the caller chooses: it must have left the pool by then,
    // or the pool would hand out a buffer the system has taken back.
    [Fact]
    public void WhatATrimLetsGoHasLeftThePoolAndIsNeverHandedOutAgain()
    {
        var pool = new KcpSegmentPool(1171);
        var burst = Enumerable.Range(0, 100).Select(i => pool.Take(i % 2 == 0 ? 64 : 1000)).ToList();
        foreach (var s in burst) pool.Return(s);
        // The first trim finds all of them taken since the start; the second lets them go.
        Assert.Empty(pool.Trim());
        var letGo = pool.Trim();

        Assert.Equal(100, letGo.Length);
        Assert.Equal(0, pool.Count);
        Assert.Equal(50 * 128 + 50 * 1171, KcpSegmentPool.Free(letGo));
        Assert.All(letGo, s => Assert.True(s.IsFreed));
        var again = Enumerable.Range(0, 100).Select(i => pool.Take(i % 2 == 0 ? 64 : 1000)).ToList();
        Assert.All(again, s => Assert.DoesNotContain(s, letGo));
        Assert.All(again, s => Assert.False(s.IsFreed));
    }

    // A stopped server's pool: what it kept goes back to the system, not to the finalizers.
    [Fact]
    public void APoolThatIsDoneFreesEverySegmentItKept()
    {
        var pool = new KcpSegmentPool(1171);
        var kept = Enumerable.Range(0, 100).Select(i => pool.Take(i % 2 == 0 ? 64 : 1000)).ToList();
        foreach (var s in kept) pool.Return(s);

        pool.FreeAll();

        Assert.Equal(0, pool.Count);
        Assert.All(kept, s => Assert.True(s.IsFreed));
    }

    // A server's connections send on several threads at once, all from one pool.
    [Fact]
    public void ThreadsTakingAndReturningAtOnceNeverShareASegmentNorLoseOne()
    {
        const int Threads = 8;
        const int Held = 4;
        var pool = new KcpSegmentPool(1171);
        int shared = 0;
        using var start = new Barrier(Threads);
        var threads = Enumerable.Range(1, Threads).Select(worker => new Thread(() =>
        {
            var held = new KcpSegment[Held];
            start.SignalAndWait();
            for (int round = 0; round < 20_000; round++)
            {
                for (int i = 0; i < Held; i++)
                {
                    held[i] = pool.Take(i % 2 == 0 ? 64 : 1000);
                    held[i].Data[0] = (byte)worker;
                }
                foreach (var s in held)
                {
                    if (s.Data[0] != worker) Interlocked.Increment(ref shared);
                }
                foreach (var s in held) pool.Return(s);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(0, shared);
        // Never more segments than the threads held at once: 8 threads of 4.
        Assert.InRange(pool.Count, Held, Threads * Held);
    }
}
