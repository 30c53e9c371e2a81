using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Player;

/// <summary>
/// The synchronised state of a player's wallet and progression, in the server's declaration order
/// (the order of the initial state and of the dirty bits): ten currencies, the unspent skill
/// points, the 24 skill levels in skill-index order, the two deck levels and the deck status text.
/// The server fills it; clients read it.
/// </summary>
public sealed class PlayerCurrencyState : SyncState
{
    public const int SkillCount = 24;

    public readonly SyncField<int> gold;
    public readonly SyncField<int> pearls;
    public readonly SyncField<int> exp;
    public readonly SyncField<int> discoveryTokens;
    public readonly SyncField<int> explorerTokens;
    public readonly SyncField<int> dragonScales;
    public readonly SyncField<int> cursedTokens;
    public readonly SyncField<int> pumpkinTokens;

    /// <summary>Crystals and emeralds pay for skill points.</summary>
    public readonly SyncField<int> crystals;
    public readonly SyncField<int> emeralds;

    public readonly SyncField<int> skillPoints;

    /// <summary>The 24 skill levels by skill index (critical damage first, Legba's luck last).</summary>
    public readonly SyncField<int>[] skillLevels = new SyncField<int>[SkillCount];

    /// <summary>Built levels of the gold and the pearl deck, 0 to 8.</summary>
    public readonly SyncField<int> goldDeckLevel;
    public readonly SyncField<int> pearlDeckLevel;

    /// <summary>The server's text about the last deck request or upgrade; null for none.</summary>
    public readonly SyncField<string?> goldDeckStatus;

    public PlayerCurrencyState()
    {
        gold = Field<int>();
        pearls = Field<int>();
        exp = Field<int>();
        discoveryTokens = Field<int>();
        explorerTokens = Field<int>();
        dragonScales = Field<int>();
        cursedTokens = Field<int>();
        pumpkinTokens = Field<int>();
        crystals = Field<int>();
        emeralds = Field<int>();
        skillPoints = Field<int>();
        for (int i = 0; i < SkillCount; i++) skillLevels[i] = Field<int>();
        goldDeckLevel = Field<int>();
        pearlDeckLevel = Field<int>();
        goldDeckStatus = Field<string?>(null);
    }
}
