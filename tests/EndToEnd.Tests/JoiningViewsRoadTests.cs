namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Captains who log in together while the server spawns only a few objects a check and a step:
/// each captain's view is filled, and his ship shown to the others, over many steps, and still each
/// is sent every object around him once, nothing of an object outside its spawn and conceal, and
/// nothing on the map before his own ship. And no ship joins the sea while sixteen views are
/// filling.
/// </summary>
public sealed class JoiningViewsRoadTests : IDisposable
{
    const int Captains = 20;
    const string Password = "salt and tar";

    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void CaptainsWhoseViewsFillOverManyStepsAreEachSentEveryObjectAroundThemOnceAndInTurn()
    {
        var server = f.Server.Server;
        server.EntriesPerCheck = 3;
        server.EntriesPerStep = 10;
        var peers = Enumerable.Range(0, Captains).Select(i => new SeaPeer(f.World, f.Server.Port, "Joining_Gull_" + i, Password, from: "127.0.5." + (i + 1))).ToList();
        var logs = peers.Select(p => new ObjectLog(p)).ToList();
        try
        {
            Assert.True(f.StepUntil(() => peers.TrueForAll(p => p.Ship != null && p.Ships.Count() == Captains) && server.ViewsToFill == 0, maxFrames: 6000),
                string.Join(", ", peers.Select(p => p.Ships.Count())) + " ships held, " + server.ViewsToFill + " views still to fill");
            // Some more checks of every captain, where a spawn sent twice would show, until what each was sent has come.
            var placed = server.Objects.Values.ToDictionary(o => o, o => o.Position);
            f.World.Wait(server.Interest.RebuildInterval * 3);
            var connections = Enumerable.Range(0, Captains).Select(i => server.Connections.Single(c => f.Sea.PlayerOf(c)?.Account.Username == "Joining_Gull_" + i)).ToList();
            Assert.True(f.StepUntil(() => Enumerable.Range(0, Captains).All(i => logs[i].Held.SetEquals(connections[i].Visible.Select(o => o.NetId)))),
                "what each captain was sent is what the server holds on him");

            var ships = server.Connections.Select(c => f.Sea.PlayerOf(c)?.Ship).OfType<Tidewake.Net.Server.ServerObject>().Select(s => s.NetId).ToHashSet();
            Assert.Equal(Captains, ships.Count);
            for (int i = 0; i < Captains; i++)
            {
                var log = logs[i];
                var c = connections[i];
                Assert.Empty(log.Faults);
                // What stood still while every captain was checked again is held as the server's rule says.
                foreach (var obj in server.Objects.Values.Where(o => placed.TryGetValue(o, out var at) && at == o.Position))
                {
                    if (server.Interest.Sees(c, obj, seen: false)) Assert.Contains(obj.NetId, log.Held);
                    else if (!server.Interest.Sees(c, obj, seen: true)) Assert.DoesNotContain(obj.NetId, log.Held);
                }
                // The ships stand where they came in: each was spawned on each captain once.
                Assert.All(ships, ship => Assert.Equal(1, log.Spawns.Count(id => id == ship)));
                int own = log.Spawns.IndexOf(log.OwnShip);
                Assert.True(own >= 0, "its own ship was spawned on it");
                Assert.All(log.Spawns.Take(own), id => Assert.Null(server.Objects[id].MapId));
            }
        }
        finally
        {
            foreach (var p in peers) p.Dispose();
        }
    }

    [Fact]
    public void NoShipJoinsTheSeaWhileSixteenViewsAreFillingAndTheOthersComeOnceTheyFill()
    {
        var server = f.Server.Server;
        // Nothing is spawned on anyone: a view that finds something around its ship stays unfilled.
        server.EntriesPerStep = 0;
        var peers = Enumerable.Range(0, Captains).Select(i => new SeaPeer(f.World, f.Server.Port, "Waiting_Gull_" + i, Password, from: "127.0.6." + (i + 1))).ToList();
        int AtSea() => server.Connections.Count(c => f.Sea.PlayerOf(c)?.Ship != null);
        try
        {
            Assert.True(f.StepUntil(() => peers.TrueForAll(p => p.LoggedIn) && AtSea() == 16, maxFrames: 6000), AtSea() + " ships at sea");
            f.World.Wait(5);
            Assert.Equal(16, AtSea());
            Assert.Equal(16, server.ViewsToFill);

            server.EntriesPerStep = 2048;
            Assert.True(f.StepUntil(() => peers.TrueForAll(p => p.Ship != null), maxFrames: 3000), AtSea() + " ships at sea");
        }
        finally
        {
            foreach (var p in peers) p.Dispose();
        }
    }
}
