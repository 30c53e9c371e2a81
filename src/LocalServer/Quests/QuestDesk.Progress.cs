/*
 * Turns combat, hunting and collecting events into quest progress. Each handler hands Count a
 * small function that tests one quest and raises its counter, and Count runs it over the player's
 * quests in progress. For a quest that moved, Count checks completion, then sends the numbers to
 * the player, and after the loop it saves once. Counters sit in the player's synced lists, where a
 * quest's catalogue index is also its position, so these lists must already be filled by Load.
 */
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Quests;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Quests;

// Progress: the server's own events counted toward the quests each player runs.
public sealed partial class QuestDesk
{
    /// <summary>
    /// The two kill objectives are tested apart, so one sinking raises both counters when both
    /// targets match the NPC.
    /// </summary>
    void OnNpcSunk(SeaPlayer killer, SeaNpc npc) => Count(killer, (q, p, i) =>
    {
        bool changed = false;
        if (q.HasKillObjective && Matches(q.targetNpcName, npc)) changed |= Bump(p.questKills, i, q.requiredKills);
        if (q.HasKillObjective2 && Matches(q.targetNpcName2, npc)) changed |= Bump(p.questKills2, i, q.requiredKills2);
        return changed;
    });

    // Damage to an NPC counts toward a damage objective that names it, or names no target.
    void OnNpcDamaged(SeaPlayer attacker, SeaNpc npc, int damage, bool sank) => Count(attacker, (q, p, i) =>
        q.HasDamageObjective && damage > 0 && (string.IsNullOrEmpty(q.damageTargetNpcName) || Matches(q.damageTargetNpcName, npc)) && Add(p.questDamage, i, damage, q.requiredDamage));

    // Damage to another captain counts toward a damage objective whose target is the players.
    void OnPlayerDamaged(SeaPlayer victim, SeaPlayer attacker, int damage) => Count(attacker, (q, p, i) =>
        q.HasDamageObjective && damage > 0 && IsPlayersTarget(q.damageTargetNpcName) && Add(p.questDamage, i, damage, q.requiredDamage));

    // The second kill counter holds the player kills.
    void OnPlayerSunk(SeaPlayer victim, SeaPlayer killer) => Count(killer, (q, p, i) =>
        q.HasPlayerKillObjective && victim != killer && Bump(p.questKills2, i, q.requiredPlayerKills));

