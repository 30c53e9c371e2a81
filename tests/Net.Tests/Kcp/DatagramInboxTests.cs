using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>The server's socket read on a thread of its own: what a step takes, in what order, and what waits.</summary>
public sealed class DatagramInboxTests
{
    static byte[] Numbered(int i)
    {
        var d = new byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(d, i);
        return d;
    }

    [Fact]
    public void TheReaderStopsAtItsCapacityAndEachTakeHandsOverTheOldestInTheOrderSent()
    {
        using var receiver = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        receiver.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        using var sender = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        sender.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        using var inbox = new DatagramInbox(receiver, 64, capacity: 16);
        inbox.StartReading();
        for (int i = 0; i < 40; i++) sender.SendTo(Numbered(i), receiver.LocalEndPoint!);

        var got = new List<int>();
        var senderAddress = sender.LocalEndPoint!.Serialize();
        while (got.Count < 40)
        {
            // Each take finds the reader stopped at 16, or at the last 8.
            int expected = Math.Min(16, 40 - got.Count);
            Assert.True(ServerSteps.Until(() => inbox.Waiting == expected), inbox.Waiting + " waiting after " + got.Count + " taken");
            foreach (var d in inbox.Take())
            {
                Assert.Equal(8, d.Length);
                Assert.Equal(senderAddress, d.From);
                got.Add(BinaryPrimitives.ReadInt32LittleEndian(d.Data));
            }
            inbox.Recycle();
        }
        Assert.Equal(Enumerable.Range(0, 40), got);
    }

    [Fact]
    public void AServerReadingOnItsOwnThreadHandsOneStepEveryClientsBurstWholeAndInOrder()
    {
        const int clients = 8, rounds = 10, perRound = 60;
        var clock = new ManualClock();
        using var server = new KcpServerTransport(new KcpConfig(), clock);
        server.Start(IPAddress.Loopback, 0);
        server.ReadOnThread();
        var heard = new Dictionary<int, List<int>>();
        server.DataReceived += (id, data, channel) =>
        {
            if (channel != 1) return;
            if (!heard.TryGetValue(id, out var list)) heard[id] = list = [];
            list.Add(BinaryPrimitives.ReadInt32LittleEndian(data));
        };
        var all = new KcpClientTransport[clients];
        try
        {
            for (int i = 0; i < clients; i++)
            {
                all[i] = new KcpClientTransport(new KcpConfig(), clock);
                all[i].Connect("127.0.0.1", (ushort)server.Port);
            }
            Assert.True(ServerSteps.AllConnected(server, all), "all connected");
            server.TickIncoming();

            // 4,800 datagrams while no step runs, each round waiting until the reader has read them all
            // (loopback ports are shared with the rest of the machine: a stray datagram to a reused
            // port may be read beside them, and the step drops it as no client's).
            int sent = 0;
            for (int round = 0; round < rounds; round++)
            {
                for (int k = 0; k < perRound; k++)
                {
                    foreach (var c in all) Assert.True(c.Send(Numbered(round * perRound + k), 1));
                }
                sent += clients * perRound;
                Assert.True(ServerSteps.Until(() => server.WaitingDatagrams >= sent), server.WaitingDatagrams + " of " + sent + " read");
            }
            server.TickIncoming();

            Assert.Equal(clients, heard.Count);
            foreach (var list in heard.Values) Assert.Equal(Enumerable.Range(0, rounds * perRound), list);
            Assert.Equal(0, server.WaitingDatagrams);
        }
        finally
        {
            foreach (var c in all) c?.Dispose();
        }
    }
}
