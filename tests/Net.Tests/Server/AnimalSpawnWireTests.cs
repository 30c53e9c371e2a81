using System.Numerics;
using Tidewake.Net.Messages;
using Tidewake.Net.Tests.EndToEnd;
using Tidewake.Net.Tests.Protocol;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Animals;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// A sea animal as the server puts it on the wire: its spawn (the layer's fields, then a state of
/// one component: mask 1, the chunk's length, the chunk), and the full state that carries its moves.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class AnimalSpawnWireTests : IDisposable
{
    readonly ServerLoopback f = new();

    public void Dispose() => f.Dispose();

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
        state.mapId.Value = "1-2";
        state.hp.Value = 350;
        state.selectedSpawnSpriteIndex.Value = 1;
        state.SpawnPosition = new Vector3(1.5f, -2, 0);
        // On the captain's map for the interest; its state names the map it shows on.
        var animal = f.Server.Spawn(AnimalObjectLayout.Find("whale_1")!.AssetId, AnimalObjectLayout.States(state), position: state.SpawnPosition, mapId: "1-1");
        Assert.True(f.StepUntil(() => spawns.Count == 1));
        Assert.Equal(2u, animal.NetId);

        byte[] spawn =
        [
            0x02, 0x00, 0x00, 0xFB, 0x01, 0x00, 0x1A, 0xA4,
            0x00, 0x00, 0xC0, 0x3F, 0x00, 0x00, 0x00, 0xC0, 0x00, 0x00, 0x00, 0x00,
            0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x80, 0x3F,
            0x00, 0x00, 0x80, 0x3F, 0x00, 0x00, 0x80, 0x3F, 0x00, 0x00, 0x80, 0x3F,
            0x20, 0x01, 0x1D, .. AnimalLayoutTests.SpawnState,
        ];
        Assert.Equal(spawn, spawns[0]);

        state.SpawnPosition = new Vector3(2, -2, 0);
        f.Server.SendFullState(animal);
        Assert.True(f.StepUntil(() => fulls.Count == 1));
        // The same chunk with x = 2 in place of 1.5.
        Assert.Equal([0x00, 0x02, 0x20, 0x01, 0x1D, .. AnimalLayoutTests.SpawnState[..^12], 0x00, 0x00, 0x00, 0x40, 0x00, 0x00, 0x00, 0xC0, 0x00, 0x00, 0x00, 0x00], fulls[0]);
    }
}
