/*
 * Sails a ship onto portals and checks which map it ends up on. The test framework builds a new
 * instance, and so a new SeaFixture, for each test case, so no level or position carries over.
 * Captain and the portal list come from the server's state, while Ship and LocalMap are read from
 * the client. A test enters the sea first, since those client properties need a local player, then
 * uses SailOnto, with NextTo before it where the portal lies on a distant map. The last test needs
 * no sea and feeds broken JSON straight to the parser.
 */
using System.Numerics;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;
using Tidewake.Protocol.World;

namespace Tidewake.EndToEnd.Tests.World;

/// <summary>
/// The harbour portals: a ship that stops on one goes into the safe haven, and on the haven's one
/// back to where it came from; the buoy of 4-2 is the passage to the volcano's sea of 5-1 for a
/// captain of its level, and the buoy there leads back.
/// </summary>
public sealed class HarbourPortalTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    ShipRouteMove_Mirror Ship => f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;

    string LocalMap => f.Client.LocalPlayer!.GetComponent<MapZoneManager>()!.currentMapId;

    /// <summary>
    /// Single throws unless exactly one portal has the mode, so this suits the haven's two portals
    /// only. Passages exist on both 4-2 and 5-1, which is why Passage also filters by map.
    /// </summary>
    SafeHeavenPortal Portal(PortalMode mode) => f.Sea.Jumps.Portals.Single(p => p.Mode == mode);

    SafeHeavenPortal Passage(string from) => f.Sea.Jumps.Portals.Single(p => p.Mode == PortalMode.Passage && p.MapId == from);

    // Beside the passage's buoy on its map, at rest.
    void NextTo(SafeHeavenPortal portal)
    {
        // The teleport is made directly on the server and puts the ship three units west of the
        // buoy. SailOnto sends the epoch it reads on the client, so the client has to catch up
        // first.
        f.Sea.Jumps.Teleport(Captain, f.Sea.Maps[portal.MapId]!, portal.At + new Vector2(-3, 0));
        Assert.True(f.StepUntil(() => LocalMap == portal.MapId), "the ship is on " + portal.MapId);
        // When the ship is already on the portal's map, as with the buoy of 5-1, the check above
        // holds at once, and this wait alone gives the teleport time to arrive.
        f.World.Wait(0.5);
    }

    void SailOnto(Vector2 target)
    {
        Assert.True(Ship.CmdSetTargetReliable(target, Ship.NextClientSeq(), Ship.CurrentTeleportEpoch));
        // Waiting for the start matters to callers that then wait for rest: before the ship has
        // set sail, that condition would already be true.
        Assert.True(f.StepUntil(() => Ship.IsMovingForVisual), "the ship sets sail");
    }

    [Fact]
    public void StoppingOnThePortalTakesTheShipIntoTheHavenAndTheHavensPortalBringsItBack()
    {
        f.EnterTheSea();
        f.World.Wait(0.3);
        var enter = Portal(PortalMode.EnterSafeHeaven);
        Assert.Equal(MapZoneState.FirstMapId, enter.MapId);
        SailOnto(enter.At);
        Assert.True(f.StepUntil(() => LocalMap == MapEdgeRules.SafeHeavenMapId, maxFrames: 60 * 20), "stopped on the portal, the ship is taken into the haven");
        // The server remembers the map the ship came from, and the haven's portal leads back to
        // it.
        Assert.Equal(MapZoneState.FirstMapId, Captain.MapZone.bonusMapOriginId.Value);

        var leave = Portal(PortalMode.LeaveSafeHeaven);
        f.World.Wait(0.5);
        SailOnto(leave.At);
        Assert.True(f.StepUntil(() => LocalMap == MapZoneState.FirstMapId, maxFrames: 60 * 20), "the haven's portal takes it back to where it came from");
        Assert.Equal("", Captain.MapZone.bonusMapOriginId.Value);
    }

    [Fact]
    public void ACourseAcrossThePortalSailsOn()
    {
        f.EnterTheSea();
        f.World.Wait(0.3);
        var enter = Portal(PortalMode.EnterSafeHeaven);
        SailOnto(enter.At + new Vector2(6, 0));
        // Both ends must be at rest, because the map is only worth checking once the server's ship
        // has finished its course.
        Assert.True(f.StepUntil(() => !Ship.IsMovingForVisual && !Captain.Mover!.IsMoving, maxFrames: 60 * 20), "the ship arrives beyond the buoy");
        Assert.Equal(MapZoneState.FirstMapId, LocalMap);
    }

    [Fact]
    public void ACaptainOfLevelFiveStoppingOnTheBuoyOfFourTwoSailsToTheVolcanosSeaAndItsBuoyBringsHimBack()
    {
        f.EnterTheSea();
        // Level 5 is the lowest that may pass; the test with level 4 covers the other side of the
        // boundary.
        f.Sea.Jumps.SetLevel(Captain.Connection, 5);
        var there = Passage("4-2");
        Assert.Equal("5-1", there.To);
        NextTo(there);
        SailOnto(there.At);
        Assert.True(f.StepUntil(() => LocalMap == "5-1", maxFrames: 60 * 20), "stopped on the buoy, the ship is taken to 5-1");
        Assert.True(Vector2.Distance(Captain.Mover!.Position, there.Arrive) < 1f, "where the passage leads");

        var back = Passage("5-1");
        Assert.Equal("4-2", back.To);
        NextTo(back);
        SailOnto(back.At);
        Assert.True(f.StepUntil(() => LocalMap == "4-2", maxFrames: 60 * 20), "the buoy of 5-1 leads back");
    }

    [Fact]
    public void ACaptainBelowLevelFiveStaysOnFourTwoAndIsToldTheLevelTheVolcanosSeaNeeds()
    {
        f.EnterTheSea();
        f.Sea.Jumps.SetLevel(Captain.Connection, 4);
        var there = Passage("4-2");
        NextTo(there);
        SailOnto(there.At);
        // Until the notification feed exists the expression is null, and comparing with true
        // counts that as not yet.
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == "Minimum pirate level for this map: 5") == true, maxFrames: 60 * 20),
            "the captain hears the level it needs");
        // The extra second would let a jump that followed the message show itself.
        f.World.Wait(1);
        Assert.Equal("4-2", LocalMap);
    }

    /// <summary>
    /// Each case breaks one rule: a radius of 0, an unknown mode, a format other than 1, a missing
    /// portal list, and passages without a usable destination.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":1,\"portals\":[{\"map\":\"1-1\",\"at\":[0,0],\"radius\":0,\"mode\":\"EnterSafeHeaven\"}]}")]
    [InlineData("{\"format\":1,\"portals\":[{\"map\":\"1-1\",\"at\":[0,0],\"radius\":1,\"mode\":\"Teleport\"}]}")]
    [InlineData("{\"format\":2,\"portals\":[]}")]
    [InlineData("{\"format\":1}")]
    [InlineData("{\"format\":1,\"portals\":[{\"map\":\"4-2\",\"at\":[0,0],\"radius\":1,\"mode\":\"Passage\",\"arrive\":[0,0]}]}")]
    [InlineData("{\"format\":1,\"portals\":[{\"map\":\"4-2\",\"at\":[0,0],\"radius\":1,\"mode\":\"Passage\",\"to\":\"\",\"arrive\":[0,0]}]}")]
    public void AMalformedPortalFileIsRefusedSayingWhy(string json) =>
        Assert.StartsWith("harbour portals: ", Assert.Throws<InvalidDataException>(() => SafeHeavenPortal.Parse(json)).Message, StringComparison.Ordinal);
}
