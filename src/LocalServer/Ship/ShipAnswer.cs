namespace Tidewake.LocalServer.Ship;

/// <summary>What the ship desk made of one command; only <see cref="Done"/> changes anything.</summary>
public enum ShipAnswer
{
    Done,
    TooFast,
    NotSaved,
    UnknownItem,
    BadQuantity,
    MoreThanHeld,
    NoRoom,
    NothingToMove,
    MixedCannonTypes,
    CombatLock,
    NotOwned,
    NotAClass,
    NoBonus,
}
