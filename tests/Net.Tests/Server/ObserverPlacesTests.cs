using System.Numerics;
using Tidewake.Net.Client;
using Tidewake.Net.Server;
using Tidewake.Net.Tests.EndToEnd;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// Each connection keeps its place among the observers of every object it is spawned on, so it
/// comes and goes without a search of the list: through objects coming into range and leaving,
/// objects destroyed and their slots given again, and clients leaving, every object's observers
/// are exactly the connections that hold it, each at the place it keeps.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class ObserverPlacesTests : IDisposable
{
    readonly ServerLoopback f = new();

    public void Dispose() => f.Dispose();

    void AssertPlacesKept()
    {
        foreach (var obj in f.Server.Objects.Values)
        {
            var holders = f.Server.Connections.Where(c => c.Visible.Contains(obj)).ToHashSet();
            Assert.Equal(holders, obj.Observers.ToHashSet());
            Assert.Equal(holders.Count, obj.Observers.Count);
            for (int i = 0; i < obj.Observers.Count; i++) Assert.Equal(i, obj.Observers[i].ObserverPlace(obj.slot));
        }
    }

    [Fact]
    public void ObserversAreTheConnectionsHoldingEachObjectAtThePlacesTheyKeep()
    {
        var random = new Random(7);
        var clients = new List<(NetClient Client, ServerConnection Connection)>();
        for (int i = 0; i < 8; i++)
        {
            var (client, c) = f.Board();
            f.Buoy(new Vector2(i * 2, 0), "1-1", owner: c);
            clients.Add((client, c));
        }
        var buoys = Enumerable.Range(0, 40).Select(_ => f.Buoy(new Vector2(random.Next(-30, 30), random.Next(-30, 30)), "1-1")).ToList();
        for (int round = 0; round < 12; round++)
        {
            // Some buoys sail in or out of the clients' range; some go and others take their slots.
            foreach (var b in buoys) b.Position = new Vector3(random.Next(-30, 30), random.Next(-30, 30), 0);
            for (int i = 0; i < 3; i++)
            {
                int gone = random.Next(buoys.Count);
                f.Server.Destroy(buoys[gone]);
                buoys[gone] = f.Buoy(new Vector2(random.Next(-10, 10), random.Next(-10, 10)), "1-1");
            }
            if (round % 4 == 3)
            {
                var (client, c) = clients[0];
                clients.RemoveAt(0);
                client.Disconnect();
                Assert.True(f.StepUntil(() => !f.Server.Connections.Contains(c)), "the client's connection closed");
            }
            f.WaitForInterest();
            AssertPlacesKept();
        }
        Assert.Equal(5, clients.Count);
    }
}
