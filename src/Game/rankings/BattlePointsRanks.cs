using QorNative.P28Eklentiler;
using Tidewake.Protocol.Rankings;

/// <summary>
/// The battle points ranks and their lookups: a levels pack's table when one is in force, else the
/// 61 built-in ranks (name, threshold, medal id = 100 + rank).
/// </summary>
public static class BattlePointsRanks
{
    public const int RankCount = BattlePointsTable.RankCount;
    public const int FirstMedalSpriteId = BattlePointsTable.FirstMedalSpriteId;
    public const int MaxPlayerLevel = BattlePointsTable.MaxPlayerLevel;

    public static IReadOnlyList<long> thresholds => BattlePointsTable.Thresholds;

    public static IReadOnlyList<string> names => BattlePointsTable.Names;

    public static int Count => Seviyeler.BpSayisi(RankCount);

    public static int GetRankIndex(long battlePoints) => Seviyeler.BpRutbe(battlePoints, out int rank) ? rank : BattlePointsTable.RankIndex(battlePoints);

    public static string GetName(int rankIndex) => Seviyeler.BpAd(rankIndex, out string name) ? name : BattlePointsTable.Name(rankIndex);

    /// <summary>The rank's name in the player's language; a name the tables lack as it stands.</summary>
    public static string GetShownName(int rankIndex) => LocalizationManager.LookUp(GetName(rankIndex));

    public static long GetThreshold(int rankIndex) => Seviyeler.BpEsik(rankIndex, out long threshold) ? threshold : BattlePointsTable.Threshold(rankIndex);

    public static int GetMedalSpriteId(int rankIndex) => BattlePointsTable.MedalSpriteId(rankIndex);

    public static int RollKillReward(int victimLevel) => BattlePointsTable.RollKillReward(victimLevel, Random.Shared);

    /// <summary>The next threshold the bar and the card measure against: rank 1's below 1, the next rank's below the top, else the points themselves.</summary>
    public static long NextThreshold(long bp, int rank) => rank < 1 ? GetThreshold(1) : rank < Count ? GetThreshold(rank + 1) : bp;

    /// <summary>Full at the top rank; else the points over the next threshold, clamped (0 when that threshold is below 1).</summary>
    public static float Fill(long bp, int rank)
    {
        if (rank >= Count) return 1;
        long next = NextThreshold(bp, rank);
        return next < 1 ? 0 : Math.Clamp(bp / (float)next, 0, 1);
    }
}
