/*
 * Takes a real server and client transport through connecting, an echo on two channels and a
 * disconnect over loopback UDP, with Pump ticking both on the test's thread against one shared
 * manual clock.
 */
using System.Net;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

public sealed class UdpTransportTests
{
    [Fact]
    public void AClientAndAServerTalkOverLoopback()
    {
        var clock = new ManualClock();
        using var server = new KcpServerTransport(new KcpConfig(), clock);
        // Port 0 lets the system pick a free port, read back from server.Port for the connect.
        server.Start(IPAddress.Loopback, 0);
        using var client = new KcpClientTransport(new KcpConfig(), clock);

        var atServer = new List<(int Id, string Text, int Channel)>();
        var atClient = new List<string>();
        int serverConnected = 0, serverDisconnected = 0;
        server.Connected += _ => serverConnected++;
        server.Disconnected += _ => serverDisconnected++;
        server.DataReceived += (id, d, ch) =>
        {
            atServer.Add((id, System.Text.Encoding.UTF8.GetString(d), ch));
            server.Send(id, d, ch);
        };
        client.DataReceived += (d, _) => atClient.Add(System.Text.Encoding.UTF8.GetString(d));

        // Each pass adds 5 ms to the clock, so 2,000 passes give the transports 10 s of their own
        // time, however little real time passes.
        bool Pump(Func<bool> done)
        {
            for (int i = 0; i < 2000; i++)
            {
                if (done()) return true;
                clock.Advance(0.005f);
                server.TickIncoming();
                client.TickIncoming();
                client.TickOutgoing();
                server.TickOutgoing();
                Thread.Yield();
            }
            // The last pass may have met the condition after its check.
            return done();
        }

        client.Connect("127.0.0.1", (ushort)server.Port);
        Assert.True(Pump(() => client.IsConnected && serverConnected == 1));

        Assert.True(client.Send("hello"u8, 0));
        Assert.True(client.Send("quick"u8, 1));
        Assert.True(Pump(() => atClient.Count == 2));
        // Matched by content, so either channel's message may arrive first.
        Assert.Contains(("hello", 0), atServer.Select(a => (a.Text, a.Channel)));
        Assert.Contains(("quick", 1), atServer.Select(a => (a.Text, a.Channel)));

        client.Disconnect();
        Assert.False(client.IsConnected);
        Assert.True(Pump(() => serverDisconnected == 1));
        Assert.Equal(0, server.ConnectionCount);
    }
}
