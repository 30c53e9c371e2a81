using System.Net;
using System.Net.Sockets;
using Tidewake.Net.Kcp;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// A stranger's client from its own loopback address: it finishes the transport's handshake and
/// then sends one reliable message whose header the transport does not know, for which the
/// server's transport closes it; started again, it does so on a new connection. Pumped from the
/// bench's thread.
/// </summary>
sealed class StrangeHeaderClient : IDisposable
{
    readonly Socket socket;
    readonly byte[] received = new byte[2048];
    readonly byte header;
    KcpPeer? peer;

    public StrangeHeaderClient(IPAddress from, int port, byte header)
    {
        this.header = header;
        socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        socket.Bind(new IPEndPoint(from, 0));
        socket.Connect(new IPEndPoint(IPAddress.Loopback, port));
    }

    static uint Now => (uint)Environment.TickCount64;

    /// <summary>Handshakes begun.</summary>
    public int Handshakes { get; private set; }

    /// <summary>Whether the latest connection is closed (or none was begun).</summary>
    public bool Closed => peer == null || peer.State == KcpPeerState.Disconnected;

    /// <summary>A new connection: the hello, then the message on the server's answer.</summary>
    public void Start()
    {
        var p = new KcpPeer(new KcpConfig(), Send, isServer: false, 0, Now);
        p.Connected += () => p.Protocol.Send([header]);
        p.SendHello();
        peer = p;
        Handshakes++;
    }

    void Send(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            socket.Send(bytes.Span, SocketFlags.None, out _);
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public void Step()
    {
        if (peer == null) return;
        peer.TickIncoming(Now);
        while (socket.Available > 0)
        {
            int n = socket.Receive(received, SocketFlags.None, out var error);
            if (error != SocketError.Success) break;
            peer.RawInput(new ArraySegment<byte>(received, 0, n));
        }
        peer.TickOutgoing(Now);
    }

    public void Dispose() => socket.Dispose();
}
