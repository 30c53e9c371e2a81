using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Player;

/// <summary>
/// The synchronised state of a player ship's health: nine fields in the order the server declares
/// them. The server fills it; clients read it.
/// </summary>
public sealed class PlayerHealthState : SyncState
{
    /// <summary>Hit points a ship has before the server says otherwise.</summary>
    public const int DefaultHp = 15000;

    public readonly SyncField<int> hp;

    public readonly SyncField<int> maxHp;

    /// <summary>The ship is sunk.</summary>
    public readonly SyncField<bool> isDead;

    /// <summary>An administrator's ship that attacks may not target.</summary>
    public readonly SyncField<bool> isAdminImmune;

    /// <summary>The server ended the new-player protection early.</summary>
    public readonly SyncField<bool> newPlayerProtectionDisabledSynced;

    /// <summary>End of the new-player protection, UTC Unix seconds; 0 or less means none.</summary>
    public readonly SyncField<long> newPlayerProtectionEndUnix;

    /// <summary>Gold deck level shown on the ship's name plate.</summary>
    public readonly SyncField<int> goldDeckLevelForDisplay;

    public readonly SyncField<int> pearlDeckLevelForDisplay;

    /// <summary>Server time at which the Elmo's Fire slow on this ship ends.</summary>
    public readonly SyncField<double> elmoEndServerTime;

    public PlayerHealthState()
    {
        hp = Field(DefaultHp);
        maxHp = Field(DefaultHp);
        isDead = Field<bool>();
        isAdminImmune = Field<bool>();
        newPlayerProtectionDisabledSynced = Field<bool>();
        newPlayerProtectionEndUnix = Field<long>();
        goldDeckLevelForDisplay = Field<int>();
        pearlDeckLevelForDisplay = Field<int>();
        elmoEndServerTime = Field<double>();
    }
}
