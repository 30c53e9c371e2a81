/*
 * Runs a client and a server peer against each other over LossyLink, which loses, duplicates and
 * delays datagrams in its own stepped time. A test usually builds a link, connects it, subscribes
 * to the peers' events, sends, and steps until a condition holds. The handshake tests leave out
 * Connect and feed datagrams in by hand. StepUntil with a condition that stays false simply runs
 * the link for the given time.
 */
using System.Buffers.Binary;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

public sealed class KcpLinkTests
{
    /// <summary>
    /// Puts the index in the first four bytes, so sizes below 4 are raised to 4, and fills the rest
    /// with a pattern that depends on index and position. For index 10, byte 4 is 10 * 31 + 4 =
    /// 314, which the cast wraps to 58. A lost, swapped or mixed-up fragment therefore shows in a
    /// comparison.
    /// </summary>
    static byte[] Message(int index, int size)
    {
        var m = new byte[Math.Max(size, 4)];
        BinaryPrimitives.WriteInt32LittleEndian(m, index);
        for (int i = 4; i < m.Length; i++) m[i] = (byte)(index * 31 + i);
        return m;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ReliableMessagesArriveOnceAndInOrderOverALossyLink(int seed)
    {
        var link = new LossyLink(seed, loss: 0.2, duplication: 0.1, maxDelayMs: 40);
        link.Connect();
        // Seeded like the link, so a failing case repeats with the same message sizes.
        var sizes = new Random(seed);
        var sent = new List<byte[]>();
        var toServer = new List<byte[]>();
        var toClient = new List<byte[]>();
        link.Server.DataReceived += (d, ch) => { Assert.Equal(0, ch); toServer.Add(d.ToArray()); };
        link.Client.DataReceived += (d, ch) => { Assert.Equal(0, ch); toClient.Add(d.ToArray()); };

        for (int i = 0; i < 300; i++)
        {
            // Mostly small, some spanning several fragments.
            var m = Message(i, i % 25 == 0 ? sizes.Next(2000, 9000) : sizes.Next(4, 300));
            sent.Add(m);
            Assert.True(link.Client.Send(m, 0));
            Assert.True(link.Server.Send(m, 0));
            link.Step(3);
        }
        Assert.True(link.StepUntil(() => toServer.Count >= sent.Count && toClient.Count >= sent.Count));
        // Runs on after the last message so that a late duplicate, if handed out, would lengthen
        // the lists and fail the comparisons below.
        link.StepUntil(() => false, maxMs: 500);

        Assert.Equal(sent, toServer);
        Assert.Equal(sent, toClient);
        // Without a resend the link would have lost nothing that mattered, and the test would
        // prove little.
        Assert.True(link.Client.Protocol.Retransmissions > 0);
        Assert.Equal(KcpPeerState.Connected, link.Client.State);
    }

    [Fact]
    public void UnreliableMessagesArriveIntactAsOftenAsTheLinkDeliversThem()
    {
        var link = new LossyLink(7, loss: 0.2, duplication: 0.3, maxDelayMs: 40);
        link.Connect();
        var seen = new List<int>();
        link.Server.DataReceived += (d, ch) =>
        {
            Assert.Equal(1, ch);
            int index = BinaryPrimitives.ReadInt32LittleEndian(d);
            Assert.Equal(Message(index, 16), d.ToArray());
            seen.Add(index);
        };
        for (int i = 0; i < 400; i++)
        {
            Assert.True(link.Client.Send(Message(i, 16), 1));
            link.Step(2);
        }
        link.StepUntil(() => false, maxMs: 200);

        // Unreliable data has no sequence: the layer above drops stale state by its batch time.
        Assert.InRange(seen.Distinct().Count(), 250, 360);
        // At least one message came twice, so the channel passes on the link's duplicates instead
        // of filtering them.
        Assert.Contains(seen.GroupBy(i => i), g => g.Count() == 2);
        Assert.All(seen.GroupBy(i => i), g => Assert.InRange(g.Count(), 1, 2));
    }

    [Fact]
    public void TheSamePayloadSentTwiceArrivesTwice()
    {
        // No loss, duplication or delay, so two arrivals can only be the two sends.
        var link = new LossyLink(1, 0, 0, 0);
        link.Connect();
        var got = new List<byte[]>();
        link.Server.DataReceived += (d, _) => got.Add(d.ToArray());
        link.Client.Send([7, 7, 7], 1);
        link.Client.Send([7, 7, 7], 1);
        link.Step(2);
        Assert.Equal([[7, 7, 7], [7, 7, 7]], got);
    }

    [Fact]
    public void AReplyGoesOutInTheTickItWasQueuedNotAtTheNextInterval()
    {
        var link = new LossyLink(1, 0, 0, 0);
        link.Connect();
        link.StepUntil(() => false, maxMs: 50);
        link.Server.DataReceived += (d, ch) => link.Server.Send(d, ch);
        bool echoed = false;
        link.Client.DataReceived += (_, _) => echoed = true;

        link.Client.Send([1, 2, 3, 4], 0);
        uint start = link.Now;
        Assert.True(link.StepUntil(() => echoed, maxMs: 100));
        Assert.InRange(link.Now - start, 1u, 3u);
        // Keeps the range above meaningful: with an interval of 3 ms or less, a reply that waited
        // for it could pass too.
        Assert.True(link.Config.IntervalMs > 3);
    }

    [Fact]
    public void TheClientLearnsTheServersCookieAndUsesItAfterwards()
    {
        var link = new LossyLink(1, 0, 0, 0);
        Assert.Equal(0u, link.Client.Cookie);
        link.Connect();
        Assert.Equal(LossyLink.ServerCookie, link.Client.Cookie);
        // Datagrams of the handshake may carry the cookie 0, so only those sent after this count
        // are checked.
        int before = link.SentByClient.Count;
        link.Client.Send([1, 2, 3], 0);
        link.Step(20);
        Assert.All(link.SentByClient.Skip(before), d => Assert.Equal(LossyLink.ServerCookie, BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(1))));
    }

