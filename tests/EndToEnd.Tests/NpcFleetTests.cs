/*
 * Compares the NPC ships the client holds with the server's own record of them, matched by net id.
 * Each test first calls EnterWithFleets, which waits until both sides agree on which NPCs are
 * sent. The tests then change something on the server, such as a sinking, a map change or a
 * resync, and poll until the client shows it. Ships keep sailing meanwhile and may leave the
 * client's range, so several checks leave out those that have gone.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.World;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The NPC fleets over loopback, on a client drawn as the window draws it: which the server sends
/// (its map's within range of the ship), how they sail, sink and return.
/// </summary>
public sealed class NpcFleetTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose() => f.Dispose();

    NpcDesk Desk => f.Sea.Npcs;

    List<NpcShip> ClientNpcs() => f.Client.Spawned.Values.Select(o => o.GetComponent<NpcShip>()).OfType<NpcShip>().ToList();

    /// <summary>
    /// The connection that has a player; Single fails the test if there is none or more than one.
    /// </summary>
    Tidewake.Net.Server.ServerConnection Connection => f.Server.Server.Connections.Single(c => f.Sea.PlayerOf(c) != null);

    Vector2 ShipOnServer => f.Sea.PlayerOf(Connection)!.Mover!.Position;

    /// <summary>
    /// Whether the server now counts the NPC among the objects this connection is shown.
    /// </summary>
    bool Sent(SeaNpc npc) => Connection.Visible.Contains(npc.Object!);

    bool OnTheClient(NpcShip npc) => f.Client.Find(npc.NetId) != null;

    static bool Drawn(NpcShip npc) => npc.ShipSprites.Count > 0 && npc.ShipSprites.All(r => r.Enabled);

    /// <summary>
    /// Not the plain opposite of Drawn: an NPC without sprites counts as hidden, and one with some
    /// sprites on and some off is neither.
    /// </summary>
    static bool Hidden(NpcShip npc) => npc.ShipSprites.All(r => !r.Enabled);

    void EnterWithFleets()
    {
        f.EnterWorld();
        // Compares whole sets of net ids, so an NPC too many on the client fails as much as a
        // missing one. Both sets are read anew each frame, because patrols move ships in and out
        // of range.
        Assert.True(f.StepUntil(() => ClientNpcs().Count > 0 && ClientNpcs().Select(n => n.NetId).ToHashSet().SetEquals(Desk.Npcs.Where(Sent).Select(n => n.NetId))),
            "the client holds the NPCs the server sends it");
        // Ships leave later than they enter: one already shown stays until it is past the range
        // plus the margin, so the sum is the farthest a sent NPC may be.
        float reach = f.Server.Server.Interest.VisibilityRange + f.Server.Server.Interest.LeaveMargin;
        Assert.All(Desk.Npcs.Where(Sent), n =>
        {
            Assert.Equal("1-1", n.Fleet.MapId);
            Assert.True(Vector2.Distance(n.Position, ShipOnServer) <= reach, n.Kind.Name + " is within range of the ship");
        });
        // The second map has fleets on the server too; without this, seeing none of them would
        // prove nothing.
        Assert.Contains(Desk.Npcs, n => n.Fleet.MapId == "1-2");
    }

    [Fact]
    public void ACaptainSeesTheNpcShipsOfItsMapOnlySailingTheirPatrolsAndFacingTheirCourse()
    {
        EnterWithFleets();
        foreach (var npc in ClientNpcs())
        {
            bool ours = npc.mapId == "1-1";
            Assert.True(ours ? Drawn(npc) : Hidden(npc), npc.npcName + " of " + npc.mapId + " on map 1-1");
        }
        var sailing = ClientNpcs().Where(n => n.mapId == "1-1").ToList();
        var starts = sailing.ToDictionary(n => n, n => n.Transform.Position);
        // At least half must have moved more than 1 unit, rounded down, so 3 of 7 are enough; the
        // rest may be resting between legs.
        Assert.True(f.StepUntil(() => sailing.Count(n => Vector3.Distance(n.Transform.Position, starts[n]) > 1f) >= sailing.Count / 2, maxFrames: 900),
            "the NPCs of the map sail their patrols");
        int facingCourse = 0, underWay = 0;
        // Some may have sailed out of range meanwhile, and so off the client.
        foreach (var npc in sailing.Where(OnTheClient))
        {
            var mover = npc.GetComponent<NpcRouteMove>()!;
            var visual = npc.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>()!;
            var server = Desk.Find(npc.NetId)!;
            // A margin of 1.5 units allows for the client trailing the server by the time the
            // route takes to arrive.
            Assert.True(Vector2.Distance(new Vector2(npc.Transform.Position.X, npc.Transform.Position.Y), server.Position) < 1.5f,
                npc.npcName + " sails where the server has it: client " + npc.Transform.Position + ", server " + server.Position);
            // Off-screen NPCs do not animate.
            if (!mover.IsReplayingRoute || visual.P15Sr?.Bounds is not { } b || !Camera.Main!.WorldRect.Overlaps(b)) continue;
            underWay++;
            // The sprite has eight facings 45 degrees apart, so the nearest lies within 22.5
            // degrees of the course. The limit of 67.5 adds one step of 45, which lets a turning
            // ship lag by one facing; a dot product above about 0.38 passes.
            if (Vector2.Dot(visual.GetFacingDirectionForCombat(), mover.MoveDirForVisual) > MathF.Cos(67.5f * MathF.PI / 180)) facingCourse++;
        }
        Assert.True(underWay > 0, "some NPC in view is under way");
        Assert.Equal(underWay, facingCourse);
    }

    [Fact]
    public void AScriptedSinkPlaysTheExplosionAndTheNpcComesBackAfterItsDelay()
    {
        EnterWithFleets();
        // Set before the sinking so that the return falls within the frames polled for below.
        Desk.RespawnSeconds = 5;
        // One that comes back within range of the ship, so the client is sent its return.
        NpcShip? near = null;
        // Chosen by its spawn point, not by where it sails now, since that is where it comes back.
        // The lambda keeps the pick in near, so the wait ends with the NPC in hand.
        Assert.True(f.StepUntil(() => (near = ClientNpcs().FirstOrDefault(n => Vector2.Distance(Desk.Find(n.NetId)!.SpawnPoint, ShipOnServer) < 8)) != null, maxFrames: 900),
            "an NPC the client is sent has its spawn point near the ship");
        var npc = near!;
        Assert.True(Desk.Sink(npc.NetId));
        double sunkAt = Time.TimeSinceStart;
        Assert.True(f.StepUntil(() => npc.IsSinking), "the sink call reaches the client");
        Assert.True(f.StepUntil(() => GameObject.Find(ShipExplosionEffect.ObjectName) != null, maxFrames: 400), "the explosion plays");
        // Module 27's ship effects take the older 3 s wait away: the ship explodes as it sinks.
        Assert.True(Time.TimeSinceStart - sunkAt < NpcShip.SinkWait - 0.1);
        Assert.True(f.StepUntil(() => !npc.IsSinking && Hidden(npc), maxFrames: 200), "the wreck fades away");
        Assert.False(Desk.Sink(npc.NetId), "a sunk NPC cannot sink again");

        Assert.True(f.StepUntil(() => npc.IsAlive && Drawn(npc), maxFrames: 600), "the NPC returns");
        // The 0.1 s of slack absorbs frame timing; coming back sooner than that would mean the
        // delay was not kept.
        Assert.True(Time.TimeSinceStart - sunkAt >= Desk.RespawnSeconds - 0.1);
        var spawn = Desk.Find(npc.NetId)!.SpawnPoint;
        Assert.True(Vector2.Distance(new Vector2(npc.Transform.Position.X, npc.Transform.Position.Y), spawn) < 1f, "back at its spawn point");
        // The mark of a past explosion must be cleared on return, or the next sinking of this ship
        // would play none.
        Assert.False(ShipExplosionEffect.HasExplodedFor(npc.Transform));
    }

    [Fact]
    public void AJumpToAnotherMapSwapsTheFleetsTheClientIsSent()
    {
        EnterWithFleets();
        var player = f.Sea.PlayerOf(Connection)!;
        var beside = Desk.Npcs.First(n => n.Fleet.MapId == "1-2").Position;
        var cells = new SeaMapCells(f.Sea.Maps["1-2"]!);
        // Looks for a spawn place near an NPC of the new map and snaps it to the centre of its
        // cell, so the ship lands on the grid with part of the new fleet in range.
        f.Sea.Jumps.Teleport(player, cells, cells.CellCenter(cells.WorldToCell(ShipSpawnPoint.Find(cells, beside, []))));
        Assert.True(f.StepUntil(() => ClientNpcs().Count > 0 && ClientNpcs().All(n => n.mapId == "1-2")), "the old map's fleet leaves the client and the new map's arrives");
        Assert.True(f.StepUntil(() => ClientNpcs().All(Drawn)), "and shows");
    }

    // The server has not moved the ship yet, so it still sends the old map's fleet: the client's own map filter hides it.
    [Fact]
    public void AMapChangeSwapsTheFleets()
    {
        EnterWithFleets();
        var player = f.Server.Server.Connections.Select(f.Sea.PlayerOf).Single(p => p != null)!;
        player.MapZone.currentMapId.Value = "1-2";
        Assert.True(f.StepUntil(() => MapZoneManager.LocalPlayerMapId == "1-2"), "the map change reaches the client");
        foreach (var npc in ClientNpcs())
        {
            bool ours = npc.mapId == "1-2";
            Assert.True(ours ? Drawn(npc) : Hidden(npc), npc.npcName + " of " + npc.mapId + " on map 1-2");
        }
    }

    [Fact]
    public void AfterAFreezeTheResyncBringsEveryNpcUnderWayBackToWhereTheServerHasIt()
    {
        EnterWithFleets();
        Assert.True(f.StepUntil(() => Desk.Npcs.Count(n => n.IsMoving) >= 4, maxFrames: 600), "NPCs under way");
        var moving = ClientNpcs().Where(n => Desk.Find(n.NetId)!.IsMoving).Select(n => n.GetComponent<NpcRouteMove>()!).ToList();
        // Marks the client's ships as waiting, as after a freeze; each stays marked until a fresh
        // route arrives, which the request sent below asks the server for.
        ClientFreezeDetector.MarkWorldHardResyncPending();
        Assert.All(moving, m => Assert.True(m.IsHardResyncPending));
        f.Client.Send(new Tidewake.Net.Messages.ResyncRequestMessage());
        // An NPC that sails out of range meanwhile leaves the client instead.
        var kept = () => moving.Where(m => f.Client.Find(m.NetId) != null);
        Assert.True(f.StepUntil(() => kept().All(m => !m.IsHardResyncPending)), "each NPC takes its resent route");
        // All is true for an empty sequence, so the wait above would also pass if every NPC had
        // sailed off; this makes sure some were really resynced.
        Assert.NotEmpty(kept());
        foreach (var m in kept())
        {
            var server = Desk.Find(m.NetId)!;
            Assert.True(Vector2.Distance(new Vector2(m.Transform.Position.X, m.Transform.Position.Y), server.Position) < 1f,
                "client " + m.Transform.Position + ", server " + server.Position);
        }
    }
}
