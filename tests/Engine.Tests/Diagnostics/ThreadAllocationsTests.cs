/*
 * Checks that ThreadAllocations counts the bytes allocated by the calling thread between Start and
 * Since, exactly and without those of other threads. One test measures a single array; the other
 * measures 500 idle stretches while a background thread allocates pinned buffers.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Diagnostics;

public sealed class ThreadAllocationsTests
{
    [Fact]
    public void AStretchCountsWhatItAllocated()
    {
        long start = ThreadAllocations.Start();
        var kept = new byte[1000];
        long bytes = ThreadAllocations.Since(start);

        // 1,000 bytes behind an array's 24-byte header.
        Assert.Equal(1024, bytes);
        // Keeps the array in use past the measurement, so the JIT cannot treat it as unneeded.
        GC.KeepAlive(kept);
    }

    [Fact]
    public void AStretchThatAllocatesNothingCountsNothingWhileAnotherThreadFillsThePinnedHeap()
    {
        bool stop = false;
        // Pinned buffers of a datagram's size, as the network's send lines and segment pools take.
        var churn = new Thread(() =>
        {
            var kept = new byte[256][];
            // The index wraps over 256 slots, so older buffers turn into garbage while new ones
            // keep coming.
            for (int i = 0; !Volatile.Read(ref stop); i++) kept[i & 255] = GC.AllocateArray<byte>(1200, pinned: true);
        }) { IsBackground = true };
        churn.Start();
        var counted = new List<long>(500);
        try
        {
            for (int k = 0; k < 500; k++)
            {
                // Work before the stretch leaves this thread's allocation context partly used.
                var before = new object[4];
                long start = ThreadAllocations.Start();
                // Allocates nothing itself but takes time, which lets the other thread allocate
                // within the measured stretch.
                Spin();
                long bytes = ThreadAllocations.Since(start);
                if (bytes != 0) counted.Add(bytes);
                GC.KeepAlive(before);
            }
        }
        finally
        {
            Volatile.Write(ref stop, true);
            // Waiting for the thread here keeps its allocations out of later tests, even when the
            // loop above throws.
            churn.Join();
        }

        Assert.True(counted.Count == 0, "counted " + string.Join(", ", counted) + " bytes in stretches that allocated nothing");
    }

    static void Spin()
    {
        for (int i = 0; i < 20_000; i++) Thread.SpinWait(1);
    }
}
