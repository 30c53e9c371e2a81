/*
 * Checks which sections, cards and rows the shop shows as filters and owned ships change. Shown
 * lists the visible section types in the order of MarketUI.Sections, so comparing it with Built
 * checks the order too. Filter changes are checked at once, while changes to the owned ships are
 * written into the Elite state and seen only after a data refresh. Tests that depend on the market
 * module set its preference and reset Moduller before opening the shop.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market;

/// <summary>The code-built panel's sections: category filters, the reset button, ship classes on sale and the rows packed around hidden cards.</summary>
public sealed class ShopSectionsTests : IDisposable
{
    readonly ShopWorld w = new();

    public void Dispose()
    {
        w.Dispose();
        // The modules' state is static, so it must not carry a switched-off module into the next
        // test.
        QorNative.Moduller.Sifirla();
    }

    string[] Shown() => MarketUI.Sections.Select(s => s.Type).Where(w.Shows).ToArray();

    static readonly string[] Built = MarketUI.Sections.Select(s => s.Type).ToArray();

    /// <summary>
    /// Single throws when the toggle is missing or there are two, so a changed name fails here.
    /// </summary>
    Toggle FilterToggle(string key) => w.Market.filterToggles.Single(t => t.Name == "Filter_" + key);

    [Fact]
    public void WithNoFilterEverySectionShowsAndWithSomeOnlyTheirsUntilTheLastIsTurnedOff()
    {
        w.Open();
        Assert.Equal(Built, Shown());

        FilterToggle("Cannons").IsOn = true;
        Assert.Equal(["cannon"], Shown());
        FilterToggle("Boosters").IsOn = true;
        // Filters add up: with two on, the sections of both show.
        Assert.Equal(["cannon", "booster"], Shown());
        Assert.True(w.Market.GetFilterValueByIndex(6), "the booster filter has index 6, after the elite ships");

        FilterToggle("Cannons").IsOn = false;
        FilterToggle("Boosters").IsOn = false;
        // No filter on means no restriction, so all sections return.
        Assert.Equal(Built, Shown());
    }

    [Fact]
    public void ResetTurnsAllOnUnlessAllAreOnAndAnOpeningStartsWithNone()
    {
        w.Open();
        // Sets indexes 0 to 8 directly. The first click on reset is still expected to leave all
        // filters on, and the second to turn all of them off.
        for (int i = 0; i < 9; i++) w.Market.SetFilterValueByIndex(i, true);
        var reset = GameObject.Find(MarketUI.ResetFilterName, includeInactive: true)!.GetComponent<Button>()!;

        reset.OnClick.Invoke();
        Assert.True(w.Market.AreAllFiltersEnabled());
        Assert.All(w.Market.filterToggles, t => Assert.True(t.IsOn));
        // All filters on shows the same sections as none on.
        Assert.Equal(Built, Shown());

        reset.OnClick.Invoke();
        Assert.All(w.Market.filterToggles, t => Assert.False(t.IsOn));

        FilterToggle("Sails").IsOn = true;
        // This closes the shop, and the filter left on must be gone at the next opening.
        w.Market.ToggleMarket();
        w.Open();
        Assert.False(w.Market.GetFilterValueByIndex(2));
        Assert.Equal(Built, Shown());
    }

    [Fact]
    public void TheShipClassesOnSaleAreTheFixedOnesAndAnOwnedOneLeavesNoGapInItsRow()
    {
        // The shop's own rule: the market module, which takes some of these classes out, is off.
        Prefs.SetInt("QorP18Kapali", 1);
        // Comes after the preference is written, so that the modules start over with the switch in
        // place.
        QorNative.Moduller.Sifirla();
        w.Open();
        var elite = w.Market.shopCards.Where(c => c.itemType == "elite").Select(c => c.eliteLevel).ToArray();
        // The order matters as well as the set, since it decides which cards share a row.
        Assert.Equal([97, 98, 671, 1, 55], elite);
        var rows = w.Market.sectionRows[MarketUI.SectionOf("elite")];
        Assert.Equal(("elite_98", rows[1]), (w.EliteCard(98)!.itemId, w.EliteCard(98)!.Transform.Parent!.GameObject));

        w.Elite.State.ownedElites.Add(97);
        w.Elite.State.ownedElites.Add(671);
        // Owned ships are hidden by the periodic refresh, so its interval has to pass first.
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);

        Assert.False(w.EliteCard(97)!.GameObject.ActiveSelf);
        var row0 = w.EliteCard(98)!.Transform.Parent!;
        Assert.Equal(rows[1], row0.GameObject);
        // Hidden cards may still be children of the row, so only active ones are counted; 98, 1
        // and 55 now stand together in rows[1].
        Assert.Equal([98, 1, 55], Enumerable.Range(0, row0.ChildCount).Select(i => row0.GetChild(i).GameObject.GetComponent<ShopCardTag>()!)
            .Where(c => c.GameObject.ActiveSelf).Select(c => c.eliteLevel).ToArray());
        // Level 98 moves to the row's left edge, where no gap is left for the hidden 97.
        Assert.Equal(0f, ((RectTransform)w.EliteCard(98)!.Transform).AnchoredPosition.X);
        Assert.False(rows[2].ActiveSelf, "a row left empty is hidden");
    }

    /// <summary>
    /// The category counts levels 55, 97, 98 and 671. Owning all four hides the section and its
    /// toggle only when the preference is 1; with 0 both stay.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void OwningEveryClassOfTheCategoryHidesTheSectionAndItsFilterToggleOnlyWithTheMarketModuleOff(int moduleOff, bool hides)
    {
        Prefs.SetInt("QorP18Kapali", moduleOff);
        QorNative.Moduller.Sifirla();
        w.Open();
        // Three of the four first, to show that one class left on sale keeps the section visible.
        foreach (int level in new[] { 55, 97, 98 }) w.Elite.State.ownedElites.Add(level);
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);
        Assert.True(w.Shows("elite"), "level 671 is still on sale");

        w.Elite.State.ownedElites.Add(671);
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);

        Assert.Equal(!hides, w.Shows("elite"));
        Assert.Equal(!hides, FilterToggle("EliteShips").GameObject.ActiveSelf);
        // The card's own flag stays on even where its section is hidden.
        Assert.True(w.EliteCard(1)!.GameObject.ActiveSelf, "level 1 does not count for the category");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    [InlineData(99, true)]
    [InlineData(5, false)]
    public void OwnershipOfAShipClassNeverCountsLevelsBelowOneAndAlwaysTheNewPlayersShip(int level, bool owned)
    {
        // Nothing is added to the owned ships here, so the true for level 99 comes from the rule
        // alone.
        Assert.Equal(owned, MarketUI.IsEliteOwnedLocal(w.Elite, level));
        // Without an elite component nothing is owned, not even level 99.
        Assert.False(MarketUI.IsEliteOwnedLocal(null, 99));
    }
}
