/*
 * Answers whether a quest is unlocked, why it is locked and whether another may be taken, by
 * reading the catalogue record and the synchronised state at the same flat index. IsQuestUnlocked
 * is the core: it applies a due reset, then follows the daily, trial or normal branch, which draw
 * on the prerequisite and level completion checks. CanTake looks only at the slots in use, so
 * neither answer implies the other. The delegates supply experience, player id, time and resets
 * from outside, and the rules here read quest state without writing it.
 */
using Tidewake.Engine;
using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Quests;

/// <summary>
/// The availability rules of the quests, evaluated alike by the client (on the state it received)
/// and the server (on the state it writes): unlocking and lock reasons, the limits of quests in
/// progress, which quest a giver offers and lists, and the order of the giver's list. Every rule
/// answers no (false, 0, -1 or empty) for a bad index, a missing record or a missing list.
/// </summary>
public sealed partial class QuestRules(QuestCatalogue catalogue, QuestManagerState state)
{
    public const string AllNormalQuestsFailedLog = "FAILED: AllNormalQuestsCompletedForLevel";

    readonly HashSet<int> trialLockLogged = [];

    public QuestCatalogue Catalogue { get; } = catalogue;

    public QuestManagerState State { get; } = state;

    /// <summary>The player's experience points; null when the ship has no purse.</summary>
    public Func<int?> Exp { get; set; } = static () => null;

    /// <summary>The player's numeric id (0 until known); seeds the daily picks.</summary>
    public Func<int> PlayerId { get; set; } = static () => 0;

    /// <summary>The clock of resets and windows.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>The server applies a quest's due daily reset here before a rule reads it; null on a client.</summary>
    public Action<int>? ApplyDueReset { get; set; }

    QuestData?[] Quests => Catalogue.quests;

    int PlayerLevel => State.playerLevel.Value;

    public int QuestCount => Quests.Length;

    public int GetQuestState(int i) => QuestManagerState.Oku(State.questStates, i);

    QuestData? At(int i) => i >= 0 && i < Quests.Length ? Quests[i] : null;

    /// <summary>
    /// Checks only the upper bound, so callers must pass an index of 0 or more; an index past the
    /// list counts as unfinished.
    /// </summary>
    bool Finished(int i) => i < State.questStates.Count && State.questStates[i] > 2;

    static bool Running(int s) => s is QuestManagerState.InProgress or QuestManagerState.ObjectivesDone;

    void Due(int i) => ApplyDueReset?.Invoke(i);

    public bool IsQuestUnlocked(int i)
    {
        var q = At(i);
        if (q == null) return false;
        // Must run before the state is read: otherwise a daily finished in the last period would
        // still read as 3 and stay locked on the server.
        Due(i);
        if (q.isDailyQuest)
        {
            // With the exact lock a level 5 daily fits only player level 5; without it, level 5
            // and up. A quest level below 1 fits everyone without the lock and nobody with it.
            bool levelFits = q.lockDailyToExactLevel
                ? q.questLevel >= 1 && PlayerLevel == q.questLevel
                : q.questLevel < 1 || PlayerLevel >= q.questLevel;
            // A daily needs a real entry in the state list; an index beyond it is locked here, not
            // read as 0.
            return levelFits && IsQuestPrerequisiteCompleted(q) && i < State.questStates.Count && State.questStates[i] < 3;
        }
        if (GetQuestState(i) > 2) return false;
        if (q.isTrial)
        {
            if (q.questLevel >= 1 && PlayerLevel < q.questLevel) return false;
            if (!AllNormalQuestsCompletedForLevel(q.questLevel))
            {
                // Add returns true only the first time, so repeated checks log the locked level
                // once. The Remove below rearms the message should the level become incomplete
                // again.
                if (trialLockLogged.Add(q.questLevel))
                    Log.Info(AllNormalQuestsFailedLog + "(" + q.questLevel + "): the level " + q.questLevel + " trial stays locked until every level " + q.questLevel + " quest is finished");
                return false;
            }
            trialLockLogged.Remove(q.questLevel);
            // A trial is closed once the player has the level it rewards: with rewardLevel 4, a
            // level 4 player is refused.
            if (q.rewardLevel >= 1 && PlayerLevel >= q.rewardLevel) return false;
            if (q.requiredExp < 1) return true;
            // Null experience fails the pattern, so a trial that asks for experience stays locked
            // without a purse.
            return Exp() is { } exp && exp >= q.requiredExp;
        }
        if (q.questLevel >= 1)
        {
            if (PlayerLevel < q.questLevel) return false;
            // Quests of a level open in catalogue order: each earlier non-trial record of the same
            // level must be finished, so reordering the catalogue changes what is unlocked.
            for (int j = 0; j < i; j++)
            {
                var other = Quests[j];
                if (other == null || other.isTrial || other.questLevel != q.questLevel) continue;
                if (!Finished(j)) return false;
            }
        }
        // A prerequisite from a lower level is waived once the player has reached the quest's
        // level: a level 3 quest that names a level 2 one opens at player level 3 even if that one
        // is unfinished.
        if (HasPrerequisiteFromLowerLevel(q)) return true;
        return IsQuestPrerequisiteCompleted(q);
    }

    public bool IsQuestPrerequisiteCompleted(QuestData? q)
    {
        if (q == null || string.IsNullOrEmpty(q.prerequisiteQuestId)) return true;
        int p = Catalogue.GetQuestIndexById(q.prerequisiteQuestId);
        // A prerequisite id that resolves to no quest does not block.
        if (p < 0) return true;
        return Finished(p);
    }

