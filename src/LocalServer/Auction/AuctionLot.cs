namespace Tidewake.LocalServer.Auction;

/// <summary>One lot of a round as the data file describes it: names, reward, bid currency, start bid and picture.</summary>
public sealed record AuctionLotDefinition(string Name, string English, string RewardType, string RewardKey, int Quantity, string Currency, long StartBid, string Picture)
{
    /// <summary>What a stored lot must still be for its bids to go on: the reward and the currency.</summary>
    public string Signature => RewardType + "|" + RewardKey + "|" + Quantity.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + Currency;

    /// <summary>Whether the lot a signature stands for was bid for in gold (else in pearls).</summary>
    public static bool SignatureInGold(string signature) => signature.EndsWith("|gold", StringComparison.Ordinal);
}

/// <summary>
/// One lot of a running round: its number in the round, what it is, and its highest bid with the
/// account that holds it. The highest bid is held from that account's wallet until it is outbid
/// (and refunded) or the round ends and the lot is paid out.
/// </summary>
public sealed class AuctionLot(int item, AuctionLotDefinition definition)
{
    public int Item { get; } = item;

    public AuctionLotDefinition Definition { get; } = definition;

    public bool InGold => Definition.Currency == "gold";

    public long HighBid { get; set; }

    /// <summary>The account holding the highest bid; 0 before the first bid.</summary>
    public int HighBidderId { get; set; }

    /// <summary>The name of the account holding the highest bid, as shown; empty before the first bid.</summary>
    public string HighBidder { get; set; } = "";

    /// <summary>The ended round's prize (or the hold back) has been paid for this lot.</summary>
    public bool Settled { get; set; }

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

