/*
 * Pins the bytes that the NPC ship state and the packed route write, and what the mover state
 * reads back, so a change of field order or encoding shows up here. Signed numbers go zigzag, n to
 * 2n and -n to 2n - 1. A route is a flat list with two values to a step.
 */
using System.Numerics;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Npc;

namespace Tidewake.Game.Tests.Npc;

/// <summary>The NPC states and route arrays on the wire.</summary>
public sealed class NpcLayoutTests
{
    public NpcLayoutTests() => Tidewake.Protocol.GameSerializers.EnsureRegistered();

    [Fact]
    public void APackedRouteIsItsCountPlusOneThenZigZagValuesAndNullIsZero()
    {
        var w = new NetworkWriter();
        // Three values give a leading 4, then 1, -1 and 64 become 2, 1 and 128. The added one
        // leaves 0 free to mean null.
        NpcRoutePart.WritePacked(w, [1, -1, 64]);
        Assert.Equal(new byte[] { 4, 2, 1, 128 }, w.WrittenSpan.ToArray());
        w.Reset();
        NpcRoutePart.WritePacked(w, [], isNull: true);
        Assert.Equal(new byte[] { 0 }, w.WrittenSpan.ToArray());
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0x03 })]
    [InlineData(new byte[] { 10, 2 })]
    public void ARouteBeyondTheLimitOrLongerThanItsMessageIsRefusedBeforeAnythingIsAllocated(byte[] bytes)
    {
        // The message 10, 2 announces nine values with one byte left to hold them. The buffer
        // keeps its four places because the refusal comes before it is resized.
        int[] buffer = new int[4];
        Assert.Throws<WireException>(() => NpcRoutePart.ReadPacked(new NetworkReader(bytes), ref buffer));
        Assert.Equal(4, buffer.Length);
    }

    [Fact]
    public void TheShipStateCarriesItsNineFieldsInOrderWithTheirDefaults()
    {
        var s = new NpcShipState();
        Assert.Equal(9, s.FieldCount);
        Assert.Equal(("Pirate", 100, 100, false), (s.npcName.Value, s.hp.Value, s.maxHp.Value, s.isDead.Value));
        // Clears the marks so that hp is the one field written; its 5 ends the message as 10.
        s.ClearChanges();
        s.hp.Value = 5;
        var w = new NetworkWriter();
        s.WriteChanges(w);
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0x20, 10 }, w.WrittenSpan.ToArray());
    }

    [Fact]
    public void TheMoverFullStateCarriesTheRouteOnlyWhileMovingAndReadsBackUnchanged()
    {
        var server = new NpcRouteMoveState { RouteMoving = true, RouteStart = new Vector3(1, 2, 0), RouteStepTime = 0.25f, RouteSegmentTime = 0.1f };
        // The fifth value has no partner, so two whole steps remain: 3, 4 and 5, 6.
        server.SetRoute([3, 4, 5, 6, 7]);
        server.syncPos.Value = new Vector3(1, 2, 0);
        var w = new NetworkWriter();
        server.WriteFull(w);
        var client = new NpcRouteMoveState();
        client.ReadFull(new NetworkReader(w.WrittenSegment));
        Assert.True(client.HasRoute);
        Assert.Equal([3, 4, 5, 6], client.RoutePacked.ToArray());
        Assert.Equal((new Vector3(1, 2, 0), 0.25f, 0.1f), (client.RouteStart, client.RouteStepTime, client.RouteSegmentTime));

        // The same client reads again, so the second message must clear the route it holds.
        server.RouteMoving = false;
        w.Reset();
        server.WriteFull(w);
        client.ReadFull(new NetworkReader(w.WrittenSegment));
        Assert.False(client.HasRoute);
    }

    [Fact]
    public void TheFullStateCapsTheRouteAtItsMostSteps()
    {
        var s = new NpcRouteMoveState();
        // 2000 values are 1000 steps; the cap of 400 leaves 800 values.
        s.SetRoute(new int[2000], maxSteps: 400);
        Assert.Equal(800, s.RoutePackedCount);
    }
}
