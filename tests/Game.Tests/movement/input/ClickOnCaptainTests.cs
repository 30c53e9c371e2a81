/*
 * Follows one left click on a remote ship from the pointer to the message on the transport. The
 * constructor spawns a local and a remote ship and builds the HUD, which the group panel needs.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.World;
using Tidewake.Net.Wire;

namespace Tidewake.Game.Tests.Movement.Input;

/// <summary>A click on another captain's ship, in a world run as the game's window runs it (the group panel exists there).</summary>
public sealed class ClickOnCaptainTests : IDisposable
{
    static readonly Vector2 Other = new(1.5f, 1.5f);

    readonly SeaSceneWorld world = new(headless: false);

    public ClickOnCaptainTests()
    {
        world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        world.BuildHud();
        var other = world.Spawn(8, local: false, new Vector3(Other, 0)).GetComponent<ShipRouteMove_Mirror>()!;
        world.Step(15);
        (other.playerName, other.displayName, other.playerId) = ("Kelp", "Kelp of the Reef", 88);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void ALeftClickOnAnotherCaptainsShipMakesThemTheGroupInviteTargetAndTheInviteGoesToTheirId()
    {
        // Counted before the click, so an unchanged count afterwards shows that selecting a
        // captain did not also steer the ship.
        int moves = world.Targets().Count;
        world.ClickAt(Other);
        world.Step(2);
        Assert.Equal(moves, world.Targets().Count);
        var group = GroupUI.P20Ornek!;
        Assert.Equal("Kelp of the Reef", group.SearchInput!.Text);

        group.Invite();
        world.Step();
        // Single fails on a missing invite and on a doubled one. The id 88 differs from the spawn
        // number 8, so the two cannot be mistaken for each other.
        var invite = world.Net.Transport!.SentMessages().Where(m => m.Id == MessageId<GroupInviteRequestMessage>.Value)
            .Select(m => GroupInviteRequestMessage.Read(new NetworkReader(m.Payload))).Single();
        Assert.Equal(("Kelp of the Reef", 88), (invite.playerName, invite.playerId));
    }
}