    /// <summary>
    /// A null or empty target gives false, so a damage objective without a target counts damage to
    /// NPCs but not to captains.
    /// </summary>
    static bool IsPlayersTarget(string? target) =>
        string.Equals(target, "players", StringComparison.OrdinalIgnoreCase) || string.Equals(target, "player", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Animals share questKills and requiredKills with the first NPC objective; targetAnyAnimal
    /// skips the name test.
    /// </summary>
    void OnAnimalKilled(SeaPlayer killer, string animal) => Count(killer, (q, p, i) =>
        q.HasKillObjective && (q.targetAnyAnimal || string.Equals(q.targetNpcName, animal, StringComparison.OrdinalIgnoreCase)) && Bump(p.questKills, i, q.requiredKills));

    /// <summary>
    /// One event adds 1.
    /// </summary>
    void OnCollected(SeaPlayer collector, string item) => Count(collector, (q, p, i) =>
        q.HasCollectObjective && SameCollect(q.collectTargetName!, item) && Bump(p.questCollects, i, q.requiredCollects));

    // A target names the NPC as every client sees it, or its class id.
    static bool Matches(string? target, SeaNpc npc) =>
        !string.IsNullOrEmpty(target) && (string.Equals(target, npc.Kind.Name, StringComparison.OrdinalIgnoreCase) || string.Equals(target, npc.Kind.Class, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Both names pass through Canonical first, so a target of "halloween_glitter" accepts the item
    /// "PumpkinGlitter"; other names only need to match without regard to case.
    /// </summary>
    static bool SameCollect(string target, string item)
    {
        static string Canonical(string name) => name.Equals("halloween_glitter", StringComparison.OrdinalIgnoreCase) ? "pumpkinglitter" : name;
        return string.Equals(Canonical(target), Canonical(item), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// False when the counter is already full, which keeps Count from sending or saving for
    /// nothing.
    /// </summary>
    static bool Bump(Tidewake.Net.Sync.SyncList<int> list, int i, int required) => Add(list, i, 1, required);

    // Raises a counter by an amount, never past what the objective asks for.
    static bool Add(Tidewake.Net.Sync.SyncList<int> list, int i, int amount, int required)
    {
        if (i >= list.Count || list[i] >= required) return false;
        // The sum is taken as long so a huge amount cannot overflow int before the cap: 90 plus 25
        // with 100 required stores 100.
        list[i] = (int)Math.Min((long)list[i] + amount, required);
        return true;
    }

    // Runs the counter over every quest in progress that may count here and now, then checks completion.
    void Count(SeaPlayer player, Func<QuestData, QuestManagerState, int, bool> counter)
    {
        // Loaded is set only after the stored progress was read. Since Save replaces a player's
        // whole progress, counting before that would write blank counters over the stored ones.
        if (!players.TryGetValue(player, out var progress) || !progress.Loaded) return;
        var s = player.Quests;
        string map = player.MapZone.currentMapId.Value;
        bool any = false;
        for (int i = 0; i < Catalogue.quests.Length; i++)
        {
            var q = Catalogue.quests[i];
            if (q == null || QuestManagerState.Oku(s.questStates, i) != QuestManagerState.InProgress) continue;
            if (!OnObjectiveMap(q, map) || !progress.Rules.IsQuestTimedWindowActive(q)) continue;
            // An exam whose time is up counts nothing more; the sweep fails it.
            if (q.isTrial && ExamTimeUp(player, i)) continue;
            if (!counter(q, s, i)) continue;
            any = true;
            // Completion comes before the save below, so the stored record already carries the new
            // state.
            CheckCompletion(player, i);
            SendProgress(player, q, i);
        }
        // One event may advance several quests; a single save covers them all.
        if (any) Save(player, progress);
    }

    static bool OnObjectiveMap(QuestData q, string map)
    {
        if (!q.HasObjectiveMapRestriction) return true;
        if (q.objectiveMapId == map) return true;
        // A null list gives no entries, and blanks are dropped: "a, b,," yields "a" and "b". Map
        // ids must match exactly, case included.
        foreach (var extra in (q.additionalObjectiveMapIds ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (extra == map) return true;
        }
        return false;
    }

    /// <summary>Marks a quest in progress whose every objective is met as done, waiting for its claim.</summary>
    void CheckCompletion(SeaPlayer player, int i)
    {
        var s = player.Quests;
        var q = Catalogue.quests[i];
        // Only a quest in progress may move on, so a finished one is not set back to waiting for
        // its claim.
        if (q == null || QuestManagerState.Oku(s.questStates, i) != QuestManagerState.InProgress) return;
        // An objective the quest lacks counts as met. NPC and player kills of the second kind both
        // read questKills2.
        bool done = (!q.HasKillObjective || QuestManagerState.Oku(s.questKills, i) >= q.requiredKills)
            && (!q.HasKillObjective2 || QuestManagerState.Oku(s.questKills2, i) >= q.requiredKills2)
            && (!q.HasPlayerKillObjective || QuestManagerState.Oku(s.questKills2, i) >= q.requiredPlayerKills)
            && (!q.HasCollectObjective || QuestManagerState.Oku(s.questCollects, i) >= q.requiredCollects)
            && (!q.HasDamageObjective || QuestManagerState.Oku(s.questDamage, i) >= q.requiredDamage);
        // Leaving InProgress also ends counting, because Count skips the quest from now on.
        if (done) s.questStates[i] = QuestManagerState.ObjectivesDone;
    }

    /// <summary>
    /// Without a ship there is no object to address the call to, so nothing is sent; the counters
    /// are kept all the same.
    /// </summary>
    void SendProgress(SeaPlayer player, QuestData q, int i)
    {
        if (player.Ship == null) return;
        var s = player.Quests;
        var w = WriterPool.Take();
        try
        {
            // The values carry no names, only their order: index, then each counter followed by
            // its requirement. The receiver must read them in the same order.
            w.WriteVarInt(i);
            w.WriteVarInt(QuestManagerState.Oku(s.questKills, i));
            w.WriteVarInt(q.requiredKills);
            w.WriteVarInt(QuestManagerState.Oku(s.questKills2, i));
            // The second counter serves two objectives, so its requirement is chosen to fit the
            // quest.
            w.WriteVarInt(q.HasPlayerKillObjective ? q.requiredPlayerKills : q.requiredKills2);
            w.WriteVarInt(QuestManagerState.Oku(s.questCollects, i));
            w.WriteVarInt(q.requiredCollects);
            w.WriteVarInt(QuestManagerState.Oku(s.questDamage, i));
            w.WriteVarInt(q.requiredDamage);
            server.Call(player.Ship, PlayerObjectLayout.QuestManager, QuestManagerCalls.TargetQuestProgress, w, player.Connection);
        }
        finally
        {
            // Runs even when the call throws, so the writer goes back to the pool.
            WriterPool.Return(w);
        }
    }
}
