/*
 * Runs the blood trail on a client ship in a combat world with a window, driving it only through
 * the synced end time of the critical buff. The module state and the flare lifetimes are static,
 * so they are reset around each test.
 */
using QorNative;
using QorNative.P14Gorsel;
using Tidewake.Engine;
using Tidewake.Game.Tests.Combat;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>Module 14's blood trail: red flares around a ship while its critical buff runs.</summary>
public sealed class BloodTrailTests : IDisposable
{
    readonly CombatWorld w;
    readonly EquipmentAbilityUI eq;

    public BloodTrailTests()
    {
        Moduller.Sifirla();
        w = new CombatWorld(headless: false);
        P14Calistirici.Kur();
        eq = w.Sea.Net.Client.Find(CombatWorld.ShipId)!.GetComponent<EquipmentAbilityUI>()!;
    }

    public void Dispose()
    {
        KanIzi.OmurMin = 0.5f;
        KanIzi.OmurMax = 1.1f;
        w.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// The end time is on the server's clock, hence the offset from ServerTime.
    /// </summary>
    void Buff(double seconds) => eq.State.criticalBuffEndTime.Value = eq.Client!.ServerTime + seconds;

    [Fact]
    public void ACriticalBuffScattersFlaresUpToTheCapAndTheyFadeAfterItEnds()
    {
        // Equal bounds fix each lifetime at 1.5 seconds, so at 1.4 seconds no flare has expired
        // yet and the cap is reached.
        KanIzi.OmurMin = KanIzi.OmurMax = 1.5f;
        Buff(2);
        w.Sea.Wait(0.5);
        var fx = KanIzi.For(eq)!;
        Assert.InRange(fx.Live, 10, 14);
        w.Sea.Wait(0.9);
        Assert.Equal((int)KanIzi.EnCok, fx.Live);
        Assert.All(fx.Pool, p => Assert.Equal(KanIzi.FlareName, p.Go.Name));
        var hull = eq.GameObject.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>()!.P15Sr!;
        Assert.All(fx.Pool, p => Assert.Equal(hull.SortingOrder - 1, p.Sr.SortingOrder));
        w.Sea.Wait(0.7);
        Assert.False(eq.IsCriticalBuffActive);
        w.Sea.Wait(KanIzi.OmurMax + 0.1f);
        Assert.Equal(0, fx.Live);
        // The second buff must reuse the faded flares, so the pool may not grow.
        int pooled = fx.Pool.Count;
        Buff(1);
        w.Sea.Wait(0.5);
        Assert.True(fx.Live > 0);
        Assert.Equal(pooled, fx.Pool.Count);
    }

    [Fact]
    public void WithoutTheBuffNoFlareIsMade()
    {
        w.Sea.Wait(1);
        Assert.Empty(KanIzi.For(eq)!.Pool);
        Assert.Null(GameObject.Find(KanIzi.RootName, includeInactive: true));
    }
}
