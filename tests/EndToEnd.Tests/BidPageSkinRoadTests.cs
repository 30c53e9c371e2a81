/*
 * Drives the bid page end to end: the pointer and keyboard act on the window, and the outcome is
 * read back from the page, the server's bid market and the stored wallet. Both tests enter the
 * world, wait for the purse and the market button, open the market and then its bid tab, and wait
 * until the dressed page holds one row per lot before touching a row. The first follows a single
 * bid through to the saved gold; the second squeezes three bids into three long frames. The
 * lookups at the top are evaluated anew on each use, so they need a player that is already in the
 * world.
 */
using QorNative.P19DepoMezat;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Market;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The shop's bid page in its marketplace look on the local sea: a bid clicked on the skinned page's own button is taken by the server and shown on the row.</summary>
public sealed class BidPageSkinRoadTests : WindowSea
{
    MarketUI Market => f.Client.LocalPlayer!.GetComponent<MarketUI>()!;

    PlayerCurrency Purse => f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    BidMarketCanvasUI Page => Market.bidMarketUi!;

    /// <summary>
    /// Single throws when a lot has no row or more than one, so a duplicated row fails the test
    /// here.
    /// </summary>
    BidMarketCanvasUI.Row Row(string id) => Page.rows.Single(r => r.itemId == id);

    static System.Numerics.Vector2 Centre(Tidewake.Engine.Transform t) => RectTransformUtility.ScreenRect((RectTransform)t).Center;

    [Fact]
    public void A_bid_clicked_on_the_dressed_page_is_charged_once_and_shown_with_its_amount()
    {
        f.EnterWorld();
        // The later sums are offsets from the new player's gold, so the purse must hold exactly
        // that amount before the bid.
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold && Market.marketiButton != null), "the purse arrives");
        Market.marketiButton!.OnClick.Invoke();
        Page.entryButton!.OnClick.Invoke();
        Assert.True(Page.IsVisible, "the bid tab opens the page");
        Assert.True(f.StepUntil(() => BidMarketSkin.Acik && BidMarketSkin.V3 && Page.rows.Count == BidLots.All.Length), "the page is dressed and filled");
        var bid = Row("bid_flares").bidButton!.Transform;
        // The ring is looked up from the button's parent, which ties it to this lot's row and not
        // to some other part of the page.
        Assert.NotNull(bid.Parent!.Find("BidInput/QvRing"));
        Assert.Equal("Bid", bid.GameObject.GetComponentInChildren<TextLabel>()!.Text);

        Row("bid_flares").input!.Text = "2500";
        // The amount is set on the field directly, but the bid goes through a pointer click at the
        // button's place on screen, so anything the skin laid over the button would stop it.
        f.World.Click(Centre(bid));

        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold - 2500), "the bid takes the gold: " + Purse.gold);
        Assert.True(f.StepUntil(() => Row("bid_flares").highestText!.Text.Contains(SeaFixture.Captain + "</color> <color=#FFF7E6>(2,500 gold)</color>", StringComparison.Ordinal)),
            Row("bid_flares").highestText!.Text);
        Assert.Equal(2500, f.Server.BidMarket!.HighestBid("bid_flares")!.Value.Amount);
        // The exact stored balance is what shows a single charge: a second one would leave the
        // wallet 5,000 down and not 2,500.
        Assert.Equal(Wallet.NewPlayer.Gold - 2500, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Gold);
        Assert.Equal("", Row("bid_flares").input!.Text);
    }

    static bool FeedShows(string text) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text.Contains(text, StringComparison.Ordinal)) == true;

    // At a few frames a second each frame holds a click into a lot's field, its amount, the click on
    // its Bid button and the move on to the next lot's field.
    [Fact]
    public void Quick_bids_on_three_lots_each_reach_the_server_or_say_why_not()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold && Market.marketiButton != null), "the purse arrives");
        Market.marketiButton!.OnClick.Invoke();
        Page.entryButton!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => BidMarketSkin.Acik && BidMarketSkin.V3 && Page.rows.Count == BidLots.All.Length), "the page is dressed and filled");
        f.World.Steps(5);
        (string Lot, string Typed)[] bids = [("bid_flares", "2500"), ("bid_explosive", "2600"), ("bid_repair", "")];
        var d = f.World.Device;
        // Two taps, the typing and three pointer positions are queued before one step of 0.3 s, so
        // they share a frame. Handling them out of order would type into the wrong field or press
        // the wrong button.
        for (int i = 0; i < bids.Length; i++)
        {
            var row = Row(bids[i].Lot);
            d.PointerPosition = Centre(row.input!.Transform);
            d.Tap(Tidewake.Engine.KeyCode.Mouse0);
            d.Type(bids[i].Typed);
            d.PointerPosition = Centre(row.bidButton!.Transform);
            d.Tap(Tidewake.Engine.KeyCode.Mouse0);
            d.PointerPosition = i + 1 < bids.Length ? Centre(Row(bids[i + 1].Lot).input!.Transform) : new System.Numerics.Vector2(640, 700);
            f.World.Step(0.3f);
        }

        Assert.True(f.StepUntil(() => f.Server.BidMarket!.HighestBid("bid_flares") is { Amount: 2500 }), "the first bid is placed");
        const string TooFast = "Please wait a moment before bidding again.";
        // The second bid follows the first by one 0.3 s step, so the server may take it or turn it
        // down for haste. Either passes; a bid that vanishes with no line does not.
        Assert.True(f.StepUntil(() => f.Server.BidMarket!.HighestBid("bid_explosive") is { Amount: 2600 } || FeedShows(TooFast)), "the second bid is placed or refused aloud");
        Assert.True(FeedShows("Enter your bid amount."), "the third, with no amount, says so");
        // An amount typed into the wrong lot would be left standing here, for instance 2600 in the
        // repair lot's field.
        Assert.Equal(("", "", ""), (Row("bid_flares").input!.Text, Row("bid_explosive").input!.Text, Row("bid_repair").input!.Text));
    }
}
