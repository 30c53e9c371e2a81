/*
 * Starts 500 clients against one loopback server and steps them in frames until the server has had
 * data from each and each reports itself connected. Time for the transports is a manual clock
 * moved 16 ms a frame, while the datagrams cross real sockets.
 */
using System.Net;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>Hundreds of clients that start at the same moment, on loopback, against one server.</summary>
public sealed class JoinBurstTests
{
    [Fact]
    public void FiveHundredClientsStartingTogetherAreAllInWithinTenSecondsAndNoneIsLost()
    {
        const int clients = 500;
        var clock = new ManualClock();
        using var server = new KcpServerTransport(new KcpConfig(), clock);
        server.Start(IPAddress.Loopback, 0);
        // A set, so a client heard twice still counts once.
        var heardFrom = new HashSet<int>();
        server.DataReceived += (id, _, _) => heardFrom.Add(id);
        int serverDisconnects = 0;
        server.Disconnected += _ => serverDisconnects++;

        var all = new KcpClientTransport[clients];
        int clientDisconnects = 0;
        try
        {
            for (int i = 0; i < clients; i++)
            {
                var c = all[i] = new KcpClientTransport(new KcpConfig(), clock);
                // Sent from the Connected handler, so an id in heardFrom stands for a finished
                // handshake and a delivered message.
                c.Connected += () => c.Send([1, 2, 3], 0);
                c.Disconnected += () => clientDisconnects++;
                c.Connect("127.0.0.1", (ushort)server.Port);
            }

            // Frames of 16 ms, every client's hello in the first: ten seconds of them at most.
            double start = clock.Now;
            bool AllIn() => heardFrom.Count == clients && all.All(c => c.IsConnected);
            // The limit is on the manual clock: 10 / 0.016 is about 625 frames, however long they
            // really take.
            while (!AllIn() && clock.Now - start < 10)
            {
                foreach (var c in all) c.TickOutgoing();
                // The manual clock gives the sockets no real time, so a short sleep lets datagrams
                // cross loopback before the other side reads.
                Thread.Sleep(1);
                server.TickIncoming();
                server.TickOutgoing();
                Thread.Sleep(1);
                foreach (var c in all) c.TickIncoming();
                clock.Advance(0.016f);
            }

            Assert.True(AllIn(), heardFrom.Count + " of " + clients + " heard by the server, " + all.Count(c => c.IsConnected) + " clients connected, after " + (clock.Now - start) + " s");
            Assert.Equal(clients, server.ConnectionCount);
            Assert.Equal(0, clientDisconnects);
            Assert.Equal(0, serverDisconnects);
        }
        finally
        {
            // Entries are still null if the setup loop threw part way.
            foreach (var c in all) c?.Dispose();
        }
    }
}
