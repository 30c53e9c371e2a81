using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Tidewake.Engine;

namespace Tidewake.Net.Kcp;

/// <summary>
/// The server side of the KCP framing on one non-blocking UDP socket: a peer per remote address,
/// each with a cookie drawn from a cryptographic random generator. Single-threaded: the owner
/// calls <see cref="TickIncoming"/> and <see cref="TickOutgoing"/>.
/// </summary>
public sealed class KcpServerTransport(KcpConfig config, IClock clock) : IDisposable
{
    sealed class Connection(int id, SocketAddress address)
    {
        public readonly int Id = id;
        public readonly SocketAddress Address = address;
        public KcpPeer Peer = null!;
    }

    readonly Dictionary<SocketAddress, Connection> byAddress = [];
    readonly Dictionary<int, Connection> byId = [];
    readonly List<Connection> closed = [];
    readonly byte[] receiveBuffer = new byte[config.Mtu + KcpPeer.FrameSize];
    Socket? socket;
    SocketAddress? from;
    int nextId;

    public KcpConfig Config => config;

    public int MaxConnections { get; init; } = 500;

    public int ConnectionCount => byId.Count;

    /// <summary>The bound port (the one the system picked for port 0).</summary>
    public int Port => socket?.LocalEndPoint is IPEndPoint ep ? ep.Port : 0;

    public event Action<int>? Connected;

    public event Action<int, ArraySegment<byte>, int>? DataReceived;

    public event Action<int>? Disconnected;

    uint NowMs => (uint)(long)(clock.Now * 1000);

    public void Start(IPAddress address, int port)
    {
        socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        socket.ReceiveBufferSize = 4 * 1024 * 1024;
        socket.SendBufferSize = 4 * 1024 * 1024;
        socket.Bind(new IPEndPoint(address, port));
        from = new SocketAddress(address.AddressFamily);
    }

    static uint NewCookie()
    {
        uint c;
        do c = BitConverter.ToUInt32(RandomNumberGenerator.GetBytes(4)); while (c == 0);
        return c;
    }

    public void TickIncoming()
    {
        if (socket == null || from == null) return;
        uint now = NowMs;
        foreach (var c in byId.Values) c.Peer.TickIncoming(now);
        while (true)
        {
            int n;
            try
            {
                if (socket.Available == 0) break;
                n = socket.ReceiveFrom(receiveBuffer, SocketFlags.None, from);
            }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.ConnectionReset or SocketError.MessageSize)
            {
                continue;
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.WouldBlock)
            {
                break;
            }
            var datagram = new ArraySegment<byte>(receiveBuffer, 0, n);
            if (!byAddress.TryGetValue(from, out var connection))
            {
                connection = Accept(datagram, now);
                if (connection == null) continue;
            }
            connection.Peer.RawInput(datagram);
        }
        RemoveClosed();
    }

    Connection? Accept(ArraySegment<byte> datagram, uint now)
    {
        // Only a reliable datagram carrying a KCP segment may open a connection.
        if (datagram.Count < KcpPeer.FrameSize + Kcp.Overhead || datagram[0] != (byte)KcpChannel.Reliable) return null;
        if (byId.Count >= MaxConnections)
        {
            Log.WarningOnce("[Kcp] connection limit of " + MaxConnections + " reached; new peers are ignored");
            return null;
        }
        var address = new SocketAddress(from!.Family, from.Size);
        from.Buffer.Span[..from.Size].CopyTo(address.Buffer.Span);
        var connection = new Connection(++nextId, address);
        var s = socket!;
        connection.Peer = new KcpPeer(config, bytes => SendRaw(s, bytes, address), isServer: true, NewCookie(), now);
        int id = connection.Id;
        connection.Peer.Connected += () => Connected?.Invoke(id);
        connection.Peer.DataReceived += (data, channel) => DataReceived?.Invoke(id, data, channel);
        connection.Peer.Disconnected += () =>
        {
            closed.Add(connection);
            Disconnected?.Invoke(id);
        };
        byAddress[address] = connection;
        byId[id] = connection;
        return connection;
    }

    static void SendRaw(Socket s, ReadOnlyMemory<byte> bytes, SocketAddress to)
    {
        try
        {
            s.SendTo(bytes.Span, SocketFlags.None, to);
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.ConnectionRefused or SocketError.NoBufferSpaceAvailable)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    void RemoveClosed()
    {
        foreach (var c in closed)
        {
            byAddress.Remove(c.Address);
            byId.Remove(c.Id);
        }
        closed.Clear();
    }

    public bool Send(int connectionId, ReadOnlySpan<byte> data, int channel) =>
        byId.TryGetValue(connectionId, out var c) && c.Peer.Send(data, channel);

    public void Disconnect(int connectionId)
    {
        if (byId.TryGetValue(connectionId, out var c)) c.Peer.Disconnect();
        RemoveClosed();
    }

    public void TickOutgoing()
    {
        uint now = NowMs;
        foreach (var c in byId.Values) c.Peer.TickOutgoing(now);
        RemoveClosed();
    }

    public void Stop()
    {
        foreach (var c in byId.Values.ToArray()) c.Peer.Disconnect();
        RemoveClosed();
        socket?.Dispose();
        socket = null;
    }

    public void Dispose() => Stop();
}
