namespace Tidewake.Net.Tests.Protocol;

public sealed partial class MessageVectorTests
{
    /// <summary>The messages of guild islands.</summary>
    public static TheoryData<string, object, string> GuildIslands => new()
    {
        { "GuildIslandActionResultMessage", new GuildIslandActionResultMessage { success = true, message = "b" },
            "BB A3 01 02 00 62" },
        { "GuildIslandAttackToastMessage", new GuildIslandAttackToastMessage { islandId = "a" },
            "1A C2 02 00 61" },
        { "GuildIslandBuildTowerMessage", new GuildIslandBuildTowerMessage { islandId = "a", slot = 2 },
            "02 25 02 00 61 02" },
        { "GuildIslandCapturedMessage", new GuildIslandCapturedMessage { islandId = "a", newOwnerTag = "b" },
            "A5 84 02 00 61 02 00 62" },
        { "GuildIslandOwnershipMapMessage", new GuildIslandOwnershipMapMessage { entries = [new GuildIslandOwnershipEntry { islandId = "a", ownerTag = "b" }] },
            "3E 18 02 02 00 61 02 00 62" },
        { "GuildIslandRepairAllMessage", new GuildIslandRepairAllMessage { islandId = "a" },
            "34 34 02 00 61" },
        { "GuildIslandRepairMessage", new GuildIslandRepairMessage { islandId = "a", slot = 2 },
            "C1 D3 02 00 61 02" },
        { "GuildIslandRequestOwnershipMessage", new GuildIslandRequestOwnershipMessage(),
            "41 2A" },
        { "GuildIslandSetNotifyMessage", new GuildIslandSetNotifyMessage { notifyOnAttack = true },
            "E0 55 01" },
        { "GuildIslandSnapshotMessage", new GuildIslandSnapshotMessage { islands = [new GuildIslandEntry { islandId = "a", ownerTag = "b", capturedAtUnix = 3, towers = [new GuildIslandTowerEntry { slot = 4, level = 5, hp = 6, maxHp = 7, lastDamageUnix = 8, destroyed = true, rebuildAvailableUnix = 10, minDamage = 11, maxDamage = 12, reloadSeconds = 13f, alive = false, repairing = true, upgrading = false, upgradeTargetLevel = 17, upgradeFinishUnix = 18 }] }], repairCostPerTowerGold = 19, rebuildDelayAfterKillSeconds = 20, buildExtraTowerGoldCost = 21, level2UpgradePearlsCost = 22, level3UpgradePearlsCost = 23, level2UpgradeSeconds = 24f, level3UpgradeSeconds = 25f },
            "9D 9F 02 02 00 61 02 00 62 06 02 04 05 0C 0E 10 01 14 16 18 00 00 50 41 00 01 00 11 24 26 28 2A 2C 2E 00 00 C0 41 00 00 C8 41" },
        { "GuildIslandSubscribeMessage", new GuildIslandSubscribeMessage { subscribe = true },
            "35 C8 01" },
        { "GuildIslandUpgradeMessage", new GuildIslandUpgradeMessage { islandId = "a", slot = 2, targetLevel = 3 },
            "6E 25 02 00 61 02 03" },
    };
}
