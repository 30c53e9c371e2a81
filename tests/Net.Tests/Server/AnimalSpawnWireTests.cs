using System.Numerics;
using Tidewake.Net.Messages;
using Tidewake.Net.Tests.EndToEnd;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Animals;

namespace Tidewake.Net.Tests.Server;

/// <summary>A sea animal as the server puts it on the wire: its spawn, one networked component, and the full state that carries its moves.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class AnimalSpawnWireTests : IDisposable
{
    readonly ServerLoopback f = new();

    public void Dispose() => f.Dispose();

    // The animal's component: name "Orca", map "1-1", hp 350 of 500, sprite 1, alive, then its position.
    static byte[] Chunk(byte x0, byte x1, byte x2, byte x3) =>
    [
        0x05, 0x00, (byte)'O', (byte)'r', (byte)'c', (byte)'a',
        0x04, 0x00, (byte)'1', (byte)'-', (byte)'1',
        0xF2, 0xCC,
        0xF3, 0xF8,
        0x02,
        0x00,
        x0, x1, x2, x3, 0x00, 0x00, 0x00, 0xC0, 0x00, 0x00, 0x00, 0x00,
    ];

    [Fact]
    public void TheSpawnCarriesTheOneComponentInTheLayersOrderAndAFullStateMovesIt()
    {
        var spawns = new List<byte[]>();
        var fulls = new List<byte[]>();
        var (client, c) = f.Board(started: client =>
        {
            client.ReplaceHandler<ObjectSpawnMessage>(m =>
            {
                if (m.AssetId != 0xA41A_0001) return;
                var w = new NetworkWriter();
                ObjectSpawnMessage.Write(w, m);
                spawns.Add(w.ToArray());
            });
            client.ReplaceHandler<ObjectStateBaselineMessage>(m =>
            {
                var w = new NetworkWriter();
                ObjectStateBaselineMessage.Write(w, m);
                fulls.Add(w.ToArray());
            });
        });
        f.Buoy(Vector2.Zero, "1-1", owner: c);
        var state = new AnimalState();
        state.animalName.Value = "Orca";
        state.mapId.Value = "1-1";
        state.hp.Value = 350;
        state.selectedSpawnSpriteIndex.Value = 1;
        state.SpawnPosition = new Vector3(1.5f, -2, 0);
        var animal = f.Server.Spawn(AnimalObjectLayout.Find("whale_1")!.AssetId, AnimalObjectLayout.States(state), position: state.SpawnPosition, mapId: "1-1");
        Assert.True(f.StepUntil(() => spawns.Count == 1));
        Assert.Equal(2u, animal.NetId);

        byte[] spawn =
        [
            0x02, 0x00, 0x00, 0xFB, 0x01, 0x00, 0x1A, 0xA4,
            0x00, 0x00, 0xC0, 0x3F, 0x00, 0x00, 0x00, 0xC0, 0x00, 0x00, 0x00, 0x00,
            0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x80, 0x3F,
            0x00, 0x00, 0x80, 0x3F, 0x00, 0x00, 0x80, 0x3F, 0x00, 0x00, 0x80, 0x3F,
            0x20, 0x01, 0x1D, .. Chunk(0x00, 0x00, 0xC0, 0x3F),
        ];
        Assert.Equal(spawn, spawns[0]);

        state.SpawnPosition = new Vector3(2, -2, 0);
        f.Server.SendFullState(animal);
        Assert.True(f.StepUntil(() => fulls.Count == 1));
        Assert.Equal([0x00, 0x02, 0x20, 0x01, 0x1D, .. Chunk(0x00, 0x00, 0x00, 0x40)], fulls[0]);
    }
}
