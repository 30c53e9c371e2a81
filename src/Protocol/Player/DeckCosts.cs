namespace Tidewake.Protocol.Player;

/// <summary>
/// The two decks of a ship, eight levels each, built in order: the gold deck with gold and
/// Masterwork Tools, then the pearl deck with pearls and Legendary Tools. Entry i of a table is
/// the cost of level i + 1. Both ends read these tables, so the window shows what the server charges.
/// </summary>
public static class DeckCosts
{
    public const int Levels = 8;

    /// <summary>What each built level of either deck adds.</summary>
    public const int CannonsPerLevel = 1;

    public const int HpPerLevel = 500;

    public const string GoldToolId = "gold_tool";

    public const string PearlToolId = "diamond_tool";

    public static readonly int[] GoldDeckGoldCosts = [125_000, 250_000, 500_000, 1_000_000, 2_000_000, 4_000_000, 6_000_000, 8_000_000];

    public static readonly int[] GoldDeckToolCosts = [5, 10, 15, 20, 25, 30, 40, 45];

    public static readonly int[] PearlDeckPearlCosts = [125_000, 250_000, 500_000, 750_000, 1_000_000, 2_000_000, 3_000_000, 4_000_000];

    public static readonly int[] PearlDeckToolCosts = [5, 10, 15, 20, 25, 30, 40, 45];

    /// <summary>The pearl phase begins once the gold deck is complete.</summary>
    public static bool IsPearlPhase(int goldDeckLevel) => goldDeckLevel >= Levels;
}
