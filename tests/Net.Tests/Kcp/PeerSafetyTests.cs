using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>A server-side peer fed datagrams by hand: what junk from a connected client must not do.</summary>
public sealed class PeerSafetyTests
{
    const uint Cookie = 0xABCD1234;

    sealed class Server
    {
        public Server(KcpConfig? config = null)
        {
            Peer = new KcpPeer(config ?? new KcpConfig(), b => Sent.Add(b.ToArray()), isServer: true, Cookie, nowMs: 0);
            Peer.DataReceived += (d, ch) => Got.Add((d.ToArray(), ch));
            Peer.RawInput(RawDatagrams.Hello());
            Assert.Equal(KcpPeerState.Connected, Peer.State);
        }

        public KcpPeer Peer { get; }

        public List<byte[]> Sent { get; } = [];

        public List<(byte[] Data, int Channel)> Got { get; } = [];

        public uint Now { get; private set; }

        public void Advance(uint ms)
        {
            Now += ms;
            Peer.TickIncoming(Now);
            Peer.TickOutgoing(Now);
        }
    }

    [Fact]
    public void ZeroLengthSegmentsAreDroppedAndWhatFollowsIsDelivered()
    {
        var s = new Server();
        for (uint sn = 1; sn <= 20; sn++) s.Peer.RawInput(RawDatagrams.Segment(Cookie, sn, []));
        s.Peer.RawInput(RawDatagrams.Data(Cookie, 21, 42));

        Assert.Equal([42], Assert.Single(s.Got).Data);
        Assert.Equal(KcpPeerState.Connected, s.Peer.State);
        Assert.Equal(0, s.Peer.Protocol.ReceiveHeldBytes);
    }

    [Fact]
    public void SegmentsAheadOfAGapAreHeldOnlyUpToTheLimitAndTheGapStillFills()
    {
        var s = new Server();
        var body = new byte[1100];
        for (uint sn = 2; sn < 2000; sn++) s.Peer.RawInput(RawDatagrams.Data(Cookie, sn, body));
        Assert.InRange(s.Peer.Protocol.ReceiveHeldBytes, 1, new KcpConfig().ReceiveHoldLimit);

        s.Peer.RawInput(RawDatagrams.Data(Cookie, 1, 7));
        Assert.Equal([7], s.Got[0].Data);
        Assert.True(s.Got.Count > 1);
        Assert.Equal(KcpPeerState.Connected, s.Peer.State);
    }

    // A window of two leaves the message buffer smaller than one segment: a whole message that
    // comes in order is held to the limit as one read from the queue is.
    [Fact]
    public void AnInOrderSegmentOverTheMessageLimitClosesTheConnection()
    {
        var s = new Server(new KcpConfig { ReceiveWindow = 2 });
        s.Peer.RawInput(RawDatagrams.Data(Cookie, 1, new byte[1171]));

        Assert.Equal(KcpPeerState.Disconnected, s.Peer.State);
        Assert.Equal("reliable message over the limit (1172 bytes)", s.Peer.DisconnectReason);
        Assert.Empty(s.Got);
    }

    [Fact]
    public void FragmentsThatDoNotCountDownCloseTheConnection()
    {
        var s = new Server();
        s.Peer.RawInput(RawDatagrams.Segment(Cookie, 1, [(byte)KcpHeader.Data, 1], fragment: 2));
        s.Peer.RawInput(RawDatagrams.Segment(Cookie, 2, [2], fragment: 2));
        s.Peer.RawInput(RawDatagrams.Segment(Cookie, 3, [3], fragment: 0));
        Assert.Equal(KcpPeerState.Disconnected, s.Peer.State);
        Assert.Empty(s.Got);
    }

    // A message that closes the connection, and after it in the same datagram the first fragment
    // of another: a closed connection holds nothing for it.
    [Fact]
    public void WhatFollowsTheMessageThatClosedAConnectionInItsDatagramIsNotHeld()
    {
        var s = new Server();
        var unknownHeader = RawDatagrams.Segment(Cookie, 1, [200]);
        var fragment = RawDatagrams.Segment(Cookie, 2, [(byte)KcpHeader.Data, 1], fragment: 1);
        byte[] datagram = [.. unknownHeader, .. fragment.AsSpan(KcpPeer.FrameSize)];

        s.Peer.RawInput(datagram);

        Assert.Equal(KcpPeerState.Disconnected, s.Peer.State);
        Assert.Equal(0, s.Peer.Protocol.ReceiveHeldBytes);
    }

    public static TheoryData<string, byte[]> Idle => new()
    {
        { "acknowledgement only", RawDatagrams.Segment(Cookie, 0, [], command: Tidewake.Net.Kcp.Kcp.CmdAck) },
        { "window probe", RawDatagrams.Segment(Cookie, 0, [], command: Tidewake.Net.Kcp.Kcp.CmdWindowAsk) },
        { "unreliable with an unknown header", RawDatagrams.Unreliable(Cookie, 9, 1, 2, 3) },
        { "unreliable with another cookie", RawDatagrams.Unreliable(Cookie + 1, (byte)KcpHeader.UnreliableData, 1) },
    };

    [Theory]
    [MemberData(nameof(Idle))]
    public void DatagramsWithoutAValidMessageDoNotKeepAConnectionAlive(string kind, byte[] datagram)
    {
        var s = new Server(new KcpConfig { TimeoutMs = 3000 });
        for (int i = 0; i < 40 && s.Peer.State == KcpPeerState.Connected; i++)
        {
            s.Peer.RawInput(datagram);
            s.Advance(100);
        }
        Assert.True(s.Peer.State == KcpPeerState.Disconnected, kind);
        Assert.StartsWith("timed out", s.Peer.DisconnectReason);
    }

