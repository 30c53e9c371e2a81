/*
 * Moves battle point totals, the leaderboard and the hall of fame between client and server,
 * pairing request records with the records that answer them. Write and Read in a record are mirror
 * images, and the payload holds bare values without names, so a reordered or retyped field has to
 * change in both. Ranking rows are handed to BattlePointsLeaderboardEntry and HallOfFameEntry,
 * directly or through WriteArray and ReadArray, which makes the layout of those types part of
 * these messages too.
 */
using Tidewake.Net.Wire;

/// <summary>Client to server; rankings.</summary>
public sealed record BattlePointsRequestMessage
{
    public static void Write(NetworkWriter w, BattlePointsRequestMessage m) { }

    public static BattlePointsRequestMessage Read(NetworkReader r) => new();
}

/// <summary>Server to client; rankings.</summary>
public sealed record BattlePointsUpdateMessage
{
    public long battlePoints;
    public int rankIndex;
    public int medalSpriteId;
    /// <summary>
    /// An int beside a long total. Both are sent as given, and no code here checks that the gain
    /// fits the total.
    /// </summary>
    public int gained;

    public static void Write(NetworkWriter w, BattlePointsUpdateMessage m)
    {
        w.WriteVarLong(m.battlePoints);
        w.WriteVarInt(m.rankIndex);
        w.WriteVarInt(m.medalSpriteId);
        w.WriteVarInt(m.gained);
    }

    public static BattlePointsUpdateMessage Read(NetworkReader r) => new()
    {
        battlePoints = r.ReadVarLong(),
        rankIndex = r.ReadVarInt(),
        medalSpriteId = r.ReadVarInt(),
        gained = r.ReadVarInt(),
    };
}

/// <summary>Client to server; rankings.</summary>
public sealed record BattlePointsLeaderboardRequestMessage
{
    /// <summary>
    /// Goes out as 0 when the sender does not set it; this record has no default row count of its
    /// own.
    /// </summary>
    public int limit;

    public static void Write(NetworkWriter w, BattlePointsLeaderboardRequestMessage m)
    {
        w.WriteVarInt(m.limit);
    }

    public static BattlePointsLeaderboardRequestMessage Read(NetworkReader r) => new()
    {
        limit = r.ReadVarInt(),
    };
}

/// <summary>Server to client; rankings.</summary>
public sealed record BattlePointsLeaderboardResponseMessage
{
    /// <summary>
    /// Record equality compares arrays by reference, so two messages with equal rows in different
    /// arrays are not equal.
    /// </summary>
    public BattlePointsLeaderboardEntry[]? entries;

    public static void Write(NetworkWriter w, BattlePointsLeaderboardResponseMessage m)
    {
        w.WriteArray(m.entries);
    }

    /// <summary>
    /// The element type must be spelled out because nothing in the call lets the compiler infer it,
    /// whereas WriteArray gets it from the field. Keep it the same as the type of entries.
    /// </summary>
    public static BattlePointsLeaderboardResponseMessage Read(NetworkReader r) => new()
    {
        entries = r.ReadArray<BattlePointsLeaderboardEntry>(),
    };
}

/// <summary>Client to server; rankings.</summary>
public sealed record HallOfFameRequestMessage
{
    public int filterIndex;
    /// <summary>
    /// Both indexes are ints, so a swap in only one method goes unnoticed: filter 2 with period 0
    /// would arrive as filter 0 with period 2.
    /// </summary>
    public int periodIndex;

    public static void Write(NetworkWriter w, HallOfFameRequestMessage m)
    {
        w.WriteVarInt(m.filterIndex);
        w.WriteVarInt(m.periodIndex);
    }

    public static HallOfFameRequestMessage Read(NetworkReader r) => new()
    {
        filterIndex = r.ReadVarInt(),
        periodIndex = r.ReadVarInt(),
    };
}

