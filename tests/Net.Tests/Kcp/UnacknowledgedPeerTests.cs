using System.Buffers.Binary;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>A peer that goes on sending but never acknowledges what it is sent.</summary>
public sealed class UnacknowledgedPeerTests
{
    // Between the client and the server: every acknowledgement segment is taken out and every
    // una is held where it stood after the handshake, so nothing the server sends later is ever
    // acknowledged, while the client's pings and data still arrive.
    static byte[]? StripAcks(byte[] datagram)
    {
        if (datagram[0] != (byte)KcpChannel.Reliable) return datagram;
        var kept = new List<byte>(datagram[..KcpPeer.FrameSize]);
        for (int at = KcpPeer.FrameSize; at + Tidewake.Net.Kcp.Kcp.Overhead <= datagram.Length;)
        {
            int length = Tidewake.Net.Kcp.Kcp.Overhead + (int)BinaryPrimitives.ReadUInt32LittleEndian(datagram.AsSpan(at + 20));
            var segment = datagram.AsSpan(at, length).ToArray();
            at += length;
            if (segment[4] == Tidewake.Net.Kcp.Kcp.CmdAck) continue;
            BinaryPrimitives.WriteUInt32LittleEndian(segment.AsSpan(16), 1);
            kept.AddRange(segment);
        }
        return kept.Count > KcpPeer.FrameSize ? [.. kept] : null;
    }

    static LossyLink ConnectedThroughTheRelay(KcpConfig config)
    {
        var link = new LossyLink(1, 0, 0, 2, config);
        link.Connect();
        link.StepUntil(() => false, maxMs: 100);
        link.RelayToServer = StripAcks;
        return link;
    }

    [Fact]
    public void APeerThatNeverAcknowledgesIsDroppedOnceTheOldestSegmentHasWaitedTwentySeconds()
    {
        var link = ConnectedThroughTheRelay(new KcpConfig());
        int received = 0;
        link.Server.DataReceived += (_, _) => received++;
        Assert.True(link.Server.Send([1, 2, 3], 0));
        uint sentAt = link.Now;

        Assert.False(link.StepUntil(() => link.Server.State == KcpPeerState.Disconnected, maxMs: 19_900, stepMs: 10), "kept while under the bound");
        link.Client.Send([9], 0);
        Assert.True(link.StepUntil(() => link.Server.State == KcpPeerState.Disconnected, maxMs: 300, stepMs: 10), "dropped at the bound");
        Assert.InRange(link.Now - sentAt, 20_000u, 20_200u);
        Assert.Equal("nothing acknowledged for 20000 ms", link.Server.DisconnectReason);
        // The client's own traffic got through all along: it was the missing acknowledgements.
        Assert.True(received > 0);
    }

    [Fact]
    public void TheResendWaitStopsGrowingAtTwoSecondsSoTheDeadLinkCountIsReached()
    {
        var link = ConnectedThroughTheRelay(new KcpConfig { AcknowledgeTimeoutMs = int.MaxValue, TimeoutMs = int.MaxValue });
        Assert.True(link.Server.Send([1, 2, 3], 0));

        // 40 transmissions: the backoff from 30 ms up to its 2 s cap takes some 6 s, then one every 2 s.
        Assert.True(link.StepUntil(() => link.Server.State == KcpPeerState.Disconnected, maxMs: 90_000, stepMs: 10), "the dead-link count is reached");
        Assert.Equal("dead link", link.Server.DisconnectReason);
        Assert.InRange(link.Now, 60_000u, 90_000u);
    }
}
