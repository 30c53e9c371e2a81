/*
 * Supplies the answers DeckDesk.Upgrade returns for the player's deck status: a plain constant for
 * each refusal and a format string per deck for success.
 */
namespace Tidewake.LocalServer.Deck;

/// <summary>The deck desk's status texts, shown in the deck window's status line (success texts end with "successfully.").</summary>
public static class DeckTexts
{
    public const string NotNearCaptain = "Sail to Captain Mrs. Vorav in the harbour to build your deck.";
    public const string TooFast = "Please wait a moment before building again.";
    public const string GoldDeckComplete = "Your gold deck is already complete.";
    public const string PearlDeckComplete = "Your pearl deck is already complete.";
    public const string GoldDeckFirst = "Complete the gold deck first.";
    public const string NotEnoughGold = "Not enough gold.";
    public const string NotEnoughPearls = "Not enough pearls.";
    public const string NotEnoughMasterwork = "Not enough Masterwork Tools.";
    public const string NotEnoughLegendary = "Not enough Legendary Tools.";
    /// <summary>
    /// Covers two refusals: the player's inventory is not loaded, or the ledger's TryCommit
    /// returned false.
    /// </summary>
    public const string NotSaved = "The upgrade could not be saved. Nothing was charged.";
    /// <summary>
    /// string.Format puts the new level in {0}, so building on level 2 gives "Gold deck level 3
    /// built successfully."
    /// </summary>
    public const string GoldBuilt = "Gold deck level {0} built successfully.";
    public const string PearlBuilt = "Pearl deck level {0} built successfully.";
}
