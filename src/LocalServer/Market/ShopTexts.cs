/*
 * Holds the answers to a buy: MarketDesk returns the text of the first check that fails, or fills
 * one of the two success templates.
 */
namespace Tidewake.LocalServer.Market;

/// <summary>The server's answers to buys, in English; the client translates them.</summary>
public static class ShopTexts
{
    /// <summary>
    /// All three arguments arrive as finished strings, such as "1,000", the item's name and "1,000
    /// gold + 50 pearls".
    /// </summary>
    public const string Bought = "Bought {0}x {1} for {2}!";
    public const string BoughtToStorage = "Bought {0}x {1} to storage for {2}!";
    public const string NotEnoughGold = "Not enough gold.";
    public const string NotEnoughPearls = "Not enough pearls.";
    public const string NotEnoughElitePoints = "Not enough elite points.";
    public const string UnknownItem = "This item is not for sale.";
    public const string InvalidQuantity = "Invalid quantity.";
    public const string TooFast = "Please wait a moment before buying again.";
    public const string AlreadyOwned = "You already own this booster.";
    public const string AlreadyOwnedShip = "You already own this ship.";
    public const string TooManyCrew = "You cannot carry more of this crew equipment.";
    public const string PricesChanged = "The prices have changed. Check the new price and buy again.";
    /// <summary>
    /// Also answers a buy made while the inventory or depot is not loaded, before any write is
    /// tried.
    /// </summary>
    public const string NotSaved = "The purchase could not be saved. Nothing was charged.";
}
