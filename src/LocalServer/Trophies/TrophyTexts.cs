namespace Tidewake.LocalServer.Trophies;

/// <summary>The trophy desk's answers, sent on the room's message call.</summary>
public static class TrophyTexts
{
    public const string Equipped = "The trophy is on its shelf.";
    public const string Cleared = "The shelf is cleared.";
    public const string Upgraded = "The shelf slot is upgraded.";
    public const string UnknownSlot = "There is no such shelf slot.";
    public const string UnknownTrophy = "There is no such trophy on this shelf.";
    public const string NotEarned = "You have not earned this trophy yet.";
    public const string SlotLocked = "This shelf slot is locked. Upgrade it first.";
    public const string SlotTooLow = "This shelf slot's level is too low for the trophy.";
    public const string AlreadyOnShelf = "This trophy is already on the shelf.";
    public const string SlotAtMax = "This shelf slot is at its highest level.";
    public const string NotEnoughGold = "You do not have enough gold to upgrade the shelf slot.";
    public const string TooFast = "Please wait a moment before the next trophy action.";
    public const string NotSaved = "The trophy room could not be saved. Please try again.";
}
