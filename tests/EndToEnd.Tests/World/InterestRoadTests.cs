using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// What a captain is sent of another: its ship while it sails within range on the same map, gone
/// from the client's sea once it sails out of range, back with its name when it returns; and
/// nothing of the first captain reaches the other's client meanwhile.
/// </summary>
public sealed class InterestRoadTests : SailingSea
{
    float Range => f.Server.Server.Interest.VisibilityRange;

    NetObject? Held(Tidewake.LocalServer.Player.SeaPlayer p) => f.Client.Find(p.Ship!.NetId);

    [Fact]
    public void ACaptainWhoSailsOutOfRangeLeavesTheClientsSeaAndComesBackWithItsNameWhenNear()
    {
        f.EnterTheSea();
        var other = BoardPeer();
        var mine = f.PlayerNamed(SeaFixture.Captain);
        Assert.NotNull(Held(other));

        var far = OpenSea(new Vector2(-30, 10));
        Assert.True(Vector2.Distance(far, mine.Mover!.Position) > Range + f.Server.Server.Interest.LeaveMargin, "the test sails the peer out of range");
        peer!.SailTo(far);
        Assert.True(f.StepUntil(() => Held(other) == null, maxFrames: 3000), "the other ship leaves the client's sea once out of range");
        Assert.Equal(2, f.Sea.MapPlayers.GetPlayerCount("1-1"));
        Assert.True(f.StepUntil(() => peer.Ships.All(s => s.NetId != mine.Ship!.NetId)), "and the first captain leaves the other's");

        Assert.True(f.StepUntil(() => !other.Mover!.IsMoving, maxFrames: 3000));
        peer.SailTo(OpenSea(new Vector2(3, 2)));
        Assert.True(f.StepUntil(() => Held(other) != null, maxFrames: 3000), "it is spawned again as it comes near");
        var theirs = Held(other)!;
        Assert.Equal(PeerName, theirs.GetComponent<ShipRouteMove_Mirror>()!.playerName);
        Assert.True(f.StepUntil(() => !other.Mover!.IsMoving && !theirs.GetComponent<ShipRouteMove_Mirror>()!.IsMovingForVisual, maxFrames: 3000));
        Assert.True(Vector2.Distance(Xy(theirs.Transform.Position), other.Mover!.Position) <= Cell, "and sails to where the server stops it: " + theirs.Transform.Position);
        Assert.True(f.StepUntil(() => peer.Ships.Any(s => s.NetId == mine.Ship!.NetId)), "the other client is sent the first captain again");
    }
}
