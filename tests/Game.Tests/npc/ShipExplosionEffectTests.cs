/*
 * Exercises ShipExplosionEffect through its static calls: a ship is marked, hidden while its blast
 * appears, then cleared. The marks are static and outlive a test, so they are reset before and
 * after each one, around a fresh NetWorld with drawing on. HideShipAndSpawnOnce returns just a
 * bool, so the tests find the blast by its object name.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;

namespace Tidewake.Game.Tests.Npc;

/// <summary>The sinking explosion's marks: once per ship root until it respawns, at the marked spot.</summary>
public sealed class ShipExplosionEffectTests : IDisposable
{
    readonly NetWorld w = new(headless: false);

    public ShipExplosionEffectTests() => ShipExplosionEffect.ResetStatics();

    public void Dispose()
    {
        w.Dispose();
        ShipExplosionEffect.ResetStatics();
    }

    /// <summary>
    /// Builds a bare root with one hull child per sorting order; no orders gives a ship without a
    /// renderer.
    /// </summary>
    static Transform Ship(params int[] orders)
    {
        var go = new GameObject("Ship");
        foreach (int o in orders) new GameObject("Hull", go.Transform).AddComponent<SpriteRenderer>().SortingOrder = o;
        return go.Transform;
    }

    [Fact]
    public void APendingShipExplodesAtItsMarkedSpotDetachedAndOnlyOnceUntilItIsCleared()
    {
        var ship = Ship(10);
        ship.Position = new Vector3(1, 2, 0);
        ShipExplosionEffect.MarkPending(ship);
        // Moving the ship after the mark tells the two positions apart: a blast at (1, 2) proves
        // the spot was taken at marking.
        ship.Position = new Vector3(5, 5, 0);
        Assert.True(ShipExplosionEffect.HideShipAndSpawnOnce(ship));
        var blast = GameObject.Find(ShipExplosionEffect.ObjectName)!;
        Assert.Null(blast.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), blast.Transform.Position);
        Assert.False(ship.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Enabled);
        Assert.False(ShipExplosionEffect.HideShipAndSpawnOnce(ship));

        ShipExplosionEffect.MarkPending(ship);
        Assert.False(ShipExplosionEffect.IsPendingFor(ship), "an exploded ship records no mark");
        ShipExplosionEffect.ClearFor(ship);
        Assert.True(ShipExplosionEffect.HideShipAndSpawnOnce(ship));
    }

    [Fact]
    public void WithoutAMarkTheExplosionFollowsTheShipAndPlaysItsFramesThenGoes()
    {
        var ship = Ship(10);
        Assert.True(ShipExplosionEffect.HideShipAndSpawnOnce(ship));
        var blast = GameObject.Find(ShipExplosionEffect.ObjectName)!;
        Assert.Same(ship, blast.Transform.Parent);
        Assert.True(blast.GetComponent<SpriteRenderer>()!.Enabled, "the attached explosion stays visible");
        int frames = ShipExplosionEffect.LoadFrames()!.Count;
        // Converts the play time to steps at sixty a second; the two extra cover the fraction the
        // cast drops.
        w.Steps((int)(frames * ShipExplosionEffect.FrameDuration * 60) + 2);
        Assert.Null(GameObject.Find(ShipExplosionEffect.ObjectName));
    }

    /// <summary>
    /// The rows fit the highest order plus 10 with a floor of 450: 460 gives 470, 100 gives 450. A
    /// ship without renderers gets 500.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 500)]
    [InlineData(new[] { 100 }, 450)]
    [InlineData(new[] { 460, 20 }, 470)]
    public void TheExplosionDrawsAboveTheShip(int[] orders, int expected) =>
        Assert.Equal(expected, ShipExplosionEffect.GetSortingOrderAboveShip(Ship(orders)));

    /// <summary>
    /// Digits are joined across letters, so "a1b2" reads as 12, and a name without digits reads as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("explode_10", 10)]
    [InlineData("a1b2", 12)]
    [InlineData("none", 0)]
    [InlineData("", 0)]
    public void AFrameSortsByEveryDigitOfItsName(string name, int number) => Assert.Equal(number, ShipExplosionEffect.ExtractNumber(name));
}
