/*
 * Follows an NPC's sprites through map filtering, death, sinking and respawn by sending state
 * changes and calls and then reading which renderers are enabled. Timing matters as much as
 * outcome: a change is applied on delivery, but some of its effects wait for a later frame, so the
 * cases look both before and after a Step. The explosion is found by its object name and through
 * ShipExplosionEffect, which remembers by transform which ships have a blast pending or behind
 * them.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Spawning;
using static Tidewake.Game.Tests.Npc.NpcWorld;

namespace Tidewake.Game.Tests.Npc;

/// <summary>The NPC ship's looks: the map filter, death, the sinking with its explosion and the respawn.</summary>
public sealed class NpcShipTests : IDisposable
{
    readonly NpcWorld w = new();

    public void Dispose() => w.Dispose();

    static NpcShipState OnMap(string? map)
    {
        var s = new NpcShipState();
        s.mapId.Value = map;
        return s;
    }

    /// <summary>
    /// All is true of an empty list, so at least one sprite is asked for. A ship with some sprites
    /// on and some off is neither Drawn nor Hidden.
    /// </summary>
    static bool Drawn(NpcShip npc) => npc.ShipSprites.Count > 0 && npc.ShipSprites.All(r => r.Enabled);

    static bool Hidden(NpcShip npc) => npc.ShipSprites.All(r => !r.Enabled);

    [Theory]
    [InlineData("pirate_brig", 3f)]
    [InlineData("rear_admiral", 5f)]
    [InlineData("grand_admiral", 8f)]
    public void EachClassesTemplateCarriesTheReloadTheServerFiresOn(string npcClass, float cooldown)
    {
        Assert.True(NpcObjectLayout.TryGetAssetId(npcClass, out uint asset));
        var npc = w.Spawn(20, Centre(0, 0), assetId: asset);
        Assert.Equal(cooldown, npc.npcAttackCooldown);
        // The template's value and the layout's table are compared with each other too, so
        // changing one without the other fails.
        Assert.Equal(NpcObjectLayout.AttackCooldown(npcClass), npc.npcAttackCooldown);
    }

    [Theory]
    [InlineData("", "1-1", true)]
    [InlineData("1-1", "", true)]
    [InlineData("1-1", "1-1", true)]
    [InlineData("sea-a", "SEA-A", true)]
    [InlineData("1-1", "1-2", false)]
    public void AnNpcShowsWhenItsMapIsTheLocalOneIgnoringCaseOrEitherIsEmpty(string local, string npcMap, bool shown)
    {
        // An empty local map means that the filter is not applied at all, and then an NPC of any
        // map is shown.
        if (local.Length > 0) MapZoneManager.ApplyLocalMapVisibilityFilter(local);
        var npc = w.Spawn(20, Centre(0, 0), OnMap(npcMap));
        Assert.Equal(!shown, npc.IsHiddenByMapFilter);
        Assert.Equal(shown, Drawn(npc));
    }

    [Fact]
    public void AMapChangeSwapsTheFleetsAndAnHpChangeNeverRevealsAnNpcOfAnotherMap()
    {
        MapZoneManager.ApplyLocalMapVisibilityFilter("1-1");
        var ours = w.Spawn(20, Centre(0, 0), OnMap("1-1"));
        var theirs = w.Spawn(21, Centre(2, 0), OnMap("1-2"));
        Assert.True(Drawn(ours) && Hidden(theirs));

        var hurt = OnMap("1-2");
        // The map was set before the marks were cleared, so only the hit points go out, and the
        // ship has to remember its map by itself.
        hurt.ClearChanges();
        hurt.hp.Value = 50;
        w.ChangeShip(theirs, hurt);
        // Hit points can change the look a frame late, so two frames pass before checking that the
        // ship is still hidden.
        w.Step(2);
        Assert.True(Hidden(theirs));

        // No state is sent here: applying the filter alone must switch the ships already spawned,
        // in both directions.
        MapZoneManager.ApplyLocalMapVisibilityFilter("1-2");
        Assert.True(Hidden(ours) && Drawn(theirs));
        Assert.True(ours.GetComponent<NpcRouteMove>()!.IsRespawnLocked, "a hidden NPC's replay stops");
    }

    [Fact]
    public void AnNpcThatArrivesDeadStartsWithSpritesAndColliderOff()
    {
        var s = new NpcShipState();
        s.isDead.Value = true;
        var npc = w.Spawn(20, Centre(0, 0), s);
        // Read without a frame in between: a ship that was dead before it was seen must not flash
        // up first.
        Assert.True(Hidden(npc));
        Assert.False(npc.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void TheDeadLookComesOneFrameAfterTheHitPointsReachZero()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        var dead = new NpcShipState();
        dead.ClearChanges();
        dead.hp.Value = 0;
        w.ChangeShip(npc, dead);
        // Still drawn straight after delivery. That one frame leaves room for a sink call arriving
        // with the same batch, which needs the hull visible.
        Assert.True(Drawn(npc));
        w.Step();
        Assert.True(Hidden(npc));
    }

    [Fact]
    public void ASinkCallInTheSameFrameKeepsTheDyingShipDrawn()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        var dead = new NpcShipState();
        dead.ClearChanges();
        dead.hp.Value = 0;
        w.ChangeShip(npc, dead);
        // The sink call comes after the zero hit points but before the next frame, and so cancels
        // the hiding that would be due then.
        w.Call(npc, NpcObjectLayout.NpcShip, NpcShipCalls.RpcSinkShip);
        w.Step(2);
        Assert.True(Drawn(npc));
    }

    [Fact]
    public void ASunkNpcIsHeldWhereItSankExplodesAfterThreeSecondsOnceAndFadesOut()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        w.Route(npc, Centre(0, 0), [Cell(1, 0), Cell(2, 0), Cell(3, 0)]);
        w.Step(8);
        // Half a cell into a three-cell route, so a replay that went on would visibly carry the
        // ship away.
        var sankAt = npc.Transform.Position;
        // Here the call comes before the dead state, the reverse of the case above; neither order
        // may hide the hull.
        w.Call(npc, NpcObjectLayout.NpcShip, NpcShipCalls.RpcSinkShip);
        var dead = new NpcShipState();
        dead.ClearChanges();
        dead.hp.Value = 0;
        dead.isDead.Value = true;
        w.ChangeShip(npc, dead);
        w.Step();
        Assert.True(npc.IsSinking);
        Assert.True(ShipExplosionEffect.IsPendingFor(npc.Transform));
        // With the frame before it this ends just short of three seconds, and the 0.2 s further
        // down goes just past them.
        w.Wait(2.9);
        Assert.Equal(sankAt, npc.Transform.Position);
        Assert.True(Drawn(npc), "the sinking ship stays drawn until its explosion");
        Assert.Null(GameObject.Find(ShipExplosionEffect.ObjectName));

        w.Wait(0.2);
        var blast = GameObject.Find(ShipExplosionEffect.ObjectName);
        Assert.NotNull(blast);
        Assert.Equal(sankAt, blast.Transform.Position);
        Assert.True(ShipExplosionEffect.HasExplodedFor(npc.Transform));
        // Returns false because the blast for this transform has already been played.
        Assert.False(ShipExplosionEffect.HideShipAndSpawnOnce(npc.Transform), "a second request plays no second explosion");

        // About 4.7 s after the sink call the sinking is over, and the hull is hidden at the place
        // where it went down.
        w.Wait(1.6);
        Assert.False(npc.IsSinking);
        Assert.True(Hidden(npc));
        Assert.Equal(sankAt, npc.Transform.Position);
    }

    [Fact]
    public void ASinkForAnNpcOfAnotherMapHidesItAtOnceWithoutAnExplosion()
    {
        MapZoneManager.ApplyLocalMapVisibilityFilter("1-1");
        var npc = w.Spawn(20, Centre(0, 0), OnMap("1-2"));
        w.Call(npc, NpcObjectLayout.NpcShip, NpcShipCalls.RpcSinkShip);
        // Longer than the whole sinking of a visible ship, so a delayed explosion would have
        // appeared by now.
        w.Wait(5);
        Assert.False(npc.IsSinking);
        Assert.False(ShipExplosionEffect.IsPendingFor(npc.Transform));
        Assert.Null(GameObject.Find(ShipExplosionEffect.ObjectName));
    }

    [Fact]
    public void ARespawnShowsTheNpcTransparentAtItsNewPlaceAndFadesItInFromTheNextFrame()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        w.Call(npc, NpcObjectLayout.NpcShip, NpcShipCalls.RpcSinkShip);
        // Lets the first sinking run to its end, so the respawn starts from a hidden, exploded
        // ship.
        w.Wait(5);
        // The synchronised position moves along with the respawn, so the mover and the call agree
        // on the new place.
        w.ChangeMover(npc, s => s.syncPos.Value = Centre(6, 6));
        w.Call(npc, NpcObjectLayout.NpcShip, NpcShipCalls.RpcRespawnAt, a => a.WriteVector3(Centre(6, 6)));
        w.Step();
        Assert.Equal(Centre(6, 6), npc.Transform.Position);
        // The record of the explosion is cleared, otherwise the ship's next sinking would have no
        // blast.
        Assert.False(ShipExplosionEffect.HasExplodedFor(npc.Transform));
        Assert.True(Drawn(npc));
        // One frame in, the alpha is close to zero but need not be exactly zero.
        Assert.All(npc.ShipSprites, r => Assert.True(r.Color.A < 0.1f));
        w.Wait(2);
        Assert.All(npc.ShipSprites, r => Assert.Equal(1f, r.Color.A, 3));
    }

    [Fact]
    public void ACallBodyThatFailsIsLoggedWithItsNameAndTheConnectionStays()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        // The NaN position makes the body fail. The failure is caught for this one call, so the
        // ship keeps its place and the connection stays up.
        w.Call(npc, NpcObjectLayout.NpcShip, NpcShipCalls.RpcRespawnAt, a => a.WriteVector3(new Vector3(float.NaN, 0, 0)));
        w.Step();
        Assert.True(w.Net.Logged(LogLevel.Error, "RpcRespawnAt"));
        Assert.Equal(Centre(0, 0), npc.Transform.Position);
        Assert.True(w.Client.IsConnected);
    }

    [Theory]
    [InlineData(1, "+1 Dragon Scale")]
    [InlineData(2500, "+2,500 Dragon Scale")]
    public void TheDragonScaleLineGroupsThousands(int amount, string line)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The separator follows the current culture, so it is fixed here: 2500 becomes 2,500 under
        // en-US but would differ elsewhere.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(line, NpcShip.DragonScalesLine(amount));
        }
        finally
        {
            // Put back even when the assertion throws, since other tests can run on the same
            // thread.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
