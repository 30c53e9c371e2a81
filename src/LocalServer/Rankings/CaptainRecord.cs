namespace Tidewake.LocalServer.Rankings;

/// <summary>What the rankings keep of one captain beyond the account: fight tallies, battle points and the best overall place.</summary>
public sealed record CaptainRecord(
    int AccountId,
    string Username,
    long NpcKills,
    long PlayerKills,
    long MonsterKills,
    long Boarding,
    long PirateDamage,
    long ElitePoints,
    long BattlePoints,
    int BestRank,
    string BestRankDate)
{
    public static CaptainRecord Empty(int accountId, string username) => new(accountId, username, 0, 0, 0, 0, 0, 0, 0, 0, "");
}
