/*
 * Tests how the client recovers after the application was paused or out of focus. Away fakes an
 * absence by skipping the clock between the leave and return events, then runs one frame;
 * ClientFreezeDetector should then send a resync request, mark movers for a hard resync and open a
 * timed window. Movers that start while the window is open are marked as well. The results are
 * read from the sent message ids, the movers' flags and the detector's static window state.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;

namespace Tidewake.Game.Tests.Net;

public sealed class ClientFreezeDetectorTests : IDisposable
{
    // Steps of a power of two keep every time exact, so "exactly 1 s away" is exactly 1 s.
    const float Dt = 0.125f;
    const uint ShipAsset = 0x5A1F;
    const uint NpcAsset = 0x5A20;

    static readonly Template Ship = new("Ship", p =>
    {
        var go = new GameObject("Ship", p);
        go.AddComponent<NetObject>();
        go.AddComponent<ShipRouteMove_Mirror>();
        go.AddComponent<LocalShipClickInput_Mirror>();
        return go;
    });

    static readonly Template Npc = new("Npc", p =>
    {
        var go = new GameObject("Npc", p);
        go.AddComponent<NetObject>();
        go.AddComponent<NpcRouteMove>();
        return go;
    });

    readonly NetWorld world = new();

    public ClientFreezeDetectorTests()
    {
        world.BuildManager().GameObject.AddComponent<ClientFreezeDetector>();
        // Runs one frame so that the added detector has started before a test pauses the client or
        // takes its focus.
        world.Step(Dt);
    }

    public void Dispose() => world.Dispose();

    void Connect()
    {
        world.Connect();
        world.Client.RegisterTemplate(ShipAsset, Ship);
        world.Client.RegisterTemplate(NpcAsset, Npc);
        world.Step(Dt);
    }

    T Spawn<T>(uint netId, uint assetId, SpawnFlags flags = SpawnFlags.None) where T : Component
    {
        // The message is handled on delivery, so the object can be looked up without a step in
        // between.
        world.Transport!.Deliver(new ObjectSpawnMessage(netId, flags, 0, assetId, Vector3.Zero, Quaternion.Identity, Vector3.One, default));
        return world.Client.Find(netId)!.GetComponent<T>()!;
    }

    void Away(double seconds, bool focus = false)
    {
        if (focus) world.Runtime.SetFocus(false);
        else world.Runtime.SetPaused(true);
        // Only the clock moves here; no frame runs during the absence, as in a suspended
        // application.
        world.Clock.Skip(seconds);
        if (focus) world.Runtime.SetFocus(true);
        else world.Runtime.SetPaused(false);
        world.Step(Dt);
    }

    int ResyncRequests => world.Transport!.SentIds().Count(id => id == LayerMessageIds.ResyncRequest);

    /// <summary>
    /// With steps of 0.125 s, 0.875 is the last value below the limit, and 1.0 shows that the limit
    /// itself counts.
    /// </summary>
    [Theory]
    [InlineData(0.875, 0)]
    [InlineData(1.0, 1)]
    [InlineData(2.0, 1)]
    public void OnlyAnAbsenceOfASecondOrMoreResynchronises(double seconds, int requests)
    {
        Connect();
        var ship = Spawn<ShipRouteMove_Mirror>(5, ShipAsset, SpawnFlags.Owned | SpawnFlags.LocalPlayer);

        Away(seconds);

        Assert.Equal(requests, ResyncRequests);
        Assert.Equal(requests == 1, ship.IsHardResyncPending);
        Assert.Equal(requests == 1, ClientFreezeDetector.IsWorldHardResyncWindowActive);
    }

    [Fact]
    public void ASecondReturnWithinTheCooldownDoesNothing()
    {
        Connect();

        Away(1.5);
        // The second return comes 2.125 s after the first: 0.125 from the step in Away, 0.5 from
        // these four and 1.5 away. The next test waits 16 steps, which makes it 3.625 s.
        world.Steps(4, Dt);
        Away(1.5);

        Assert.Equal(1, ResyncRequests);
    }

    [Fact]
    public void AReturnAfterTheCooldownResynchronisesAgain()
    {
        Connect();

        Away(1.5);
        world.Steps(16, Dt);
        Away(1.5);

        Assert.Equal(2, ResyncRequests);
    }

    [Fact]
    public void FocusAndPauseTogetherResynchroniseOnceTimedFromTheFirstAwayEvent()
    {
        Connect();

        world.Runtime.SetFocus(false);
        world.Clock.Skip(0.5);
        world.Runtime.SetPaused(true);
        // Away for 1.25 s since focus was lost but only 0.75 s since the pause, so a request is
        // due only if the first event starts the timing. The focus event that follows the unpause
        // must not add a second one.
        world.Clock.Skip(0.75);
        world.Runtime.SetPaused(false);
        world.Runtime.SetFocus(true);
        world.Step(Dt);

        Assert.Equal(1, ResyncRequests);
    }

    [Fact]
    public void AReturnWhileNotConnectedSendsNothingButStillCountsForTheCooldown()
    {
        Away(1.5);
        Connect();
        // One second is long enough on its own, so the missing request shows that the earlier
        // return, made while offline, started the cooldown.
        Away(1.0);

        Assert.Equal(0, ResyncRequests);
        Assert.False(ClientFreezeDetector.IsWorldHardResyncWindowActive);
    }

    [Fact]
    public void EveryMoverIsMarkedAndOnlyTheLocalShipGetsTheLocalSteps()
    {
        Connect();
        var local = Spawn<ShipRouteMove_Mirror>(5, ShipAsset, SpawnFlags.Owned | SpawnFlags.LocalPlayer);
        var other = Spawn<ShipRouteMove_Mirror>(6, ShipAsset);
        var npc = Spawn<NpcRouteMove>(7, NpcAsset);
        var hidden = Spawn<NpcRouteMove>(8, NpcAsset);
        hidden.GameObject.SetActive(false);

        Away(2);

        // Away ends with a step of Dt, so the return itself happened Dt ago, and the 1.5 s count
        // from there.
        double now = Time.RealtimeSinceStartup - Dt;
        Assert.True(local.IsHardResyncPending && local.SuppressCatchUpForNextCommandRoute);
        Assert.Equal(now + 1.5f, local.ReliableClicksUntil);  // clicks go reliably for 1.5 s
        Assert.True(other.IsHardResyncPending);
        Assert.False(other.SuppressCatchUpForNextCommandRoute);
        Assert.Equal(0, other.ReliableClicksUntil);
        Assert.True(npc.IsHardResyncPending);
        Assert.False(hidden.IsHardResyncPending);
    }

    [Theory]
    [InlineData(2.0, true)]
    [InlineData(3.5, false)]
    public void AMoverThatStartsInsideTheWindowIsMarkedWhenItStarts(double after, bool marked)
    {
        Connect();
        Away(1.5);
        // Away has already spent one Dt after the return, so this brings the movers in exactly the
        // given number of seconds after it.
        world.Clock.Skip(after - Dt);

        var ship = Spawn<ShipRouteMove_Mirror>(5, ShipAsset);
        var npc = Spawn<NpcRouteMove>(6, NpcAsset);

        Assert.Equal((marked, marked), (ship.IsHardResyncPending, npc.IsHardResyncPending));
    }

    [Fact]
    public void TheWindowIsExtendedNeverShortenedAndLastsAtLeastATenthOfASecond()
    {
        Connect();
        var ship = Spawn<ShipRouteMove_Mirror>(5, ShipAsset, SpawnFlags.Owned | SpawnFlags.LocalPlayer);
        double start = Time.RealtimeSinceStartup;

        // The requested 0.05 s is raised to 0.1 s: the window is still open after 0.0625 s and
        // closed after 0.125 s.
        ClientFreezeDetector.ActivateWorldHardResyncWindow(0.05f);
        world.Clock.Skip(0.0625);
        Assert.True(ClientFreezeDetector.IsWorldHardResyncWindowActive);
        world.Clock.Skip(0.0625);
        Assert.False(ClientFreezeDetector.IsWorldHardResyncWindowActive);

        ClientFreezeDetector.ActivateWorldHardResyncWindow(3);
        ClientFreezeDetector.ActivateWorldHardResyncWindow(4);
        world.Clock.Skip(2);
        // The 4 s window ends at start + 4.125. This call alone would end at start + 3.125 and
        // must not shorten it, yet it does renew the click time, counted from start + 2.125.
        ClientFreezeDetector.ActivateWorldHardResyncWindow(1);
        Assert.Equal(start + 2.125 + 1.5, ship.ReliableClicksUntil);
        // The clock now stands exactly on the window's end, which still counts as open.
        world.Clock.Skip(2);
        Assert.True(ClientFreezeDetector.IsWorldHardResyncWindowActive, "open up to and with its end");
        world.Clock.Skip(0.125);
        Assert.False(ClientFreezeDetector.IsWorldHardResyncWindowActive);
    }

    [Fact]
    public void TheBufferedTimeSamplesAreDropped()
    {
        Connect();
        world.Transport!.Deliver(new TimeBeaconMessage(), channel: 1, time: 50);
        // Makes sure there is a sample to drop; otherwise the final check would pass on an empty
        // buffer.
        Assert.True(world.Client.Snapshots.Count > 0);

        Away(1.5);

        Assert.Equal(0, world.Client.Snapshots.Count);
    }
}