    public bool HasPrerequisiteFromLowerLevel(QuestData? q)
    {
        if (q == null || string.IsNullOrEmpty(q.prerequisiteQuestId) || q.questLevel < 1) return false;
        var p = At(Catalogue.GetQuestIndexById(q.prerequisiteQuestId));
        return p != null && p.questLevel >= 1 && p.questLevel < q.questLevel && PlayerLevel >= q.questLevel;
    }

    /// <summary>
    /// A level without normal quests passes, as nothing is left to finish.
    /// </summary>
    public bool AllNormalQuestsCompletedForLevel(int level)
    {
        for (int j = 0; j < Quests.Length; j++)
        {
            var q = Quests[j];
            if (q == null || q.isTrial || q.isDailyQuest || q.questLevel != level) continue;
            if (!Finished(j)) return false;
        }
        return true;
    }

    /// <summary>
    /// Gives the first unmet condition only, so a trial lacking both quests and experience names
    /// the quests. An empty text does not mean unlocked, since the player's level is not checked
    /// here.
    /// </summary>
    public string GetQuestLockReason(int i)
    {
        var q = At(i);
        if (q == null) return "";
        if (q.isTrial)
        {
            if (!AllNormalQuestsCompletedForLevel(q.questLevel)) return "Complete all level " + q.questLevel + " quests first.";
            if (q.requiredExp > 0 && Exp() is { } exp && exp < q.requiredExp) return "Need " + q.requiredExp + " EXP. (Current: " + exp + ")";
            return "";
        }
        if (string.IsNullOrEmpty(q.prerequisiteQuestId)) return "";
        int p = Catalogue.GetQuestIndexById(q.prerequisiteQuestId);
        if (p < 0 || p >= State.questStates.Count || State.questStates[p] >= 3) return "";
        return "Complete \"" + Quests[p]!.questTitle + "\" first.";
    }

    public int CountActiveNormalQuests()
    {
        // The state list and the catalogue can differ in length, so the scan stops at the shorter.
        int n = 0, end = Math.Min(State.questStates.Count, Quests.Length);
        for (int j = 0; j < end; j++)
        {
            var q = Quests[j];
            if (q == null || q.isTrial || q.isDailyQuest) continue;
            // A running quest above the player's level takes up no slot.
            if ((q.questLevel < 1 || q.questLevel <= PlayerLevel) && Running(State.questStates[j])) n++;
        }
        return n;
    }

    /// <summary>
    /// A configured limit of 0 or less still allows one quest.
    /// </summary>
    public bool CanAcceptMoreNormalQuests() => CountActiveNormalQuests() < Math.Max(1, Catalogue.maxActiveNormalQuests);

    public bool HasActiveQuest() => CountActiveNormalQuests() > 0;

    public int CountActiveDailyQuests()
    {
        int n = 0;
        for (int j = 0; j < Quests.Length; j++)
        {
            if (Quests[j] is { isDailyQuest: true } && Running(GetQuestState(j))) n++;
        }
        return n;
    }

    public bool CanAcceptMoreDailyQuests() => CountActiveDailyQuests() < Math.Max(1, Catalogue.maxActiveDailyQuests);

    public bool CanAcceptDailyQuestFromSamePirate(int i)
    {
        if (i < 0 || i >= Quests.Length) return false;
        var q = Quests[i];
        if (q == null || !q.isDailyQuest) return true;
        // The quest's own index is skipped in the giver check, so it cannot count as its own
        // rival.
        return CanAcceptMoreDailyQuests() && !HasActiveDailyQuestFromMap(q.takeMapId, q.takeQuestGiverId, i);
    }

    public bool HasActiveDailyQuestFromMap(string? mapId, string? giverId = "", int ignoreQuestIndex = -1)
    {
        if (string.IsNullOrEmpty(mapId)) return false;
        for (int j = 0; j < Quests.Length; j++)
        {
            if (j == ignoreQuestIndex) continue;
            var q = Quests[j];
            if (q is not { isDailyQuest: true } || !Running(GetQuestState(j)) || q.takeMapId != mapId) continue;
            // A blank giver on either side stands for the whole map, so a running daily taken
            // there blocks whichever giver is asked about.
            if (string.IsNullOrWhiteSpace(giverId) || string.IsNullOrWhiteSpace(q.takeQuestGiverId)) return true;
            if (string.Equals(q.takeQuestGiverId, giverId, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    public bool HasActiveTrial()
    {
        for (int j = 0; j < Quests.Length; j++)
        {
            if (Quests[j] is { isTrial: true } t && PlayerLevel >= t.questLevel && Running(GetQuestState(j))) return true;
        }
        return false;
    }

    /// <summary>Whether the player may take the quest now beside what it already runs (trial, daily or normal slots).</summary>
    public bool CanTake(int i)
    {
        var q = At(i);
        if (q == null) return false;
        // Tested before the daily flag, so a trial that is also daily is held back only by another
        // active trial. Unlocking has to be checked separately.
        if (q.isTrial) return !HasActiveTrial();
        return q.isDailyQuest ? CanAcceptDailyQuestFromSamePirate(i) : CanAcceptMoreNormalQuests();
    }

    /// <summary>The index of the first trial of a level; -1 for none.</summary>
    public int GetTrialIndexByLevel(int level)
    {
        // Level 0 or below is refused before the search, even if a trial record carries such a
        // level.
        if (level <= 0) return -1;
        for (int j = 0; j < Quests.Length; j++)
        {
            if (Quests[j] is { isTrial: true } t && t.questLevel == level) return j;
        }
        return -1;
    }
}
