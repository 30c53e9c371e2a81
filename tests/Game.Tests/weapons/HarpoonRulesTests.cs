/*
 * Pins the harpoon's numbers and its behaviour in play. The static formulas for reload, range, hop
 * and flight time are called directly with values at and past their limits. The throw and the
 * targeting run in a TestWorld, where time passes only through Step and Wait, so clicks can be
 * placed in the same frame or in different ones.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Weapons;

public sealed class HarpoonRulesTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The bonus is held between 0 and 90 percent: 30 gives 5 * 0.7 = 3.5, and both 95 and 120 give
    /// 5 * 0.1 = 0.5. The result never falls below 0.05.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 5f)]
    [InlineData(5f, 30f, 3.5f)]
    [InlineData(5f, 95f, 0.5f)]
    [InlineData(5f, 120f, 0.5f)]
    [InlineData(5f, -20f, 5f)]
    [InlineData(0.04f, 0f, 0.05f)]
    public void TheReloadShortensByTheBonusUpToNinetyPercentAndNeverBelowAFiftieth(float baseReload, float percent, float reload) =>
        Assert.Equal(reload, HarpoonAttackSystem.GetEffectiveHarpoonReload(baseReload, percent), 4);

    /// <summary>
    /// The bonus is held between 0 and 200 percent, so 250 and 300 both give 2 * 3 = 6. A negative
    /// base range gives 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 2f)]
    [InlineData(2f, 25f, 2.5f)]
    [InlineData(2f, 250f, 6f)]
    [InlineData(2f, 300f, 6f)]
    [InlineData(2f, -10f, 2f)]
    [InlineData(-1f, 50f, 0f)]
    public void TheRangeGrowsByTheBonusUpToTwoHundredPercent(float baseRange, float percent, float range) =>
        Assert.Equal(range, HarpoonAttackSystem.GetEffectiveHarpoonRange(baseRange, percent), 4);

    /// <summary>
    /// The rows fit a hop of a tenth of the distance held to 0.1 to 0.5, and a time of a sixth of
    /// it held to 0.3 to 1.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.3f, 0.5f)]
    [InlineData(0.5f, 0.1f, 0.3f)]
    [InlineData(12f, 0.5f, 1.5f)]
    [InlineData(0f, 0.1f, 0.3f)]
    public void AThrowsHopAndFlightTimeFollowItsDistance(float distance, float hop, float seconds)
    {
        Assert.Equal(hop, HarpoonProjectile.ArcHeightFor(distance), 4);
        Assert.Equal(seconds, HarpoonProjectile.DurationFor(distance), 4);
    }

    [Fact]
    public void AtHalfTheFlightTheHarpoonIsAtTheMidpointRaisedByTheFullHop()
    {
        // The midpoint is (2, 1), and the full hop of 0.3 lifts it to 1.3.
        var p = HarpoonProjectile.P8Evaluate(new Vector3(0, 0, 0), new Vector3(4, 2, 0), 0.3f, 0.5f);
        Assert.Equal(2f, p.X, 4);
        Assert.Equal(1.3f, p.Y, 4);
    }

    [Fact]
    public void AThrowFromTheBroadcastShowsNoNumberLeavesBloodAndFollowsAMovingTarget()
    {
        var target = new GameObject("Whale");
        target.Transform.Position = new Vector3(3, 0, 0);
        var harpoon = HarpoonProjectile.SpawnHarpoonTracking(default, target.Transform, 0, null, bloodOnImpact: true)!;
        Assert.Equal(0.5f, harpoon.Duration, 4);
        world.Wait(0.25);
        // Moved halfway through the flight of 0.5 seconds. The blood must appear at the new place,
        // while the flight time stays as set at the throw.
        target.Transform.Position = new Vector3(3, 1, 0);
        world.Wait(0.3);
        Assert.False(harpoon.GameObject.ActiveSelf, "it lands at the end of its fixed flight and goes back to the pool");
        var blood = Assert.Single(GameObject.FindAll<ImpactFlash>());
        Assert.Equal(new Vector3(3, 1, 0), blood.Transform.Position);
        Assert.Empty(GameObject.FindAll<FloatingDamageText>());
    }

    [Fact]
    public void ADeadOrSunkAnimalCannotBeChosenAndALiveOneIsSelectedWithItsRingAndAttackWithoutHarpoonsIsRefused()
    {
        var ship = new GameObject("Ship").AddComponent<HarpoonAttackSystem>();
        var dead = new GameObject("Dead").AddComponent<AnimalEntity>();
        dead.State.isDead.Value = true;
        var sunk = new GameObject("Sunk").AddComponent<AnimalEntity>();
        sunk.State.hp.Value = 0;
        var whale = new GameObject("Whale").AddComponent<AnimalEntity>();
        Assert.False(ship.TrySelectAnimalFromClick(null));
        Assert.False(ship.TrySelectAnimalFromClick(dead));
        Assert.False(ship.TrySelectAnimalFromClick(sunk));
        Assert.True(ship.TrySelectAnimalFromClick(whale));
        Assert.Same(whale, ship.SelectedAnimal);
        var ring = whale.GetComponent<NpcSelectionRing>()!;
        Assert.True(ring.IsSelectVisible);
        Assert.Equal(HarpoonAttackSystem.AnimalRingScale, ring.ringScale);
        Assert.True(ship.TrySelectAnimalFromClick(whale), "a second click in the same frame counts once");
        // Clicks in one frame count once, so a step is needed before the next click is taken as a
        // new one. This ship has no harpoons, so the attack is refused with a warning although the
        // click itself still returns true.
        world.Step();
        Assert.True(ship.TrySelectAnimalFromClick(whale));
        world.Step();
        Assert.True(ship.TrySelectAnimalFromClick(whale));
        Assert.False(ship.IsAutoAttacking);
        Assert.Equal(HarpoonAttackSystem.NoHarpoonsWarning, ship.WarningMessage);
        ship.ClearAllTargets();
        Assert.Null(ship.SelectedAnimal);
        Assert.False(ring.IsSelectVisible);
    }
}
