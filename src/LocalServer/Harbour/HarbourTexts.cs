/*
 * Holds the refusal sentences that the harbour desks return in place of null, which means success.
 * The desks pass them on unchanged in their state messages.
 */
namespace Tidewake.LocalServer.Harbour;

/// <summary>The texts of the harbour markets' refusals, sent in the state's error field (the window translates them).</summary>
public static class HarbourTexts
{
    /// <summary>
    /// Both markets test their cooldown first, so this text wins over any other reason for
    /// refusing.
    /// </summary>
    public const string TooFast = "Please wait a moment before trading again.";
    public const string NotNearLegacy = "Sail to the Legacy pirate in the harbour to trade.";
    public const string NotNearCorvane = "Sail to Corvane in the harbour to trade.";
    public const string NotNearZadaz = "Sail to Captain Zadaz Vorav in the harbour to exchange.";
    public const string NotEnoughDragonScales = "Not enough dragon scales.";
    public const string NotEnoughMasterwork = "Not enough Masterwork Tools.";
    /// <summary>
    /// Given when whole thousands of battle points are all claimed: 2,500 points with 2 tokens
    /// claimed leave 2 - 2 = 0.
    /// </summary>
    public const string NothingToCollect = "You have no legacy tokens to collect yet.";
    public const string UnknownOffer = "This offer does not exist.";
    public const string NotEnoughLegacyTokens = "Not enough legacy tokens.";
    public const string AlreadyOwnedDesign = "You already own this design.";
    public const string AlreadyOwnedEmote = "You already own this emote.";
    public const string UnknownWeeklyQuest = "This weekly quest does not exist.";
    public const string WeeklyAlreadyClaimed = "You already finished this quest this week.";
    public const string WeeklyAnotherActive = "Finish or cancel your active weekly quest first.";
    public const string WeeklyNotActive = "This weekly quest is not active.";
    public const string WeeklyNotComplete = "This weekly quest is not complete yet.";
    /// <summary>
    /// The upper bound is typed out and does not follow DragonScaleExchangeSystem.MaxQuantity.
    /// </summary>
    public const string InvalidQuantity = "Choose an amount from 1 to 100,000.";
    public const string NotEnoughCursed = "Not enough cursed tokens.";
    public const string NotEnoughPumpkin = "Not enough pumpkin tokens.";
    public const string NotEnoughPearls = "Not enough pearls.";
    public const string OutOfSeason = "The black market is closed until the next season.";
    /// <summary>
    /// Also returned before anything is tried when the player's inventory is not loaded yet. After
    /// a failed commit, TradeLedger has not applied the new balances or purse.
    /// </summary>
    public const string NotSaved = "The trade could not be saved. Nothing was charged.";
}
