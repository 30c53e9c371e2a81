/*
 * Feeds round states to the auction window and checks the rows, texts and buttons it draws from
 * them. A test opens a tab with MezatPencere.Ac, delivers JSON built by Round (or an hourly
 * snapshot through OyunSnap), and calls Redraw before reading the static window fields. Tab 0 is
 * the hourly round and tab 1 the daily one that Round describes. AuctionWorld resets the window's
 * static state around a test.
 */
using QorNative.P19DepoMezat;

namespace Tidewake.Game.Tests.Auction;

/// <summary>The auction window built from the packaged art and redrawn from the round state.</summary>
public sealed class AuctionWindowTests : IDisposable
{
    readonly AuctionWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Item 0 has quantity 1 and the others 3, which gives both forms of the name. The end time
    /// lies far ahead, so fin alone decides whether the round is closing.
    /// </summary>
    static string Round(int lots, int fin = 0)
    {
        var items = string.Join(",", Enumerable.Range(0, lots).Select(i => "{\"i\":" + i + ",\"q\":" + (i == 0 ? 1 : 3) + ",\"en\":\"Lot " + i + "\",\"rt\":\"pearls\",\"sb\":10}"));
        return "{\"t\":\"st\",\"tr\":[{\"k\":\"gun\",\"r\":1,\"rc\":101,\"end\":4102444800,\"fin\":" + fin + ",\"lots\":[" + items + "]}]}";
    }

    /// <summary>
    /// The step moves the world's time on first, then Kare draws the window from the latest state.
    /// </summary>
    void Redraw()
    {
        w.World.Step();
        MezatPencere.Kare();
    }

    /// <summary>
    /// A row is 84 high: 20 rows give 1680 and 3 give 252. An empty round keeps the height of one
    /// row, 84, though no row is shown.
    /// </summary>
    [Theory]
    [InlineData(20, 1680f, 20)]
    [InlineData(3, 252f, 3)]
    [InlineData(0, 84f, 0)]
    public void TheRowsContainerHoldsOneRowPerItemAndSurplusRowsHide(int lots, float height, int shown)
    {
        MezatPencere.Ac(1);
        // Twenty rows are built first, so the smaller round that follows has to hide surplus rows
        // instead of merely not creating them.
        AuctionWorld.Deliver(Round(20));
        Redraw();
        AuctionWorld.Deliver(Round(lots));
        Redraw();

        Assert.Equal(height, MezatPencere._rows!.SizeDelta.Y);
        Assert.Equal(shown, MezatPencere.Rows.Count(r => r.Rt.GameObject.ActiveSelf));
        Assert.Equal(lots == 0 ? "No items in this round." : "", MezatPencere._emptyT!.Text);
    }

    [Fact]
    public void APearlItemShowsItsQuantityOnlyFromTwoAndThePearlIconWithoutAPicture()
    {
        MezatPencere.Ac(1);
        AuctionWorld.Deliver(Round(2));
        Redraw();

        Assert.Equal("LOT 0", MezatPencere.Rows[0].Name.Text);
        // Names are drawn in capitals, and the quantity is added from two upwards, so Lot 0 with
        // one piece stays bare.
        Assert.Equal("LOT 1 <size=80%><color=#D6B26C>(×3)</color></size>", MezatPencere.Rows[1].Name.Text);
        Assert.NotNull(MezatPencere.Rows[0].Icon.Sprite);
        Assert.Equal("<color=#D6B26C>Sealed auction — be the first to bid</color>", MezatPencere.Rows[0].Hi.Text);
        Assert.True(MezatPencere.Rows[0].Btn.Interactable);
    }

    [Fact]
    public void AClosingRoundCannotBeBidOnAndTheFooterSaysSo()
    {
        MezatPencere.Ac(1);
        AuctionWorld.Deliver(Round(1, fin: 1));
        Redraw();

        // Both the button and the amount box are locked, since either would let the player go on
        // with a bid.
        Assert.False(MezatPencere.Rows[0].Btn.Interactable);
        Assert.False(MezatPencere.Rows[0].In.Interactable);
        Assert.Equal("ROUND CLOSING…", MezatPencere._footL!.Text);
    }

