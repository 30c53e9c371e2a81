using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>A disconnect handler that disconnects another client while the server is closing connections.</summary>
public sealed class DisconnectFromHandlerTests : IDisposable
{
    readonly ManualClock clock = new();
    readonly KcpServerTransport server;
    readonly List<Socket> sockets = [];
    readonly List<int> ids = [];
    readonly List<int> disconnected = [];

    public DisconnectFromHandlerTests()
    {
        server = new KcpServerTransport(new KcpConfig(), clock);
        server.Start(IPAddress.Loopback, 0);
        server.Connected += ids.Add;
    }

    public void Dispose()
    {
        server.Dispose();
        foreach (var s in sockets) s.Dispose();
    }

    static uint CookieOf(byte[] datagram) => BinaryPrimitives.ReadUInt32LittleEndian(datagram.AsSpan(1));

    // A client of hand-built datagrams, connected: its hello answered, then a first message with
    // the cookie that acknowledges the server's hello, so only silence can time it out.
    (Socket Socket, uint Cookie) Connect()
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        sockets.Add(s);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var to = new IPEndPoint(IPAddress.Loopback, server.Port);
        s.SendTo(RawDatagrams.Hello(), to);
        uint cookie = CookieOf(Assert.Single(ServerSteps.Answers(server, s)));
        int before = server.ConnectionCount;
        s.SendTo(RawDatagrams.Segment(cookie, 1, [(byte)KcpHeader.Data, 1], una: 1), to);
        Assert.True(ServerSteps.Until(server, () => server.ConnectionCount == before + 1), "connected");
        return (s, cookie);
    }

    // The first connection to close takes the other with it.
    void OnDisconnectedDropTheOther() =>
        server.Disconnected += id =>
        {
            disconnected.Add(id);
            foreach (int other in ids)
            {
                if (other != id) server.Disconnect(other);
            }
        };

    bool ToldToGo(Socket s, uint cookie) =>
        ServerSteps.Answers(server, s).Any(d => d.Length == KcpPeer.FrameSize + 1 && CookieOf(d) == cookie && d[KcpPeer.FrameSize] == (byte)KcpHeader.Disconnect);

    [Fact]
    public void AClientTimedOutWhoseHandlerDropsAnotherLeavesNoneAndTellsTheOther()
    {
        Connect();
        var talking = Connect();
        OnDisconnectedDropTheOther();

        // The talking client speaks 100 ms before the silent one's 30 s are up, and is 200 ms short of its own.
        clock.Skip(29.9);
        talking.Socket.SendTo(RawDatagrams.Data(talking.Cookie, 2, 2), new IPEndPoint(IPAddress.Loopback, server.Port));
        int received = 0;
        server.DataReceived += (_, _, _) => received++;
        Assert.True(ServerSteps.Until(server, () => received == 1), "the talking client is heard");
        ServerSteps.Drain(server, talking.Socket);
        clock.Skip(0.2);
        server.TickIncoming();

        Assert.Equal(ids, disconnected);
        Assert.Equal(0, server.ConnectionCount);
        Assert.True(ToldToGo(talking.Socket, talking.Cookie), "the other client is told");
        Assert.Null(server.RemoteEndPoint(ids[1]));
    }

    [Fact]
    public void AClientPastItsBacklogWhoseHandlerDropsAnotherLeavesNoneAndTellsTheOther()
    {
        Connect();
        var other = Connect();
        OnDisconnectedDropTheOther();

        // Ten thousand messages wait on the first client; the next is one too many.
        for (int i = 0; i < 10_000; i++) Assert.True(server.Send(ids[0], [7], 0));
        Assert.False(server.Send(ids[0], [7], 0));
        ServerSteps.Drain(server, other.Socket);
        server.BeginOutgoing();
        server.EndOutgoing();

        Assert.Equal(ids, disconnected);
        Assert.Equal(0, server.ConnectionCount);
        Assert.True(ToldToGo(other.Socket, other.Cookie), "the other client is told");
    }
}
