using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>What a connection held when it closes goes back to the shared pool, and the pool's trims let it go.</summary>
public sealed class ClosedConnectionSegmentsTests : IDisposable
{
    readonly ManualClock clock = new();
    readonly KcpServerTransport server;
    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    int id;

    public ClosedConnectionSegmentsTests()
    {
        server = new KcpServerTransport(new KcpConfig(), clock);
        server.Start(IPAddress.Loopback, 0);
        server.Connected += c => id = c;
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
    }

    public void Dispose()
    {
        server.Dispose();
        socket.Dispose();
    }

    // A client of hand-built datagrams that shows its cookie once and acknowledges nothing after.
    void ConnectASilentClient()
    {
        var to = new IPEndPoint(IPAddress.Loopback, server.Port);
        socket.SendTo(RawDatagrams.Hello(), to);
        uint cookie = BinaryPrimitives.ReadUInt32LittleEndian(Assert.Single(ServerSteps.Answers(server, socket)).AsSpan(1));
        socket.SendTo(RawDatagrams.Segment(cookie, 1, [(byte)KcpHeader.Data, 1], una: 1), to);
        Assert.True(ServerSteps.Until(server, () => server.ConnectionCount == 1), "connected");
    }

    public static TheoryData<string, int, int> Messages => new()
    {
        // One small segment each (the first the one the handshake left spare), and three full
        // ones each beside that small spare.
        { "small", 100, 400 },
        { "fragmented", 3000, 1201 },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void WhatAClosedConnectionHeldGoesBackToThePoolAndTheTrimsLetItGo(string kind, int size, int segments)
    {
        ConnectASilentClient();
        var message = new byte[size];
        for (int i = 0; i < 400; i++) Assert.True(server.Send(id, message, 0), kind);
        server.TickOutgoing();
        ServerSteps.Drain(server, socket);
        int freeBefore = server.FreeSegments;

        server.Disconnect(id);

        Assert.Equal(segments, server.FreeSegments - freeBefore);
        // The pool lets go at its trim what no connection took since the one before, every 30 s.
        clock.Skip(30);
        server.TickIncoming();
        clock.Skip(30);
        server.TickIncoming();
        Assert.Equal(0, server.FreeSegments);
    }

    // A hello answered and never followed: its answer's segment, in flight, goes back as the handshake is let go.
    [Fact]
    public void AHandshakeLetGoGivesThePoolWhatItsAnswerHeld()
    {
        socket.SendTo(RawDatagrams.Hello(), new IPEndPoint(IPAddress.Loopback, server.Port));
        Assert.Single(ServerSteps.Answers(server, socket));
        Assert.Equal(1, server.PendingHandshakeCount);
        int freeBefore = server.FreeSegments;

        clock.Skip(11);
        server.TickIncoming();

        Assert.Equal(0, server.PendingHandshakeCount);
        Assert.Equal(freeBefore + 1, server.FreeSegments);
    }

    [Fact]
    public void AStoppedServerFreesEverySegmentItsConnectionsAndPoolHeld()
    {
        ConnectASilentClient();
        for (int i = 0; i < 100; i++) Assert.True(server.Send(id, new byte[100], 0));
        server.TickOutgoing();
        // A hundred small segments of 101 bytes and a 24-byte header, unacknowledged.
        Assert.Equal(100 * 125, server.HeldBytes(id));
        var closed = new List<int>();
        server.Disconnected += closed.Add;

        server.Stop();

        // The connection was closed, giving the pool what it held, and the pool freed all it kept.
        Assert.Equal([id], closed);
        Assert.Equal(0, server.ConnectionCount);
        Assert.Equal(0, server.FreeSegments);
    }
}
