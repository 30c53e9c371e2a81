namespace Tidewake.Net.Tests.Protocol;

public sealed partial class MessageVectorTests
{
    /// <summary>The messages of rankings.</summary>
    public static TheoryData<string, object, string> Rankings => new()
    {
        { "BattlePointsRequestMessage", new BattlePointsRequestMessage(),
            "94 99" },
        { "BattlePointsUpdateMessage", new BattlePointsUpdateMessage { battlePoints = 1, rankIndex = 2, medalSpriteId = 3, gained = 4 },
            "B5 34 02 04 06 08" },
        { "BattlePointsLeaderboardRequestMessage", new BattlePointsLeaderboardRequestMessage { limit = 1 },
            "8D 87 02" },
        { "BattlePointsLeaderboardResponseMessage", new BattlePointsLeaderboardResponseMessage { entries = [new BattlePointsLeaderboardEntry { rank = 1, playerId = 2, playerName = "c", battlePoints = 4, rankIndex = 5, medalSpriteId = 6 }] },
            "E5 0A 02 02 04 02 00 63 08 0A 0C" },
        { "HallOfFameRequestMessage", new HallOfFameRequestMessage { filterIndex = 1, periodIndex = 2 },
            "6C BB 02 04" },
        { "HallOfFameResponseMessage", new HallOfFameResponseMessage { topEntries = [new HallOfFameEntry { rank = 1, playerName = "b", guildTag = "c", amount = 4, medalIndex = 5 }], nearEntries = [new HallOfFameEntry { rank = 6, playerName = "g", guildTag = "h", amount = 9, medalIndex = 10 }], myRank = 11, myAmount = 12, secondsUntilNextRefresh = 13 },
            "C7 24 02 02 02 00 62 02 00 63 08 0A 02 0C 02 00 67 02 00 68 12 14 16 18 1A" },
        { "HallOfFameMyRankRequestMessage", new HallOfFameMyRankRequestMessage(),
            "E4 D7" },
        { "HallOfFameMyRankResponseMessage", new HallOfFameMyRankResponseMessage { totalPoints = 1, currentMedal = 2, myRank = 3, formulaText = "d", prevEntry = new HallOfFameEntry { rank = 5, playerName = "f", guildTag = "g", amount = 8, medalIndex = 9 }, selfEntry = new HallOfFameEntry { rank = 10, playerName = "k", guildTag = "l", amount = 13, medalIndex = 14 }, nextEntry = new HallOfFameEntry { rank = 15, playerName = "p", guildTag = "q", amount = 18, medalIndex = 19 }, pointsNeededForNextRank = 20, pointsAheadOfBehind = 21, bestRank = 22, bestRankDate = "w" },
            "9D 04 02 04 06 02 00 64 0A 02 00 66 02 00 67 10 12 14 02 00 6B 02 00 6C 1A 1C 1E 02 00 70 02 00 71 24 26 28 2A 2C 02 00 77" },
    };
}
