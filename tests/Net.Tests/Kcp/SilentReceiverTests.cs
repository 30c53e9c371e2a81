using System.Buffers.Binary;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>
/// A receiver that stops answering (a client starved of processor time): while nothing was
/// acknowledged since the oldest segment last went, only that one goes again on its time-outs, a
/// flush looks at nothing else in flight, and once the receiver answers again everything still goes.
/// </summary>
public sealed class SilentReceiverTests
{
    readonly List<byte[]> toReceiver = [];
    readonly List<byte[]> toSender = [];
    readonly Tidewake.Net.Kcp.Kcp sender;
    readonly Tidewake.Net.Kcp.Kcp receiver;
    readonly Dictionary<uint, int> sent = [];
    uint now;

    public SilentReceiverTests()
    {
        sender = New(toReceiver);
        receiver = New(toSender);
    }

    // As the game's connections are set: no delay, fast resend after two, no congestion window, 4,096 segments a window, resends at most 2 s apart.
    static Tidewake.Net.Kcp.Kcp New(List<byte[]> wire)
    {
        var k = new Tidewake.Net.Kcp.Kcp(7, (bytes, length) => wire.Add(bytes.AsSpan(0, length).ToArray())) { MaxRto = 2000 };
        k.SetNoDelay(true, 10, 2, true);
        k.SetWindowSize(4096, 4096);
        return k;
    }

    // Counts the data segments of each sequence number in the datagrams.
    void Count(IEnumerable<byte[]> datagrams)
    {
        foreach (var d in datagrams)
        {
            for (int at = 0; at + Tidewake.Net.Kcp.Kcp.Overhead <= d.Length;)
            {
                if (d[at + 4] == Tidewake.Net.Kcp.Kcp.CmdPush)
                {
                    uint sn = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(at + 12));
                    sent[sn] = sent.GetValueOrDefault(sn) + 1;
                }
                at += Tidewake.Net.Kcp.Kcp.Overhead + (int)BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(at + 20));
            }
        }
    }

    // Both ends stepped every 10 ms; with the link down, what the sender sends is counted and lost.
    void Run(uint untilMs, bool linkUp, Action? eachStep = null)
    {
        for (; now < untilMs; now += 10)
        {
            eachStep?.Invoke();
            sender.Update(now);
            receiver.Update(now);
            if (linkUp)
            {
                Deliver(toReceiver, receiver);
                Deliver(toSender, sender);
            }
            else
            {
                Count(toReceiver);
                toReceiver.Clear();
            }
        }
    }

    static void Deliver(List<byte[]> wire, Tidewake.Net.Kcp.Kcp to)
    {
        var datagrams = wire.ToArray();
        wire.Clear();
        foreach (var d in datagrams) Assert.Equal(0, to.Input(d));
    }

    int Received()
    {
        int n = 0;
        var into = new byte[64];
        while (receiver.Receive(into) >= 0) n++;
        return n;
    }

    [Fact]
    public void OnlyTheOldestSegmentGoesAgainAndEverythingArrivesOnceTheReceiverAnswers()
    {
        for (int i = 0; i < 100; i++) Assert.Equal(0, sender.Send(new byte[40]));
        Run(10_000, linkUp: false);

        // The oldest at 0, 200, 500, 950, 1,630, 2,650, 4,170, 6,170 and 8,170 ms (its wait growing by
        // half up to 2 s); every other one at 0 only, as nothing was acknowledged since.
        Assert.Equal(9, sent[0]);
        for (uint sn = 1; sn < 100; sn++) Assert.Equal(1, sent[sn]);

        int received = 0;
        for (uint until = now + 10; until <= 12_500 && received < 100; until += 10)
        {
            Run(until, linkUp: true);
            received += Received();
        }
        Assert.Equal(100, received);
        Run(now + 100, linkUp: true);
        Assert.Equal(0, sender.WaitingToSend);
    }

    [Fact]
    public void AFlushOfASilentReceiverLooksAtTheOldestAndTheNewSegmentsOnly()
    {
        // The receiver's window of 4,096 reaches the sender first, so all 1,000 go into flight.
        Assert.Equal(0, sender.Send(new byte[40]));
        Run(20, linkUp: true);
        Assert.Equal(1, Received());
        long before = sender.SegmentsLookedAt;
        for (int i = 0; i < 1000; i++) Assert.Equal(0, sender.Send(new byte[40]));

        // Fed one more a step, as a server goes on sending a client that stopped answering.
        Run(10_020, linkUp: false, () => sender.Send(new byte[40]));

        // Each of the 1,000 and of the 1,000 fed looked at as it first went, and the oldest at each of
        // its resends: some 2,010, where a flush over the whole window at every step would have
        // looked at some 1.5 million.
        Assert.InRange(sender.SegmentsLookedAt - before, 2000, 2050);
        Assert.Equal(2000, sender.WaitingToSend);
    }
}