    [Fact]
    public void AnotherItemMovingIntoARowEmptiesItsTypedAmount()
    {
        MezatPencere.Ac(1);
        AuctionWorld.Deliver(Round(2));
        Redraw();
        MezatPencere.Rows[1].In.Text = "500";
        // The same round arrives again with the same item in the row, so a routine refresh must
        // not wipe what the player is typing.
        AuctionWorld.Deliver(Round(2));
        Redraw();
        Assert.Equal("500", MezatPencere.Rows[1].In.Text);

        // The row now holds item 5 instead of item 1. The 500 was meant for the old item and must
        // not become a bid on the new one.
        AuctionWorld.Deliver(Round(2).Replace("\"i\":1,", "\"i\":5,"));
        Redraw();
        Assert.Equal("", MezatPencere.Rows[1].In.Text);
    }

    [Fact]
    public void AnHourlyBidderNameIsShownLiterallyNeverAsMarkup()
    {
        MezatPencere.OyunSnap(0, ["ammo_fire"], ["Fire"], [1], [50], ["<b>Evil</b>"]);
        MezatPencere.Ac(0);
        Redraw();

        // The noparse tag makes the label print the name's own tags as text; the bold around it
        // belongs to the window.
        Assert.Equal("Highest bidder: <b><noparse><b>Evil</b></noparse></b>", MezatPencere.Rows[0].Hi.Text);
        // Unlike the daily list, the hourly one writes the quantity even when it is one.
        Assert.Equal("FIRE <size=80%><color=#D6B26C>(×1)</color></size>", MezatPencere.Rows[0].Name.Text);
    }

    [Theory]
    [InlineData(0, false, "Loading the hourly round…")]
    [InlineData(1, false, "Loading…")]
    [InlineData(1, true, "The auction is closed right now. It opens after the server update.")]
    public void TheEmptyListSaysWhatItWaitsFor(int tab, bool dead, string text)
    {
        MezatPencere.Ac(tab);
        MezatPencere.Merhaba.Dead = dead;
        // Makes the next redraw due at once, so the changed Dead flag reaches the text within this
        // single Redraw.
        MezatPencere._nextUi = 0;
        Redraw();
        Assert.Equal(text, MezatPencere._emptyT!.Text);
    }

    [Fact]
    public void OpeningOnATabAboveThreeShowsTheMonthlyTabAndTheGavelTogglesKeepingIt()
    {
        // Tab 7 is brought down to 3, the last tab. Ac without an argument closes an open window
        // and reopens it on the tab it had.
        MezatPencere.Ac(7);
        Assert.Equal(3, MezatPencere._tab);
        MezatPencere.Ac();
        Assert.False(MezatPencere.Acik);
        MezatPencere.Ac();
        Assert.True(MezatPencere.Acik);
        Assert.Equal(3, MezatPencere._tab);
    }

    [Fact]
    public void ATabClickSwitchesTheTabAndLeavesNothingSelected()
    {
        var events = new Tidewake.Engine.GameObject("EventSystem").AddComponent<Tidewake.Engine.UI.EventSystem>();
        MezatPencere.Ac(1);
        AuctionWorld.Deliver(Round(2));
        Redraw();
        // Puts the focus in an amount box, so the click has a selection to clear; otherwise the
        // box of the old tab would keep it.
        events.SetSelectedGameObject(MezatPencere.Rows[0].In.GameObject);

        MezatPencere.Tabs[2].Rt.GameObject.GetComponent<Tidewake.Engine.UI.Button>()!.OnClick.Invoke();

        Assert.Equal(2, MezatPencere._tab);
        Assert.Null(events.CurrentSelectedGameObject);
    }
}