    [Fact]
    public void DatagramsWithAnotherCookieAreDroppedOnceItIsKnown()
    {
        var link = new LossyLink(1, 0, 0, 0);
        link.Connect();
        var got = new List<byte[]>();
        link.Server.DataReceived += (d, _) => got.Add(d.ToArray());

        // Channel byte, four cookie bytes, header byte, then the payload 9. The genuine copy
        // differs only in the cookie, so that alone decides which one is taken.
        byte[] forged = [(byte)KcpChannel.Unreliable, 1, 2, 3, 4, (byte)KcpHeader.UnreliableData, 9];
        link.DeliverToServer(forged);
        byte[] genuine = (byte[])forged.Clone();
        BinaryPrimitives.WriteUInt32LittleEndian(genuine.AsSpan(1), LossyLink.ServerCookie);
        link.DeliverToServer(genuine);
        Assert.Equal([9], Assert.Single(got));

        byte[] forgedDisconnect = [(byte)KcpChannel.Unreliable, 1, 2, 3, 4, (byte)KcpHeader.Disconnect];
        link.DeliverToServer(forgedDisconnect);
        Assert.Equal(KcpPeerState.Connected, link.Server.State);
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(0x12345678u)]
    public void AForgedDisconnectBeforeTheServersHelloCannotDropAConnectingClient(uint forgedCookie)
    {
        var link = new LossyLink(1, 0, 0, 5);
        link.Client.SendHello();
        // Given straight to the client before the link is stepped, so it comes ahead of the
        // server's hello. The case 0 matches the cookie a client holds until then.
        link.Client.RawInput(RawDatagrams.Unreliable(forgedCookie, (byte)KcpHeader.Disconnect));
        Assert.Equal(KcpPeerState.Connecting, link.Client.State);

        Assert.True(link.StepUntil(() => link.Client.State == KcpPeerState.Connected, maxMs: 1000), "the server's hello still connects it");
        Assert.Equal(LossyLink.ServerCookie, link.Client.Cookie);
        // Twice the refusal wait: a wait begun by the forged disconnect and not called off by the
        // hello would have run out by now.
        link.StepUntil(() => false, maxMs: (uint)link.Config.RefusalWaitMs * 2);
        Assert.Equal(KcpPeerState.Connected, link.Client.State);
    }

