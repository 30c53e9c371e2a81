namespace Tidewake.Protocol.Quests;

/// <summary>
/// One quest of the catalogue: what it is called and tells, when it may be taken, where it is taken
/// and handed in, what must be done and what it pays. Plain data; a null or empty string always means
/// "not set". The four derived fields are written when the catalogue is flattened
/// (<see cref="QuestCatalogue.BuildFlatQuestArray"/>). Both ends hold the same records in the same
/// order, since quests are addressed by their flat index.
/// </summary>
public sealed class QuestData
{
    public string? questId;
    public string? questTitle;
    public string? questDescription;
    public string? storyText;
    public string? prerequisiteQuestId;
    public bool isDailyQuest;
    public int dailyResetHours;
    public bool useDailyRandomPool;
    public string? dailyRandomPoolId;
    public int dailyRandomSelectionCount;
    public bool hasTimedWindow;
    public int activeStartHour;
    public int activeStartMinute;
    public int activeEndHour;
    public int activeEndMinute;
    public int questLevel;
    public bool lockDailyToExactLevel;
    public bool enableQuestBonus;
    public string? questBonusType;
    public float questBonusChancePercent;
    public int questBonusDurationHours;
    public int requiredLevel;
    public bool isTrial;
    public int requiredExp;
    public int rewardLevel;
    public string? takeMapId;
    public string? takeQuestGiverId;
    public string? captainName;
    public string? captainImageResource;
    public string? deliverMapId;
    public string? deliverQuestGiverId;
    public string? deliverCaptainName;
    public string? deliverCaptainImageResource;
    public string? targetNpcName;
    public bool targetAnyAnimal;
    public int requiredKills;
    public string? targetIconResource;
    public string? targetNpcName2;
    public int requiredKills2;
    public string? targetIconResource2;
    public int requiredPlayerKills;
    public string? damageTargetNpcName;
    public int requiredDamage;
    public string? collectTargetName;
    public int requiredCollects;
    public string? collectIconResource;
    public string? objectiveMapId;
    public string? additionalObjectiveMapIds;
    public int goldReward;
    public int pearlsReward;
    public int expReward;
    public int emeraldReward;
    public string? rewardAmmoId;
    public int rewardAmmoQuantity;

    /// <summary>The bonus kind the game knows: elite points from chests doubled.</summary>
    public const string ChestElitePointsX2 = "ChestElitePointsX2";

    public bool HasDeliverLocation => !string.IsNullOrEmpty(deliverMapId) && deliverMapId != takeMapId;

    public string EffectiveDeliverQuestGiverId
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(deliverQuestGiverId)) return deliverQuestGiverId;
            if (!HasDeliverLocation) return takeQuestGiverId ?? "";
            return "";
        }
    }

    public bool HasKillObjective => (!string.IsNullOrEmpty(targetNpcName) || targetAnyAnimal) && requiredKills > 0;

    public bool HasKillObjective2 => requiredPlayerKills <= 0 && !string.IsNullOrEmpty(targetNpcName2) && requiredKills2 > 0;

    public bool HasPlayerKillObjective => requiredPlayerKills > 0;

    public bool HasCollectObjective => !string.IsNullOrEmpty(collectTargetName) && requiredCollects > 0;

    public bool HasDamageObjective => requiredDamage > 0;

    public bool HasObjectiveMapRestriction => !string.IsNullOrEmpty(objectiveMapId) || !string.IsNullOrEmpty(additionalObjectiveMapIds);

    /// <summary>The map where the quest is handed in: the delivery map, or the taking map without one.</summary>
    public string? DeliveryMap => HasDeliverLocation ? deliverMapId : takeMapId;

    /// <summary>
    /// The captain the quest is handed in to, its delivery giver's: the deliver captain where the
    /// delivery giver is another than the taking one (on another map, or another giver of the taking
    /// map), else the taking captain; empty where the other giver's captain is not named.
    /// </summary>
    public string? DeliveryCaptainName => HasDeliverLocation || DeliveredToAnotherGiver ? deliverCaptainName : captainName;

    bool DeliveredToAnotherGiver => !string.IsNullOrWhiteSpace(deliverQuestGiverId)
        && !string.Equals(deliverQuestGiverId.Trim(), takeQuestGiverId?.Trim(), StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// A giver id assigned to a quest against an icon's: a blank assigned id matches every icon; a
    /// blank icon id matches no assigned one; otherwise trimmed and compared ignoring case.
    /// </summary>
    public static bool QuestGiverIdMatches(string? assignedId, string? iconId)
    {
        if (string.IsNullOrWhiteSpace(assignedId)) return true;
        if (string.IsNullOrWhiteSpace(iconId)) return false;
        return string.Equals(assignedId.Trim(), iconId.Trim(), StringComparison.OrdinalIgnoreCase);
    }
}

/// <summary>The quests of one player level: its normal quests in play order and its trial, the exam that raises the player a level.</summary>
public sealed class QuestLevelData
{
    /// <summary>The player level; below 1 the record's 1-based position stands for it.</summary>
    public int level;

    public QuestData?[] quests = [];

    /// <summary>Experience the player needs to start the trial; 0 = none.</summary>
    public int trialRequiredExp;

    public QuestData? trial;
}
