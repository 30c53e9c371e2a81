/*
 * Decides which quests of a random pool a player is offered in the current daily period.
 * IsDailyRandomQuestSelected looks a quest up in its pool's picked set, and Pick builds that set
 * on first need by a shuffle seeded from player id, reset instant and pool name. The sets are kept
 * until the player id or the reset instant changes. Two ends agree without a message only while
 * seed, sort order and shuffle stay identical on both.
 */
namespace Tidewake.Protocol.Quests;

// The daily random picks: computed, never sent, the same for the same player, day and pool.
public sealed partial class QuestRules
{
    readonly Dictionary<string, HashSet<string>> selectedDailyQuestIdsByPool = new(StringComparer.Ordinal);
    int selectedDailyPoolPlayerId = int.MinValue;
    long selectedDailyPoolResetToken = long.MinValue;

    public long GetCurrentDailyGlobalResetUtc() => QuestClock.GetCurrentDailyGlobalResetUtc(UtcNow(), Catalogue.dailyGlobalResetHour, Catalogue.dailyGlobalResetMinute);

    public long GetNextDailyGlobalResetUtc() => QuestClock.GetNextDailyGlobalResetUtc(UtcNow(), Catalogue.dailyGlobalResetHour, Catalogue.dailyGlobalResetMinute);

    public bool IsQuestTimedWindowActive(QuestData? quest) => QuestClock.IsQuestTimedWindowActive(quest, UtcNow());

    /// <summary>23 for an empty text; else h = h x 31 + each code unit, from 23, wrapping at 32 bits.</summary>
    public static int StableDailyPoolHash(string? value)
    {
        if (string.IsNullOrEmpty(value)) return 23;
        int h = 23;
        // Unlike string.GetHashCode, which .NET randomises per process, this gives the same value
        // everywhere: "A" gives 23 * 31 + 65 = 778.
        foreach (char c in value) h = unchecked(h * 31 + c);
        return h;
    }

    /// <summary>Whether a daily quest of a random pool is offered today; true for every other quest and for one already running.</summary>
    public bool IsDailyRandomQuestSelected(int i)
    {
        if (i < 0 || i >= Quests.Length) return false;
        var q = Quests[i];
        if (q == null || !q.isDailyQuest || !q.useDailyRandomPool || string.IsNullOrWhiteSpace(q.dailyRandomPoolId)) return true;
        // A running quest stays offered even when the new day's picks leave it out.
        if (Running(GetQuestState(i))) return true;
        int playerId = PlayerId();
        long token = GetCurrentDailyGlobalResetUtc();
        if (playerId != selectedDailyPoolPlayerId || token != selectedDailyPoolResetToken)
        {
            selectedDailyQuestIdsByPool.Clear();
            selectedDailyPoolPlayerId = playerId;
            selectedDailyPoolResetToken = token;
        }
        string pool = q.dailyRandomPoolId;
        if (!selectedDailyQuestIdsByPool.TryGetValue(pool, out var picked))
        {
            picked = Pick(q, pool, playerId, token);
            selectedDailyQuestIdsByPool[pool] = picked;
        }
        return q.questId != null && picked.Contains(q.questId);
    }

    HashSet<string> Pick(QuestData q, string pool, int playerId, long token)
    {
        var candidates = new List<QuestData>();
        foreach (var c in Quests)
        {
            if (c is not { isDailyQuest: true, useDailyRandomPool: true } || c.dailyRandomPoolId != pool) continue;
            if (c.questLevel != q.questLevel || c.takeMapId != q.takeMapId) continue;
            if (!string.Equals(c.takeQuestGiverId, q.takeQuestGiverId, StringComparison.OrdinalIgnoreCase)) continue;
            candidates.Add(c);
        }
        var set = new HashSet<string>(StringComparer.Ordinal);
        if (candidates.Count == 0) return set;
        // Sorting by id first makes the shuffle's starting order independent of catalogue order
        // and culture.
        candidates.Sort(static (a, b) => string.CompareOrdinal(a.questId, b.questId));
        var random = new DailyPoolRandom(DailySeed(playerId, token, pool));
        for (int n = candidates.Count; n >= 2; n--)
        {
            int j = random.Next(n);
            (candidates[n - 1], candidates[j]) = (candidates[j], candidates[n - 1]);
        }
        // A selection count below 1 picks one quest, and one above the candidates takes them all:
        // 5 wanted of 3 gives 3.
        int count = q.dailyRandomSelectionCount >= 1 ? Math.Min(q.dailyRandomSelectionCount, candidates.Count) : 1;
        for (int k = 0; k < count; k++)
        {
            if (candidates[k].questId is { } id) set.Add(id);
        }
        return set;
    }

    /// <summary>
    /// Both halves of the 64-bit token enter the seed, and overflow wraps instead of throwing.
    /// </summary>
    public static int DailySeed(int playerId, long token, string pool) =>
        unchecked(playerId * 486187739 ^ (int)token ^ (int)(token >> 32) ^ StableDailyPoolHash(pool));
}
