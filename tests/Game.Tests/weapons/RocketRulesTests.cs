/*
 * Covers how far rockets reach, how long rockets and fireballs fly, and what a fireball leaves on
 * its target. The range rule is driven by static switches, so each test sets what it needs and
 * Dispose restores them. Projectiles, slows and lightning run on the world's clock, and the waits
 * are chosen to fall before, inside or after a computed flight or fade.
 */
using QorNative;
using QorNative.Entegrasyon;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Weapons;

public sealed class RocketRulesTests : IDisposable
{
    readonly TestWorld world = new();

    /// <summary>
    /// These statics are shared by the tests, so a changed ratio, buff rule or gate would shift the
    /// ranges expected elsewhere.
    /// </summary>
    public void Dispose()
    {
        RoketMenzil.Oran = 0.75f;
        RoketMenzil.BuffHaric = true;
        KapiAyar.CanliKapiAcik = true;
        world.Dispose();
    }

    // Ten fitted cannons of range 8, the weather toggles and their items as given.
    static RocketAttackSystem Ship(int cannons, bool windstorm, bool windItem, bool hailstorm, bool hailItem)
    {
        var go = new GameObject("Ship");
        var market = go.AddComponent<MarketUI>();
        market.marketItems = [new MarketItemDef { itemId = "cannon_50pound", range = 8f }];
        var inv = go.AddComponent<PlayerInventory>();
        // With no cannons the entry is left out altogether, which makes the rule fall back to the
        // rocket's own range.
        if (cannons > 0) inv.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = cannons });
        inv.State.windstormActive.Value = windstorm;
        inv.State.hailstormActive.Value = hailstorm;
        // The weather toggle and the item are set apart, because a toggle without its item must
        // change nothing.
        if (windItem) inv.State.equipmentItems.Add(new InventoryItemData { itemId = "equip_windstorm", quantity = 1 });
        if (hailItem) inv.State.equipmentItems.Add(new InventoryItemData { itemId = "equip_hailstorm", quantity = 1 });
        return go.AddComponent<RocketAttackSystem>();
    }

    /// <summary>
    /// Three quarters of 8 is 6 when weather is left out. Otherwise the windstorm gives 8 * 1.33 *
    /// 0.75 = 7.98 and the hailstorm 8 * 0.8 * 0.75 = 4.8. With both fitted the windstorm alone
    /// counts, but a windstorm toggle without its item lets the hailstorm apply. Without cannons
    /// each rocket keeps its own range, 7 or 5.
    /// </summary>
    [Theory]
    [InlineData(10, true, true, false, false, true, "rocket_basic", 6f)]
    [InlineData(10, true, true, false, false, true, "rocket_elmo", 6f)]
    [InlineData(10, false, false, true, true, true, "rocket_basic", 6f)]
    [InlineData(10, true, true, false, false, false, "rocket_basic", 7.98f)]
    [InlineData(10, false, false, true, true, false, "rocket_basic", 4.8f)]
    [InlineData(10, true, false, false, false, false, "rocket_basic", 6f)]
    [InlineData(10, true, false, true, true, false, "rocket_basic", 4.8f)]
    [InlineData(10, true, true, true, true, false, "rocket_elmo", 7.98f)]
    [InlineData(0, false, false, false, false, true, "rocket_basic", 7f)]
    [InlineData(0, false, false, false, false, true, "rocket_elmo", 5f)]
    public void ARocketReachesThreeQuartersOfTheCannonsReachWithoutTheWeatherBonus(int cannons, bool wind, bool windItem, bool hail, bool hailItem,
        bool buffHaric, string rocket, float range)
    {
        RoketMenzil.BuffHaric = buffHaric;
        Assert.Equal(range, RoketMenzil.Hesapla(Ship(cannons, wind, windItem, hail, hailItem), rocket), 3);
    }

    [Fact]
    public void WithTheRuleOffTheGateClosedOrNoShipTheRocketKeepsItsTypeRange()
    {
        var ship = Ship(10, false, false, false, false);
        Assert.Equal(6f, RoketMenzil.Hesapla(ship, "rocket_basic"), 3);
        // Each switch is put back before the next is tried, so only one cause at a time can bring
        // the type range back.
        RoketMenzil.Oran = 0;
        Assert.Equal(7f, RoketMenzil.Hesapla(ship, "rocket_basic"));
        RoketMenzil.Oran = 0.75f;
        KapiAyar.CanliKapiAcik = false;
        Assert.Equal(5f, RoketMenzil.Hesapla(ship, "rocket_elmo"));
        KapiAyar.CanliKapiAcik = true;
        Assert.Equal(7f, RoketMenzil.Hesapla(null, "rocket_basic"));
        // An unknown rocket id still gets 6, since the rule works from the cannons' reach and not
        // from the rocket's type.
        Assert.Equal(6f, RoketMenzil.Hesapla(ship, "rocket_unknown"), 3);
    }

    /// <summary>
    /// The times fit a quarter of the distance held between 0.5 and 2 seconds: 6 gives 1.5, and 10
    /// would give 2.5 but stops at 2. The arc is no higher at 10 than at 6.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(6f, 2.5f, 1.5f)]
    [InlineData(10f, 2.5f, 2f)]
    public void ARocketsArcAndFlightTimeFollowItsDistance(float distance, float arc, float seconds)
    {
        Assert.Equal(arc, RocketProjectile.ArcHeightFor(distance), 4);
        Assert.Equal(seconds, RocketProjectile.DurationFor(distance), 4);
    }

    /// <summary>
    /// The rows fit a fifth of the distance held between 0.3 and 1.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(5f, 1f)]
    [InlineData(10f, 1.5f)]
    public void AFireballsFlightTimeFollowsItsDistance(float distance, float seconds) => Assert.Equal(seconds, ElmoProjectile.DurationFor(distance), 4);

    [Fact]
    public void ARocketWithoutDamageShowsNoImpactAndTheTrailFollowsTheHeadThenGoesBackToThePool()
    {
        var rocket = RocketProjectile.SpawnRocket(new System.Numerics.Vector3(0, 0, 0), new System.Numerics.Vector3(6, 0, 0), 0, null)!;
        Assert.Equal(22, rocket.TrailNodeCount);
        // Six units take 1.5 seconds, so this is the middle of the flight, where the arc is near
        // its full 2.5.
        world.Wait(0.75);
        Assert.True(rocket.Head!.Transform.Position.Y > 2f, "the head is high on its arc at mid-flight");
        world.Wait(1);
        Assert.False(rocket.GameObject.ActiveSelf, "the rocket went back to the pool");
        Assert.Empty(GameObject.FindAll<ImpactFlash>());
        Assert.Empty(GameObject.FindAll<FloatingDamageText>());
        // Getting the same object back shows that it was reused from the pool, even with other
        // arguments.
        Assert.Same(rocket, RocketProjectile.SpawnRocket(default, new System.Numerics.Vector3(1, 0, 0), 10, null));
    }

    /// <summary>
    /// The first picture is used once and the others twice: 22 pictures give 1 + 2 * 21 = 43 nodes.
    /// With none there is still one node, with index 0.
    /// </summary>
    [Theory]
    [InlineData(22, 43)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void TheFireballsTrailUsesEveryPictureAfterTheFirstTwice(int pictures, int nodes)
    {
        var indices = ElmoProjectile.GetNodeSpriteIndices(pictures);
        Assert.Equal(nodes, indices.Length);
        Assert.Equal(0, indices[0]);
        Assert.Equal(Math.Max(pictures - 1, 0), indices[^1]);
    }

    [Fact]
    public void AFireballHoldsBackItsTargetsOwnSlowUntilItLandsAndThenStartsTheLightning()
    {
        var target = new GameObject("Target");
        target.Transform.Position = new System.Numerics.Vector3(3, 0, 0);
        ElmoProjectile.SpawnElmoTracking(default, target.Transform);
        Assert.True(ElmoProjectile.HasActiveProjectileFor(target.Transform));
        // Three units take 0.6 seconds, so the fireball has landed and the slow has already run
        // for a while; hence a range is checked and not an exact time.
        world.Wait(1);
        Assert.False(ElmoProjectile.HasActiveProjectileFor(target.Transform));
        var debuff = target.GetComponent<ElmoSlowDebuff>()!;
        Assert.True(debuff.IsSlowActive);
        Assert.InRange(debuff.GetSlowTimeRemaining(), 4f, 5f);
        var lightning = target.GetComponentInChildren<ElmoLightningEffect>()!;
        Assert.Equal(60, lightning.LineCount);
        Assert.Equal(370, lightning.baseSortOrder);

        // A shot at a fixed point has no target to slow, so its effectTarget stays null.
        var fixedShot = ElmoProjectile.SpawnElmoFixed(default, new System.Numerics.Vector3(1, 0, 0))!;
        Assert.Null(fixedShot.effectTarget);
    }

    [Fact]
    public void TheSlowCountsDownAndEndsAndALightningOfNoTimeGoesAtOnce()
    {
        var ship = new GameObject("Ship");
        var debuff = ElmoSlowDebuff.For(ship);
        debuff.StartClientEffect(3);
        Assert.True(debuff.IsSlowActive);
        world.Wait(1.5);
        Assert.InRange(debuff.GetSlowTimeRemaining(), 1.4f, 1.6f);
        // In all 3.1 seconds have passed, just over the slow's 3, and the lightning must be gone
        // with it.
        world.Wait(1.6);
        Assert.False(debuff.IsSlowActive);
        Assert.Null(ship.GetComponentInChildren<ElmoLightningEffect>());

        debuff.StartClientEffect(0);
        world.Step();
        Assert.Null(ship.GetComponentInChildren<ElmoLightningEffect>());
    }

    [Fact]
    public void ALongLightningFadesOverItsLastSecondAndAHalfAndAShortOneNeverFades()
    {
        var ship = new GameObject("Ship");
        var longOne = ElmoLightningEffect.Spawn(ship.Transform, 4f, 370);
        var shortOne = ElmoLightningEffect.Spawn(ship.Transform, 1.5f, 370);
        world.Wait(1.4);
        Assert.Equal(1f, shortOne.fadeAlpha);
        // After 3.2 of its 4 seconds the long one has 0.8 left of a fade of 1.5, so its alpha is
        // about 0.53. The short one was still at full alpha 0.1 seconds before its end and is
        // destroyed by now.
        world.Wait(1.8);
        Assert.InRange(longOne.fadeAlpha, 0.3f, 0.7f);
        Assert.True(shortOne.IsDestroyed);
    }
}
