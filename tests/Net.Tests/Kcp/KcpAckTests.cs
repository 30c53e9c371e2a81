using System.Buffers.Binary;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>
/// What a receiver acknowledges: segments that came in order are covered by the una of its
/// datagrams and only the latest is acknowledged on its own; each one past a gap gets its own.
/// </summary>
public sealed class KcpAckTests
{
    readonly List<byte[]> toReceiver = [];
    readonly List<byte[]> toSender = [];
    readonly Tidewake.Net.Kcp.Kcp sender;
    readonly Tidewake.Net.Kcp.Kcp receiver;

    public KcpAckTests()
    {
        sender = New(toReceiver);
        receiver = New(toSender);
    }

    static Tidewake.Net.Kcp.Kcp New(List<byte[]> wire)
    {
        var k = new Tidewake.Net.Kcp.Kcp(7, (bytes, length) => wire.Add(bytes.AsSpan(0, length).ToArray()));
        k.SetNoDelay(true, 10, 2, true);
        return k;
    }

    // Acknowledgement segments in the datagrams, walking each segment's header and data.
    static int Acks(IEnumerable<byte[]> datagrams)
    {
        int acks = 0;
        foreach (var d in datagrams)
        {
            for (int at = 0; at + Tidewake.Net.Kcp.Kcp.Overhead <= d.Length;)
            {
                if (d[at + 4] == Tidewake.Net.Kcp.Kcp.CmdAck) acks++;
                at += Tidewake.Net.Kcp.Kcp.Overhead + (int)BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(at + 20));
            }
        }
        return acks;
    }

    void Send(int messages)
    {
        for (int i = 0; i < messages; i++) Assert.Equal(0, sender.Send(new byte[40]));
        sender.Update(0);
    }

    void Deliver(List<byte[]> wire, Tidewake.Net.Kcp.Kcp to, Func<int, bool>? keep = null)
    {
        var datagrams = wire.ToArray();
        wire.Clear();
        for (int i = 0; i < datagrams.Length; i++)
        {
            if (keep?.Invoke(i) != false) Assert.Equal(0, to.Input(datagrams[i]));
        }
    }

    [Fact]
    public void SegmentsReceivedInOrderAreAcknowledgedOnceAndAllLeaveTheSendersWindow()
    {
        Send(30);
        Deliver(toReceiver, receiver);
        receiver.Update(0);

        Assert.Equal(1, Acks(toSender));
        Deliver(toSender, sender);
        Assert.Equal(0, sender.WaitingToSend);
    }

    [Fact]
    public void EverySegmentPastAGapIsAcknowledgedOnItsOwnAndOnlyTheMissingOneIsSentAgain()
    {
        // One segment a datagram, so one datagram can be lost.
        sender.SetMtu(Tidewake.Net.Kcp.Kcp.Overhead + 50);
        Send(5);
        Assert.Equal(5, toReceiver.Count);
        Deliver(toReceiver, receiver, keep: i => i != 1);
        receiver.Update(0);

        Assert.Equal(4, Acks(toSender));
        Deliver(toSender, sender);
        toReceiver.Clear();
        sender.Update(1000);
        var resent = Assert.Single(toReceiver);
        Assert.Equal(1u, BinaryPrimitives.ReadUInt32LittleEndian(resent.AsSpan(12)));
    }

    // A client that catches up acknowledges a whole window in one una; the sender lets it go by
    // the lengths it kept, so every byte it held and every segment, each to its own size class.
    [Fact]
    public void AUnaOverAWindowOfSmallAndFullSegmentsGivesBackEveryByteAndEachSegmentToItsSize()
    {
        var pool = new Tidewake.Net.Kcp.KcpSegmentPool(1376);
        var wire = new List<byte[]>();
        var pooled = new Tidewake.Net.Kcp.Kcp(7, (bytes, length) => wire.Add(bytes.AsSpan(0, length).ToArray()), pool);
        pooled.SetNoDelay(true, 10, 2, true);
        pooled.SetWindowSize(128, 128);
        for (int i = 0; i < 120; i++) Assert.Equal(0, pooled.Send(new byte[i % 2 == 0 ? 40 : 1000]));
        pooled.Update(0);
        Assert.Equal(120 * Tidewake.Net.Kcp.Kcp.Overhead + 60 * 40 + 60 * 1000, pooled.SendHeldBytes);
        Deliver(wire, receiver);
        receiver.Update(0);

        Deliver(toSender, pooled);

        Assert.Equal(0, pooled.SendHeldBytes);
        Assert.Equal(0, pooled.WaitingToSend);
        // As many of each size came back: those taken again are the freed ones, each of its own size.
        int each = pool.Count / 2;
        Assert.InRange(each, 50, 60);
        Assert.All(Enumerable.Range(0, each).Select(_ => pool.Take(40)), s => Assert.Equal(Tidewake.Net.Kcp.KcpSegmentPool.SmallSize, s.Data.Length));
        Assert.All(Enumerable.Range(0, each).Select(_ => pool.Take(1000)), s => Assert.Equal(1376, s.Data.Length));
        Assert.Equal(0, pool.Count);
    }

    // A connection with a pool of its own frees it whole as it is released: no other connection
    // takes its segments again, and none is left for a trim. One sharing the server's gives them back.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 20)]
    public void AReleasedConnectionFreesAPoolOfItsOwnAndGivesASharedOneItsSegments(bool ownsPool, int keptAfter)
    {
        var pool = new Tidewake.Net.Kcp.KcpSegmentPool(1376);
        var wire = new List<byte[]>();
        var k = new Tidewake.Net.Kcp.Kcp(7, (bytes, length) => wire.Add(bytes.AsSpan(0, length).ToArray()), pool, ownsPool);
        k.SetNoDelay(true, 10, 2, true);
        for (int i = 0; i < 20; i++) Assert.Equal(0, k.Send(new byte[40]));
        k.Update(0);

        k.Release();

        Assert.Equal(keptAfter, pool.Count);
        Assert.Equal(0, k.SendHeldBytes);
        Assert.Equal(-1, k.Send(new byte[40]));
    }
}
