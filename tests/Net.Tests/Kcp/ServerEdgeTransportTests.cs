using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>The server and client transports on loopback against junk from the network.</summary>
public sealed class ServerEdgeTransportTests : IDisposable
{
    readonly ManualClock clock = new();
    readonly KcpServerTransport server;
    readonly List<string> atServer = [];

    public ServerEdgeTransportTests()
    {
        server = new KcpServerTransport(new KcpConfig(), clock);
        server.Start(IPAddress.Loopback, 0);
        server.DataReceived += (id, d, _) =>
        {
            atServer.Add(System.Text.Encoding.UTF8.GetString(d));
            server.Send(id, d, 0);
        };
    }

    public void Dispose() => server.Dispose();

    IPEndPoint ServerEndPoint => new(IPAddress.Loopback, server.Port);

    bool Pump(KcpClientTransport? client, Func<bool> done, int steps = 400)
    {
        for (int i = 0; i < steps; i++)
        {
            if (done()) return true;
            clock.Advance(0.005f);
            server.TickIncoming();
            client?.TickIncoming();
            client?.TickOutgoing();
            server.TickOutgoing();
            Thread.Sleep(1);
        }
        return done();
    }

    void FromManySources(int count, Func<int, byte[]> datagram)
    {
        for (int i = 0; i < count; i++)
        {
            using var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            s.SendTo(datagram(i), ServerEndPoint);
        }
    }

    KcpClientTransport RealClientEchoes(string text)
    {
        var client = new KcpClientTransport(new KcpConfig(), clock);
        var echoes = new List<string>();
        client.DataReceived += (d, _) => echoes.Add(System.Text.Encoding.UTF8.GetString(d));
        client.Connect("127.0.0.1", (ushort)server.Port);
        Assert.True(Pump(client, () => client.IsConnected && server.ConnectionCount == 1), "the real client connects");
        client.Send(System.Text.Encoding.UTF8.GetBytes(text), 0);
        Assert.True(Pump(client, () => echoes.Contains(text)), "the real client is answered");
        return client;
    }

    [Fact]
    public void AnEmptyDatagramDoesNotStopTheServerReceiving()
    {
        using (var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
            s.SendTo([], ServerEndPoint);
        using var client = RealClientEchoes("after the empty one");
        Assert.Equal(["after the empty one"], atServer);
    }

    [Fact]
    public void AnEmptyDatagramDoesNotStopTheClientReceiving()
    {
        using var fake = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        fake.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        using var client = new KcpClientTransport(new KcpConfig(), clock);
        client.Connect("127.0.0.1", (ushort)((IPEndPoint)fake.LocalEndPoint!).Port);
        client.TickOutgoing();

        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        fake.ReceiveTimeout = 2000;
        fake.ReceiveFrom(buffer, ref from);
        fake.SendTo([], from);
        fake.SendTo(RawDatagrams.Hello(0x5EA5EA5E), from);

        Assert.True(Pump(client, () => client.IsConnected));
    }

    [Fact]
    public void JunkFromFiveHundredSourcesTakesNoSlotAndARealClientConnectsAtOnce()
    {
        // 29 bytes or more after the reliable channel byte, but not a hello.
        FromManySources(500, i =>
        {
            var junk = new byte[40];
            junk[0] = (byte)KcpChannel.Reliable;
            BinaryPrimitives.WriteInt32LittleEndian(junk.AsSpan(8), i);
            return junk;
        });
        Pump(null, () => false, steps: 5);
        Assert.Equal(0, server.ConnectionCount);
        Assert.Equal(0, server.PendingHandshakeCount);
        using var client = RealClientEchoes("through the junk");
    }

    [Fact]
    public void AClientPastTheConnectionLimitIsToldAtOnce()
    {
        using var full = new KcpServerTransport(new KcpConfig(), clock) { MaxConnections = 1 };
        full.Start(IPAddress.Loopback, 0);
        using var first = new KcpClientTransport(new KcpConfig(), clock);
        using var second = new KcpClientTransport(new KcpConfig(), clock);
        bool secondDropped = false;
        second.Disconnected += () => secondDropped = true;

        bool Step(Func<bool> done)
        {
            for (int i = 0; i < 400 && !done(); i++)
            {
                clock.Advance(0.005f);
                full.TickIncoming();
                first.TickIncoming();
                second.TickIncoming();
                first.TickOutgoing();
                second.TickOutgoing();
                full.TickOutgoing();
                Thread.Sleep(1);
            }
            return done();
        }

        first.Connect("127.0.0.1", (ushort)full.Port);
        Assert.True(Step(() => full.ConnectionCount == 1));
        second.Connect("127.0.0.1", (ushort)full.Port);
        Assert.True(Step(() => secondDropped), "the second client hears that there is no room");
        Assert.True(first.IsConnected);
        Assert.Equal(1, full.ConnectionCount);
    }

    [Fact]
    public void HellosThatNeverAnswerStayFewAndShortLivedAndARealClientConnectsAtOnce()
    {
        FromManySources(500, _ => RawDatagrams.Hello());
        Pump(null, () => false, steps: 5);
        Assert.Equal(0, server.ConnectionCount);
        Assert.InRange(server.PendingHandshakeCount, 1, server.MaxPendingHandshakes);

        using var client = RealClientEchoes("past the half-open ones");
        clock.Advance(server.HandshakeTimeoutMs / 1000f + 0.1f);
        Pump(client, () => false, steps: 2);
        Assert.Equal(0, server.PendingHandshakeCount);
        Assert.Equal(1, server.ConnectionCount);
    }
}
