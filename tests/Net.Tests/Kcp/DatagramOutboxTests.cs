/*
 * Checks that datagrams posted to a DatagramOutbox are sent by its lane threads complete and in
 * order for each destination, also when a lane is full or the outbox is disposed. The first three
 * tests replace the socket with a Recorder, or with a gate in front of one, and read the record
 * only after Drain or Dispose. Order rests on a destination keeping to one lane. The last test
 * sends through a whole server to real clients over loopback.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>The server's datagrams written to the socket by sender threads: their order, their number and a full line.</summary>
public sealed class DatagramOutboxTests
{
    static SocketAddress AddressOf(int port) => new IPEndPoint(IPAddress.Loopback, port).Serialize();

    /// <summary>
    /// Puts the port in the first four bytes and the number in the next four, so the Recorder can
    /// tell whether bytes and address still belong together.
    /// </summary>
    static byte[] Numbered(int port, int i)
    {
        var d = new byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(d, port);
        BinaryPrimitives.WriteInt32LittleEndian(d.AsSpan(4), i);
        return d;
    }

    static byte[] Message(int n)
    {
        var d = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(d, n);
        return d;
    }

    // What the sender threads wrote, by destination port, in the order written.
    sealed class Recorder
    {
        readonly Dictionary<int, List<int>> byPort = [];

        public void Send(ReadOnlySpan<byte> bytes, SocketAddress to)
        {
            // The endpoint made here only serves to turn the socket address back into an
            // IPEndPoint; -1 matches no posted port, so the check below fails on any other kind.
            int port = new IPEndPoint(IPAddress.Any, 0).Create(to) is IPEndPoint ep ? ep.Port : -1;
            Assert.Equal(port, BinaryPrimitives.ReadInt32LittleEndian(bytes));
            // Several lanes may call this at once, for different ports, and the dictionary is
            // shared by them.
            lock (byPort)
            {
                if (!byPort.TryGetValue(port, out var list)) byPort[port] = list = [];
                list.Add(BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
            }
        }

        public Dictionary<int, List<int>> Written
        {
            get
            {
                // Copies the lists under the lock, so a test can go through them without holding
                // it.
                lock (byPort) return byPort.ToDictionary(p => p.Key, p => p.Value.ToList());
            }
        }
    }

    /// <summary>
    /// In the last case each of 3 lanes serves 8 destinations, 200 datagrams a step for 7 places,
    /// so posts keep meeting a full lane.
    /// </summary>
    [Theory]
    [InlineData(1, 4096)]
    [InlineData(3, 4096)]
    [InlineData(3, 7)]
    public void EveryDestinationGetsEveryDatagramInTheOrderPostedWhateverThreadPostedIt(int lanes, int capacity)
    {
        // 24 destinations, 40 steps of 25 datagrams each; a step's destinations are dealt over 6
        // threads at once, a destination to another thread each step, as a server's send pass does.
        const int destinations = 24, steps = 40, perStep = 25, threads = 6;
        var recorder = new Recorder();
        using (var outbox = new DatagramOutbox(recorder.Send, 64, lanes, capacity))
        {
            for (int step = 0; step < steps; step++)
            {
                int turn = step;
                // Parallel.For returns once all its workers are done, so a destination's posts of
                // one step come before those of the next, even from another thread.
                Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
                {
                    for (int d = 0; d < destinations; d++)
                    {
                        // Destination 0 belongs to worker 0 in step 0 and to worker 1 in step 1,
                        // and each destination has just one worker in a step.
                        if ((d + turn) % threads != t) continue;
                        int port = 20_000 + d;
                        var to = AddressOf(port);
                        // The lane depends on the destination alone, which keeps its order across
                        // threads. Numbers run on over the steps: step 2, k 3 gives 53.
                        for (int k = 0; k < perStep; k++) outbox.Post(d % outbox.LaneCount, Numbered(port, turn * perStep + k), to);
                    }
                });
            }
            outbox.Drain();
            Assert.Equal(0, outbox.Unsent);
        }

        var written = recorder.Written;
        Assert.Equal(destinations, written.Count);
        // Comparing with 0 to 999 catches a lost, doubled or swapped datagram alike.
        foreach (var list in written.Values) Assert.Equal(Enumerable.Range(0, steps * perStep), list);
    }

    [Fact]
    public void APostToAFullLaneWaitsUntilItsThreadHasSentAndNothingIsDropped()
    {
        using var socketFree = new ManualResetEventSlim(false);
        var recorder = new Recorder();
        int started = 0;
        void SlowSocket(ReadOnlySpan<byte> bytes, SocketAddress to)
        {
            // Counted before the wait, so the test can tell that a send has begun and is held at
            // the gate.
            Interlocked.Increment(ref started);
            socketFree.Wait();
            recorder.Send(bytes, to);
        }
        var to = AddressOf(30_000);
        using var outbox = new DatagramOutbox(SlowSocket, 64, laneCount: 1, capacity: 4);
        // Fills the lane exactly; a fifth post on this thread would block the test before it could
        // open the gate.
        for (int i = 0; i < 4; i++) outbox.Post(0, Numbered(30_000, i), to);
        outbox.Release();
        Assert.True(ServerSteps.Until(() => Volatile.Read(ref started) == 1), "the lane's thread began sending");

        // The lane holds 4, the one being sent among them: a fifth waits for room.
        using var posted = new ManualResetEventSlim(false);
        var fifth = new Thread(() =>
        {
            outbox.Post(0, Numbered(30_000, 4), to);
            posted.Set();
        });
        fifth.Start();
        // A slow machine cannot fail this wrongly: while the gate is shut no room appears, however
        // late the thread starts.
        Assert.False(posted.Wait(TimeSpan.FromMilliseconds(200)), "the fifth post returned while the lane was full");
        Assert.Equal(4, outbox.Unsent);

        socketFree.Set();
        Assert.True(posted.Wait(ServerSteps.Patience), "the fifth post went in once the lane had room");
        // Joined before Drain, so the fifth datagram is surely posted when the outbox is emptied.
        fifth.Join();
        outbox.Drain();
        Assert.Equal(Enumerable.Range(0, 5), recorder.Written[30_000]);
        Assert.Equal(0, outbox.Unsent);
    }

    [Fact]
    public void DisposingSendsWhatWasPostedBeforeTheThreadsStop()
    {
        using var socketFree = new ManualResetEventSlim(false);
        var recorder = new Recorder();
        void SlowSocket(ReadOnlySpan<byte> bytes, SocketAddress to)
        {
            socketFree.Wait();
            recorder.Send(bytes, to);
        }
        var outbox = new DatagramOutbox(SlowSocket, 64, laneCount: 2);
        // Even i go to lane 0 and port 30001, odd ones to lane 1 and port 30002: i = 5 is number 2
        // on port 30002.
        for (int i = 0; i < 100; i++) outbox.Post(i % 2, Numbered(30_001 + i % 2, i / 2), AddressOf(30_001 + i % 2));
        // Opened before Dispose, which has to wait for sends that would otherwise stay blocked.
        // Neither Release nor Drain is called, so sending the rest is left to Dispose.
        socketFree.Set();
        outbox.Dispose();

        var written = recorder.Written;
        Assert.Equal(Enumerable.Range(0, 50), written[30_001]);
        Assert.Equal(Enumerable.Range(0, 50), written[30_002]);
    }

    [Fact]
    public void AServerSendingOnThreadsDeliversEveryClientsBurstWholeAndInOrder()
    {
        const int clients = 8, rounds = 10, perRound = 60;
        var clock = new ManualClock();
        using var server = new KcpServerTransport(new KcpConfig(), clock);
        server.Start(IPAddress.Loopback, 0);
        server.SendOnThreads(3);
        var heard = new List<int>[clients];
        var all = new KcpClientTransport[clients];
        var ids = new List<int>();
        server.Connected += ids.Add;
        try
        {
            for (int i = 0; i < clients; i++)
            {
                // A local for each client, so its handler keeps its own list instead of capturing
                // the loop variable i, which ends at 8.
                var list = heard[i] = [];
                all[i] = new KcpClientTransport(new KcpConfig(), clock);
                all[i].DataReceived += (data, channel) => list.Add(BinaryPrimitives.ReadInt32LittleEndian(data));
                all[i].Connect("127.0.0.1", (ushort)server.Port);
            }
            Assert.True(ServerSteps.AllConnected(server, all), "all connected");

            // Each round every client is sent 60 reliable and 60 unreliable messages in one step;
            // once the sender threads have written them all, the clients read them.
            for (int round = 0; round < rounds; round++)
            {
                server.BeginOutgoing();
                foreach (int id in ids)
                {
                    for (int k = 0; k < perRound; k++)
                    {
                        int n = round * perRound + k;
                        Assert.True(server.Send(id, Message(n), 0));
                        // The sign tells the channels apart in one list: 0 becomes -1 and 599
                        // becomes -600, so no value occurs in both.
                        Assert.True(server.Send(id, Message(-1 - n), 1));
                    }
                    server.Flush(id);
                }
                server.EndOutgoing();
                // Without this wait a client could read before the sender threads have written the
                // round.
                server.DrainSends();
                Assert.Equal(0, server.UnsentDatagrams);
                foreach (var c in all) c.TickIncoming();
            }
            // What lay past a client's window goes as it acknowledges the rest.
            Assert.True(ServerSteps.Until(server, () =>
            {
                foreach (var c in all)
                {
                    c.TickIncoming();
                    c.TickOutgoing();
                }
                return heard.All(list => list.Count(n => n >= 0) == rounds * perRound);
            }), "every reliable message comes");
        }
        finally
        {
            // A slot is still null if setting up an earlier client threw.
            foreach (var c in all) c?.Dispose();
        }
        foreach (var list in heard)
        {
            // Each channel is checked by itself, as the order between reliable and unreliable
            // messages is not fixed.
            Assert.Equal(Enumerable.Range(0, rounds * perRound), list.Where(n => n >= 0));
            Assert.Equal(Enumerable.Range(0, rounds * perRound).Select(n => -1 - n), list.Where(n => n < 0));
        }
    }
}