/// <summary>Server to client; rankings.</summary>
public sealed record HallOfFameResponseMessage
{
    public HallOfFameEntry[]? topEntries;
    /// <summary>
    /// Follows topEntries with the same element type, so only the order separates the two lists.
    /// </summary>
    public HallOfFameEntry[]? nearEntries;
    public int myRank;
    public long myAmount;
    /// <summary>
    /// A span, not a clock time: a receiver that shows a countdown has to note when the message
    /// arrived.
    /// </summary>
    public int secondsUntilNextRefresh;

    public static void Write(NetworkWriter w, HallOfFameResponseMessage m)
    {
        w.WriteArray(m.topEntries);
        w.WriteArray(m.nearEntries);
        w.WriteVarInt(m.myRank);
        w.WriteVarLong(m.myAmount);
        w.WriteVarInt(m.secondsUntilNextRefresh);
    }

    public static HallOfFameResponseMessage Read(NetworkReader r) => new()
    {
        topEntries = r.ReadArray<HallOfFameEntry>(),
        nearEntries = r.ReadArray<HallOfFameEntry>(),
        myRank = r.ReadVarInt(),
        myAmount = r.ReadVarLong(),
        secondsUntilNextRefresh = r.ReadVarInt(),
    };
}

/// <summary>Client to server; rankings.</summary>
public sealed record HallOfFameMyRankRequestMessage
{
    public static void Write(NetworkWriter w, HallOfFameMyRankRequestMessage m) { }

    public static HallOfFameMyRankRequestMessage Read(NetworkReader r) => new();
}

/// <summary>Server to client; rankings.</summary>
public sealed record HallOfFameMyRankResponseMessage
{
    public long totalPoints;
    public int currentMedal;
    public int myRank;
    public string? formulaText;
    /// <summary>
    /// The three entries start as new instances, so a message built without setting them still has
    /// something to pass to HallOfFameEntry.Write. They are always written, with no flag for a
    /// missing neighbour.
    /// </summary>
    public HallOfFameEntry prevEntry = new();
    public HallOfFameEntry selfEntry = new();
    public HallOfFameEntry nextEntry = new();
    public long pointsNeededForNextRank;
    public long pointsAheadOfBehind;
    public int bestRank;
    /// <summary>
    /// Sent as text and not parsed here, so its format is a matter between the code that fills it
    /// and the code that shows it.
    /// </summary>
    public string? bestRankDate;

    public static void Write(NetworkWriter w, HallOfFameMyRankResponseMessage m)
    {
        w.WriteVarLong(m.totalPoints);
        w.WriteVarInt(m.currentMedal);
        w.WriteVarInt(m.myRank);
        w.WriteString(m.formulaText);
        HallOfFameEntry.Write(w, m.prevEntry);
        HallOfFameEntry.Write(w, m.selfEntry);
        HallOfFameEntry.Write(w, m.nextEntry);
        w.WriteVarLong(m.pointsNeededForNextRank);
        w.WriteVarLong(m.pointsAheadOfBehind);
        w.WriteVarInt(m.bestRank);
        w.WriteString(m.bestRankDate);
    }

    /// <summary>
    /// The field initializers run first and create three default entries, which the
    /// HallOfFameEntry.Read results then replace. Those three calls must stay between formulaText
    /// and pointsNeededForNextRank, as each one moves the reader past a whole entry.
    /// </summary>
    public static HallOfFameMyRankResponseMessage Read(NetworkReader r) => new()
    {
        totalPoints = r.ReadVarLong(),
        currentMedal = r.ReadVarInt(),
        myRank = r.ReadVarInt(),
        formulaText = r.ReadString(),
        prevEntry = HallOfFameEntry.Read(r),
        selfEntry = HallOfFameEntry.Read(r),
        nextEntry = HallOfFameEntry.Read(r),
        pointsNeededForNextRank = r.ReadVarLong(),
        pointsAheadOfBehind = r.ReadVarLong(),
        bestRank = r.ReadVarInt(),
        bestRankDate = r.ReadString(),
    };
}
