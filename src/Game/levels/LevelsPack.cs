namespace QorNative.P28Eklentiler;

/// <summary>
/// The decoded levels pack: plain records made by <see cref="SeviyeCekirdek.Decode"/> and never
/// changed afterwards. A part that is none leaves the game's own data in force.
/// </summary>
public sealed class LevelsPack
{
    /// <summary>V: the format version.</summary>
    public int V = 1;

    /// <summary>Tag: the pack's label, ending in "~" and its 16-character hash.</summary>
    public string? Tag = "";

    public List<LevelRow?>? Levels;

    /// <summary>Bp: the battle-point ranks, the row at position i being rank i + 1.</summary>
    public List<BpRow>? Bp;

    public List<BpIcon> Icons = [];

    public int MaxLevel;

    /// <summary>Ranks: name-plate medal index to icon id.</summary>
    public Dictionary<int, int>? Ranks;

    /// <summary>Sprites: named animations; "seachest" animates sea chests.</summary>
    public Dictionary<string, SpriteSet>? Sprites;

    /// <summary>Items: an item's sprite name, or "ui:" and an interface image's object name, to an icon id.</summary>
    public Dictionary<string, int>? Items;

    /// <summary>SkillCrystals: skill points already owned to the crystal cost of the next one.</summary>
    public Dictionary<int, int>? SkillCrystals;

    public bool SkillNoEmerald;
}

/// <summary>One level: the experience its exam asks, its quests and its exam quest.</summary>
public sealed class LevelRow
{
    public int Level;
    public int TrialRequiredExp;
    public List<QuestRow?> Quests = [];
    public QuestRow? Trial;
}

/// <summary>One battle-point rank: its threshold, name and medal (0 = the game's; 1000 and up = a pack icon).</summary>
public sealed class BpRow
{
    public int Rank;
    public long Threshold;
    public string? Name = "";
    public int Icon;
}

/// <summary>One pack image: its id and PNG bytes (empty when the pack gave none that reads).</summary>
public sealed class BpIcon
{
    public int Id;
    public byte[]? Png;
}

/// <summary>A named animation: its frames as icon ids, its rate and its size against the game's picture.</summary>
public sealed class SpriteSet
{
    public List<int> Frames = [];
    public float Fps;
    public float Scale = 1;
}

/// <summary>One quest as the pack carries it: the quest record's fields that are not derived.</summary>
public sealed class QuestRow
{
    public string? QuestId = "";
    public string? QuestTitle = "";
    public string? QuestDescription = "";
    public string? StoryText = "";
    public string? PrerequisiteQuestId = "";
    public bool IsDailyQuest;
    public int DailyResetHours;
    public bool UseDailyRandomPool;
    public string? DailyRandomPoolId = "";
    public int DailyRandomSelectionCount;
    public bool HasTimedWindow;
    public int ActiveStartHour;
    public int ActiveStartMinute;
    public int ActiveEndHour;
    public int ActiveEndMinute;
    public bool LockDailyToExactLevel;
    public bool EnableQuestBonus;
    public string? QuestBonusType = "";
    public float QuestBonusChancePercent;
    public int QuestBonusDurationHours;
    public string? TakeMapId = "";
    public string? TakeQuestGiverId = "";
    public string? CaptainName = "";
    public string? CaptainImageResource = "";
    public string? DeliverMapId = "";
    public string? DeliverQuestGiverId = "";
    public string? DeliverCaptainName = "";
    public string? DeliverCaptainImageResource = "";
    public string? TargetNpcName = "";
    public bool TargetAnyAnimal;
    public int RequiredKills;
    public string? TargetIconResource = "";
    public string? TargetNpcName2 = "";
    public int RequiredKills2;
    public string? TargetIconResource2 = "";
    public int RequiredPlayerKills;
    public string? DamageTargetNpcName = "";
    public int RequiredDamage;
    public string? CollectTargetName = "";
    public int RequiredCollects;
    public string? CollectIconResource = "";
    public string? ObjectiveMapId = "";
    public string? AdditionalObjectiveMapIds = "";
    public int GoldReward;
    public int PearlsReward;
    public int ExpReward;
    public int EmeraldReward;
    public string? RewardAmmoId = "";
    public int RewardAmmoQuantity;
}
