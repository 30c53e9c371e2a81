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
/// Seeded random and mutated input for every decoder: only the wire's own error may escape, and
/// what a decode allocates stays proportional to its input.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class DecoderFuzzTests
{
    const int Rounds = 40;

    static readonly List<(MessageInfo Info, byte[] Valid)> Seeds = BuildSeeds();

    static List<(MessageInfo, byte[])> BuildSeeds()
    {
        GameSerializers.EnsureRegistered();
        var list = new List<(MessageInfo, byte[])>();
        foreach (var info in Serializers.Messages)
        {
            byte[] valid;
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
                long before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    info.Decode(new NetworkReader(input));
                }
                catch (WireException)
                {
                }
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.True(allocated < 4096 + input.Length * 256L, info.Name + " allocated " + allocated + " bytes for " + input.Length);
            }
        }
    }

    [Fact]
    public void StateEnvelopesNeverThrowPastTheirMask()
    {
        var r = new Random(99);
        var states = new SyncState?[] { new BuoyState(), null, new BuoyState() };
        using var quiet = new LogCapture();
        for (int i = 0; i < 2000; i++)
        {
            var w = new NetworkWriter();
            var source = new BuoyState();
            source.label.Value = "x" + i;
            source.marks.Add(i);
            StateEnvelope.Write(w, [source, new BuoyState()], full: i % 2 == 0);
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
    public void TheClientSurvivesRandomBatches()
    {
        var r = new Random(5);
        using var quiet = new LogCapture();
        var transport = new FakeTransport();
        var client = new NetClient(transport, new ManualClock()) { DisconnectOnHandlerException = false };
        for (int round = 0; round < 300; round++)
        {
            if (!client.IsActive) client.Connect("127.0.0.1", 1);
            var noop = new NoOpHandlers(client);
            GameMessages.Visit(noop);
            var w = new NetworkWriter();
            w.WriteDouble(round);
            for (int m = r.Next(1, 6); m > 0; m--)
            {
                var (info, valid) = Seeds[r.Next(Seeds.Count)];
                byte[] body = r.Next(3) == 0 ? valid : Mutate(r, valid);
                w.WriteVarULong((ulong)body.Length + 2);
                w.WriteUShort(info.Id);
                w.WriteBytes(body);
            }
            byte[] batch = r.Next(4) == 0 ? Mutate(r, w.ToArray()) : w.ToArray();
            transport.Deliver(batch, r.Next(2));
            client.EarlyUpdate();
        }
    }

    sealed class NoOpHandlers(NetClient client) : IGameMessageVisitor
    {
        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class
        {
            if (!client.QorIsleyiciVar(id)) client.ReplaceHandler<T>(static _ => { }, requireAuthentication: false);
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
            if (input.Length > 5 && r.Next(2) == 0) BitConverter.GetBytes(Tidewake.Net.Tests.Kcp.LossyLink.ServerCookie).CopyTo(input, 1);
            link.DeliverToServer(input);
            var kcp = new Tidewake.Net.Kcp.Kcp(0, (_, _) => { });
            kcp.Input(input);
        }
        link.Step(5);
        Assert.NotEqual(KcpPeerState.Connecting, link.Server.State);
    }
}
