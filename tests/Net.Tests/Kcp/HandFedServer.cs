using System.Buffers.Binary;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>
/// A server peer past its handshake, fed full segments by hand, each a whole message carrying its
/// sequence number; what it hands out and what it sends are kept.
/// </summary>
sealed class HandFedServer
{
    const uint Cookie = 0xABCD1234;

    uint now;

    public HandFedServer()
    {
        Peer = new KcpPeer(new KcpConfig(), b => Sent.Add(b.ToArray()), isServer: true, Cookie, nowMs: 0);
        Peer.DataReceived += (d, _) => Got.Add(BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(0, 4)));
        Peer.RawInput(RawDatagrams.Hello());
    }

    public KcpPeer Peer { get; }

    public List<byte[]> Sent { get; } = [];

    /// <summary>The sequence numbers of the messages handed out, in order.</summary>
    public List<uint> Got { get; } = [];

    /// <summary>The most bytes of received segments it held after a datagram.</summary>
    public long MostHeld { get; private set; }

    /// <summary>A full segment of the sequence number (a first fragment when said).</summary>
    public void Feed(uint sn, byte fragment = 0)
    {
        var data = new byte[1171];
        data[0] = (byte)KcpHeader.Data;
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(1), sn);
        Peer.RawInput(RawDatagrams.Segment(Cookie, sn, data, fragment));
        MostHeld = Math.Max(MostHeld, Peer.Protocol.ReceiveHeldBytes);
    }

    public void Advance(uint ms)
    {
        now += ms;
        Peer.TickIncoming(now);
        Peer.TickOutgoing(now);
    }

    /// <summary>The next sequence number it expects and the window it offers, as its last reliable datagram says.</summary>
    public (uint Una, int Window) Offered()
    {
        var last = Sent.Last(d => d[0] == (byte)KcpChannel.Reliable).AsSpan(KcpPeer.FrameSize);
        return (BinaryPrimitives.ReadUInt32LittleEndian(last[16..]), BinaryPrimitives.ReadUInt16LittleEndian(last[6..]));
    }
}
