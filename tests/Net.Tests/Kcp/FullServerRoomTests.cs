/*
 * Fills a two-connection server over loopback UDP and checks when its MakeRoom callback runs. The
 * callback counts its calls and closes the connection at the front of open, a list the Connected
 * and Disconnected handlers maintain. Connect adds a client, and Step then advances clients and
 * server on one manual clock until a condition holds.
 */
using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>
/// A full server whose owner may close a connection for a newcomer: room is made only for a client
/// that finishes its handshake, never for a bare hello, and never while the server merely fills up.
/// </summary>
public sealed class FullServerRoomTests : IDisposable
{
    readonly ManualClock clock = new();
    readonly KcpServerTransport server;
    readonly List<KcpClientTransport> clients = [];
    /// <summary>
    /// Ids in order of arrival: Add appends and Remove keeps the order of the rest, so open[0] is
    /// the oldest connection.
    /// </summary>
    readonly List<int> open = [];
    int roomsMade;

    public FullServerRoomTests()
    {
        server = new KcpServerTransport(new KcpConfig(), clock) { MaxConnections = 2 };
        server.Start(IPAddress.Loopback, 0);
        server.Connected += open.Add;
        server.Disconnected += id => open.Remove(id);
        // MakeRoom reads open[0], which needs at least one entry.
        server.CanMakeRoom = () => open.Count > 0;
        server.MakeRoom = () =>
        {
            roomsMade++;
            // The id is not taken out of open here; that is left to the Disconnected handler.
            server.Disconnect(open[0]);
            return true;
        };
    }

    public void Dispose()
    {
        foreach (var c in clients) c.Dispose();
        server.Dispose();
    }

    KcpClientTransport Connect()
    {
        var c = new KcpClientTransport(new KcpConfig(), clock);
        clients.Add(c);
        c.Connect("127.0.0.1", (ushort)server.Port);
        return c;
    }

    void StepAll()
    {
        // Ticks the clients only; whoever calls this must tick the server too, or nothing is
        // answered.
        clock.Advance(0.005f);
        foreach (var c in clients)
        {
            c.TickIncoming();
            c.TickOutgoing();
        }
    }

    bool Step(Func<bool> done) => ServerSteps.Until(server, () =>
    {
        StepAll();
        return done();
    });

    [Fact]
    public void FillingTheServerMakesNoRoomAndTheNextClientInClosesTheOldest()
    {
        var first = Connect();
        var second = Connect();
        Assert.True(Step(() => first.IsConnected && second.IsConnected && server.ConnectionCount == 2), "two clients fill the server");
        Assert.Equal(0, roomsMade);

        var third = Connect();
        // Waits for both ends of the exchange, since the first client learns of its closing only
        // through its own ticks.
        Assert.True(Step(() => third.IsConnected && !first.IsConnected), "the newcomer is in and the oldest is closed");
        Assert.Equal(1, roomsMade);
        Assert.True(second.IsConnected);
        Assert.Equal(2, server.ConnectionCount);
    }

    [Fact]
    public void AHelloThatNeverShowsItsCookieMakesNoRoom()
    {
        var first = Connect();
        var second = Connect();
        Assert.True(Step(() => server.ConnectionCount == 2), "two clients fill the server");

        using var forged = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        forged.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        forged.SendTo(RawDatagrams.Hello(), new IPEndPoint(IPAddress.Loopback, server.Port));
        Assert.NotEmpty(ServerSteps.Answers(server, forged));
        // Shows that the hello did reach the server, so the zero below cannot come from a lost
        // datagram.
        Assert.Equal(1, server.PendingHandshakeCount);
        // Two seconds of steps with nobody answering the server.
        for (int i = 0; i < 400; i++)
        {
            StepAll();
            server.TickIncoming();
            server.TickOutgoing();
        }

        Assert.Equal(0, roomsMade);
        Assert.True(first.IsConnected && second.IsConnected);
    }
}
