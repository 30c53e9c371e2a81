/*
 * Handles the three quest commands a client can send: TryHandleCommand picks the command by hash,
 * reads the quest index and announces a refusal to the sender. Accept, Claim and Abandon first go
 * through Begin, then check the quest's state and, where it matters, the distance to a giver. They
 * change the player's state in memory, save it, and put the old values back when the save fails.
 * Messages, exam countdowns and the new currency totals come only after a successful save.
 * Accepted then stamps the time Begin measures the cool-down from.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Quests;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Quests;

// The accept, claim and abandon commands: checked, applied and saved, or refused with a reason.
public sealed partial class QuestDesk
{
    /// <summary>The answer of a command: empty when it was carried out, else why it was refused.</summary>
    public readonly record struct Outcome(string Refusal)
    {
        public static readonly Outcome Done = new("");

        /// <summary>
        /// An empty text means success, so a refusal must carry words; Accept therefore replaces an
        /// empty lock reason with a general one.
        /// </summary>
        public bool Ok => Refusal.Length == 0;
    }

    /// <summary>
    /// True means the command was dealt with, even if refused or unreadable; false leaves it for
    /// another handler.
    /// </summary>
    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.QuestManager) return false;
        bool accept = hash == Fnv.FunctionHash(QuestManagerCalls.CmdAcceptQuest);
        bool claim = hash == Fnv.FunctionHash(QuestManagerCalls.CmdClaimReward);
        bool abandon = hash == Fnv.FunctionHash(QuestManagerCalls.CmdAbandonQuest);
        if (!accept && !claim && !abandon) return false;
        int start = args.Position;
        int questIndex;
        try
        {
            questIndex = args.ReadVarInt();
        }
        catch (WireException e)
        {
            // Nothing has changed yet, so an unreadable index costs only a warning and the command
            // counts as handled.
            server.Warn(sender, Unreadable, Tag + sender + " sent a quest command that does not read (" + e.Message + "); refused");
            return true;
        }
        if (abandon && questIndex < 0)
        {
            // Negative abandons are the bridge's op codes.
            args.Position = start;
            // The reader was moved back to where it stood, so the next handler reads the op code
            // from its start.
            return false;
        }
        var outcome = accept ? Accept(player, questIndex) : claim ? Claim(player, questIndex) : Abandon(player, questIndex);
        if (!outcome.Ok) sea.Bridge.Announce(sender, outcome.Refusal);
        return true;
    }

    /// <summary>Takes a quest (or starts a trial) for the player.</summary>
    public Outcome Accept(SeaPlayer player, int i)
    {
        if (!Begin(player, i, out var progress, out var q, out var refusal)) return refusal;
        var rules = progress.Rules;
        // Runs before the state is read, so a daily quest whose reset is due is judged by its
        // state after the reset.
        if (q.isDailyQuest) ApplyDueReset(player, progress, i);
        int state = rules.GetQuestState(i);
        if (state != QuestManagerState.NotTaken) return new(state > 2 ? QuestTexts.AlreadyClaimed : QuestTexts.AlreadyTaken);
        if (!rules.IsQuestUnlocked(i) || !rules.IsDailyRandomQuestSelected(i))
        {
            string reason = rules.GetQuestLockReason(i);
            return new(reason.Length > 0 ? reason : QuestTexts.Locked);
        }
        if (!rules.IsQuestTimedWindowActive(q)) return new(WindowText(q));
        if (!rules.CanTake(i))
        {
            // CanTake gives only yes or no, so the reason is worked out here: a daily quest is
            // refused either for another active one from the same giver or for full slots.
            if (!q.isDailyQuest) return new(QuestTexts.NormalSlotsFull);
            return new(rules.HasActiveDailyQuestFromMap(q.takeMapId, q.takeQuestGiverId, i) ? QuestTexts.DailySamePirate : QuestTexts.DailySlotsFull);
        }
        if (!NearGiver(player, q.takeMapId, q.takeQuestGiverId)) return new(QuestTexts.TooFar);
        // The state changes first because Save stores what is in memory; a failed save sets it
        // back to NotTaken.
        Set(player, i, QuestManagerState.InProgress);
        if (!Save(player, progress))
        {
            Set(player, i, QuestManagerState.NotTaken);
            return new(QuestTexts.NotSaved);
        }
        Log.Debug(Tag + player.Account.Username + " took quest " + q.questId);
        // Starts after the save, so a trial that was not stored never gets a countdown.
        if (q.isTrial) StartExam(player, i, q);
        return Accepted(progress);
    }

    /// <summary>Pays a quest whose objectives are done and marks it finished.</summary>
    public Outcome Claim(SeaPlayer player, int i)
    {
        if (!Begin(player, i, out var progress, out var q, out var refusal)) return refusal;
        int state = progress.Rules.GetQuestState(i);
        if (state > QuestManagerState.ObjectivesDone) return new(QuestTexts.AlreadyClaimed);
        if (state != QuestManagerState.ObjectivesDone) return new(state == 0 ? QuestTexts.NotHeld : QuestTexts.NotFinished);
        if (q.isTrial && ExamTimeUp(player, i))
        {
            // The sweep may not have reached this exam yet, so the claim fails it itself. ExamOf
            // cannot be null here, as ExamTimeUp has just found the entry. If FailExam cannot
            // save, the exam stays, but this claim is still refused.
            FailExam(player, progress, ExamOf(player)!.Value);
            return new(QuestTexts.ExamTimeUp);
        }
        if (!NearGiver(player, q.DeliveryMap, q.EffectiveDeliverQuestGiverId)) return new(QuestTexts.TooFar);

        var s = player.Quests;
        // The old currency, level and reset time are read before anything changes; the level and
        // reset time serve the rollback.
        var before = Holdings.Read(player.Currency);
        int levelBefore = s.playerLevel.Value;
        long resetBefore = progress.questDailyNextResetUtc[i];
        // Only a computed copy: the player's currency is untouched until the save succeeds, so the
        // rollback has no currency to restore.
        var paid = before with
        {
            Gold = Add(before.Gold, q.goldReward),
            Pearls = Add(before.Pearls, q.pearlsReward),
            Emeralds = Add(before.Emeralds, q.emeraldReward),
            Exp = Add(before.Exp, q.expReward),
        };
        Set(player, i, QuestManagerState.Finished, keepCounters: true);
        // A trial only raises the level: a rewardLevel of 3 leaves a level 5 captain at 5.
        if (q.isTrial && q.rewardLevel > levelBefore) s.playerLevel.Value = q.rewardLevel;
        if (q.isDailyQuest) progress.questDailyNextResetUtc[i] = NextReset(progress, q);
        // Without a loaded inventory the ammo is left out and the rest is still paid; the store
        // then gets null for the inventory.
        bool ammo = !string.IsNullOrEmpty(q.rewardAmmoId) && q.rewardAmmoQuantity > 0 && player.InventoryLoaded;
        // The inventory as text, taken before the ammo goes in, so a failed save can read it back.
        string inventoryBefore = InventoryRecord.Write(player.Inventory.State);
        if (ammo) AddAmmo(player, q.rewardAmmoId!, q.rewardAmmoQuantity);
        // The finished quest and its reward are stored together, so a claim is paid exactly once.
        if (!StoreWrite.Saved(() => store.SaveClaim(player.Account.Id, s.playerLevel.Value, QuestToSaveData(player, progress), paid, ammo ? InventoryRecord.Write(player.Inventory.State) : null),
            "the reward of " + q.questId + " for " + player.Account.Username, "the quest stays claimable"))
        {
            Set(player, i, QuestManagerState.ObjectivesDone, keepCounters: true);
            s.playerLevel.Value = levelBefore;
            progress.questDailyNextResetUtc[i] = resetBefore;
            if (ammo) InventoryRecord.TryRead(inventoryBefore, player.Inventory.State, out _);
            return new(QuestTexts.NotSaved);
        }
        // From here the claim is stored and nothing below is rolled back, including the bonus,
        // which is drawn after the save.
        Holdings.Put(player.Currency, paid);
        if (s.playerLevel.Value != levelBefore) sea.Jumps.SetLevel(player.Connection, s.playerLevel.Value);
        // The bonus line tells of a granted bonus only.
        bool bonus = q.enableQuestBonus && q.questBonusChancePercent > 0 && random.NextDouble() * 100 < q.questBonusChancePercent
            && GrantBonus?.Invoke(player, q) == true;
        // Reports the ammo really added, empty and 0 if none, and the level after the claim.
        SendRewarded(player, new QuestRewardedArgs(i, q.goldReward, q.pearlsReward, q.expReward, ammo ? q.rewardAmmoId! : "", ammo ? q.rewardAmmoQuantity : 0,
            q.isTrial, s.playerLevel.Value, bonus, q.emeraldReward));
        Log.Info(Tag + player.Account.Username + " claimed quest " + q.questId + (bonus ? " with its bonus" : ""));
        if (q.isTrial) EndExam(player, i);
        return Accepted(progress);
    }

    /// <summary>Drops a quest in progress (or done and unclaimed) back to not taken.</summary>
    public Outcome Abandon(SeaPlayer player, int i)
    {
        if (!Begin(player, i, out var progress, out var q, out var refusal)) return refusal;
        int state = progress.Rules.GetQuestState(i);
        if (state is not (QuestManagerState.InProgress or QuestManagerState.ObjectivesDone)) return new(QuestTexts.NotHeld);
        // Copied before Set, which is called here without keepCounters, so a failed save can
        // restore the progress along with the state.
        var counters = Counters(player, i);
        Set(player, i, QuestManagerState.NotTaken);
        if (!Save(player, progress))
        {
            Set(player, i, state);
            Restore(player, i, counters);
            return new(QuestTexts.NotSaved);
        }
        Log.Debug(Tag + player.Account.Username + " abandoned quest " + q.questId);
        if (q.isTrial) EndExam(player, i);
        return Accepted(progress);
    }

    // The checks every command starts with: a loaded player, the cool-down since the last accepted one and a quest at that index.
    bool Begin(SeaPlayer player, int i, out Progress progress, out QuestData quest, out Outcome refusal)
    {
        progress = null!;
        quest = null!;
        // The default Outcome has a null Refusal, so callers may read it, or the two null
        // placeholders above, only according to the returned value: refusal after false, progress
        // and quest after true.
        refusal = default;
        if (!players.TryGetValue(player, out var p) || !p.Loaded)
        {
            refusal = new(QuestTexts.NotSaved);
            return false;
        }
        double now = server.LocalTime;
        if (now - p.lastQuestCommandTime < questCommandCooldownSeconds)
        {
            refusal = new(QuestTexts.TooFast);
            return false;
        }
        // A catalogue slot can be null, so an index within range may still be an unknown quest.
        if (i < 0 || i >= Catalogue.quests.Length || Catalogue.quests[i] is not { } q)
        {
            refusal = new(QuestTexts.UnknownQuest);
            return false;
        }
        progress = p;
        quest = q;
        return true;
    }

    // Only an accepted command starts the cool-down again.
    Outcome Accepted(Progress progress)
    {
        progress.lastQuestCommandTime = server.LocalTime;
        return Outcome.Done;
    }

    // Within reach of a giver of that map whose id fits; a map without any giver is not checked (warned once).
    bool NearGiver(SeaPlayer player, string? mapId, string? giverId)
    {
        if (player.MapZone.currentMapId.Value != mapId || player.Mover == null) return false;
        // Tells a map with no givers at all, which passes, from one whose givers do not fit or are
        // too far, which fails.
        bool any = false;
        foreach (var g in Catalogue.givers)
        {
            if (g.mapId != mapId) continue;
            any = true;
            if (!QuestData.QuestGiverIdMatches(giverId, g.questGiverId)) continue;
            // A distance of 0 or less counts as 4, so such a giver reaches 4 plus ReachTolerance.
            // Squares are compared below, which spares a root.
            float reach = (g.activationDistance <= 0 ? 4 : g.activationDistance) + ReachTolerance;
            if (Vector2.DistanceSquared(player.Mover.Position, g.position) <= reach * reach) return true;
        }
        if (any) return false;
        if (!questGiverMissingWarnLogged)
        {
            questGiverMissingWarnLogged = true;
            Log.Warning(Tag + "map " + mapId + " has no quest giver in the catalogue; its quests are taken and handed in anywhere on it");
        }
        return true;
    }

    static string WindowText(QuestData q) => string.Format(CultureInfo.InvariantCulture, QuestTexts.OutsideWindow,
        Clock(q.activeStartHour, q.activeStartMinute), Clock(q.activeEndHour, q.activeEndMinute));

    /// <summary>
    /// Values outside the day are pulled to its edge: 24 and 75 give 23:59, 8 and 5 give 08:05.
    /// </summary>
    static string Clock(int h, int m) => Math.Clamp(h, 0, 23).ToString("00", CultureInfo.InvariantCulture) + ":" + Math.Clamp(m, 0, 59).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds in long and caps at int.MaxValue, so a full purse does not wrap: 2147483000 + 1000
    /// gives 2147483647. A negative reward counts as 0 and takes nothing away.
    /// </summary>
    static int Add(int a, int b) => (int)Math.Clamp((long)a + Math.Max(0, b), 0, int.MaxValue);

    /// <summary>
    /// Raises the first row with this id, or appends a new one. Claim calls it before writing the
    /// inventory, so the stored text includes the ammo.
    /// </summary>
    static void AddAmmo(SeaPlayer player, string id, int quantity)
    {
        var list = player.Inventory.State.ammoItems;
        for (int k = 0; k < list.Count; k++)
        {
            if (list[k].itemId != id) continue;
            list[k] = list[k] with { quantity = Add(list[k].quantity, quantity) };
            return;
        }
        list.Add(new InventoryItemData { itemId = id, quantity = quantity });
    }

    /// <summary>
    /// Without a ship there is no object to call on, so the message is dropped while the reward
    /// stands. The writer goes back to the pool even when the call throws.
    /// </summary>
    void SendRewarded(SeaPlayer player, QuestRewardedArgs a)
    {
        if (player.Ship == null) return;
        var w = WriterPool.Take();
        try
        {
            a.Write(w);
            server.Call(player.Ship, PlayerObjectLayout.QuestManager, QuestManagerCalls.TargetQuestRewarded, w, player.Connection);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }
}
