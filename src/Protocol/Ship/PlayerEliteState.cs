using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Ship;

/// <summary>
/// The synchronised ship-class state of a player ship: the owned classes and designs, then the
/// selected class, the worn look, the design whose bonus is on and the elite points. The server
/// fills it; every client reads it (the worn look is what every client draws).
/// </summary>
public sealed class PlayerEliteState : SyncState
{
    /// <summary>Levels of the classes and designs the player owns; the new-player ship (99) counts as owned without an entry.</summary>
    public readonly SyncList<int> ownedElites;

    /// <summary>The selected class, whose stats the ship sails with; 0 = none.</summary>
    public readonly SyncField<int> equippedElite;

    /// <summary>The level whose look the ship wears; below 1 the selected class's look.</summary>
    public readonly SyncField<int> wornElite;

    /// <summary>The design whose bonus is on; 0 = none.</summary>
    public readonly SyncField<int> activeDesignBonus;

    public readonly SyncField<int> elitePoints;

    /// <summary>The part of a point earned and not yet whole; the server keeps it with the depot, nothing synchronises it.</summary>
    public double pendingElitePoints;

    public PlayerEliteState()
    {
        ownedElites = List<int>();
        equippedElite = Field<int>();
        wornElite = Field<int>();
        activeDesignBonus = Field<int>();
        elitePoints = Field<int>();
    }
}
