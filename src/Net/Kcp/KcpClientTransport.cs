using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;
using Tidewake.Net.Transport;

namespace Tidewake.Net.Kcp;

/// <summary>The client's KCP connection over one non-blocking UDP socket, stepped by the frame loop.</summary>
public sealed class KcpClientTransport(KcpConfig config, IClock clock) : IClientTransport
{
    // Room for a burst (a spawn round, a frame of large messages) without lost datagrams.
    const int SocketBufferSize = 1024 * 1024;

    readonly byte[] receiveBuffer = new byte[config.Mtu + KcpPeer.FrameSize];
    Socket? socket;
    KcpPeer? peer;

    public KcpConfig Config => config;

    /// <summary>The local address to send from; none lets the system choose (a load run gives each of its clients its own).</summary>
    public IPAddress? LocalAddress { get; init; }

    public bool IsConnected => peer?.State == KcpPeerState.Connected;

    /// <summary>The server's address and port this transport connects to: the one resolution of the address it was given.</summary>
    public IPEndPoint? Remote { get; private set; }

    public event Action? Connected;

    public event Action<ArraySegment<byte>, int>? DataReceived;

    public event Action? Disconnected;

    uint NowMs => (uint)(long)(clock.Now * 1000);

    public void Connect(string address, ushort port)
    {
        if (peer != null && peer.State != KcpPeerState.Disconnected) throw new InvalidOperationException("Already connecting or connected.");
        var ip = IPAddress.TryParse(address, out var parsed) ? parsed : Dns.GetHostAddresses(address)[0];
        socket = new Socket(ip.AddressFamily, SocketType.Dgram, ProtocolType.Udp) { Blocking = false, ReceiveBufferSize = SocketBufferSize, SendBufferSize = SocketBufferSize };
        if (LocalAddress != null) socket.Bind(new IPEndPoint(LocalAddress, 0));
        Remote = new IPEndPoint(ip, port);
        socket.Connect(Remote);
        var s = socket;
        peer = new KcpPeer(config, bytes => SendRaw(s, bytes), isServer: false, cookie: 0, NowMs);
        peer.Connected += () => Connected?.Invoke();
        peer.DataReceived += (data, channel) => DataReceived?.Invoke(data, channel);
        peer.Disconnected += OnPeerDisconnected;
        peer.SendHello();
    }

    // A full buffer or an absent server loses the datagram (KCP resends reliable data); the
    // error-code form reports that without an exception.
    static void SendRaw(Socket s, ReadOnlyMemory<byte> bytes)
    {
        try
        {
            s.Send(bytes.Span, SocketFlags.None, out _);
        }
        catch (ObjectDisposedException)
        {
        }
    }

    void OnPeerDisconnected()
    {
        socket?.Dispose();
        socket = null;
        Disconnected?.Invoke();
    }

    public bool Send(ReadOnlySpan<byte> data, int channel) => peer != null && peer.Send(data, channel);

    public int GetMaxPacketSize(int channel) => channel == Channels.Reliable ? config.ReliableLimit : config.UnreliableLimit;

    public void TickIncoming()
    {
        if (peer == null) return;
        peer.TickIncoming(NowMs);
        // Read until the socket would block: an empty datagram is read like any other, and the
        // error-code form costs no exception when nothing is left.
        while (socket != null && peer.State != KcpPeerState.Disconnected)
        {
            int n;
            SocketError error;
            try
            {
                n = socket.Receive(receiveBuffer, SocketFlags.None, out error);
            }
            catch (ObjectDisposedException)
            {
                break;
            }
            if (error is SocketError.ConnectionRefused or SocketError.ConnectionReset or SocketError.MessageSize) continue;
            if (error != SocketError.Success) break;
            peer.RawInput(new ArraySegment<byte>(receiveBuffer, 0, n));
        }
    }

    public void TickOutgoing() => peer?.TickOutgoing(NowMs);

    public void Disconnect() => peer?.Disconnect();

    public void Dispose()
    {
        Disconnect();
        socket?.Dispose();
        socket = null;
    }
}
