/*
 * Turns a refused ShipAnswer into the sentence ShipDesk.Refuse writes to the popup call; mixed
 * cannons and the combat lock go out there through calls of their own, and an answer without an
 * arm in the switch yields empty text.
 */
using Tidewake.Protocol.Ship;

namespace Tidewake.LocalServer.Ship;

/// <summary>What the ship window's error popup says of each refusal, in English as the window shows it.</summary>
public static class ShipTexts
{
    /// <summary>
    /// Only a saved change starts the 1.5 s wait, and item and depot changes are timed apart.
    /// </summary>
    public const string TooFast = "Please wait a moment before changing your ship again.";
    /// <summary>
    /// Also answers when the inventory or depot was never loaded, before any change is tried.
    /// </summary>
    public const string NotSaved = "Your ship could not be saved. Nothing was changed.";
    /// <summary>
    /// Deleting a cannon id that is still valid, or not in storage, ends here too.
    /// </summary>
    public const string UnknownItem = "This item cannot be moved.";
    public const string BadQuantity = "Invalid quantity.";
    public const string MoreThanHeld = "You do not have that many.";
    public const string NoRoom = "There is no free slot for it on your ship.";
    public const string NothingToMove = "There is nothing to move.";
    /// <summary>
    /// Wear also gives this for an owned level that is neither a class nor a listed design.
    /// </summary>
    public const string NotOwned = "You do not own this ship.";
    public const string NotAClass = "This is only a design; it has no stats.";
    public const string NoBonus = "This design has no bonus.";

    /// <summary>The text of a refusal; empty for <see cref="ShipAnswer.Done"/>.</summary>
    public static string Of(ShipAnswer answer) => answer switch
    {
        ShipAnswer.TooFast => TooFast,
        ShipAnswer.NotSaved => NotSaved,
        ShipAnswer.UnknownItem => UnknownItem,
        ShipAnswer.BadQuantity => BadQuantity,
        ShipAnswer.MoreThanHeld => MoreThanHeld,
        ShipAnswer.NoRoom => NoRoom,
        ShipAnswer.NothingToMove => NothingToMove,
        ShipAnswer.MixedCannonTypes => ShipMenuUICalls.MixedCannonTypesMessage,
        ShipAnswer.CombatLock => ShipMenuUICalls.EquipmentCombatLockMessage,
        ShipAnswer.NotOwned => NotOwned,
        ShipAnswer.NotAClass => NotAClass,
        ShipAnswer.NoBonus => NoBonus,
        _ => "",
    };
}
