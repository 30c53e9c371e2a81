namespace Tidewake.Protocol.Quests;

/// <summary>
/// The authored quests: the level records, the daily quests and the limits, and the flat array
/// built from them whose positions are the quest indexes both ends use.
/// </summary>
public sealed class QuestCatalogue
{
    public QuestLevelData?[] levels = [];
    public QuestData?[] dailyQuests = [];
    public int maxActiveDailyQuests = 2;
    public int dailyGlobalResetHour = 12;
    public int dailyGlobalResetMinute;
    public int maxActiveNormalQuests = 2;

    /// <summary>Where the givers stand, for the icons and the server's distance check.</summary>
    public QuestGiverPoint[] givers = [];

    /// <summary>The flat array; empty until built.</summary>
    public QuestData?[] quests = [];

    /// <summary>
    /// Rebuilds <see cref="quests"/>: each level's quests then its trial, in level order up to the
    /// first missing level record, then the daily quests; the derived fields are written into the
    /// records themselves.
    /// </summary>
    public void BuildFlatQuestArray()
    {
        var flat = new List<QuestData?>();
        for (int i = 0; i < levels.Length; i++)
        {
            var record = levels[i];
            if (record == null) break;
            int level = record.level < 1 ? i + 1 : record.level;
            foreach (var q in record.quests)
            {
                if (q == null) continue;
                q.questLevel = q.requiredLevel = level;
                q.isTrial = false;
                q.requiredExp = 0;
                q.rewardLevel = 0;
                flat.Add(q);
            }
            if (record.trial is { } trial)
            {
                trial.questLevel = trial.requiredLevel = level;
                trial.isTrial = true;
                trial.isDailyQuest = false;
                trial.requiredExp = record.trialRequiredExp;
                trial.rewardLevel = level + 1;
                flat.Add(trial);
            }
        }
        foreach (var q in dailyQuests)
        {
            if (q == null) continue;
            q.isTrial = false;
            if (q.questLevel < 1) q.questLevel = 1;
            q.requiredLevel = q.questLevel;
            q.requiredExp = 0;
            q.rewardLevel = 0;
            if (q.dailyResetHours < 1) q.dailyResetHours = 24;
            flat.Add(q);
        }
        quests = flat.ToArray();
    }

    /// <summary>The first index whose quest id equals the id (exact), else -1.</summary>
    public int GetQuestIndexById(string? questId)
    {
        for (int i = 0; i < quests.Length; i++)
        {
            if (quests[i]?.questId == questId) return i;
        }
        return -1;
    }
}

/// <summary>A quest giver's place: its map, its id (may be empty), where it stands and its reach.</summary>
public readonly record struct QuestGiverPoint(string mapId, string questGiverId, System.Numerics.Vector2 position, float activationDistance);
