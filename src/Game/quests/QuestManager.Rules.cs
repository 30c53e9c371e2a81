/*
 * Holds no state of its own: progress reads go to the synchronised lists in State, the id lookup
 * goes to the catalogue, and the availability questions go to Rules. A quest index is a position
 * in the catalogue's flat array and also picks the entry in the progress lists, so an index
 * belongs to the catalogue it came from. UseCatalogue and P28DuzDiziKur build a new rules object,
 * so ask through these methods instead of keeping the object Rules returned.
 */
using Tidewake.Protocol.Quests;

// State reading and the availability rules, by the names the windows and icons call.
public sealed partial class QuestManager
{
    public int GetQuestState(int questIndex) => QuestManagerState.Oku(State.questStates, questIndex);

    public int GetQuestKills(int questIndex) => QuestManagerState.Oku(State.questKills, questIndex);

    public int GetQuestKills2(int questIndex) => QuestManagerState.Oku(State.questKills2, questIndex);

    public int GetQuestCollects(int questIndex) => QuestManagerState.Oku(State.questCollects, questIndex);

    public int GetQuestDamage(int questIndex) => QuestManagerState.Oku(State.questDamage, questIndex);

    public int GetQuestIndexById(string? questId) => catalogue.GetQuestIndexById(questId);

    public bool IsQuestUnlocked(int questIndex) => Rules.IsQuestUnlocked(questIndex);

    public string GetQuestLockReason(int questIndex) => Rules.GetQuestLockReason(questIndex);

    public bool CanAcceptMoreNormalQuests() => Rules.CanAcceptMoreNormalQuests();

    public bool CanAcceptDailyQuestFromSamePirate(int questIndex) => Rules.CanAcceptDailyQuestFromSamePirate(questIndex);

    public bool HasActiveDailyQuestFromMap(string? mapId, string? giverId, int ignoreQuestIndex) => Rules.HasActiveDailyQuestFromMap(mapId, giverId, ignoreQuestIndex);

    public bool HasActiveTrial() => Rules.HasActiveTrial();

    /// <summary>
    /// QuestIslandIcon lights up on a true result alone, then hands both indexes to StatusOf, which
    /// turns a negative one into StatusNothing.
    /// </summary>
    public bool TryGetQuestChoiceForMap(string? mapId, string? giverId, out int normalQuestIndex, out int trialQuestIndex) =>
        Rules.TryGetQuestChoiceForMap(mapId, giverId, out normalQuestIndex, out trialQuestIndex);

    public void GetQuestChoicesForMap(string? mapId, string? giverId, List<int> result) => Rules.GetQuestChoicesForMap(mapId, giverId, result);

    public bool IsQuestVisibleForMap(int questIndex, string? mapId, string? giverId) => Rules.IsQuestVisibleForMap(questIndex, mapId, giverId);
}
