using System.Numerics;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;
using Tidewake.Protocol.World;

namespace Tidewake.EndToEnd.Tests.World;

/// <summary>The harbour portals: a ship that stops on one goes into the safe haven, and on the haven's one back to where it came from.</summary>
public sealed class HarbourPortalTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    ShipRouteMove_Mirror Ship => f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;

    string LocalMap => f.Client.LocalPlayer!.GetComponent<MapZoneManager>()!.currentMapId;

    SafeHeavenPortal Portal(PortalMode mode) => f.Sea.Jumps.Portals.Single(p => p.Mode == mode);

    void SailOnto(Vector2 target)
    {
        Assert.True(Ship.CmdSetTargetReliable(target, Ship.NextClientSeq(), Ship.CurrentTeleportEpoch));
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
        Assert.True(f.StepUntil(() => !Ship.IsMovingForVisual && !Captain.Mover!.IsMoving, maxFrames: 60 * 20), "the ship arrives beyond the buoy");
        Assert.Equal(MapZoneState.FirstMapId, LocalMap);
    }

    [Theory]
    [InlineData("{\"format\":1,\"portals\":[{\"map\":\"1-1\",\"at\":[0,0],\"radius\":0,\"mode\":\"EnterSafeHeaven\"}]}")]
    [InlineData("{\"format\":1,\"portals\":[{\"map\":\"1-1\",\"at\":[0,0],\"radius\":1,\"mode\":\"Teleport\"}]}")]
    [InlineData("{\"format\":2,\"portals\":[]}")]
    [InlineData("{\"format\":1}")]
    public void AMalformedPortalFileIsRefusedSayingWhy(string json) =>
        Assert.StartsWith("harbour portals: ", Assert.Throws<InvalidDataException>(() => SafeHeavenPortal.Parse(json)).Message, StringComparison.Ordinal);
}
