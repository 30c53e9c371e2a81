/*
 * Holds the bid market's messages as constants; those with numbered placeholders are composite
 * format templates, so a caller must pass the arguments in the order that template uses.
 */
namespace Tidewake.LocalServer.Market;

/// <summary>The bid market's answers, in English; the client translates them.</summary>
public static class BidTexts
{
    public const string UnknownLot = "This lot is not in the bid market.";
    public const string BelowMinimum = "The lowest bid is {0:#,0} gold.";
    public const string NotHigher = "Bid more than the highest bid of {0:#,0} gold.";
    public const string TooFast = "Please wait a moment before bidding again.";
    public const string NotEnoughGold = "Not enough gold.";
    public const string NotSaved = "The bid could not be saved. Nothing was charged.";
    /// <summary>
    /// Gold is argument 0 and the lot argument 1, the reverse of Outbid; 1500 shows as 1,500 under
    /// the invariant culture.
    /// </summary>
    public const string Placed = "Your bid of {0:#,0} gold on {1} is the highest.";
    public const string Outbid = "You were outbid on {0}; {1:#,0} gold was returned.";
    public const string Won = "You have received {0} {1} because you won a bid in Bid Market.";
}
