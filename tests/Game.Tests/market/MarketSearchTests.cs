/*
 * Exercises the shop's search box as a player would: a test opens the shop, writes into the input
 * and reads which cards and section rows are still active. Setting the text is enough to apply the
 * filter, with no step in between. The search works together with other reasons to hide a card,
 * such as ownership, the section toggles and the hide list, so the tests also check that clearing
 * or rebuilding does not undo those.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Player;

namespace Tidewake.Game.Tests.Market;

/// <summary>The market search: cards matched by id, shown name or section, the sections without a match hidden, and everything back once cleared.</summary>
public sealed class MarketSearchTests : IDisposable
{
    readonly ShopWorld w = new();

    public void Dispose()
    {
        w.Dispose();
        QorNative.P29Icerik.Tasarimlar.Sifirla();
    }

    void Type(string query) => w.Market.marketSearchInput!.Text = query;

    /// <summary>
    /// Activity in the hierarchy is read, so a card under a hidden parent counts as hidden;
    /// destroyed cards are skipped first. The ids keep the order of shopCards.
    /// </summary>
    string[] ShownCards() => w.Market.shopCards.Where(c => c.IsAlive() && c.GameObject.ActiveInHierarchy).Select(c => c.itemId!).ToArray();

    [Fact]
    public void AQueryKeepsTheCardsWhoseNameOrIdHoldsItAndHidesTheSectionsWithNone()
    {
        w.Open();
        // Outer spaces and letter case do not matter to the match.
        Type("  HOLLow ");
        Assert.Equal(["ammo_hollow"], ShownCards());
        Assert.Equal(["ammo"], MarketUI.Sections.Select(s => s.Type).Where(w.Shows).ToArray());
        // The ammo section has moved up to the top of the list, since the sections before it take
        // no room while hidden.
        Assert.Equal(-4f, ((RectTransform)w.Market.sectionRows[MarketUI.SectionOf("ammo")][0].Transform).AnchoredPosition.Y, 0.01f);

        Type("harpoon_");
        Assert.All(ShownCards(), id => Assert.StartsWith("harpoon_", id));
        // Needed beside the check above, which would also pass on an empty list.
        Assert.NotEmpty(ShownCards());

        Type("zzzz");
        Assert.Empty(ShownCards());
        Assert.DoesNotContain(MarketUI.Sections, s => w.Shows(s.Type));

        w.Market.ClearQuery();
        // Clearing brings back all cards but owned elite levels and ids on the hide list, so the
        // expected count leaves out the same two groups.
        Assert.Equal(w.Market.shopCards.Count(c => (c.itemType != "elite" || !MarketUI.IsEliteOwnedLocal(w.Elite, c.eliteLevel)) && !QorNative.P18Market.MarketGizle.Gizli(c.itemId)), ShownCards().Length);
    }

    [Fact]
    public void ASectionLabelThatMatchesKeepsItsWholeSection()
    {
        w.Open();
        int rockets = w.Market.shopCards.Count(c => c.itemType == "rocket");
        Type("rockets");
        Assert.Equal(rockets, ShownCards().Length);
        Assert.True(w.Shows("rocket"));
    }

    [Fact]
    public void AnOwnedCardStaysHiddenWhateverTheQuery()
    {
        // Owned before the shop opens, so the gunner card is already hidden when the query, which
        // its id matches, is typed.
        w.Inventory.boosters.Add(new InventoryItemData { itemId = "booster_gunner", quantity = 1 });
        w.Open();
        Type("booster_");
        Assert.Equal(["booster_vision"], ShownCards());
    }

    [Fact]
    public void ACatalogueChangeThatRebuildsTheListKeepsTheFilterAndTheQueryAndEveryLabelInItsOwnPlace()
    {
        w.Open();
        Type("booster_");
        w.Market.filterToggles.Single(t => t.Name == "Filter_Boosters").IsOn = true;
        // The shop's catalogue changed (a shop section applied): the list is built again, and a booster is bought.
        var old = w.Market.shopCards[0];
        QorNative.P29Icerik.Tasarimlar.Degisti();
        w.Inventory.boosters.Add(new InventoryItemData { itemId = "booster_gunner", quantity = 1 });
        // The rebuild and the new ownership are picked up by the periodic refresh, so the wait
        // runs just past one interval.
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);

        Assert.False(old.IsAlive(), "the list was built again");
        Assert.Equal(["booster_vision"], ShownCards());
        var labels = w.Market.sectionRows.Where(r => r.Count > 0 && r[0].ActiveInHierarchy).Select(r => r[0].Name).ToArray();
        Assert.Equal(["Label_BOOSTERS"], labels);
        var shownRows = w.Market.sectionRows.SelectMany(r => r).Where(o => o.ActiveInHierarchy)
            .Select(o => ((RectTransform)o.Transform).AnchoredPosition.Y).ToArray();
        // Two shown rows at the same height would lie on top of each other, so the heights must
        // all differ.
        Assert.Equal(shownRows.Length, shownRows.Distinct().Count());
    }

    /// <summary>
    /// The dotted capital İ must become a plain i, so a query typed without Turkish letters still
    /// finds the name.
    /// </summary>
    [Theory]
    [InlineData("İSKELE Şişe Ğğ Üü Öö Çç", "iskele sise gg uu oo cc")]
    [InlineData("Âmâ Îs Ûr", "ama is ur")]
    [InlineData("", "")]
    public void FoldingLowersAndFoldsTheTurkishAndCircumflexedLetters(string text, string folded) =>
        Assert.Equal(folded, MarketUI.FoldForSearch(text));

    [Fact]
    public void TagsAreNotPartOfTheMatchedText() =>
        Assert.Equal("100 Gold (-6%)", MarketUI.StripTags("<color=#FFE18A>100 Gold</color> <size=80%>(-6%)</size>"));
}
