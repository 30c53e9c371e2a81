namespace Tidewake.LocalServer.Auction;

/// <summary>One lot of a round as the data file describes it: names, reward, bid currency, start bid and picture.</summary>
public sealed record AuctionLotDefinition(string Name, string English, string RewardType, string RewardKey, int Quantity, string Currency, long StartBid, string Picture);

/// <summary>
/// One lot of a running round: its number in the round, what it is, and its highest bid with the
/// account that holds it. The highest bid is held from that account's balance until it is outbid
/// (and refunded) or the round ends.
/// </summary>
public sealed class AuctionLot(int item, AuctionLotDefinition definition)
{
    public int Item { get; } = item;

    public AuctionLotDefinition Definition { get; } = definition;

    public bool InGold => Definition.Currency == "gold";

    public long HighBid { get; set; }

    /// <summary>The account holding the highest bid; empty before the first bid.</summary>
    public string HighBidder { get; set; } = "";

    public int Bids { get; set; }

    /// <summary>The name the picture is served under; empty for a lot without one.</summary>
    public string PictureName { get; init; } = "";

    /// <summary>The least bid that is accepted now.</summary>
    public long MinimumBid => Math.Max(1, Math.Max(Definition.StartBid, HighBid + 1));
}

/// <summary>One round of an auction (daily, weekly, monthly): number, code, end and lots.</summary>
public sealed class AuctionRound(string key, int number, int code, long endUnix, List<AuctionLot> lots)
{
    public string Key { get; } = key;

    public int Number { get; } = number;

    /// <summary>Travels with every bid (its last two digits), so a bid meant for an earlier round is refused.</summary>
    public int Code { get; } = code;

    public long EndUnix { get; } = endUnix;

    /// <summary>The round has ended and is being settled; bids are refused.</summary>
    public bool Closing { get; set; }

    public List<AuctionLot> Lots { get; } = lots;
}

/// <summary>One line of a player's auction history: round key, event word, lot names, amount and time.</summary>
public sealed record AuctionRecord(string Key, string What, string Name, string English, long Amount, long AtUnix);
