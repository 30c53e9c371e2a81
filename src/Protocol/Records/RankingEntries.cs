/*
 * Carries the rows of two rankings, battle points and hall of fame, each through a Write and a
 * Read that must list the same fields in the same order, because the wire holds values only. The
 * two layouts differ, so a row has to be read by the record that wrote it.
 */
using Tidewake.Net.Wire;

/// <summary>One row of the battle-points leaderboard.</summary>
public sealed record BattlePointsLeaderboardEntry
{
    public int rank;
    public int playerId;
    public string? playerName;
    public long battlePoints;
    public int rankIndex;
    public int medalSpriteId;

    public static void Write(NetworkWriter w, BattlePointsLeaderboardEntry m)
    {
        w.WriteVarInt(m.rank);
        w.WriteVarInt(m.playerId);
        w.WriteString(m.playerName);
        w.WriteVarLong(m.battlePoints);
        // The last two ints are sent as given, not worked out from rank or battlePoints.
        w.WriteVarInt(m.rankIndex);
        w.WriteVarInt(m.medalSpriteId);
    }

    public static BattlePointsLeaderboardEntry Read(NetworkReader r) => new()
    {
        rank = r.ReadVarInt(),
        playerId = r.ReadVarInt(),
        playerName = r.ReadString(),
        battlePoints = r.ReadVarLong(),
        rankIndex = r.ReadVarInt(),
        medalSpriteId = r.ReadVarInt(),
    };
}

/// <summary>One row of the hall of fame.</summary>
public sealed record HallOfFameEntry
{
    public int rank;
    public string? playerName;
    public string? guildTag;
    public long amount;
    public int medalIndex;

    /// <summary>
    /// Unlike a battle-points row, this one carries no player id: the string after the rank is the
    /// player name.
    /// </summary>
    public static void Write(NetworkWriter w, HallOfFameEntry m)
    {
        w.WriteVarInt(m.rank);
        w.WriteString(m.playerName);
        w.WriteString(m.guildTag);
        w.WriteVarLong(m.amount);
        w.WriteVarInt(m.medalIndex);
    }

    /// <summary>
    /// The medal is read from the wire rather than computed from the rank, so the sender decides
    /// it.
    /// </summary>
    public static HallOfFameEntry Read(NetworkReader r) => new()
    {
        rank = r.ReadVarInt(),
        playerName = r.ReadString(),
        guildTag = r.ReadString(),
        amount = r.ReadVarLong(),
        medalIndex = r.ReadVarInt(),
    };
}
