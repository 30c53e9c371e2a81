using System.Buffers.Binary;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>Hand-built datagrams of the game's framing, for what no well-behaved peer sends.</summary>
static class RawDatagrams
{
    /// <summary>A reliable datagram holding one KCP segment (a push unless said otherwise) with the given data.</summary>
    public static byte[] Segment(uint cookie, uint sn, ReadOnlySpan<byte> data, byte fragment = 0, byte command = Tidewake.Net.Kcp.Kcp.CmdPush, uint una = 0)
    {
        var d = new byte[KcpPeer.FrameSize + Tidewake.Net.Kcp.Kcp.Overhead + data.Length];
        d[0] = (byte)KcpChannel.Reliable;
        BinaryPrimitives.WriteUInt32LittleEndian(d.AsSpan(1), cookie);
        var s = d.AsSpan(KcpPeer.FrameSize);
        s[4] = command;
        s[5] = fragment;
        BinaryPrimitives.WriteUInt16LittleEndian(s[6..], 4096);
        BinaryPrimitives.WriteUInt32LittleEndian(s[12..], sn);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], una);
        BinaryPrimitives.WriteUInt32LittleEndian(s[20..], (uint)data.Length);
        data.CopyTo(s[Tidewake.Net.Kcp.Kcp.Overhead..]);
        return d;
    }

    /// <summary>The client's first datagram: the hello with cookie 0.</summary>
    public static byte[] Hello(uint cookie = 0) => Segment(cookie, 0, [(byte)KcpHeader.Hello]);

    /// <summary>A reliable data message as the sequence number's segment.</summary>
    public static byte[] Data(uint cookie, uint sn, params byte[] body) => Segment(cookie, sn, [(byte)KcpHeader.Data, .. body]);

    public static byte[] Unreliable(uint cookie, byte header, params byte[] body)
    {
        var d = new byte[KcpPeer.FrameSize + 1 + body.Length];
        d[0] = (byte)KcpChannel.Unreliable;
        BinaryPrimitives.WriteUInt32LittleEndian(d.AsSpan(1), cookie);
        d[KcpPeer.FrameSize] = header;
        body.CopyTo(d.AsSpan(KcpPeer.FrameSize + 1));
        return d;
    }
}
