using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Collectibles;
using Tidewake.Protocol.Spawning;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Captains who log in together while the server spawns only a few objects a check and a step:
/// each captain's view is filled, and his ship shown to the others, over many steps, and still each
/// is sent every object around him once, nothing of an object outside its spawn and conceal, and
/// nothing on the map before his own ship. And no ship joins the sea while sixteen joining
/// captains' views are filling, each captain kept back written in the log with why, while the
/// crowd's own checks that find more than their share keep no newcomer from the sea for long.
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
    public void NoShipJoinsTheSeaWhileSixteenJoiningViewsAreFillingEachCaptainKeptBackIsWrittenAndTheOthersComeOnceTheyFill()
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
            var kept = Enumerable.Range(0, Captains).Where(i => peers[i].Ship == null).Select(i => "Waiting_Gull_" + i).ToList();
            Assert.Equal(4, kept.Count);
            Assert.True(f.StepUntil(() => kept.TrueForAll(Written)), "each captain kept back is written: " + string.Join(" | ", f.World.Logs.Select(l => l.Text).Where(t => t.Contains("for his ship"))));
            Assert.Equal(4, f.World.Logs.Count(l => l.Text.Contains("for his ship to join the sea")));

            server.EntriesPerStep = 2048;
            Assert.True(f.StepUntil(() => peers.TrueForAll(p => p.Ship != null), maxFrames: 3000), AtSea() + " ships at sea");
            Assert.Equal(4, f.World.Logs.Count(l => l.Text.Contains("for his ship to join the sea")));
        }
        finally
        {
            foreach (var p in peers) p.Dispose();
        }
    }

    bool Written(string name) => f.World.Logs.Any(l => l.Level == LogLevel.Info
        && l.Text.StartsWith("[LocalServer] " + name + " on ", StringComparison.Ordinal)
        && l.Text.Contains(" s for his ship to join the sea: the views of the 16 captains who joined before him are still being filled", StringComparison.Ordinal));

    // Seventeen captains at sea, their views filled; then nothing more is spawned on anyone and an
    // object comes into every one's view, so each of their checks finds more than its share: more
    // than sixteen views are filling, none of a joiner. A newcomer's ship still joins the sea.
    [Fact]
    public void ACrowdWhoseChecksFindMoreThanTheirShareKeepsNoNewcomerFromTheSea()
    {
        var server = f.Server.Server;
        const int Crowd = 17;
        var peers = Enumerable.Range(0, Crowd).Select(i => new SeaPeer(f.World, f.Server.Port, "Crowd_Gull_" + i, Password, from: "127.0.7." + (i + 1))).ToList();
        try
        {
            Assert.True(f.StepUntil(() => peers.TrueForAll(p => p.Ship != null && p.Ships.Count() == Crowd) && server.ViewsToFill == 0, maxFrames: 6000),
                string.Join(", ", peers.Select(p => p.Ships.Count())) + " ships held, " + server.ViewsToFill + " views still to fill");
            server.EntriesPerStep = 0;
            var ship = f.Sea.PlayerOf(server.Connections.First(c => f.Sea.PlayerOf(c)?.Ship != null))!.Ship!;
            var glitter = server.Spawn(SpawnAssets.Glitter, [new GlitterState()], position: ship.Position + new Vector3(500, 0, 0), mapId: ship.MapId);
            glitter.Position = ship.Position;
            Assert.True(f.StepUntil(() => server.ViewsToFill == Crowd), server.ViewsToFill + " views filling");

            var newcomer = new SeaPeer(f.World, f.Server.Port, "Crowd_Newcomer", Password, from: "127.0.8.1");
            peers.Add(newcomer);
            Assert.True(f.StepUntil(() => newcomer.Ship != null, maxFrames: 1200), "the newcomer's ship joins the sea beside " + server.ViewsToFill + " views filling");
            Assert.True(server.ViewsToFill >= Crowd, server.ViewsToFill + " views filling");
        }
        finally
        {
            foreach (var p in peers) p.Dispose();
        }
    }
}
