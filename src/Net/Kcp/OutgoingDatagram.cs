using System.Net;

namespace Tidewake.Net.Kcp;

/// <summary>
/// A datagram waiting in a sender's line: its bytes in an array pinned for the process's life (a
/// line keeps and reuses its datagrams), so a system call may be handed their address.
/// </summary>
internal sealed class OutgoingDatagram(int size)
{
    public readonly byte[] Data = GC.AllocateArray<byte>(size, pinned: true);
    public SocketAddress To = null!;
    public int Length;

    public ReadOnlySpan<byte> Bytes => Data.AsSpan(0, Length);
}
