namespace Tidewake.Protocol.Quests;

// What a giver offers and lists, and the order of its list.
public sealed partial class QuestRules
{
    public const int ScoreClaimable = 3, ScoreRunning = 2, ScoreTakeable = 1;

    /// <summary>A quest's giver id against the asked one (VerenEsit: same giver).</summary>
    public static bool VerenEsit(string? questGiverId, string? askedGiverId) => QuestData.QuestGiverIdMatches(questGiverId, askedGiverId);

    static bool AtTakePlace(QuestData q, string mapId, string? giverId) => q.takeMapId == mapId && VerenEsit(q.takeQuestGiverId, giverId);

    static bool AtDeliveryPlace(QuestData q, string mapId, string? giverId) => q.DeliveryMap == mapId && VerenEsit(q.EffectiveDeliverQuestGiverId, giverId);

    /// <summary>Whether a quest in state <paramref name="s"/> belongs at this giver (GorevHaritaUygun: fits the map).</summary>
    bool GorevHaritaUygun(int i, QuestData q, int s, string mapId, string? giverId) => s switch
    {
        QuestManagerState.NotTaken => AtTakePlace(q, mapId, giverId) && IsQuestUnlocked(i),
        QuestManagerState.InProgress => AtTakePlace(q, mapId, giverId) || AtDeliveryPlace(q, mapId, giverId),
        QuestManagerState.ObjectivesDone => AtDeliveryPlace(q, mapId, giverId),
        _ => false,
    };

    /// <summary>
    /// The quest a giver offers first: a claimable one before one in progress before one to take,
    /// the lowest index among equals; trials (not daily) compete for the trial output.
    /// </summary>
    public bool TryGetQuestChoiceForMap(string? mapId, string? giverId, out int normalQuestIndex, out int trialQuestIndex)
    {
        normalQuestIndex = trialQuestIndex = -1;
        if (string.IsNullOrEmpty(mapId) || Quests.Length == 0) return false;
        int normalScore = 0, trialScore = 0;
        for (int i = 0; i < Quests.Length; i++)
        {
            var q = Quests[i];
            if (q == null) continue;
            if (q.isDailyQuest) Due(i);
            int s = GetQuestState(i);
            if (s > 2) continue;
            if (q.isDailyQuest && s == QuestManagerState.NotTaken && !IsDailyRandomQuestSelected(i)) continue;
            if (!GorevHaritaUygun(i, q, s, mapId, giverId)) continue;
            int score = s switch { QuestManagerState.ObjectivesDone => ScoreClaimable, QuestManagerState.InProgress => ScoreRunning, _ => ScoreTakeable };
            if (q.isTrial && !q.isDailyQuest)
            {
                if (score > trialScore) (trialScore, trialQuestIndex) = (score, i);
            }
            else if (score > normalScore) (normalScore, normalQuestIndex) = (score, i);
        }
        return normalQuestIndex >= 0 || trialQuestIndex >= 0;
    }

    /// <summary>Whether a quest is on the giver's list.</summary>
    public bool IsQuestVisibleForMap(int i, string? mapId, string? giverId)
    {
        var q = At(i);
        if (q == null || string.IsNullOrEmpty(mapId)) return false;
        if (q.isDailyQuest) Due(i);
        int s = GetQuestState(i);
        if (s > 2) return false;
        if (q.isDailyQuest && s == QuestManagerState.NotTaken)
        {
            if (!IsQuestUnlocked(i) && q.questLevel != PlayerLevel) return false;
            if (!IsDailyRandomQuestSelected(i)) return false;
        }
        return s switch
        {
            QuestManagerState.NotTaken => AtTakePlace(q, mapId, giverId) && (q.isDailyQuest || IsQuestUnlocked(i)),
            QuestManagerState.InProgress => AtTakePlace(q, mapId, giverId) || AtDeliveryPlace(q, mapId, giverId),
            _ => AtDeliveryPlace(q, mapId, giverId),
        };
    }

    /// <summary>Fills the list with the giver's quests in their list order.</summary>
    public void GetQuestChoicesForMap(string? mapId, string? giverId, List<int> result)
    {
        result.Clear();
        if (string.IsNullOrEmpty(mapId)) return;
        for (int i = 0; i < Quests.Length; i++)
        {
            if (Quests[i] != null && IsQuestVisibleForMap(i, mapId, giverId)) result.Add(i);
        }
        result.Sort(CompareQuestChoicesForUi);
    }

    /// <summary>40 claimable, 30 to take, 20 in progress, 0 otherwise.</summary>
    public int GetQuestUiPriority(int i) => GetQuestState(i) switch
    {
        QuestManagerState.ObjectivesDone => 40,
        QuestManagerState.NotTaken => 30,
        QuestManagerState.InProgress => 20,
        _ => 0,
    };

    public int CompareQuestChoicesForUi(int a, int b)
    {
        int byPriority = GetQuestUiPriority(b).CompareTo(GetQuestUiPriority(a));
        return byPriority != 0 ? byPriority : a.CompareTo(b);
    }
}