    [Fact]
    public void UnreliableDataKeepsAConnectionAlive()
    {
        var s = new Server(new KcpConfig { TimeoutMs = 3000 });
        for (int i = 0; i < 40; i++)
        {
            s.Peer.RawInput(RawDatagrams.Unreliable(Cookie, (byte)KcpHeader.UnreliableData, (byte)i));
            s.Advance(100);
        }
        Assert.Equal(KcpPeerState.Connected, s.Peer.State);
    }

    [Fact]
    public void ABacklogPastTheLimitClosesTheConnectionWithItsReason()
    {
        var link = new LossyLink(1, 0, 0, 0);
        link.Connect();
        link.Loss = 1;
        int accepted = 0;
        for (int i = 0; i < 12_000; i++)
        {
            if (link.Client.Send([1, 2, 3], 0)) accepted++;
        }
        Assert.Equal(link.Config.SendBacklogLimit, accepted);
        link.Step();
        Assert.Equal(KcpPeerState.Disconnected, link.Client.State);
        Assert.Contains("backlog", link.Client.DisconnectReason);
    }

    [Fact]
    public void LargeMessagesPastTheByteLimitCloseAPeerThatAcknowledgesNothingLongBeforeTheMessageLimit()
    {
        var link = new LossyLink(1, 0, 0, 0);
        link.Connect();
        link.Loss = 1;
        // 200 messages of 16 KB in one frame: a fiftieth of the message limit, three times the 1 MiB, within the 4 MiB held.
        var large = new byte[16 * 1024];
        for (int i = 0; i < 200; i++) Assert.True(link.Client.Send(large, 0));
        uint queuedAt = link.Now;

        Assert.True(link.StepUntil(() => link.Client.State == KcpPeerState.Disconnected, maxMs: 10_000, stepMs: 10));
        Assert.Contains("backlog", link.Client.DisconnectReason);
        // Closed once it had the 2 s grace to acknowledge them, and at most two graces after.
        Assert.InRange(link.Now - queuedAt, 2000u, 4010u);
    }

    // A frame of 1 KB messages past the 4 MiB a connection may hold, to a peer that acknowledges
    // at once and to one that acknowledges nothing: never more held than the bound, whatever its
    // age; the send that would pass it is refused, and the connection closed at the frame's end.
    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    public void AFramePastTheBytesAConnectionMayHoldIsHeldToThemAndClosesIt(double loss)
    {
        const int HoldLimit = 4 << 20;
        var link = new LossyLink(3, 0, 0, 0);
        link.Connect();
        link.Loss = loss;
        var kilobyte = new byte[1024];
        int accepted = 0;
        for (int i = 0; i < 5000; i++)
        {
            if (link.Client.Send(kilobyte, 0)) accepted++;
            Assert.InRange(link.Client.Protocol.SendHeldBytes, 0, HoldLimit);
        }
        // Each message a segment of 1,049 bytes: as many as the bound holds, and none after the first refused.
        Assert.Equal(HoldLimit / 1049, accepted);

        link.Step();
        Assert.Equal(KcpPeerState.Disconnected, link.Client.State);
        Assert.Contains("backlog", link.Client.DisconnectReason);
    }

    // Over a link that keeps the datagrams' order, and over one that delays each by up to 2 ms, so
    // that some overtake others: each frame is five times what the other end holds out of order.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AFrameThreeTimesTheByteLimitIsNotClosedWhileTheOtherEndAcknowledgesIt(int maxDelayMs)
    {
        var link = new LossyLink(2, 0, 0, maxDelayMs);
        link.Connect();
        int got = 0;
        link.Server.DataReceived += (_, _) => got++;
        var kilobyte = new byte[1024];
        for (int frame = 1; frame <= 3; frame++)
        {
            for (int i = 0; i < 3000; i++) Assert.True(link.Client.Send(kilobyte, 0));
            Assert.True(link.StepUntil(() => got == frame * 3000));
        }
        // Past every grace in which those frames were judged.
        link.StepUntil(() => false, maxMs: 5000, stepMs: 10);
        Assert.Equal(KcpPeerState.Connected, link.Client.State);
    }

    [Fact]
    public void AcknowledgedBytesNoLongerCountAgainstTheByteLimit()
    {
        var link = new LossyLink(2, 0, 0, 0);
        link.Connect();
        int got = 0;
        link.Server.DataReceived += (_, _) => got++;
        // Each round under the 1 MiB a connection may hold, all five together four times over it.
        var large = new byte[16 * 1024];
        for (int round = 1; round <= 5; round++)
        {
            for (int i = 0; i < 50; i++) Assert.True(link.Client.Send(large, 0));
            Assert.True(link.StepUntil(() => got == round * 50 && link.Client.Protocol.SendHeldBytes == 0));
        }
        Assert.Equal(KcpPeerState.Connected, link.Client.State);
    }

    [Fact]
    public void AQueueThatDrainsStaysConnected()
    {
        var link = new LossyLink(2, 0, 0, 2);
        link.Connect();
        int got = 0;
        link.Server.DataReceived += (_, _) => got++;
        for (int i = 0; i < 9_000; i++) Assert.True(link.Client.Send([1, 2, 3], 0));
        Assert.True(link.StepUntil(() => got == 9_000));
        for (int i = 0; i < 9_000; i++) Assert.True(link.Client.Send([1, 2, 3], 0));
        Assert.True(link.StepUntil(() => got == 18_000));
        Assert.Equal(KcpPeerState.Connected, link.Client.State);
    }
}
