/*
 * Fills the bid page of a fresh shop world with hand-written snapshots and reads back what its
 * rows show. Apply sends the first lots of one fixed list of seven, and Shown tells whether a row
 * is active, so row 6 is the level-1 elite in all these tests. The tests of that row set up
 * ownership or inventory first and apply the snapshot afterwards, because the row is read straight
 * after it. Each test has its own world, which Dispose takes down.
 */
using Tidewake.Protocol.Player;

namespace Tidewake.Game.Tests.Market;

/// <summary>The bid page filled from snapshots: rows shown and hidden, names, rewards, bidders and the owned level-1 elite.</summary>
public sealed class BidMarketPageTests : IDisposable
{
    readonly ShopWorld w = new();

    public void Dispose() => w.Dispose();

    BidMarketCanvasUI Page => w.Market.bidMarketUi!;

    static readonly string?[] Seven = ["bid_explosive", "bid_flares", "bid_repair", "bid_rocket", "bid_elmos", "bid_harpoon", "bid_elite1"];

    /// <summary>
    /// The first count lots go in with 100 as the round's end. Arrays left out are passed as null,
    /// and arrays shorter than count leave the later rows to their fallbacks.
    /// </summary>
    void Apply(int count, string?[]? names = null, int[]? qty = null, string?[]? bidders = null) =>
        Page.ApplySnapshot(100, Seven[..count], names, qty, null, bidders);

    /// <summary>
    /// A row is hidden as a whole through its bid button's parent, so the parent's own active flag
    /// is read and not the button's.
    /// </summary>
    bool Shown(int i) => Page.rows[i].bidButton!.Transform.Parent!.GameObject.ActiveSelf;

    [Fact]
    public void Rows_beyond_the_snapshot_hide_and_come_back_with_a_longer_one()
    {
        Apply(5);
        // The two rows without a lot stay in the list and are only switched off, which lets the
        // longer snapshot bring them back.
        Assert.Equal(7, Page.rows.Count);
        Assert.Equal([true, true, true, true, true, false, false], Enumerable.Range(0, 7).Select(Shown));
        Apply(7);
        Assert.All(Enumerable.Range(0, 7), i => Assert.True(Shown(i)));
    }

    [Fact]
    public void Missing_names_quantities_and_bidders_fall_back()
    {
        Apply(3, names: ["Explosive Ammunition"], qty: [5000], bidders: ["Old_Salt", ""]);
        Assert.Equal(("Explosive Ammunition", "Reward: x5,000", "Highest bidder: Old_Salt"), (Page.rows[0].nameText!.Text, Page.rows[0].rewardText!.Text, Page.rows[0].highestText!.Text));
        // Row 1 lies past the end of the names and quantities, so it shows its id and a reward of
        // 1; its bidder is present but empty and still becomes a dash.
        Assert.Equal(("bid_flares", "Reward: x1", "Highest bidder: -"), (Page.rows[1].nameText!.Text, Page.rows[1].rewardText!.Text, Page.rows[1].highestText!.Text));
        Assert.Equal("Highest bidder: -", Page.rows[2].highestText!.Text);
        Assert.Equal(100, Page.roundEndUnix);
    }

    /// <summary>
    /// Level 1 in any one of the three places is enough to hide the row: the owned set, the
    /// equipped class or the worn class. The last case has only levels 2 and 3 and keeps it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 0, 0, true)]
    [InlineData(new[] { 2, 3 }, 1, 0, true)]
    [InlineData(new int[0], 2, 1, true)]
    [InlineData(new[] { 2, 3 }, 2, 3, false)]
    public void The_level_one_elite_is_hidden_and_its_bid_refused_when_the_ship_classes_own_it(int[] owned, int equipped, int worn, bool hidden)
    {
        var elite = w.Elite;
        foreach (int level in owned) elite.State.ownedElites.Add(level);
        elite.State.equippedElite.Value = equipped;
        elite.State.wornElite.Value = worn;
        Apply(7);
        Assert.Equal(!hidden, Shown(6));
        // The id says nothing here, so the name alone has to mark the lot as the level-1 elite.
        Assert.Equal(hidden, Page.ShouldHideEliteBidRow("bid_other", "Elite 1 ship"));
        Assert.False(Page.ShouldHideEliteBidRow("bid_rocket", "Rocket"));
    }

    [Fact]
    public void An_elite_item_in_the_hold_is_no_ownership_of_the_class()
    {
        w.Market.GetComponent<PlayerInventory>()!.equipmentItems.Add(new InventoryItemData { itemId = "elite_1", quantity = 1 });
        Apply(7);
        Assert.True(Shown(6));
    }

    [Fact]
    public void The_entry_button_shows_the_page_and_the_market_tab_hides_it()
    {
        w.Market.ToggleMarket();
        Page.entryButton!.OnClick.Invoke();
        Assert.True(Page.IsVisible);
        Assert.False(w.Market.innerPad!.GameObject.ActiveSelf);
        Page.entryButton.OnClick.Invoke();
        Assert.True(Page.IsVisible, "the entry button only ever shows");
        w.Market.ShowShopPage();
        Assert.False(Page.IsVisible);
        Assert.True(w.Market.innerPad.GameObject.ActiveSelf);
    }
}
