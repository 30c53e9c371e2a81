using Tidewake.Engine;

namespace QorNative.P19DepoMezat;

/// <summary>
/// The hourly tab's road through the shop window's bid market: snapshot requests and gold bids go
/// out as the shop's own commands; a shop window that is gone, or a client not connected, sends nothing and says so.
/// </summary>
public sealed class BidMarketHourly(MarketUI market) : IMezatSaatlik
{
    public MarketUI Market { get; } = market;

    public void RequestSnapshot()
    {
        if (Market.IsAlive()) Market.RequestBidMarketSnapshot();
    }

    public bool SubmitBid(string itemId, int gold) => Market.IsAlive() && Market.SubmitBidMarketBid(itemId, gold);
}
