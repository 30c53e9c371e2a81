using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The sailing tests' world: the fixture's client and the local sea, a second captain when a test
/// boards one, and the moves a player makes (a click on the sea, a command past the client's own
/// checks), with the first map's grid to check places against.
/// </summary>
public abstract class SailingSea : IDisposable
{
    protected const string PeerName = "Captain_Kelp";
    protected const string PeerPassword = "kelp and brine";

    private protected readonly SeaFixture f = new();
    private protected SeaPeer? peer;

    public void Dispose()
    {
        peer?.Dispose();
        f.Dispose();
    }

    private protected SeaMap Map => f.Sea.Maps["1-1"]!;

    private protected float Cell => Map.Grid.CellSize;

    private protected static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    /// <summary>Logs the second captain in and steps until its ship is spawned on both clients.</summary>
    private protected SeaPlayer BoardPeer()
    {
        peer = f.BoardPeer(PeerName, PeerPassword);
        return f.PlayerNamed(PeerName);
    }

    private protected ShipRouteMove_Mirror RemoteShipOf(SeaPlayer p) => f.Client.Find(p.Ship!.NetId)!.GetComponent<ShipRouteMove_Mirror>()!;

    // An open-sea point some cells from the spawn, checked against the map.
    private protected Vector2 OpenSea(Vector2 offset)
    {
        var p = new Vector2(SeaWorldSpawn.X, SeaWorldSpawn.Y) + offset;
        Assert.False(Map.IsBlocked(Map.Grid.WorldToCell(p)), "the test's target " + p + " is open sea");
        return Map.Grid.CellCenter(Map.Grid.WorldToCell(p));
    }

    private protected static Vector3 SeaWorldSpawn => Tidewake.LocalServer.SeaWorld.SpawnPosition;

    private protected ShipRouteMove_Mirror LocalShip => f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;

    private protected ShipMoverServer LocalShipOnServer => f.PlayerNamed(SeaFixture.Captain).Mover!;

    /// <summary>Sends a move command straight from the mover, as a client that skips its own island check would.</summary>
    private protected void SendCommand(Vector2 target)
    {
        var m = LocalShip;
        Assert.True(m.CmdSetTargetReliable(target, m.NextClientSeq(), m.CurrentTeleportEpoch));
    }

    /// <summary>
    /// The player clicks the sea at a world point: the pointer goes where the camera shows it and
    /// the left button goes down and up, once no patrolling NPC sails under it (a click there would
    /// pick the NPC instead). Tests click above the chat window's corner, the lower left.
    /// </summary>
    private protected void ClickSea(Vector2 world)
    {
        int npcs = f.Client.LocalPlayer!.GetComponent<LocalShipClickInput_Mirror>()!.npcMask;
        Assert.True(f.StepUntil(() => Physics2D.OverlapCircle(world, 0.5f, npcs) == null), "no NPC sails over the test's target " + world);
        var screen = Camera.Main!.WorldToScreenPoint(world);
        Assert.True(screen.X > 40 && screen.X < Screen.Width - 40 && screen.Y > 80 && screen.Y < Screen.Height - 40, "the test clicks inside the sea view: " + screen);
        f.World.Click(screen);
    }

    /// <summary>Enters the world and sets the local ship sailing to an open-sea point; the server's mover.</summary>
    private protected ShipMoverServer SailLocalShip(Vector2 target)
    {
        f.EnterTheSea();
        var s = LocalShipOnServer;
        f.World.Wait(0.3);
        // A click on a patrolling NPC picks it instead, as it should: click when none is near the point.
        Assert.True(f.StepUntil(() => !f.Sea.Npcs.Npcs.Any(n => !n.IsDead && Vector2.Distance(n.Position, target) < 1.5f), maxFrames: 1200), "the patrols leave " + target + " clear");
        ClickSea(target);
        Assert.True(f.StepUntil(() => s.IsMoving && LocalShip.IsMovingForVisual), "the ship sets sail");
        return s;
    }

    private protected bool Arrives(ShipMoverServer s) => f.StepUntil(() => !s.IsMoving && !LocalShip.IsMovingForVisual, maxFrames: 3000);

    private protected void AssertWithinACellOfTheServer(ShipMoverServer s) =>
        Assert.True(Vector2.Distance(Xy(LocalShip.Transform.Position), s.Position) <= Cell, "client " + LocalShip.Transform.Position + ", server " + s.Position);

    private protected float CameraLag() => Vector2.Distance(Xy(Camera.Main!.Transform.Position), Xy(LocalShip.Transform.Position));

    private protected int StraightSteps(Vector2 target)
    {
        var from = Map.Grid.WorldToCell(Xy(SeaWorldSpawn));
        var to = Map.Grid.WorldToCell(target);
        return Math.Abs(to.X - from.X) + Math.Abs(to.Y - from.Y);
    }
}
