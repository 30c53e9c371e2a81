using System.Numerics;
using Tidewake.Net.Batching;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;
using Tidewake.Net.Server;
using Tidewake.Net.Tests.EndToEnd;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Sandbox;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// A step with enough clients and changes that its views and sends are spread over the cores:
/// every client still gets the changes of what it holds, in the objects' order, and a client that
/// cannot keep up is closed without holding up the others.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class CrowdTickTests : IDisposable
{
    const int ClientsPerMap = 20;
    const int BuoysPerMap = 250;

    readonly ServerLoopback f = new();
    readonly List<(NetClient Client, ServerConnection Connection, List<uint> States)> crowd = [];
    readonly Dictionary<string, List<ServerObject>> buoys = [];

    public CrowdTickTests() => PaddedMessage.Bind();

    public void Dispose() => f.Dispose();

    // Twenty clients on each of two maps, each in range of the 250 buoys of its map. The buoys
    // were made out of range and brought in, the later half to a cell the interest pass looks at
    // first, so each client came to hold them in another order than the server made them.
    void BoardTwoMaps()
    {
        foreach (string map in new[] { "A", "B" })
        {
            for (int i = 0; i < ClientsPerMap; i++)
            {
                var states = new List<uint>();
                var transport = new KcpClientTransport(new KcpConfig(), f.World.Clock);
                transport.DataReceived += (data, channel) =>
                {
                    if (channel == Channels.Reliable) states.AddRange(StateIds(data));
                };
                var (client, connection) = f.Board(client => client.RegisterHandler<PaddedMessage>(_ => { }), transport);
                f.Buoy(Vector2.Zero, map, connection);
                crowd.Add((client, connection, states));
            }
            var made = Enumerable.Range(0, BuoysPerMap).Select(_ => f.Buoy(new Vector2(50, 0), map)).ToList();
            for (int i = 0; i < BuoysPerMap; i++) made[i].Position = new Vector3(i < BuoysPerMap / 2 ? 5 : -5, 0, 0);
            buoys[map] = made;
        }
        f.WaitForInterest();
        Assert.True(f.StepUntil(() => crowd.TrueForAll(m => Holds(m.Client, buoys[MapOf(m.Connection)]))), "every client holds the buoys of its map");
        foreach (var m in crowd) m.States.Clear();
    }

    static string MapOf(ServerConnection c) => c.PlayerObject!.MapId!;

    static bool Holds(NetClient client, List<ServerObject> objects) => objects.TrueForAll(o => client.Find(o.NetId) != null);

    static void Change(IEnumerable<ServerObject> objects, string label)
    {
        foreach (var o in objects) ((BuoyState)o.Components[0]).label.Value = label;
    }

    static IEnumerable<uint> StateIds(ArraySegment<byte> batch)
    {
        var ids = new List<uint>();
        var unbatcher = new Unbatcher();
        unbatcher.AddBatch(batch);
        var reader = new NetworkReader();
        while (unbatcher.Next(out var message) == UnbatchResult.Message)
        {
            reader.SetBuffer(message);
            if (reader.ReadUShort() == MessageId<ObjectStateMessage>.Value) ids.Add(Codec<ObjectStateMessage>.Reader(reader).NetId);
        }
        return ids;
    }

    [Fact]
    public void EveryClientGetsTheChangesOfWhatItHoldsInTheOrderTheServerMadeThem()
    {
        BoardTwoMaps();

        // 500 changed, more than each client holds (271).
        Change(buoys["A"].Concat(buoys["B"]), "all");
        Assert.True(f.StepUntil(() => crowd.TrueForAll(m => m.States.Count >= BuoysPerMap)), "every client gets its map's changes");
        foreach (var m in crowd) Assert.Equal(buoys[MapOf(m.Connection)].Select(b => b.NetId), m.States);

        foreach (var m in crowd) m.States.Clear();
        // 250 changed, fewer than each client holds.
        Change(buoys["A"], "only A");
        var onA = crowd.Where(m => MapOf(m.Connection) == "A").ToList();
        Assert.True(f.StepUntil(() => onA.TrueForAll(m => m.States.Count >= BuoysPerMap)), "the clients on A get A's changes");
        for (int i = 0; i < 10; i++) f.World.Step();
        foreach (var m in crowd) Assert.Equal(MapOf(m.Connection) == "A" ? buoys["A"].Select(b => b.NetId) : Enumerable.Empty<uint>(), m.States);
    }

    [Fact]
    public void AClientPastItsSendBacklogIsClosedAndTheOthersStillGetTheirMessages()
    {
        BoardTwoMaps();
        var flooded = crowd[0].Connection;
        int closed = 0;
        f.Server.ClientDisconnected += c =>
        {
            if (c == flooded) closed++;
        };

        // 5,000 messages of 1,000 bytes in one step to a client that acknowledges nothing: more
        // than the 1 MiB a connection may hold unacknowledged.
        f.Freeze(crowd[0].Client);
        var big = new byte[1000];
        for (int i = 0; i < 5000; i++) flooded.Send(new PaddedMessage(big));
        Change(buoys["B"], "after the flood");
        var onB = crowd.Where(m => MapOf(m.Connection) == "B").ToList();
        Assert.True(f.StepUntil(() => onB.TrueForAll(m => m.States.Count >= BuoysPerMap)), "the clients on B get B's changes");
        Assert.True(f.StepUntil(() => closed > 0), "the flooded client is closed");

        Assert.Equal(1, closed);
        Assert.DoesNotContain(flooded, f.Server.Connections);
        Assert.Equal(2 * ClientsPerMap - 1, f.Server.Connections.Count);
    }
}

/// <summary>A test message of as many bytes as it is given.</summary>
readonly record struct PaddedMessage(byte[] Bytes)
{
    static PaddedMessage() => Serializers.BindMessage<PaddedMessage>(Fnv.MessageId(Fnv.Hash32("Tidewake.Tests.PaddedMessage")),
        static (w, m) => w.WriteBytesBlock(m.Bytes),
        static r => new PaddedMessage(r.ReadBytesBlock().AsSpan().ToArray()));

    /// <summary>Binds the type (once).</summary>
    public static void Bind() { }
}
