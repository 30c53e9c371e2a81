using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The bid market desk's rules between two captains of 100,000 gold: a bid must top the lot's
/// highest (or reach the lowest first bid), fit the purse and wait a second after the bidder's
/// last; the new highest bid takes its gold and gives the outbid captain's back, a raise of one's
/// own takes only the difference; a refusal stores nothing and leaves every purse as it was.
/// </summary>
public sealed class BidMarketDeskRuleTests : IDisposable
{
    // Far ahead of the real clock, so the round never ends during a test.
    static readonly DateTimeOffset Now = new(2100, 1, 1, 12, 30, 0, TimeSpan.Zero);

    static readonly Wallet Start = Wallet.NewPlayer with { Gold = 100_000 };

    readonly ValueSea s = new(o => o with { NewCaptainWallet = Start }, server => server.BidMarket!.UtcNow = () => Now);

    public BidMarketDeskRuleTests()
    {
        s.Join("Brine");
        s.Join("Salt");
    }

    public void Dispose() => s.Dispose();

    BidMarketDesk Desk => s.Server.BidMarket!;

    string? Bid(string name, string lot, int amount) => Desk.Bid(s.PlayerOf(name)!, lot, amount);

    int Gold(string name) => s.Server.Accounts!.LoadWallet(s.IdOf(name))!.Value.Gold;

    int Purse(string name) => Holdings.Read(s.PlayerOf(name)!.Currency).Gold;

    // A rival's bid of 5,000 gold stands first where the case names it.
    public static TheoryData<string, bool, string, int, string> Refusals => new()
    {
        { "a lot the market does not sell", false, "bid_nothing", 5000, "This lot is not in the bid market." },
        { "under the lowest first bid", false, "bid_rocket", 999, "The lowest bid is 1,000 gold." },
        { "under the highest bid", true, "bid_rocket", 4999, "Bid more than the highest bid of 5,000 gold." },
        { "equal to the highest bid", true, "bid_rocket", 5000, "Bid more than the highest bid of 5,000 gold." },
        { "more than the purse holds", false, "bid_rocket", 100_001, "Not enough gold." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedBidSaysWhyStoresNothingAndChargesNobody(string what, bool rivalFirst, string lot, int amount, string refusal)
    {
        if (rivalFirst) Assert.Null(Bid("Salt", "bid_rocket", 5000));
        var highest = Desk.HighestBid("bid_rocket");

        Assert.Equal(refusal, Bid("Brine", lot, amount));

        Assert.True(Desk.HighestBid("bid_rocket") == highest, what + ": the highest bid stands");
        Assert.Equal((100_000, 100_000), (Gold("Brine"), Purse("Brine")));
        Assert.Equal(rivalFirst ? 95_000 : 100_000, Gold("Salt"));
        Assert.Equal(highest == null ? 0 : 1, s.Server.Accounts!.LoadBids().Count);
    }

    [Fact]
    public void ASecondBidWithinTheSecondIsRefusedAndChargesNothing()
    {
        Assert.Null(Bid("Brine", "bid_rocket", 2000));

        Assert.Equal("Please wait a moment before bidding again.", Bid("Brine", "bid_harpoon", 3000));

        Assert.Null(Desk.HighestBid("bid_harpoon"));
        Assert.Equal((98_000, 98_000), (Gold("Brine"), Purse("Brine")));
    }

    [Fact]
    public void TheHighestBidTakesItsGoldAndReturnsTheOutbidsAndARaiseTakesTheDifference()
    {
        Assert.Null(Bid("Brine", "bid_rocket", 2000));
        Assert.Null(Bid("Salt", "bid_rocket", 3000));

        Assert.Equal((100_000, 100_000, 97_000), (Gold("Brine"), Purse("Brine"), Gold("Salt")));
        Assert.Equal(("Salt", 3000), (Desk.HighestBid("bid_rocket")!.Value.Bidder, Desk.HighestBid("bid_rocket")!.Value.Amount));

        s.World.Wait(BidMarketDesk.BidCooldown);
        Assert.Null(Bid("Salt", "bid_rocket", 3500));

        Assert.Equal((96_500, 96_500), (Gold("Salt"), Purse("Salt")));
        Assert.Equal(3500, Desk.HighestBid("bid_rocket")!.Value.Amount);
        Assert.Equal(100_000, Gold("Brine"));
    }
}
