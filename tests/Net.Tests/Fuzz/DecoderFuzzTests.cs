/*
 * Feeds damaged and random bytes to the message codecs, the state envelope, the client's batch
 * reading and the KCP peers, and checks how each takes them. Mutate edits a copy of a written
 * input and Noise makes one up, both drawing from a Random with a fixed seed, so a failing round
 * can be run again. Seeds is built once and gives the two message tests their starting bytes. The
 * batch test decodes each body through RecordingHandlers and expects the client to hand over the
 * same content, in the same order, up to the first body that fails.
 */
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Sync;
using Tidewake.Net.Tests.Client;
using Tidewake.Net.Tests.Protocol;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Sandbox;

namespace Tidewake.Net.Tests.Fuzz;

/// <summary>
/// Seeded random and mutated input for every decoder: only the wire's own error may escape, what a
/// decode allocates stays proportional to its input, and what reaches a handler or a state is what
/// the codec reads, or a refusal that is logged and closes what it must.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class DecoderFuzzTests
{
    /// <summary>
    /// Inputs per message type: with every fourth one noise, 10 are noise and 30 are mutations.
    /// </summary>
    const int Rounds = 40;

    static readonly List<(MessageInfo Info, byte[] Valid)> Seeds = BuildSeeds();

    static List<(MessageInfo, byte[])> BuildSeeds()
    {
        GameSerializers.EnsureRegistered();
        var list = new List<(MessageInfo, byte[])>();
        foreach (var info in Serializers.Messages)
        {
            byte[] valid;
            // The 64 zero bytes used for the other types are only something to mutate and need not
            // decode: the tests accept a refusal, and the batch test asks the codec what to
            // expect.
            if (info.Type.IsClass && info.Type != typeof(ShipRouteUpdateMessage))
            {
                int seed = 0;
                valid = RecordRule.Encode(RecordRule.Filled(info.Type, ref seed));
            }
            else valid = new byte[64];
            list.Add((info, valid));
        }
        return list;
    }

    /// <summary>
    /// Makes 1 to 5 edits on a copy, so the shared seed stays as it was. The guards matter once
    /// earlier edits have emptied the list: flipping, removing and cutting need a byte to work on,
    /// and without one they fall through to the default, which inserts.
    /// </summary>
    static byte[] Mutate(Random r, byte[] valid)
    {
        var bytes = new List<byte>(valid);
        int edits = r.Next(1, 6);
        for (int e = 0; e < edits; e++)
        {
            switch (r.Next(5))
            {
                case 0 when bytes.Count > 0: bytes[r.Next(bytes.Count)] ^= (byte)(1 << r.Next(8)); break;
                case 1 when bytes.Count > 0: bytes.RemoveRange(r.Next(bytes.Count), 1); break;
                case 2: bytes.Insert(r.Next(bytes.Count + 1), (byte)r.Next(256)); break;
                case 3 when bytes.Count > 0:
                    // Keeps 0 to Count - 1 bytes, so a cut takes at least one byte and may leave
                    // nothing.
                    int keep = r.Next(bytes.Count);
                    bytes.RemoveRange(keep, bytes.Count - keep);
                    break;
                default: bytes.Insert(r.Next(bytes.Count + 1), (byte)r.Next(241, 256)); break;
            }
        }
        return [.. bytes];
    }

    static byte[] Noise(Random r) => Enumerable.Range(0, r.Next(0, 200)).Select(_ => (byte)r.Next(256)).ToArray();

    [Fact]
    public void MessageDecodersOnlyEverFailWithTheWiresError()
    {
        var r = new Random(1234);
        foreach (var (info, valid) in Seeds)
        {
            for (int i = 0; i < Rounds; i++)
            {
                byte[] input = i % 4 == 0 ? Noise(r) : Mutate(r, valid);
                // The counter is this thread's own, so tests running on other threads do not add
                // to it.
                long before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    // Only WireException is caught; an index, overflow or memory error from a
                    // codec escapes and fails the test.
                    info.Decode(new NetworkReader(input));
                }
                catch (WireException)
                {
                }
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // The fixed 4096 covers the reader and a thrown exception, the rest grows with the
                // input: 64 bytes may cost just under 20,480. A decoder that allocates by a length
                // it read, before checking that the bytes are there, goes over.
                Assert.True(allocated < 4096 + input.Length * 256L, info.Name + " allocated " + allocated + " bytes for " + input.Length);
            }
        }
    }

    static BuoyState Buoy(int i)
    {
        var state = new BuoyState();
        state.label.Value = "x" + i;
        state.marks.Add(i);
        return state;
    }

    /// <summary>
    /// Joins the marks into a string because a tuple holding the list itself would compare it by
    /// reference.
    /// </summary>
    static (string?, string) Values(BuoyState? s) => (s?.label.Value, s == null ? "" : string.Join(",", s.marks));

    [Fact]
    public void AChunkDamagedInPlaceIsReadOrRefusedAndTheChunksAroundItStillApply()
    {
        var r = new Random(99);
        using var log = new LogCapture();
        for (int i = 0; i < 2000; i++)
        {
            // Over six rounds both kinds of envelope are read with and without the middle
            // component: 0 is full and skipped, 3 is skipped but not full.
            bool full = i % 2 == 0, skipped = i % 3 == 0;
            var w = new NetworkWriter();
            StateEnvelope.Write(w, [Buoy(i), Buoy(i + 1), Buoy(i + 2)], full);
            byte[] input = w.ToArray();
            // One mask byte, then each chunk as its length byte and its bytes: the middle one is damaged where it lies.
            int middle = 2 + input[1], length = input[middle];
            // One to three bit flips hit the chunk's bytes but not its length, which the reader
            // needs to find the third chunk.
            for (int e = r.Next(1, 4); e > 0 && length > 0; e--) input[middle + 1 + r.Next(length)] ^= (byte)(1 << r.Next(8));
            var states = new SyncState?[] { new BuoyState(), skipped ? null : new BuoyState(), new BuoyState() };
            log.Lines.Clear();
            Log.ResetCounters();

            StateEnvelope.Read(new NetworkReader(input), states, full, "fuzz");

            Assert.Equal(Values(Buoy(i)), Values((BuoyState?)states[0]));
            Assert.Equal(Values(Buoy(i + 2)), Values((BuoyState?)states[2]));
            // A damaged chunk may still decode, so its state is not compared and an empty log
            // passes too; whatever is logged must be about chunk 1.
            if (skipped) Assert.True(log.Has(LogLevel.Warning, "names component 1 of 3; chunk skipped"), "a chunk without its component is logged");
            else Assert.All(log.Lines, l => Assert.Contains("state chunk 1 of fuzz", l.Text));
            Assert.DoesNotContain(log.Lines, l => l.Text.Contains(" threw ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AnEnvelopeOfNoiseOnlyEverFailsWithTheWiresError()
    {
        var r = new Random(98);
        using var quiet = new LogCapture();
        // The same states serve all rounds, so each envelope is read over whatever the earlier
        // ones left in them.
        var states = new SyncState?[] { new BuoyState(), null, new BuoyState() };
        for (int i = 0; i < 2000; i++)
        {
            var w = new NetworkWriter();
            StateEnvelope.Write(w, [Buoy(i), new BuoyState()], full: i % 2 == 0);
            byte[] input = i % 3 == 0 ? Noise(r) : Mutate(r, w.ToArray());
            try
            {
                StateEnvelope.Read(new NetworkReader(input), states, full: i % 2 == 0, "fuzz");
            }
            catch (WireException)
            {
            }
        }
    }

    [Fact]
    public void EachMessageOfABatchReachesItsHandlerAsItsCodecReadsItOrClosesTheConnectionWithItsError()
    {
        var r = new Random(5);
        using var log = new LogCapture();
        var transport = new FakeTransport();
        var client = new NetClient(transport, new ManualClock());
        var handlers = new RecordingHandlers(client);
        GameMessages.Visit(handlers);
        // Only messages the visitor was given have a codec here; Decode would throw on any other
        // id.
        var seeds = Seeds.Where(s => handlers.Knows(s.Info.Id)).ToList();
        int refused = 0, handled = 0;
        for (int round = 0; round < 300; round++)
        {
            if (!client.IsActive)
            {
                // A new connection starts with the layer's handlers only.
                client.Connect("127.0.0.1", 1);
                GameMessages.Visit(handlers);
            }
            // The transport counts over all connections, so the check below needs the count from
            // before this batch.
            int disconnects = transport.Disconnects;
            var w = new NetworkWriter();
            w.WriteDouble(round);
            var expected = new List<(ushort Id, byte[] Bytes)>();
            bool refuses = false;
            for (int m = r.Next(1, 6); m > 0; m--)
            {
                var (info, valid) = seeds[r.Next(seeds.Count)];
                byte[] body = r.Next(3) == 0 ? valid : Mutate(r, valid);
                // The length covers the two bytes of the id as well: a 10-byte body is announced
                // as 12.
                w.WriteVarULong((ulong)body.Length + 2);
                w.WriteUShort(info.Id);
                w.WriteBytes(body);
                // Messages after the first bad one are still written but not expected, since the
                // client must stop there.
                if (refuses) continue;
                byte[]? decoded = handlers.Decode(info.Id, body);
                if (decoded == null) refuses = true;
                else expected.Add((info.Id, decoded));
            }
            handlers.Got.Clear();
            log.Lines.Clear();
            Log.ResetCounters();

            transport.Deliver(w.ToArray(), r.Next(2));
            client.EarlyUpdate();

            Assert.Equal(expected.Select(e => e.Id), handlers.Got.Select(g => g.Id));
            // Both sides were written by the same codec, so equal bytes mean equal content without
            // the message types having to define equality.
            for (int i = 0; i < expected.Count; i++) Assert.Equal(expected[i].Bytes, handlers.Got[i].Bytes);
            handled += expected.Count;
            if (refuses)
            {
                refused++;
                Assert.False(client.IsActive, "a message that does not decode closes the connection");
                Assert.Equal(disconnects + 1, transport.Disconnects);
                Assert.True(log.Has(LogLevel.Error, "did not decode"), "and says so");
            }
            else
            {
                Assert.True(client.IsConnected, "a batch that decodes keeps the connection");
                Assert.Equal(0, log.Errors);
            }
        }
        // Keeps the test from passing on one outcome alone; refused counts batches, handled counts
        // messages.
        Assert.True(refused > 20 && handled > 200, "the rounds cover both outcomes: " + refused + " refused, " + handled + " handled");
    }

    /// <summary>A handler for every game message that keeps what it was handed, re-encoded, and the codec to compare with.</summary>
    sealed class RecordingHandlers(NetClient client) : IGameMessageVisitor
    {
        readonly Dictionary<ushort, Func<byte[], byte[]?>> codecs = [];

        public List<(ushort Id, byte[] Bytes)> Got { get; } = [];

        public bool Knows(ushort id) => codecs.ContainsKey(id);

        /// <summary>What the codec reads from a body, written back; null when it does not decode.</summary>
        public byte[]? Decode(ushort id, byte[] body) => codecs[id](body);

        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class
        {
            byte[] Bytes(T message)
            {
                var w = new NetworkWriter();
                write(w, message);
                return w.ToArray();
            }
            // The closure hides T, so a codec can be found by id alone. Assigning by key lets the
            // visitor run again after a reconnect without a duplicate error.
            codecs[id] = body =>
            {
                try
                {
                    return Bytes(read(new NetworkReader(body)));
                }
                catch (WireException)
                {
                    return null;
                }
            };
            client.ReplaceHandler<T>(m => Got.Add((id, Bytes(m))), requireAuthentication: false);
        }
    }

    [Fact]
    public void KcpPeersIgnoreGarbage()
    {
        var r = new Random(77);
        var link = new Tidewake.Net.Tests.Kcp.LossyLink(3, 0, 0, 0);
        link.Connect();
        var sample = link.SentByClient[0];
        for (int i = 0; i < 3000; i++)
        {
            byte[] input = i % 2 == 0 ? Noise(r) : Mutate(r, sample);
            // About half of the longer inputs carry the server's cookie after their first byte, so
            // the garbage is not only datagrams with a wrong one.
            if (input.Length > 5 && r.Next(2) == 0) BitConverter.GetBytes(Tidewake.Net.Tests.Kcp.LossyLink.ServerCookie).CopyTo(input, 1);
            link.DeliverToServer(input);
            // The bare protocol gets the same bytes without a peer in front of it, new each time
            // so no input depends on the one before; its result is ignored, as only an exception
            // fails here.
            var kcp = new Tidewake.Net.Kcp.Kcp(0, (_, _) => { });
            kcp.Input(input);
        }
        link.Step(5);
        Assert.NotEqual(KcpPeerState.Connecting, link.Server.State);
    }
}
