using System.Globalization;

namespace Tidewake.Protocol.Guild;

/// <summary>
/// The guild island rules both ends read: slots, level factors, the bonuses owned islands give,
/// the prices and durations the server charges, the texts of its answers and the short form of a
/// duration.
/// </summary>
public static class GuildIslandRules
{
    public const int MaxTowerSlots = 12;

    public const int MaxOwnedIslandsPerGuild = 3;

    public const long RebuildDelayAfterKillSeconds = 1200;

    public const float ActionCooldownSeconds = 3f;

    public const long RepairCostPerTowerGold = 10000;

    public const long BuildExtraTowerGoldCost = 1000000;

    public const long Level2UpgradePearlsCost = 200000;

    public const long Level3UpgradePearlsCost = 350000;

    public const float BuildExtraTowerSeconds = 300;

    public const float Level2UpgradeSeconds = 900;

    public const float Level3UpgradeSeconds = 1500;

    public const float RespawnDelayAfterCapture = 30;

    public const float AttackToastCooldown = 30;

    // Answers of the server, as the client's server-text patterns read them.
    public const string WaitBeforeAction = "Please wait {0}s before next action.";
    public const string WaitToRebuild = "You have to wait {0}, to rebuild this tower!";
    public const string RebuildStarted = "Rebuild started for T{0} (-{1} gold). Ready in {2}.";
    public const string BuildStarted = "Build started for T{0} (-{1} gold).";
    public const string RepairStarted = "Repair started for T{0} (-{1} gold).";
    public const string RepairWait = "You can repair this tower in {0}s.";
    public const string RepairAllStarted = "Repair all started ({0} towers, -{1} gold).";
    public const string UpgradeStarted = "Upgrade started for T{0} -> L{1} (-{2} pearls).";
    public const string NotEnoughGold = "Not enough gold! (Required: {0} gold)";
    public const string NotEnoughPearls = "Not enough pearls.";
    public const string OwnIslandAttack = "You cant attack you'r island!";
    public const string TowerFull = "Tower is full hp, you cant repair it!";
    public const string NoRights = "Only the leader or co-leader can do that.";
    public const string NotYourIsland = "Your guild does not own this island.";
    public const string NoSuchSlot = "There is no such tower slot.";
    public const string SlotTaken = "This slot already has a tower.";
    public const string TowerBusy = "This tower is busy.";
    public const string NothingToRepair = "No tower needs a repair.";
    public const string NotInGuild = "You are not in a guild.";
    public const string BadUpgrade = "This upgrade is not possible.";

    /// <summary>The odd slots, which start with a level 1 tower; the even ones are built.</summary>
    public static bool IsPrimaryTowerSlot(int slot) => slot is >= 0 and < MaxTowerSlots && slot % 2 == 1;

    /// <summary>Hit points, damage and reload of a level against level 1.</summary>
    public static (float Hp, float Damage, float Reload) GetTowerMultipliers(int level) => level switch
    {
        2 => (1.2f, 1.2f, 0.9f),
        >= 3 => (1.4f, 1.4f, 0.8f),
        _ => (1f, 1f, 1f),
    };

    /// <summary>The islands that count for a guild's bonuses: those it owns, at most three.</summary>
    public static int BonusCount(int ownedIslands) => Math.Clamp(ownedIslands, 0, MaxOwnedIslandsPerGuild);

    /// <summary>3 % off the market for each bonus island.</summary>
    public static float MarketDiscountPercent(int ownedIslands) => 3f * BonusCount(ownedIslands);

    /// <summary>About 1.67 % more damage on NPCs for each bonus island, at most 5 %.</summary>
    public static float NpcDamageBonusPercent(int ownedIslands) => MathF.Min(1.6666666f * BonusCount(ownedIslands), 5f);

    /// <summary>A snapshot of these islands with the prices and durations of these rules.</summary>
    public static GuildIslandSnapshotMessage Snapshot(GuildIslandEntry[] islands) => new()
    {
        islands = islands,
        repairCostPerTowerGold = RepairCostPerTowerGold,
        rebuildDelayAfterKillSeconds = RebuildDelayAfterKillSeconds,
        buildExtraTowerGoldCost = BuildExtraTowerGoldCost,
        level2UpgradePearlsCost = Level2UpgradePearlsCost,
        level3UpgradePearlsCost = Level3UpgradePearlsCost,
        level2UpgradeSeconds = Level2UpgradeSeconds,
        level3UpgradeSeconds = Level3UpgradeSeconds,
    };

    /// <summary>"0s" under a second, "{0}s" under a minute, else minutes (not capped) and two-digit seconds.</summary>
    public static string FormatDurationShort(long totalSeconds)
    {
        if (totalSeconds < 1) return "0s";
        if (totalSeconds < 60) return string.Format(CultureInfo.InvariantCulture, "{0}s", totalSeconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}m {1:00}s", totalSeconds / 60, totalSeconds % 60);
    }
}
