using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Player;

/// <summary>
/// The synchronised state of a player ship's purse: gold, pearls, crystals and experience points,
/// in the order the server declares them. The server fills it; clients read it.
/// </summary>
public sealed class PlayerCurrencyState : SyncState
{
    public readonly SyncField<int> gold;

    public readonly SyncField<int> pearls;

    /// <summary>The skill tree's currency.</summary>
    public readonly SyncField<int> crystals;

    public readonly SyncField<int> exp;

    /// <summary>Built levels of the gold and the pearl deck, 0 to 8.</summary>
    public readonly SyncField<int> goldDeckLevel;

    public readonly SyncField<int> pearlDeckLevel;

    /// <summary>The server's text about the last deck request or upgrade; empty for none.</summary>
    public readonly SyncField<string> goldDeckStatus;

    public PlayerCurrencyState()
    {
        gold = Field<int>();
        pearls = Field<int>();
        crystals = Field<int>();
        exp = Field<int>();
        goldDeckLevel = Field<int>();
        pearlDeckLevel = Field<int>();
        goldDeckStatus = Field("");
    }
}
