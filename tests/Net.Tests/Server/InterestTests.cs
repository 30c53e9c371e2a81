/*
 * Places buoys by position and map on a loopback server with connected clients, then checks
 * interest from both ends: what a client can find by net id, and what the server lists in a
 * connection's Visible and an object's Observers. Each test boards clients, gives most of them an
 * owned buoy as the point they see from, adds other buoys, and steps the world until the wanted
 * view appears. Absences are asserted after such a wait, because an object still on its way looks
 * the same as one withheld. The client log serves as a second witness that nothing was sent about
 * an object a client lacks.
 */
using System.Numerics;
using Tidewake.Net.Client;
using Tidewake.Net.Server;
using Tidewake.Net.Tests.EndToEnd;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Sandbox;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// A client is sent its own objects, those on no map, and those on its player object's map within
/// the visibility range; objects are spawned on it as they come into range and concealed as they
/// leave, and only the clients that hold an object get its changes, calls and removal.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class InterestTests : IDisposable
{
    readonly ServerLoopback f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Read from the server, so the distances in these tests follow its setting and stay just
    /// inside or outside it.
    /// </summary>
    float Range => f.Server.Interest.VisibilityRange;

    /// <summary>
    /// The client's side of the question; the server's side is the connection's Visible, and the
    /// tests compare the two separately.
    /// </summary>
    static bool Holds(NetClient client, ServerObject obj) => client.Find(obj.NetId) != null;

    static BuoyState StateOf(ServerObject obj) => (BuoyState)obj.Components[0];

    /// <summary>
    /// Dereferences the lookup, so it throws when the client does not hold the object; wait on
    /// Holds before calling it.
    /// </summary>
    static BuoyView ViewOf(NetClient client, ServerObject obj) => client.Find(obj.NetId)!.GetComponent<BuoyView>()!;

    /// <summary>
    /// Matches on the wording of the log line, so rewording that message would make this pass
    /// without checking anything.
    /// </summary>
    bool NothingUnknownLogged() => !f.World.Logs.Any(l => l.Text.Contains("unknown object", StringComparison.Ordinal));

    [Fact]
    public void AClientIsSentItsOwnObjectThoseOnNoMapAndThoseOfItsMapWithinRange()
    {
        var (client, c) = f.Board();
        var ship = f.Buoy(Vector2.Zero, "1-1", owner: c);
        // This pair straddles the edge by half a unit either way, measured from the ship at the
        // origin.
        var near = f.Buoy(new(Range - 0.5f, 0), "1-1");
        var far = f.Buoy(new(Range + 0.5f, 0), "1-1");
        var otherMap = f.Buoy(new(1, 0), "1-2");
        // With no map its position does not count: (500, 500) is still expected on the client.
        var everywhere = f.Buoy(new(500, 500), map: null);

        Assert.True(f.StepUntil(() => Holds(client, ship) && Holds(client, near) && Holds(client, everywhere)));
        // The three expected objects may arrive before the others have been considered, so the
        // absences are checked after a further wait.
        f.WaitForInterest();
        Assert.False(Holds(client, far), "out of range");
        Assert.False(Holds(client, otherMap), "on another map");
        // Set equality also catches an extra object on the server's side, which the separate Holds
        // checks would miss.
        Assert.Equal(new[] { ship, near, everywhere }.ToHashSet(), c.Visible.ToHashSet());
        Assert.True(client.LocalPlayer == client.Find(ship.NetId), "its own is its player object");
    }

    [Fact]
    public void AnObjectThatLeavesTheRangeIsConcealedAndComesBackWithItsStateOfNow()
    {
        var (client, c) = f.Board();
        f.Buoy(Vector2.Zero, "1-1", owner: c);
        var other = f.Buoy(new(5, 0), "1-1");
        Assert.True(f.StepUntil(() => Holds(client, other)));

        // Beyond the range at which an object enters but only halfway through the margin it must
        // cross to leave.
        other.Position = new Vector3(Range + f.Server.Interest.LeaveMargin / 2, 0, 0);
        f.WaitForInterest();
        Assert.True(Holds(client, other), "just past the range it stays, so an object on the edge does not flicker");

        other.Position = new Vector3(Range * 3, 0, 0);
        Assert.True(f.StepUntil(() => !Holds(client, other)), "far off it is concealed");
        Assert.DoesNotContain(other, c.Visible);
        Assert.DoesNotContain(c, other.Observers);
        // Changed while no connection observes it, so the new label can reach the client only as
        // part of the later spawn.
        StateOf(other).label.Value = "changed while away";
        // Gives a wrongly sent change time to arrive and be logged while the client does not hold
        // the buoy.
        f.World.Steps(5);

        other.Position = new Vector3(3, 0, 0);
        Assert.True(f.StepUntil(() => Holds(client, other)), "back in range it is spawned again");
        // Read with no further step after the spawn is seen, so the spawn itself must carry the
        // current label.
        Assert.Equal("changed while away", ViewOf(client, other).State.label.Value);
        Assert.True(NothingUnknownLogged(), "nothing about it reached the client while it was away");
    }

    [Fact]
    public void ChangesCallsAndRemovalReachOnlyTheClientsThatHoldTheObject()
    {
        var (near, nearConnection) = f.Board();
        var (away, awayConnection) = f.Board();
        f.Buoy(Vector2.Zero, "1-1", owner: nearConnection);
        // Same map as the buoy, so distance alone keeps this client from holding it.
        f.Buoy(new(Range * 4, 0), "1-1", owner: awayConnection);
        var buoy = f.Buoy(new(2, 0), "1-1");
        Assert.True(f.StepUntil(() => Holds(near, buoy)));

        StateOf(buoy).label.Value = "renamed";
        var w = new NetworkWriter();
        w.WriteString("hi");
        f.Server.Call(buoy, 0, BuoyCalls.TargetFlash, w);
        // Aimed by name at a client that does not hold the buoy; it must not arrive there as a
        // call on an unknown object.
        f.Server.Call(buoy, 0, BuoyCalls.TargetFlash, w, target: awayConnection);
        // Both effects are awaited before the destroy, after which ViewOf would find nothing to
        // read.
        Assert.True(f.StepUntil(() => ViewOf(near, buoy).Seen.Contains("flash hi") && ViewOf(near, buoy).State.label.Value == "renamed"));
        f.Server.Destroy(buoy);
        Assert.True(f.StepUntil(() => !Holds(near, buoy)));

        Assert.False(Holds(away, buoy));
        Assert.True(NothingUnknownLogged(), "the far client was sent nothing of it");
    }

    [Fact]
    public void AShipThatChangesMapTradesTheOldMapsObjectsForTheNewOnes()
    {
        var (client, c) = f.Board();
        var ship = f.Buoy(Vector2.Zero, "1-1", owner: c);
        var here = f.Buoy(new(1, 0), "1-1");
        // Same coordinates as the buoy on the other map, so the map alone decides which of the two
        // is seen.
        var there = f.Buoy(new(1, 0), "1-2");
        Assert.True(f.StepUntil(() => Holds(client, here)));

        ship.MapId = "1-2";
        // Asks for the check directly after the map is set, rather than waiting for one to fall
        // due.
        f.Server.RefreshInterest(c);

        Assert.True(f.StepUntil(() => Holds(client, there) && !Holds(client, here)));
        Assert.True(Holds(client, ship), "its own ship stays");
    }

    [Fact]
    public void ACrowdIsSentWhatEachCaptainSeesAndTheChangesOfThatOnly()
    {
        // Enough captains and objects that a step checks them and queues their changes over several threads.
        const int Crowd = 40;
        const int Flotsam = 200;
        var boarded = Enumerable.Range(0, Crowd).Select(_ => f.Board()).ToList();
        // Two crowds on one map out of each other's range: the even captains at the origin, the odd ones far east.
        Vector2 Place(int i) => new((i % 2) * Range * 4 + i * 0.1f, 0);
        var ships = boarded.Select((b, i) => f.Buoy(Place(i), "1-1", owner: b.Connection)).ToList();
        // Parity picks the side, 200 buoys each, in rows of 40. For example i = 83 is odd, so it
        // lies at x = Range * 4 + 0.3 and y = -1 - 2 * 0.3 = -1.6, the division being a
        // whole-number one.
        var flotsam = Enumerable.Range(0, 2 * Flotsam).Select(i => f.Buoy(new((i % 2) * Range * 4 + i % 40 * 0.1f, -1 - i / 40 * 0.3f), "1-1")).ToList();
        var west = f.Buoy(new(1, 1), "1-1");
        var east = f.Buoy(new(Range * 4 + 1, 1), "1-1");
        // What captain i should hold: 20 ships including its own, 200 flotsam and one marker buoy,
        // 221 in all.
        List<ServerObject> Expected(int i) => [.. ships.Where((_, j) => j % 2 == i % 2), .. flotsam.Where((_, j) => j % 2 == i % 2), i % 2 == 0 ? west : east];
        bool EachHoldsItsOwn() => boarded.Select((b, i) => Expected(i).All(o => Holds(b.Client, o))).All(x => x);

        // Every captain's check falls due in the same step.
        f.World.Step(0.5f);
        Assert.True(f.StepUntil(EachHoldsItsOwn));
        for (int i = 0; i < Crowd; i++) Assert.Equal(Expected(i).ToHashSet(), boarded[i].Connection.Visible.ToHashSet());

        for (int j = 0; j < Crowd; j++) StateOf(ships[j]).label.Value = "ship " + j;
        for (int j = 0; j < flotsam.Count; j++) StateOf(flotsam[j]).label.Value = "flotsam " + j;
        StateOf(west).label.Value = "west";
        StateOf(east).label.Value = "east";
        // Compares with the server's present label on each expected object; safe to call ViewOf
        // here because the earlier wait showed that each is held.
        bool EachSeesTheLabels() => boarded.Select((b, i) => Expected(i).All(o => ViewOf(b.Client, o).State.label.Value == StateOf(o).label.Value)).All(x => x);
        Assert.True(f.StepUntil(EachSeesTheLabels));
        Assert.True(NothingUnknownLogged(), "no client was sent the changes of an object it does not hold");

        // Lands among the even captains, who stand between x = 0 and 3.8, and far from the odd
        // ones.
        east.Position = new Vector3(2, 1, 0);
        f.World.Step(0.5f);
        // Comparing held with even parity demands the spawn in the west and the conceal in the
        // east at the same moment.
        Assert.True(f.StepUntil(() => boarded.Select((b, i) => Holds(b.Client, east) == (i % 2 == 0)).All(x => x)),
            "the buoy that sailed west is spawned on the western crowd and concealed from the eastern one");
        // The label was set before these clients held the buoy, so it has to come with the spawn.
        Assert.All(boarded.Where((_, i) => i % 2 == 0), b => Assert.Equal("east", ViewOf(b.Client, east).State.label.Value));
        for (int i = 0; i < Crowd; i++) Assert.Equal(i % 2 == 0, east.Observers.Contains(boarded[i].Connection));
    }

    [Fact]
    public void ACrowdWhoseFlotsamChangesSidesIsSentEveryExitAndEveryEntryAndHoldsNothingItLeft()
    {
        // Enough conceals and spawns in one pass that they are written over several threads.
        const int Crowd = 40;
        const int Flotsam = 150;
        var boarded = Enumerable.Range(0, Crowd).Select(_ => f.Board()).ToList();
        float east = Range * 4;
        // Captains of one side share a single point, so all 20 of them see the same buoys.
        foreach (var (b, i) in boarded.Select((b, i) => (b, i))) f.Buoy(new((i % 2) * east, 0), "1-1", owner: b.Connection);
        var west = Enumerable.Range(0, Flotsam).Select(i => f.Buoy(new(i % 30 * 0.1f, 1 + i / 30 * 0.3f), "1-1")).ToList();
        var eastern = Enumerable.Range(0, Flotsam).Select(i => f.Buoy(new(east + i % 30 * 0.1f, 1 + i / 30 * 0.3f), "1-1")).ToList();
        f.World.Step(0.5f);
        Assert.True(f.StepUntil(() => boarded.Select((b, i) => (i % 2 == 0 ? west : eastern).All(o => Holds(b.Client, o))).All(x => x)));
        // Taken after the first views are filled, so the differences below count the swap alone.
        long entries = f.Server.ViewEntries, exits = f.Server.ViewExits;

        // Every buoy to the other side, so each captain loses all it held of them and finds as many.
        foreach (var o in west) o.Position += new Vector3(east, 0, 0);
        foreach (var o in eastern) o.Position -= new Vector3(east, 0, 0);
        f.World.Step(0.5f);
        // The lists keep their names after the swap: the buoys made in the east are now the ones
        // beside the even captains.
        List<ServerObject> Now(int i) => i % 2 == 0 ? eastern : west;
        List<ServerObject> Gone(int i) => i % 2 == 0 ? west : eastern;
        Assert.True(f.StepUntil(() => boarded.Select((b, i) => Now(i).All(o => Holds(b.Client, o)) && !Gone(i).Any(o => Holds(b.Client, o))).All(x => x)),
            "each captain holds the buoys now beside it and none of those that sailed away");

        // 40 captains times 150 buoys is 6000 entries, and as many exits. The captains' own ships
        // did not move and add nothing; a buoy spawned twice on one captain would push the count
        // over.
        Assert.Equal(Crowd * Flotsam, f.Server.ViewEntries - entries);
        Assert.Equal(Crowd * Flotsam, f.Server.ViewExits - exits);
        for (int i = 0; i < Crowd; i++)
        {
            var c = boarded[i].Connection;
            Assert.All(Gone(i), o => Assert.DoesNotContain(c, o.Observers));
            Assert.All(Gone(i), o => Assert.DoesNotContain(o, c.Visible));
            Assert.All(Now(i), o => Assert.Contains(c, o.Observers));
            // 150 buoys plus the 20 ships on the captain's own side, 170 in all.
            Assert.Equal(Flotsam + Crowd / 2, c.Visible.Count);
        }
        Assert.True(NothingUnknownLogged(), "no client was sent anything of a buoy it had let go");
    }

    [Fact]
    public void AClientThatLeavesIsNoLongerAnObserver()
    {
        var (client, c) = f.Board();
        f.Buoy(Vector2.Zero, "1-1", owner: c);
        var buoy = f.Buoy(new(1, 0), "1-1");
        // The client must first be an observer, or the empty list at the end would prove nothing.
        Assert.True(f.StepUntil(() => Holds(client, buoy)));
        client.Disconnect();
        Assert.True(f.StepUntil(() => f.Server.Connections.Count == 0));
        Assert.Empty(buoy.Observers);
    }
}
