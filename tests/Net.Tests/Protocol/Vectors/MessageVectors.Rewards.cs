namespace Tidewake.Net.Tests.Protocol;

public sealed partial class MessageVectorTests
{
    /// <summary>The messages of rewards, announcements and server-wide buffs.</summary>
    public static TheoryData<string, object, string> Rewards => new()
    {
        { "PvpKillMessage", new PvpKillMessage { victimName = "a", battlePoints = 2 },
            "87 8F 02 00 61 04" },
        { "BattlePointsGainedMessage", new BattlePointsGainedMessage { gained = 1 },
            "8E CD 02" },
        { "NpcRewardMessage", new NpcRewardMessage { gold = 1, pearls = 2, exp = 3, npcName = "d", isKiller = true },
            "F5 86 02 04 06 02 00 64 01" },
        { "AdmiralSpawnAnnouncementMessage", new AdmiralSpawnAnnouncementMessage { admiralName = "a", mapId = "b" },
            "9C AC 02 00 61 02 00 62" },
        { "DuvezevereSpawnAnnouncementMessage", new DuvezevereSpawnAnnouncementMessage { duvezevereName = "a", mapId = "b" },
            "FB 26 02 00 61 02 00 62" },
        { "XsollaRewardMessage", new XsollaRewardMessage { rewardType = "a", rewardAmount = 2, sku = "c" },
            "0A 8F 02 00 61 04 02 00 63" },
        { "OnePieceBuffStateMessage", new OnePieceBuffStateMessage { npcRewardEndTime = 1d, npcExpEndTime = 2d, elitePointsEndTime = 3d, cannonReloadEndTime = 4d, shipSpeedEndTime = 5d, cannonDamageEndTime = 6d, chestElitePointsX2EndTime = 7d, chestElitePointsX2Paused = false, chestElitePointsX2PausedRemainingSeconds = 9f },
            "E1 8F 00 00 00 00 00 00 F0 3F 00 00 00 00 00 00 00 40 00 00 00 00 00 00 08 40 00 00 00 00 00 00 10 40 00 00 00 00 00 00 14 40 00 00 00 00 00 00 18 40 00 00 00 00 00 00 1C 40 00 00 00 10 41" },
    };
}
