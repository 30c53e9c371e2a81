/*
 * Checks the elite section of the shop that is built in code, and the ownership rules VezizIraver
 * lays over it. ShopWorld supplies the window, its cards and the player's elite ships, and tests
 * open it after setting the feed or the module's switch. SahiplikKarari decides certain levels by
 * itself, and MarketUI.IsEliteOwnedLocal has to follow its answer before looking at what the
 * player really owns.
 */
using QorNative;
using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market;

public sealed class EliteSectionTests : IDisposable
{
    readonly ShopWorld w;

    public EliteSectionTests()
    {
        Moduller.Sifirla();
        w = new ShopWorld();
    }

    /// <summary>
    /// Resets the design feed and ship registry as well as the modules, because a test here
    /// publishes designs.
    /// </summary>
    public void Dispose()
    {
        w.Dispose();
        DesignFeed.Reset();
    }

    [Fact]
    public void TheCodeBuiltSectionOffersTheFixedClassesOnlyWhateverDesignsAreOnSale()
    {
        // The designs are published and their change announced before the window opens, so they
        // are known when its cards are made.
        QorNative.P29Icerik.Tasarimlar.Manifest(DesignFeed.OnSale(4339, 4057));
        QorNative.P29Icerik.Tasarimlar.Degisti();
        w.Open();

        // In the registry's order.
        Assert.Equal([97, 98, 671, 1, 55], w.Market.shopCards.Where(c => c.IsAlive() && c.itemType == "elite").Select(c => c.eliteLevel).ToArray());
    }

    /// <summary>
    /// The method's result says whether the rule decides the level, and the out value says how.
    /// Level 3002 and those shown from 4100 to 4149 count as owned, the five kept designs as not
    /// owned, and 99, 66, 1111, 1 and 0 are left undecided.
    /// </summary>
    [Theory]
    [InlineData(55, true, true)]
    [InlineData(97, true, true)]
    [InlineData(98, true, true)]
    [InlineData(671, true, true)]
    [InlineData(3002, true, true)]
    [InlineData(4100, true, true)]
    [InlineData(4149, true, true)]
    [InlineData(4339, true, false)]
    [InlineData(4343, true, false)]
    [InlineData(4344, true, false)]
    [InlineData(4345, true, false)]
    [InlineData(4346, true, false)]
    [InlineData(99, false, false)]
    [InlineData(66, false, false)]
    [InlineData(1111, false, false)]
    [InlineData(1, false, false)]
    [InlineData(0, false, false)]
    public void ALookGivenNeverSoldCountsAsOwnedAndAKeptListedDesignAsNotOwnedEvenWhenBought(int level, bool decided, bool owned)
    {
        Assert.Equal(decided, VezizIraver.SahiplikKarari(level, out bool karar));
        Assert.Equal(owned, karar);
        // For an undecided level the answer depends on the player's real ships, so the checks
        // below do not apply.
        if (!decided) return;
        // First without a component for the player's ships, then with the level bought. The answer
        // must not change: 55 is owned without a purchase, and 4339 is not owned despite one.
        Assert.Equal(owned, MarketUI.IsEliteOwnedLocal(null, level));
        w.Elite.ownedElites.Add(level);
        Assert.Equal(owned, MarketUI.IsEliteOwnedLocal(w.Elite, level));
    }

    /// <summary>
    /// The switch is inverted: 0 leaves the module on and hides the four ships, 1 turns it off and
    /// shows them.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheRatPackTheGhostShipsAndTheSeaHawkLeaveTheShopWhileTheModuleIsOn(int switchValue, bool shown)
    {
        Prefs.SetInt("QorP18Kapali", switchValue);
        P18Calistirici.Sifirla();
        w.Open();

        foreach (int level in new[] { 55, 97, 98, 671 }) Assert.Equal(shown, w.EliteCard(level)!.GameObject.ActiveSelf);
        Assert.True(w.EliteCard(1)!.GameObject.ActiveSelf);
        // In registry order three of the hidden ships stand before class 1, so x = 0 shows that
        // the gap they leave is closed.
        if (!shown) Assert.Equal(0f, ((RectTransform)w.EliteCard(1)!.Transform).AnchoredPosition.X);
    }

    [Fact]
    public void OnlyALiveCardWithALevelAndAnEliteTypeIsAnEliteCard()
    {
        w.Open();
        var card = w.EliteCard(97)!;
        Assert.True(VezizIraver.Elit(card));
        // The type is matched without regard to case and may carry more after "elite"; the level
        // must still be above zero.
        card.itemType = "ELITE_design";
        Assert.True(VezizIraver.Elit(card));
        card.eliteLevel = 0;
        Assert.False(VezizIraver.Elit(card));
        Assert.False(VezizIraver.Elit(w.Market.shopCards.First(c => c.itemType == "cannon")));
        Assert.False(VezizIraver.Elit(null));
    }
}
