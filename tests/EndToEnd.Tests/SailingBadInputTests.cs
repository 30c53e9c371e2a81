/*
 * Sends raw move commands over a second captain's connection, then reads the server's mover, log
 * and connection list to see what became of them. Both tests enter the sea with the fixture's
 * client before boarding the peer, so two connections stand when the bad input starts. The first
 * expects the connection to outlive refusals and a flood; the second turns on dropping at the
 * strike limit.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;

namespace Tidewake.EndToEnd.Tests;

/// <summary>Bad move commands are refused or clamped; the ship and the connection stay sound.</summary>
public sealed class SailingBadInputTests : SailingSea
{
    [Fact]
    public void BadCommandsAreRefusedOrClampedAndTheShipAndItsConnectionStaySound()
    {
        f.EnterTheSea();
        var other = BoardPeer();
        var mover = other.Mover!;
        var island = Map.Islands[0].At;
        Assert.True(Map.IsOnIsland(island));
        var at = mover.Position;

        peer!.SendTarget(new Vector2(float.NaN, 1), 1, 0);
        peer.SendTarget(new Vector2(1, float.PositiveInfinity), 2, 0);
        // The refused island command still uses up sequence 3, so the open-sea command after it,
        // good in itself, is refused for its sequence alone.
        peer.SendTarget(island, 3, 0);
        peer.SendTarget(OpenSea(new Vector2(2, 2)), 3, 0);
        peer.SendTarget(OpenSea(new Vector2(2, 2)), 4, 9);
        f.World.Wait(0.5);
        Assert.False(mover.IsMoving);
        Assert.Equal(at, mover.Position);
        foreach (var why in new[] { "not a finite point", "is on an island", "sequence 3 is not newer than 3", "teleport epoch 9" })
            Assert.True(f.World.Logged(LogLevel.Warning, why), why);

        // No frame is stepped between the sends, so they form one burst; sequences 10 to 209 keep
        // rising, which leaves the rate as the ground for dropping.
        for (int i = 0; i < 200; i++) peer.SendTarget(OpenSea(new Vector2(-2, -2)), (uint)(10 + i), 0);
        f.World.Wait(0.3);
        Assert.True(mover.Strikes > 100, "the flood is cut: " + mover.Strikes);
        Assert.True(f.World.Logged(LogLevel.Warning, "move commands over 20 a second; dropped"));

        f.World.Wait(CommandRateLimit.StrikeForgetSeconds);
        // Sequence 1000 is above the flood's last, 209, and the target lies 500 past the map's
        // edge, so arrival depends on the server pulling the point back inside.
        peer.SendTarget(new Vector2(Map.Max.X + 500, SeaWorldSpawn.Y), 1000, 0);
        Assert.True(f.StepUntil(() => mover.IsMoving));
        Assert.True(f.StepUntil(() => !mover.IsMoving, maxFrames: 20_000), "the clamped target is reached");
        Assert.True(mover.Position.X > Map.Max.X - 2 * Cell && Map.Contains(mover.Position), "sailed to the map's edge: " + mover.Position);
        Assert.True(peer.LoggedIn && peer.Ship != null, "the connection stays");
        Assert.Equal(2, f.Server.Server.Connections.Count);
    }

    [Fact]
    public void AServerSetToDropFloodersDisconnectsASenderAtTheStrikeLimitAndKeepsTheOthers()
    {
        f.EnterTheSea();
        var other = BoardPeer();
        // Set before the flood: the first test shows that 200 commands in a burst leave the
        // connection open without it.
        other.Mover!.DisconnectOnExtremeSpam = true;
        var target = OpenSea(new Vector2(-2, -2));
        for (int i = 0; i < 200; i++) peer!.SendTarget(target, (uint)(1 + i), 0);

        Assert.True(f.StepUntil(() => f.Server.Server.Connections.Count == 1), "the flooder is dropped");
        Assert.True(f.World.Logged(LogLevel.Warning, "commands over the rate from"));
        Assert.Equal(SeaFixture.Captain, f.Sea.PlayerOf(f.Server.Server.Connections.Single())!.Account.Username);
        Assert.True(f.Client.IsConnected);
    }
}
