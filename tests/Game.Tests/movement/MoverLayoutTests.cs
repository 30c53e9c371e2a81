/*
 * Checks the byte layout of the mover's network state: the full state, the change set, the spawn
 * payload inside it and the arguments of some remote calls. The tests write into a NetworkWriter,
 * hand its written bytes to a NetworkReader and compare what a second, empty object took from
 * them. Some build deliberately short or overlong input by hand to pin where a payload ends and
 * what missing fields become. The last ones leave the byte level: they look calls up by hash and
 * run a player-info call on a ship in a SailWorld.
 */
using System.Numerics;
using Tidewake.Net.Client;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Movement;

namespace Tidewake.Game.Tests.Movement;

public sealed class MoverLayoutTests
{
    /// <summary>
    /// Sets values that differ from a fresh state's, so that a field lost on the way shows up in
    /// the comparison. The route holds the cells ahead, (4,4) and (5,4), while fromCell (3,4) is
    /// kept apart from it.
    /// </summary>
    static ShipRouteMoveState Moving()
    {
        var s = new ShipRouteMoveState();
        s.speedMultiplier.Value = 0.5f;
        s.teleportEpoch.Value = 300;
        s.Spawn.playerName = "brine";
        s.Spawn.displayName = "Captain Brine";
        s.Spawn.playerId = 42;
        s.Spawn.guildTag = "TW";
        s.Spawn.position = new Vector3(1, 2, 0);
        s.Spawn.moving = true;
        s.Spawn.fromCell = new Vector3Int(3, 4, 0);
        s.Spawn.SetRoute([new Vector3Int(4, 4, 0), new Vector3Int(5, 4, 0)]);
        s.Spawn.stepTime = 0.25f;
        s.Spawn.segmentElapsed = 0.1f;
        s.Spawn.serverTime = 12.5;
        return s;
    }

    [Fact]
    public void TheFullStateCarriesTheFieldsAndTheSpawnPayloadAndAChangeOnlyTheDirtyFields()
    {
        var w = new NetworkWriter();
        Moving().WriteFull(w);
        var client = new ShipRouteMoveState();
        // ReadFull has to raise SpawnRead itself; the flag proves that the event fired during the
        // read.
        bool read = false;
        client.SpawnRead += () => read = true;

        client.ReadFull(new NetworkReader(w.WrittenSegment));

        Assert.True(read);
        Assert.Equal((0.5f, 300u), (client.speedMultiplier.Value, client.teleportEpoch.Value));
        var p = client.Spawn;
        Assert.Equal(("brine", "Captain Brine", 42, "TW"), (p.playerName, p.displayName, p.playerId, p.guildTag));
        Assert.True(p.HasPosition && p.HasRoute);
        Assert.Equal(new Vector3Int(3, 4, 0), p.fromCell);
        // PackedRoute is compared only up to PackedCount. Cells are stored as x, y pairs without
        // z, so two cells give four ints.
        Assert.Equal([4, 4, 5, 4], p.PackedRoute.AsSpan(0, p.PackedCount).ToArray());
        Assert.Equal((0.25f, 0.1f, 12.5), (p.stepTime, p.segmentElapsed, p.serverTime));

        var server = Moving();
        // Moving() has just assigned many values, which would count as changes. Clearing them
        // first leaves netMoving as the one dirty field in the delta.
        server.ClearChanges();
        server.netMoving.Value = true;
        var delta = new NetworkWriter();
        server.WriteChanges(delta);
        client.ReadChanges(new NetworkReader(delta.WrittenSegment));
        Assert.True(client.netMoving.Value);
    }

    [Fact]
    public void ThePayloadEndsWhereItsLengthSaysSoWhatFollowsIsNeverReadAsPayload()
    {
        var w = new NetworkWriter();
        var s = new ShipRouteMoveState();
        s.Spawn.playerName = "brine";
        s.WriteFull(w);
        // A four-byte marker behind the state. A read that overran the payload's length would
        // swallow part of it, so Remaining must still be 4 and the marker must come out whole.
        w.WriteInt32Fixed(0x5A5A5A5A);
        var r = new NetworkReader(w.WrittenSegment);

        var client = new ShipRouteMoveState();
        client.ReadFull(r);

        Assert.Equal(4, r.Remaining);
        Assert.Equal("brine", client.Spawn.playerName);
        Assert.False(client.Spawn.moving);
        Assert.Equal(0x5A5A5A5A, r.ReadInt32Fixed());
    }

