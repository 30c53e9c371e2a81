/*
 * Plays the shop's bid page against the local server and compares the page, the live purse, the
 * stored wallet and the desk's highest bid. OpenThePage comes first in each test, since the rows
 * exist only once the server's snapshot has filled them. Bids go through a row's field and button,
 * except where a test calls the desk directly, where null means accepted and a string is the
 * refusal. The end of a round is reached by replacing the desk's UtcNow.
 */
using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The shop's hourly bid market on the local sea: the page, the countdown, a bid and the refused ones.</summary>
public sealed class BidMarketRoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so every case gets its own
    /// sea and purse.
    /// </summary>
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    MarketUI Market => f.Client.LocalPlayer!.GetComponent<MarketUI>()!;

    PlayerCurrency Purse => f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    BidMarketCanvasUI Page => Market.bidMarketUi!;

    /// <summary>
    /// Single fails on a missing lot and also on one listed twice.
    /// </summary>
    BidMarketCanvasUI.Row Row(string id) => Page.rows.Single(r => r.itemId == id);

    void OpenThePage()
    {
        f.EnterWorld();
        // The gold must have arrived before a bid, because the checks subtract from the new
        // player's amount.
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold && Market.marketiButton != null), "the purse arrives");
        Market.marketiButton!.OnClick.Invoke();
        Page.entryButton!.OnClick.Invoke();
        Assert.True(Page.IsVisible, "the bid page is shown");
        Assert.True(f.StepUntil(() => Page.rows.Count == BidLots.All.Length && Page.rows[0].itemId == "bid_explosive"), "the snapshot fills the rows");
    }

    /// <summary>
    /// The text goes in exactly as given, so a test can type spaces or something that is no number.
    /// </summary>
    void Bid(string id, string typed)
    {
        Row(id).input!.Text = typed;
        Row(id).bidButton!.OnClick.Invoke();
    }

    [Fact]
    public void A_bid_takes_the_gold_tops_the_lot_and_the_countdown_runs_to_the_hour()
    {
        OpenThePage();
        Assert.StartsWith("Next auction closes in: ", Page.countdownText!.Text);
        Assert.EndsWith(" (UTC)", Page.countdownText.Text);
        Assert.Equal(f.Server.BidMarket!.RoundEndUnix, Page.roundEndUnix);
        Assert.Equal("Reward: x5,000", Row("bid_flares").rewardText!.Text);
        Assert.Equal("Highest bidder: -", Row("bid_flares").highestText!.Text);

        // The spaces are deliberate: the amount must still be read as 2500.
        Bid("bid_flares", " 2500 ");

        Assert.True(f.StepUntil(() => Row("bid_flares").highestText!.Text == "Highest bidder: " + SeaFixture.Captain), Row("bid_flares").highestText!.Text);
        Assert.Equal(Wallet.NewPlayer.Gold - 2500, Purse.gold);
        Assert.Equal("", Row("bid_flares").input!.Text);
        Assert.Equal(2500, f.Server.BidMarket.HighestBid("bid_flares")!.Value.Amount);
        Assert.Equal(Wallet.NewPlayer.Gold - 2500, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Gold);

        // Raising one's own bid takes only the difference.
        f.World.Wait(BidMarketDesk.BidCooldown);
        Bid("bid_flares", "4000");
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold - 4000), "the raise takes 1,500 more: " + Purse.gold);
    }

    [Fact]
    public void An_outbid_captain_gets_the_gold_back_and_the_winner_the_lot_when_the_hour_ends()
    {
        OpenThePage();
        using var rival = new ChatPeer(f.World, f.Server.Port, "Marlin_Vey", "keel and mast");
        Assert.True(f.StepUntil(() => rival.InWorld && f.Server.Chat!.Find("Marlin_Vey") != null, maxFrames: 1200), "the rival is at sea");
        // The rival has no page of its own here, so its server-side player is looked up through
        // the chat connection to bid on the desk directly.
        var rivalOnServer = f.Sea.PlayerOf(f.Server.Chat!.Find("Marlin_Vey")!.Connection!)!;

        Assert.Null(f.Server.BidMarket!.Bid(rivalOnServer, "bid_harpoon", 1500));
        Assert.True(f.StepUntil(() => Row("bid_harpoon").highestText!.Text == "Highest bidder: Marlin_Vey"), Row("bid_harpoon").highestText!.Text);
        // An equal bid is not enough, even from another captain: 1,500 against 1,500 is refused.
        Assert.Equal("Bid more than the highest bid of 1,500 gold.", f.Server.BidMarket.Bid(Player, "bid_harpoon", 1500));
        f.World.Wait(BidMarketDesk.BidCooldown);
        Bid("bid_harpoon", "2000");
        Assert.True(f.StepUntil(() => Row("bid_harpoon").highestText!.Text == "Highest bidder: " + SeaFixture.Captain), Row("bid_harpoon").highestText!.Text);
        // The refund is checked on the live purse and in the stored wallet, which could differ if
        // only one were updated.
        Assert.Equal(Wallet.NewPlayer.Gold, rivalOnServer.Currency.gold.Value);
        Assert.Equal(Wallet.NewPlayer.Gold, f.Server.Accounts!.LoadWallet(f.IdOf("Marlin_Vey"))!.Value.Gold);

        var inventory = f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;
        int before = inventory.GetHarpoonCount("harpoon_damask");
        // Held in a local, so the replaced clock stays one second past this round's end whatever
        // RoundEndUnix becomes later.
        var end = DateTimeOffset.FromUnixTimeSeconds(f.Server.BidMarket.RoundEndUnix);
        f.Server.BidMarket.UtcNow = () => end.AddSeconds(1);
        Assert.True(f.StepUntil(() => inventory.GetHarpoonCount("harpoon_damask") == before + 50), "the winner's hold gets the 50 harpoons");
        Assert.Null(f.Server.BidMarket.HighestBid("bid_harpoon"));
        // The finished round must also be gone from the store, not only from the desk's memory.
        Assert.Empty(f.Server.Trades!.Store.LoadBids());
        // The 2,000 was taken with the bid, so winning charges nothing more.
        Assert.Equal(Wallet.NewPlayer.Gold - 2000, Purse.gold);
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == "You have received 50 damask harpoons because you won a bid in Bid Market.") == true),
            "the feed says so");
    }

    Tidewake.LocalServer.Player.SeaPlayer Player => f.Sea.PlayerOf(f.Server.Chat!.Find(SeaFixture.Captain)!.Connection!)!;

    /// <summary>
    /// 500 is under the lowest first bid, and 300,000 is a valid number but more than the purse
    /// holds.
    /// </summary>
    [Theory]
    [InlineData("500", "The lowest bid is 1,000 gold.")]
    [InlineData("300000", "Not enough gold.")]
    public void A_refused_bid_says_why_and_keeps_the_gold(string typed, string refusal)
    {
        OpenThePage();
        Bid("bid_rocket", typed);
        Assert.True(f.StepUntil(() => Market.statusText!.Text == refusal), "the refusal shows: " + Market.statusText!.Text);
        f.World.Wait(0.3);
        Assert.Equal(Wallet.NewPlayer.Gold, Purse.gold);
        Assert.Null(f.Server.BidMarket!.HighestBid("bid_rocket"));
    }

    /// <summary>
    /// Covers text, zero, a negative number and 3,000,000,000, which is beyond the largest int of
    /// 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("3000000000")]
    public void An_amount_that_is_not_a_whole_positive_number_sends_nothing(string typed)
    {
        OpenThePage();
        var ship = Player.Ship!;
        var desks = ship.OnCommand!;
        int bids = 0;
        // Wraps the ship's command handler to count bid commands, matching both the component
        // index and the function's hash. Each command is still passed on to the earlier handler,
        // without which the server would stop answering.
        ship.OnCommand = (index, hash, args, sender) =>
        {
            if (index == PlayerObjectLayout.MarketUI && hash == Fnv.FunctionHash(MarketUICalls.CmdSubmitBidMarketBid)) bids++;
            desks(index, hash, args, sender);
        };

        Bid("bid_harpoon", typed);
        // Time for a command to arrive, so that a count of zero means none was sent.
        f.World.Wait(0.5);
        Assert.Equal(0, bids);
        Assert.Null(f.Server.BidMarket!.HighestBid("bid_harpoon"));

        // The same field with a whole amount does send: the count above would have seen a bad one.
        Bid("bid_harpoon", "1500");
        Assert.True(f.StepUntil(() => bids == 1), "a good amount reaches the server");
    }
}