    [Fact]
    public void ARefusalWithNoServerHelloAfterItEndsTheConnectingClientAfterTheShortWait()
    {
        // The link loses everything, so no server hello can arrive and the refusal has to be fed
        // in by hand.
        var link = new LossyLink(1, 1, 0, 0);
        link.Client.SendHello();
        link.Step(10);
        link.Client.RawInput(RawDatagrams.Unreliable(0, (byte)KcpHeader.Disconnect));
        int hellosBefore = link.SentByClient.Count;

        // Still connecting 20 ms before the wait is over; the 40 ms allowed further down then
        // reach past its end, which pins the wait from both sides.
        Assert.False(link.StepUntil(() => link.Client.State == KcpPeerState.Disconnected, maxMs: (uint)link.Config.RefusalWaitMs - 20, stepMs: 10));
        Assert.True(link.SentByClient.Count > hellosBefore, "the client goes on sending its hello meanwhile");
        Assert.True(link.StepUntil(() => link.Client.State == KcpPeerState.Disconnected, maxMs: 40, stepMs: 10));
        Assert.Equal("refused by the server", link.Client.DisconnectReason);
    }

    [Fact]
    public void SilenceTimesOutAndPingsKeepAQuietConnectionUp()
    {
        var link = new LossyLink(1, 0, 0, 0, new KcpConfig { TimeoutMs = 3000 });
        link.Connect();
        // Over three timeouts long with no message sent by the test, so only the peers' own
        // traffic can keep them up.
        link.StepUntil(() => false, maxMs: 10_000, stepMs: 10);
        Assert.Equal(KcpPeerState.Connected, link.Client.State);
        Assert.Equal(KcpPeerState.Connected, link.Server.State);

        link.Loss = 1;
        Assert.True(link.StepUntil(() => link.Client.State == KcpPeerState.Disconnected, maxMs: 3500, stepMs: 10));
        Assert.StartsWith("timed out", link.Client.DisconnectReason);
    }

    [Fact]
    public void DisconnectReachesTheOtherEnd()
    {
        var link = new LossyLink(1, 0, 0, 0);
        link.Connect();
        bool closed = false;
        link.Server.Disconnected += () => closed = true;
        link.Client.Disconnect();
        link.Step(2);
        Assert.True(closed);
        Assert.Equal("remote", link.Server.DisconnectReason);
    }

    [Fact]
    public void DataBeforeTheHelloClosesTheServerSide()
    {
        var link = new LossyLink(1, 0, 0, 0);
        // A reliable data message from a client that skipped its hello.
        var rogue = new Tidewake.Net.Kcp.Kcp(0, (b, n) => link.DeliverToServer([(byte)KcpChannel.Reliable, 0, 0, 0, 0, .. b.AsSpan(0, n)]));
        rogue.SetNoDelay(true, 10, 2, noCongestion: true);
        rogue.Send([(byte)KcpHeader.Data, 1]);
        // Update flushes the queued segment through the callback above, so the server's state can
        // be checked without stepping the link.
        rogue.Update(1);
        Assert.Equal(KcpPeerState.Disconnected, link.Server.State);
    }

    /// <summary>
    /// Unreliable is the MTU less 5 bytes of channel and cookie and 1 header byte: 1200 - 6 = 1194.
    /// Reliable also loses the 24-byte KCP header in each fragment: 1200 - 5 - 24 = 1171, times 254
    /// fragments is 297434, less 1 header byte is 297433.
    /// </summary>
    [Theory]
    [InlineData(1200, 1194, 297433)]
    [InlineData(1400, 1394, 348233)]
    public void PacketLimits(int mtu, int unreliable, int reliable)
    {
        var c = new KcpConfig { Mtu = mtu };
        Assert.Equal(unreliable, c.UnreliableLimit);
        Assert.Equal(reliable, c.ReliableLimit);
    }

    [Fact]
    public void AReliableMessageAtTheLimitGoesAndOneByteMoreIsRefused()
    {
        var link = new LossyLink(1, 0, 0, 5);
        link.Connect();
        byte[]? got = null;
        link.Server.DataReceived += (d, _) => got = d.ToArray();
        // An oversized message is refused by the return value, and the connection stays usable for
        // the one at the limit.
        Assert.False(link.Client.Send(new byte[link.Config.ReliableLimit + 1], 0));
        var big = Message(5, link.Config.ReliableLimit);
        Assert.True(link.Client.Send(big, 0));
        Assert.True(link.StepUntil(() => got != null));
        Assert.Equal(big, got);
    }
}