    /// <summary>
    /// The length prefix covers just the name, so the reader runs out of payload after the first
    /// field. playerId 9 and bpMedalVisible false are set beforehand to show that Read resets
    /// fields the payload lacks: they come back as 0 and true.
    /// </summary>
    [Fact]
    public void AShortPayloadLeavesTheLaterFieldsAtTheirDefaults()
    {
        var body = new NetworkWriter();
        body.WriteString("brine");
        var w = new NetworkWriter();
        w.WriteVarUInt((uint)body.Position);
        w.WriteBytes(body.WrittenSpan);
        var p = new ShipSpawnPayload { bpMedalVisible = false, playerId = 9 };

        p.Read(new NetworkReader(w.WrittenSegment));

        Assert.Equal(("brine", "", 0, true), (p.playerName, p.displayName, p.playerId, p.bpMedalVisible));
        Assert.False(p.HasPosition);
    }

    [Fact]
    public void APayloadLongerThanItsBytesIsAWireError()
    {
        var w = new NetworkWriter();
        // The prefix promises 500 bytes but four follow, so Read must throw and not return a
        // partly filled payload.
        w.WriteVarUInt(500);
        w.WriteInt32Fixed(1);
        Assert.Throws<WireException>(() => new ShipSpawnPayload().Read(new NetworkReader(w.WrittenSegment)));
    }

    [Fact]
    public void ASpawnRouteKeepsAtMostTwoHundredCells()
    {
        var p = new ShipSpawnPayload();
        // 250 cells go in and 200 are kept; at two ints a cell PackedCount is 400.
        var cells = new Vector3Int[250];
        p.SetRoute(cells);
        Assert.Equal(200 * 2, p.PackedCount);
    }

    public static TheoryData<uint, string> Calls => new()
    {
        { ShipRouteMoveCalls.CmdSetTarget, nameof(ShipRouteMove_Mirror.CmdSetTarget) },
        { ShipRouteMoveCalls.CmdSetTargetReliable, nameof(ShipRouteMove_Mirror.CmdSetTargetReliable) },
        { ShipRouteMoveCalls.CmdRequestResync, nameof(ShipRouteMove_Mirror.CmdRequestResync) },
        { ShipRouteMoveCalls.TargetAck, "TargetAck" },
        { ShipRouteMoveCalls.TargetReconcile, "TargetReconcile" },
        { ShipRouteMoveCalls.RpcStopMove, nameof(ShipRouteMove_Mirror.RpcStopMove) },
        { ShipRouteMoveCalls.RpcSetPlayerInfo, "RpcSetPlayerInfo" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void EachCallIsRegisteredUnderItsHash(uint hash, string method)
    {
        // Registration happens in the type's static constructor, and typeof alone does not run
        // that. Without this line the lookup would depend on whether another test had already
        // touched the type.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(ShipRouteMove_Mirror).TypeHandle);
        var call = RemoteCalls.Find(Fnv.FunctionHash(hash));
        Assert.Equal((typeof(ShipRouteMove_Mirror), method), (call?.ComponentType, call?.MethodName));
    }

    [Fact]
    public void TheMoveCommandsArgumentsAreTargetThenVarUIntSequenceAndEpoch()
    {
        var w = new NetworkWriter();
        new SetTargetArgs(new Vector2(1, -1), 300, 2).Write(w);
        // Two little-endian floats, 1 (0000803F) and -1 (000080BF), then the varints. 300 is above
        // 240, the largest one-byte value, so it takes two bytes: F1, then 300 - 240 = 60 = 3C.
        // The epoch 2 fits in one byte, 02.
        Assert.Equal("0000803F000080BFF13C02", Convert.ToHexString(w.WrittenSpan));
    }

    [Fact]
    public void PlayerInfoWithAnEmptyShownNameShowsTheNameAndLeavesTheMedalSprite()
    {
        using var world = new SailWorld();
        var ship = world.SpawnRemote();
        // The sprite id is not among the call's arguments, so 17 must survive it, while the empty
        // shown name is replaced by "brine".
        ship.bpMedalSpriteId = 17;

        world.Call(ship, ShipRouteMoveCalls.RpcSetPlayerInfo, a => new PlayerInfoArgs("brine", "", 5, "2026-01-01", "TW", 3, false, true).Write(a));

        Assert.Equal(("brine", "brine", 5, "TW", 17), (ship.playerName, ship.displayName, ship.playerId, ship.guildTag, ship.bpMedalSpriteId));
        Assert.True(ship.earlyPirateBadgeVisible);
        Assert.False(ship.bpMedalVisible);
    }
}
