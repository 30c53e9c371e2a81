using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.EndToEnd;

public sealed class ServerThreadTests
{
    [Fact]
    public void AClientConnectsToTheServerOnItsOwnThread()
    {
        using var server = new LocalGameServer(new LocalServerOptions { TestWorld = false });
        server.StartThread();
        var clock = new SystemClock();
        using var client = new NetClient(new KcpClientTransport(new KcpConfig(), clock), clock);
        // The server's thread runs on the real clock: pump until the event, or until the client gives
        // up; the bound is only for a server that never answers.
        bool Pump(Func<bool> done)
        {
            var hung = DateTime.UtcNow.AddSeconds(120);
            while (!done() && client.IsActive && DateTime.UtcNow < hung)
            {
                client.EarlyUpdate();
                client.LateUpdate();
                Thread.Sleep(1);
            }
            return done();
        }

        client.Connect("127.0.0.1", (ushort)server.Port);
        Assert.True(Pump(() => client.IsConnected));
        client.Ready();
        Assert.True(Pump(() => client.RoundTripTime > 0));
        client.Disconnect();
        Assert.False(client.IsActive);
    }
}
