/*
 * Covers Batcher, which packs messages into batches up to a size threshold, and Unbatcher, which
 * takes them apart. A batch is an eight-byte send time, then each message behind its varint
 * length. Messages go in by AddMessage, or already length-prefixed by AddFramed, and GetBatch
 * takes out one batch per call until it returns false. On the other side AddBatch queues received
 * batches and Next hands out their messages in order, with RemoteTime telling the time of the
 * batch in hand.
 */
using Tidewake.Net.Batching;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Tests.Wire;

public sealed class BatchingTests
{
    /// <summary>
    /// The writer must be reset after each batch, or the next one would be appended to it.
    /// </summary>
    static List<byte[]> Drain(Batcher b, double time = 0)
    {
        var list = new List<byte[]>();
        var w = new NetworkWriter();
        while (b.GetBatch(w, time))
        {
            list.Add(w.ToArray());
            w.Reset();
        }
        return list;
    }

    [Fact]
    public void MessagesOfOneFrameShareABatchStampedWithTheSendTime()
    {
        var b = new Batcher(1194);
        b.AddMessage([1, 2]);
        b.AddMessage([3]);
        var batches = Drain(b, time: 1.0);
        Assert.Equal("00 00 00 00 00 00 F0 3F 02 01 02 01 03", Bytes.Text(Assert.Single(batches)));
    }

    /// <summary>
    /// Each message takes 6 bytes with its length, so two fill a batch (8 + 12 = 20) and five need
    /// three batches.
    /// </summary>
    [Fact]
    public void EveryBatchOfOneSendCarriesTheSameTime()
    {
        var b = new Batcher(20);
        for (int i = 0; i < 5; i++) b.AddMessage(new byte[5]);
        var batches = Drain(b, time: 2.5);
        Assert.Equal(3, batches.Count);
        Assert.All(batches, batch => Assert.Equal(2.5, BitConverter.ToDouble(batch, 0)));
        Assert.True(b.IsEmpty);
    }

    [Fact]
    public void TheThresholdClosesABatchAndABigMessageGoesAlone()
    {
        var b = new Batcher(20);
        b.AddMessage(new byte[5]);
        b.AddMessage(new byte[5]); // 8 + 6 + 6 = 20: still fits
        b.AddMessage(new byte[1]); // would make 22
        // Framed it takes 41 bytes and no batch of 20 could hold it, so it closes the open batch
        // and travels in one of 49 (8 + 1 + 40).
        b.AddMessage(new byte[40]);
        var sizes = Drain(b).Select(x => x.Length).ToArray();
        Assert.Equal([20, 10, 49], sizes);
    }

    static byte[] Framed(params int[] sizes)
    {
        var w = new NetworkWriter();
        foreach (int size in sizes)
        {
            w.WriteVarULong((ulong)size);
            w.WriteBytes(new byte[size]);
        }
        return w.ToArray();
    }

    /// <summary>
    /// Room is what the open batch can still take: 20 - 8 = 12 at first, and 10 once the two framed
    /// bytes of the third message have opened a new batch. EmptyRoom stays at 12 whatever is
    /// queued.
    /// </summary>
    [Fact]
    public void AFramedRunFillsBatchesAsItsMessagesOneByOneWould()
    {
        var b = new Batcher(20);
        Assert.Equal(12, b.Room);
        b.AddFramed(Framed(5, 5)); // 8 + 12 = 20: fits in one copy
        Assert.Equal(0, b.Room);
        b.AddFramed(Framed(1)); // would make 22
        Assert.Equal(10, b.Room);
        b.AddFramed(Framed(40));
        Assert.Equal(12, b.EmptyRoom);
        var sizes = Drain(b).Select(x => x.Length).ToArray();
        Assert.Equal([20, 10, 49], sizes);
    }

    /// <summary>
    /// Writers are taken on the filling thread and given back on the draining one, so a pool kept
    /// per thread would allocate in each round. The first five rounds may allocate to warm up. A
    /// message takes 101 bytes framed, eleven fit in a batch, and thirty make three batches.
    /// </summary>
    [Fact]
    public void ABatcherFilledOnOneThreadAndSentFromAnotherReusesItsWriters()
    {
        var b = new Batcher(1194);
        var into = new NetworkWriter();
        var message = new byte[100];
        long allocated = 0;
        for (int round = 0; round < 20; round++)
        {
            bool warm = round >= 5;
            var fill = new Thread(() =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 30; i++) b.AddMessage(message);
                if (warm) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            });
            fill.Start();
            // Join ends the filling before this thread drains or reads the total, so neither needs
            // a lock.
            fill.Join();
            int batches = 0;
            while (b.GetBatch(into, 0))
            {
                into.Reset();
                batches++;
            }
            Assert.Equal(3, batches);
        }
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The limit leaves room for the time and the message's own length prefix: 1194 - 8 - 2 = 1184,
    /// and 297433 - 8 - 4 = 297421, whose varint takes four bytes.
    /// </summary>
    [Theory]
    [InlineData(1194, 1184)]
    [InlineData(297433, 297421)]
    public void ChannelMessageLimits(int packetLimit, int messageLimit) =>
        Assert.Equal(messageLimit, Batcher.MessageLimit(packetLimit));

    [Fact]
    public void TheUnbatcherHandsOutMessagesWithTheirBatchTime()
    {
        var u = new Unbatcher();
        Assert.True(u.AddBatch(Bytes.Hex("00 00 00 00 00 00 F0 3F 02 01 02 01 03")));
        Assert.True(u.AddBatch(Bytes.Hex("00 00 00 00 00 00 00 40 01 09")));
        var seen = new List<(double, string)>();
        while (u.Next(out var m) == UnbatchResult.Message) seen.Add((u.RemoteTime, Bytes.Text(m)));
        Assert.Equal([(1.0, "01 02"), (1.0, "03"), (2.0, "09")], seen);
    }

    /// <summary>
    /// Seven bytes can't hold the eight-byte time.
    /// </summary>
    [Fact]
    public void AShortTransportMessageIsNoBatch() => Assert.False(new Unbatcher().AddBatch(new byte[7]));

    /// <summary>
    /// The length 05 has one byte behind it. Next reports Malformed once, drops the rest of that
    /// batch and goes on with the following one.
    /// </summary>
    [Fact]
    public void AFramedLengthPastTheEndLosesOnlyTheTailOfThatBatch()
    {
        var u = new Unbatcher();
        u.AddBatch(Bytes.Hex("00 00 00 00 00 00 F0 3F 01 07 05 01"));
        u.AddBatch(Bytes.Hex("00 00 00 00 00 00 00 40 01 09"));
        Assert.Equal(UnbatchResult.Message, u.Next(out var first));
        Assert.Equal("07", Bytes.Text(first));
        Assert.Equal(UnbatchResult.Malformed, u.Next(out _));
        Assert.Equal(UnbatchResult.Message, u.Next(out var next));
        Assert.Equal("09", Bytes.Text(next));
        Assert.Equal(UnbatchResult.None, u.Next(out _));
    }
}
