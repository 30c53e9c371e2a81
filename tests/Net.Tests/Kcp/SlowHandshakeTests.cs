using System.Net;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>
/// A handshake on a machine so loaded that a frame or a step takes seconds: the client's answer to
/// the server's hello comes late, or comes in time and waits for a server step that comes late.
/// Either way the client's first message gets through and nobody is disconnected.
/// </summary>
public sealed class SlowHandshakeTests : IDisposable
{
    readonly ManualClock clock = new();
    readonly KcpServerTransport server;
    readonly KcpClientTransport client;
    readonly List<string> atServer = [];
    bool clientDropped;

    public SlowHandshakeTests()
    {
        server = new KcpServerTransport(new KcpConfig(), clock);
        server.Start(IPAddress.Loopback, 0);
        server.ReadOnThread();
        server.DataReceived += (_, d, _) => atServer.Add(System.Text.Encoding.UTF8.GetString(d));
        client = new KcpClientTransport(new KcpConfig(), clock);
        client.Disconnected += () => clientDropped = true;
    }

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    void ServerStep()
    {
        server.TickIncoming();
        server.TickOutgoing();
    }

    void ClientStep()
    {
        client.TickIncoming();
        client.TickOutgoing();
    }

    [Theory]
    [InlineData(4.0, 0.0)]
    [InlineData(0.0, 12.0)]
    public void AHandshakeWhoseAnswerOrWhoseStepComesSecondsLateStillConnects(double clientFrameSeconds, double serverStallSeconds)
    {
        client.Connect("127.0.0.1", (ushort)server.Port);
        client.TickOutgoing();
        Assert.True(ServerSteps.Until(() =>
        {
            ServerStep();
            return server.PendingHandshakeCount == 1;
        }), "the hello is answered");

        // The client's frame that reads the answer ends seconds later; the server steps meanwhile.
        for (double t = 0; t < clientFrameSeconds; t += 0.1)
        {
            clock.Advance(0.1f);
            ServerStep();
        }
        Assert.True(ServerSteps.Until(() =>
        {
            ClientStep();
            return client.IsConnected;
        }), "the client reads the server's hello");
        client.Send("the first request"u8, 0);
        client.TickOutgoing();

        // The client's datagrams are in before the server's next step, which comes seconds late.
        Assert.True(ServerSteps.Until(() => server.WaitingDatagrams > 0), "the client's answer reaches the server's socket");
        clock.Advance((float)serverStallSeconds);
        Assert.True(ServerSteps.Until(() =>
        {
            ServerStep();
            clock.Advance(0.01f);
            ClientStep();
            return atServer.Count > 0 || clientDropped;
        }), "the request is read or the client is dropped");

        Assert.Equal(["the first request"], atServer);
        Assert.False(clientDropped);
        Assert.Equal(1, server.ConnectionCount);
    }
}
