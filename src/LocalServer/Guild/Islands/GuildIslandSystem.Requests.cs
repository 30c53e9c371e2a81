/*
 * Answers captains' requests about guild islands and pushes fresh island snapshots to subscribed
 * connections. RegisterRequests binds the messages to handlers; building, repairing and upgrading
 * run through Act, which checks captain, pause and membership before it calls the action. An
 * action finds its slot with Own, applies its own rules, pays through the store and only then
 * changes the slot in play. MarkChanged notes the owner guild in dirtyGuilds, and SendDueSnapshots
 * later turns those notes into messages. Pauses and repair ticks count in the server's local time,
 * while jobs and damage are stamped in unix seconds.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.Net.Server;
using Tidewake.Protocol.Guild;

namespace Tidewake.LocalServer.Guild.Islands;

// The captains' requests: the ownership map, the islands tab's subscription and notice switch, and
// building, rebuilding, upgrading and repairing towers, each checked and answered in the server's words.
public sealed partial class GuildIslandSystem
{
    static readonly WarningKind BeforeWorld = new(Tag, "guild island actions before entering the world", One: "guild island action before entering the world");

    /// <summary>
    /// The value is the local time from which another subscribe request brings a snapshot again.
    /// Pushed snapshots neither read nor move it.
    /// </summary>
    readonly Dictionary<ServerConnection, double> subscribers = [];
    /// <summary>
    /// Holds the connections that switched the attack notice off, so one that never sent the switch
    /// is warned. WarnOwners reads it.
    /// </summary>
    readonly HashSet<ServerConnection> notifyOff = [];
    /// <summary>
    /// The local time at which each connection may act again; a connection without an entry may act
    /// at once.
    /// </summary>
    readonly Dictionary<ServerConnection, double> nextAction = [];
    /// <summary>
    /// Guild ids whose subscribers are owed a snapshot. Only ids above 0 get in: MarkChanged adds
    /// the present owner, Capture the previous one, and SendDueSnapshots empties the set.
    /// </summary>
    readonly HashSet<int> dirtyGuilds = [];
    double nextSnapshots;

    /// <summary>Seconds between two snapshots a subscription itself brings.</summary>
    public const double SubscribeSnapshotCooldown = 0.5;

    void RegisterRequests()
    {
        server.Handle<GuildIslandRequestOwnershipMessage>((c, _) => c.Send(OwnershipMap()));
        server.Handle<GuildIslandSubscribeMessage>(OnSubscribe);
        server.Handle<GuildIslandSetNotifyMessage>((c, m) =>
        {
            if (m.notifyOnAttack) notifyOff.Remove(c);
            else notifyOff.Add(c);
        });
        // The four tower actions share Act, so each gets the same pause and membership check, and
        // its method receives the account id, the name for the logbook and the membership just
        // read.
        server.Handle<GuildIslandBuildTowerMessage>((c, m) => Act(c, (id, name, g) => Build(id, name, g, m.islandId, m.slot)));
        server.Handle<GuildIslandRepairMessage>((c, m) => Act(c, (id, name, g) => Repair(id, name, g, m.islandId, m.slot)));
        server.Handle<GuildIslandRepairAllMessage>((c, m) => Act(c, (id, name, g) => RepairAll(id, name, g, m.islandId)));
        server.Handle<GuildIslandUpgradeMessage>((c, m) => Act(c, (id, name, g) => Upgrade(id, name, g, m.islandId, m.slot, m.targetLevel)));
    }

    /// <summary>Every island with its owner's tag ("" for none).</summary>
    public GuildIslandOwnershipMapMessage OwnershipMap()
    {
        var entries = new GuildIslandOwnershipEntry[islands.Count];
        for (int i = 0; i < entries.Length; i++) entries[i] = new GuildIslandOwnershipEntry { islandId = islands[i].Id, ownerTag = islands[i].OwnerTag };
        return new GuildIslandOwnershipMapMessage { entries = entries };
    }

    void OnSubscribe(ServerConnection c, GuildIslandSubscribeMessage m)
    {
        if (!m.subscribe)
        {
            subscribers.Remove(c);
            return;
        }
        // A connection without a captain is not subscribed at all and must ask again once it has
        // one.
        int id = guilds.CaptainOf(c);
        if (id == 0) return;
        double now = server.LocalTime;
        // A repeated request within the cooldown is dropped without an answer, but the connection
        // stays subscribed and still gets the pushed snapshots.
        if (subscribers.TryGetValue(c, out double next) && now < next) return;
        subscribers[c] = now + SubscribeSnapshotCooldown;
        // A captain without a guild asks for guild 0 and gets a snapshot with no islands, so the
        // tab still receives its prices and durations.
        c.Send(SnapshotFor(store.MembershipOf(id)?.GuildId ?? 0));
    }

    void MarkChanged(IslandState island)
    {
        // An unowned island is in no guild's snapshot, so there is nobody to tell. The owner is
        // read at the time of the call: after a capture this marks the new owner, and the former
        // one has to be added separately.
        if (island.OwnerGuildId > 0) dirtyGuilds.Add(island.OwnerGuildId);
    }

    void SendDueSnapshots(double now)
    {
        // Changes that come too early stay in dirtyGuilds and go out together at the next due
        // time. The time moves on only when there is something to send, so the first change after
        // a quiet spell waits for no interval.
        if (now < nextSnapshots || dirtyGuilds.Count == 0) return;
        nextSnapshots = now + SnapshotInterval;
        foreach (var c in subscribers.Keys)
        {
            // Membership is read anew for each subscriber, so a captain who changed guilds gets
            // the present guild's islands. One without a guild gives 0, which is never in the set.
            int guild = store.MembershipOf(guilds.CaptainOf(c))?.GuildId ?? 0;
            if (dirtyGuilds.Contains(guild)) c.Send(SnapshotFor(guild));
        }
        // Cleared only after the loop, because several subscribers may belong to the same guild. A
        // guild with no subscriber loses its mark too, which costs nothing, as subscribing brings
        // a snapshot of its own.
        dirtyGuilds.Clear();
    }

    /// <summary>The islands a guild owns with every slot, and the prices and durations of the tab.</summary>
    public GuildIslandSnapshotMessage SnapshotFor(int guildId)
    {
        var list = new List<GuildIslandEntry>();
        foreach (var island in islands)
        {
            // Unowned islands carry owner 0, so without the first test a captain without a guild
            // would be shown all of them as its own.
            if (guildId < 1 || island.OwnerGuildId != guildId) continue;
            var towers = new GuildIslandTowerEntry[island.Slots.Length];
            for (int i = 0; i < towers.Length; i++) towers[i] = Entry(island.Slots[i]);
            list.Add(new GuildIslandEntry { islandId = island.Id, ownerTag = island.OwnerTag, capturedAtUnix = island.CapturedUnix, towers = towers });
        }
        return GuildIslandRules.Snapshot([.. list]);
    }

    GuildIslandTowerEntry Entry(TowerSlot slot)
    {
        // An empty slot has no level to look up; the default leaves its maximum hit points, damage
        // and reload at zero. During a first build the level is still 0 while the job's target is
        // already 1.
        var stats = slot.Level > 0 ? StatsOf(slot.Level) : default;
        return new GuildIslandTowerEntry
        {
            slot = slot.Slot,
            level = slot.Level,
            hp = slot.Level > 0 ? Math.Max(0, slot.Hp) : 0,
            maxHp = stats.Hp,
            lastDamageUnix = slot.LastDamageUnix,
            destroyed = slot.Destroyed,
            rebuildAvailableUnix = slot.Destroyed ? slot.LastDamageUnix + GuildIslandRules.RebuildDelayAfterKillSeconds : 0,
            minDamage = stats.Min,
            maxDamage = stats.Max,
            reloadSeconds = stats.Reload,
            alive = slot.Standing,
            repairing = slot.Repairing,
            upgrading = slot.JobTarget > 0,
            upgradeTargetLevel = slot.JobTarget,
            upgradeFinishUnix = slot.JobFinishUnix,
        };
    }

    // An action runs once the pause after the captain's last accepted one is over, and pays with its
    // towers' rows in one transaction before anything changes in play; a refusal stores nothing.
    void Act(ServerConnection c, Func<int, string, GuildMembership, (bool Ok, string Text)> action)
    {
        int id = guilds.CaptainOf(c);
        if (id == 0)
        {
            server.Warn(c, BeforeWorld, Tag + c + " sent a guild island action before entering the world; ignored");
            return;
        }
        double now = server.LocalTime;
        // The name ends up in logbook lines. The pause is tested before membership, and the
        // remaining time is rounded up: with 0.2 seconds left the captain reads 1, never 0.
        string name = sea.Logins.AccountOf(c)?.Username ?? c.ToString();
        (bool ok, string text) = nextAction.TryGetValue(c, out double next) && now < next
            ? (false, Format(GuildIslandRules.WaitBeforeAction, Math.Ceiling(next - now)))
            : store.MembershipOf(id) is { } membership ? guilds.Saved(c, id, i => action(i, name, membership), "guild island action") : (false, GuildIslandRules.NotInGuild);
        // Only an accepted action starts the pause, so a captain refused for lack of gold or a
        // wrong slot may try again at once.
        if (ok)
        {
            nextAction[c] = now + GuildIslandRules.ActionCooldownSeconds;
            guilds.ShowWallet(id);
        }
        c.Send(new GuildIslandActionResultMessage { success = ok, message = text });
    }

    /// <summary>
    /// Build and Upgrade ask for this; Repair and RepairAll do not, so a plain member can pay for
    /// repairs.
    /// </summary>
    static bool Leads(GuildMembership m) => m.Role is GuildRules.RoleLeader or GuildRules.RoleCoLeader;

    static string Format(string template, params object[] values) => string.Format(CultureInfo.InvariantCulture, template, values);

    /// <summary>
    /// Groups thousands with commas whatever the machine's culture: 12500 becomes "12,500".
    /// </summary>
    static string Grouped(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    // The island of the guild and the slot on it; a text for why not.
    (IslandState? Island, TowerSlot? Slot, string Refusal) Own(GuildMembership m, string? islandId, int slot)
    {
        var island = Find(islandId);
        // An unknown island and another guild's island get the same refusal. A bad slot number, in
        // contrast, still returns the island with a null slot, so callers that need the slot must
        // test both.
        if (island == null || island.OwnerGuildId != m.GuildId) return (null, null, GuildIslandRules.NotYourIsland);
        // Only the upper end is tested, since the callers pass a byte or 0 and the number cannot
        // be negative.
        if (slot >= island.Slots.Length) return (island, null, GuildIslandRules.NoSuchSlot);
        return (island, island.Slots[slot], "");
    }

    (bool, string) Build(int captain, string name, GuildMembership m, string? islandId, byte slotNumber)
    {
        var (island, slot, refusal) = Own(m, islandId, slotNumber);
        if (island == null || slot == null) return (false, refusal);
        if (!Leads(m)) return (false, GuildIslandRules.NoRights);
        // Asked before the slot's state, because an empty or felled slot under construction keeps
        // its level and destroyed mark and would otherwise be paid for twice.
        if (slot.JobTarget > 0) return (false, GuildIslandRules.TowerBusy);
        long unix = UnixNow();
        long cost = GuildIslandRules.BuildExtraTowerGoldCost;
        long seconds = (long)GuildIslandRules.BuildExtraTowerSeconds;
        string text;
        byte target;
        // An empty slot becomes level 1, a felled tower returns at the level it had (a fallen
        // level 2 targets 2 for the same gold), and anything else is refused as taken.
        if (slot.Level == 0)
        {
            target = 1;
            text = Format(GuildIslandRules.BuildStarted, slot.Slot + 1, Grouped(cost));
        }
        else if (slot.Destroyed)
        {
            // OnNpcSunk stamps the last damage at the fall, so the wait counts from there. The
            // rebuild is allowed from the very second it ends.
            long ready = slot.LastDamageUnix + GuildIslandRules.RebuildDelayAfterKillSeconds;
            if (unix < ready) return (false, Format(GuildIslandRules.WaitToRebuild, GuildIslandRules.FormatDurationShort(ready - unix)));
            target = slot.Level;
            text = Format(GuildIslandRules.RebuildStarted, slot.Slot + 1, Grouped(cost), GuildIslandRules.FormatDurationShort(seconds));
        }
        else return (false, GuildIslandRules.SlotTaken);
        // A copy of the slot's row carries the job to the store, and the slot takes it over only
        // after payment. Set the other way round, a refused payment would leave an unpaid job in
        // play.
        var stored = slot.Stored with { JobTarget = target, JobFinishUnix = unix + seconds };
        string log = name + " started tower " + (slot.Slot + 1) + " on island " + island.Id + ".";
        if (!store.PayForTowers(captain, m.GuildId, island.Id, [stored], cost, 0, unix, log)) return (false, Format(GuildIslandRules.NotEnoughGold, Grouped(cost)));
        slot.JobTarget = stored.JobTarget;
        slot.JobFinishUnix = stored.JobFinishUnix;
        Log.Info(Tag + name + " paid " + cost + " gold for tower " + (slot.Slot + 1) + " of island " + island.Id);
        MarkChanged(island);
        return (true, text);
    }

    (bool, string) Upgrade(int captain, string name, GuildMembership m, string? islandId, byte slotNumber, byte target)
    {
        var (island, slot, refusal) = Own(m, islandId, slotNumber);
        if (island == null || slot == null) return (false, refusal);
        if (!Leads(m)) return (false, GuildIslandRules.NoRights);
        if (slot.JobTarget > 0 || slot.Repairing) return (false, GuildIslandRules.TowerBusy);
        // The level comparison holds for standing towers only: a standing level 3 cannot go to 2,
        // but a felled level 3 may be built again at 2.
        if (target is not (2 or 3) || (slot.Standing && slot.Level >= target)) return (false, GuildIslandRules.BadUpgrade);
        long unix = UnixNow();
        long pearls;
        float seconds;
        if (slot.Standing)
        {
            // The first pair of lines adds the level 2 step only when a level 1 tower jumps to 3;
            // the second pair adds the target's own step. So 1 to 2 costs the level 2 price, 2 to
            // 3 the level 3 price, and 1 to 3 both, in pearls and in time.
            pearls = target == 2 || slot.Level == 2 ? 0 : GuildIslandRules.Level2UpgradePearlsCost;
            seconds = target == 2 || slot.Level == 2 ? 0 : GuildIslandRules.Level2UpgradeSeconds;
            pearls += target == 2 ? GuildIslandRules.Level2UpgradePearlsCost : GuildIslandRules.Level3UpgradePearlsCost;
            seconds += target == 2 ? GuildIslandRules.Level2UpgradeSeconds : GuildIslandRules.Level3UpgradeSeconds;
        }
        else
        {
            // An empty slot or a felled tower is built straight at that level, in a build's time, for the pearls of every level up to it.
            if (slot.Destroyed && unix < slot.LastDamageUnix + GuildIslandRules.RebuildDelayAfterKillSeconds)
                return (false, Format(GuildIslandRules.WaitToRebuild, GuildIslandRules.FormatDurationShort(slot.LastDamageUnix + GuildIslandRules.RebuildDelayAfterKillSeconds - unix)));
            pearls = GuildIslandRules.Level2UpgradePearlsCost + (target == 3 ? GuildIslandRules.Level3UpgradePearlsCost : 0);
            seconds = GuildIslandRules.BuildExtraTowerSeconds;
        }
        // The cast drops any fraction of a second, as the finish is kept in whole unix seconds.
        var stored = slot.Stored with { JobTarget = target, JobFinishUnix = unix + (long)seconds };
        string log = name + " upgrades tower " + (slot.Slot + 1) + " on island " + island.Id + " to level " + target + ".";
        if (!store.PayForTowers(captain, m.GuildId, island.Id, [stored], 0, pearls, unix, log)) return (false, GuildIslandRules.NotEnoughPearls);
        slot.JobTarget = stored.JobTarget;
        slot.JobFinishUnix = stored.JobFinishUnix;
        MarkChanged(island);
        return (true, Format(GuildIslandRules.UpgradeStarted, slot.Slot + 1, target, Grouped(pearls)));
    }

    // Why a tower cannot be repaired now; "" when it can.
    string RepairRefusal(TowerSlot slot, long unix)
    {
        // The order decides which reason the captain reads: a full tower under upgrade is called
        // full, not busy. RepairAll uses the same method as a filter and ignores the text.
        if (!slot.Standing) return GuildIslandRules.BadUpgrade;
        if (slot.Hp >= StatsOf(slot.Level).Hp) return GuildIslandRules.TowerFull;
        if (slot.JobTarget > 0 || slot.Repairing) return GuildIslandRules.TowerBusy;
        // Counts down from the last hit: for a delay of 60 seconds, a hit at 1000 and a request at
        // 1045 leave 15. At 0 the repair may start.
        long wait = slot.LastDamageUnix + RepairStartDelayAfterDamage - unix;
        return wait > 0 ? Format(GuildIslandRules.RepairWait, wait) : "";
    }

    (bool, string) Repair(int captain, string name, GuildMembership m, string? islandId, byte slotNumber)
    {
        var (island, slot, refusal) = Own(m, islandId, slotNumber);
        if (island == null || slot == null) return (false, refusal);
        long unix = UnixNow();
        string why = RepairRefusal(slot, unix);
        if (why.Length > 0) return (false, why);
        return StartRepairs(captain, name, m, island, [slot], unix) is { } failed ? (false, failed)
            : (true, Format(GuildIslandRules.RepairStarted, slot.Slot + 1, Grouped(GuildIslandRules.RepairCostPerTowerGold)));
    }

    (bool, string) RepairAll(int captain, string name, GuildMembership m, string? islandId)
    {
        // Slot 0 is passed only to satisfy Own; the returned slot is dropped, and a null island
        // alone means refusal.
        var (island, _, refusal) = Own(m, islandId, 0);
        if (island == null) return (false, refusal);
        long unix = UnixNow();
        var due = new List<TowerSlot>();
        foreach (var slot in island.Slots)
        {
            // Towers that are felled, full, busy or hit too recently are skipped and not charged
            // for.
            if (RepairRefusal(slot, unix).Length == 0) due.Add(slot);
        }
        if (due.Count == 0) return (false, GuildIslandRules.NothingToRepair);
        // All due towers are one payment: if the wallet cannot cover the whole sum, none of them
        // is repaired.
        return StartRepairs(captain, name, m, island, due, unix) is { } failed ? (false, failed)
            : (true, Format(GuildIslandRules.RepairAllStarted, due.Count, Grouped(due.Count * GuildIslandRules.RepairCostPerTowerGold)));
    }

    // The repairs' gold leaves the wallet with the towers' rows; null when paid.
    string? StartRepairs(int captain, string name, GuildMembership m, IslandState island, List<TowerSlot> slots, long unix)
    {
        // Callers pass only slots that RepairRefusal let through, and at least one. The price is
        // flat per tower, however few hit points are missing.
        long cost = slots.Count * GuildIslandRules.RepairCostPerTowerGold;
        var rows = new List<StoredTower>(slots.Count);
        foreach (var slot in slots) rows.Add(slot.Stored);
        string log = name + " repairs " + slots.Count + (slots.Count == 1 ? " tower" : " towers") + " on island " + island.Id + ".";
        if (!store.PayForTowers(captain, m.GuildId, island.Id, rows, cost, 0, unix, log)) return Format(GuildIslandRules.NotEnoughGold, Grouped(cost));
        double now = server.LocalTime;
        foreach (var slot in slots)
        {
            // Reached only once the gold is paid. The first repair tick falls due one full
            // interval from now, and OnVolley clears the mark again when the tower is hit.
            slot.Repairing = true;
            slot.NextRepairTick = now + RepairTickSeconds;
        }
        MarkChanged(island);
        return null;
    }
}
