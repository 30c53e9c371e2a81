using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Combat;
using Tidewake.Net.Server;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Quests;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// The timed buffs on the server (<see cref="TimedBuffs"/> per online captain, stored by account
/// id): loaded at login, granted (sinking an event admiral gives its sinker the six two-hour buffs,
/// stored with the sinking shot; a quest's bonus the chest buff), the chest buff paused while the daily limit is reached, the ship
/// speed buff ended on time, the NPC reward and experience buffs applied to kills, the cannon
/// reload and damage buffs to volleys, and the owner sent the state after every change. Times are whole Unix seconds of the server's wall clock. Server thread only.
/// </summary>
public sealed class TimedBuffDesk
{
    const string Tag = "[LocalServer] ";

    static readonly OnePieceBuffKind[] AdmiralGrants =
        [OnePieceBuffKind.NpcReward, OnePieceBuffKind.NpcExp, OnePieceBuffKind.ElitePoints, OnePieceBuffKind.CannonReload, OnePieceBuffKind.ShipSpeed, OnePieceBuffKind.CannonDamage];

    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly DailyActiveLimitDesk limits;
    readonly Dictionary<ServerConnection, (SeaPlayer Player, TimedBuffs Buffs)> online = [];

    // The buffs an admiral's sinking grants, booked into its shot and held until the shot is stored.
    (Shot Shot, TimedBuffs Granted)? admiralGrant;

    public TimedBuffDesk(NetServer server, SeaWorld sea, AccountStore store, DailyActiveLimitDesk limits)
    {
        this.sea = sea;
        this.store = store;
        this.limits = limits;
        sea.Logins.LoggedIn += (c, _) => Load(c);
        sea.Entered += c => SendState(c);
        sea.Shots.Booking += Book;
        sea.Shots.Kept += Granted;
        sea.Combat.KillRewardBonus = ApplyKillBonuses;
        sea.Combat.ReloadBonus = (player, reload) => Of(player) is { } buffs ? buffs.ApplyCannonReloadBonus(reload, Now) : reload;
        sea.Combat.CannonDamageBuff = player => Of(player) is { } buffs && buffs.CannonDamageRuns(Now);
        server.ClientDisconnected += Leave;
    }

    long Now => limits.UnixNow();

    /// <summary>A captain's buffs while online; null otherwise.</summary>
    public TimedBuffs? Of(SeaPlayer player) => online.TryGetValue(player.Connection, out var entry) ? entry.Buffs : null;

    /// <summary>Elite points a captain earns with the elite points and chest buffs it holds now.</summary>
    public double ApplyElitePointBonus(SeaPlayer player, double points) => Of(player) is { } held ? held.ApplyElitePointBonus(points, Now) : points;

    /// <summary>Extends one buff of an online captain, stores it and tells the owner.</summary>
    public void GrantBuff(SeaPlayer player, OnePieceBuffKind kind)
    {
        if (Of(player) is not { } buffs) return;
        buffs.Grant(kind, Now);
        if (kind == OnePieceBuffKind.ShipSpeed) player.BuffSpeedFactor = buffs.GetShipSpeedMultiplier(Now);
        Changed(player, buffs);
    }

    /// <summary>
    /// A quest's bonus granted to an online captain: the kind the buffs know (elite points from
    /// shots doubled) for the quest's hours, at least one as the quest window shows them; false for any other.
    /// </summary>
    public bool GrantQuestBonus(SeaPlayer player, QuestData quest)
    {
        if (quest.questBonusType != QuestData.ChestElitePointsX2 || Of(player) is not { } buffs) return false;
        buffs.GrantChestElitePoints(Math.Max(1, quest.questBonusDurationHours) * 3600.0, Now);
        Changed(player, buffs);
        return true;
    }

    // A shot that sinks an event admiral books the six buffs its sinker is granted.
    void Book(Shot shot)
    {
        admiralGrant = null;
        if (!shot.Sinks || shot.Npc is not { Kind.Admiral: true } || Of(shot.Shooter) is not { } buffs) return;
        var granted = buffs.Copy();
        long now = Now;
        foreach (var kind in AdmiralGrants) granted.Grant(kind, now);
        shot.Record.TimedBuffs.Add((shot.Shooter.Account.Id, granted.ToSaved()));
        admiralGrant = (shot, granted);
    }

    // The admiral's sinking is stored: its sinker holds the buffs and is told.
    void Granted(Shot shot)
    {
        if (admiralGrant is not { } grant || grant.Shot != shot) return;
        admiralGrant = null;
        var granted = grant.Granted;
        var killer = shot.Shooter;
        if (!online.ContainsKey(killer.Connection)) return;
        online[killer.Connection] = (killer, granted);
        killer.BuffSpeedFactor = granted.GetShipSpeedMultiplier(Now);
        SendState(killer.Connection);
        Log.Info(Tag + killer.Account.Username + " sank the admiral " + shot.Npc?.Kind.Name + " and holds the six timed buffs");
    }

    (int Gold, int Pearls, int Exp) ApplyKillBonuses(SeaPlayer killer, (int Gold, int Pearls, int Exp) reward)
    {
        if (Of(killer) is not { } buffs) return reward;
        long now = Now;
        return (buffs.ApplyNpcRewardBonus(reward.Gold, now), buffs.ApplyNpcRewardBonus(reward.Pearls, now), buffs.ApplyNpcExpBonus(reward.Exp, now));
    }

    /// <summary>The chest buff follows the daily limit and the speed buff ends on time; each change is stored and told.</summary>
    public void Tick()
    {
        long now = Now;
        foreach (var (player, buffs) in online.Values)
        {
            // The day's turn is looked up only when the limit is reached: the chest buff pauses until then.
            bool canEarn = limits.CanEarnTimedRewards(player);
            bool changed = buffs.UpdateChestPause(canEarn, canEarn ? 0 : limits.NextResetUnix(player), now);
            if (buffs.ExpireShipSpeed(now))
            {
                player.BuffSpeedFactor = 1f;
                changed = true;
            }
            if (changed) Changed(player, buffs);
        }
    }

    void Load(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        var buffs = new TimedBuffs();
        if (store.LoadTimedBuffs(player.Account.Id) is { } saved)
            buffs.Load(saved, !limits.CanEarnTimedRewards(player), limits.NextResetUnix(player), Now);
        player.BuffSpeedFactor = buffs.GetShipSpeedMultiplier(Now);
        online[c] = (player, buffs);
    }

    void Changed(SeaPlayer player, TimedBuffs buffs)
    {
        Save(player, buffs);
        SendState(player.Connection);
    }

    void SendState(ServerConnection c)
    {
        if (online.TryGetValue(c, out var entry)) c.Send(entry.Buffs.State());
    }

    void Leave(ServerConnection c)
    {
        if (online.Remove(c, out var entry)) SaveLeaving(entry.Player, entry.Buffs);
    }

    /// <summary>Stores every online captain's buffs (the server is stopping).</summary>
    public void SaveAll()
    {
        foreach (var (player, buffs) in online.Values) SaveLeaving(player, buffs);
    }

    void Save(SeaPlayer player, TimedBuffs buffs)
    {
        StoreWrite.Saved(() => store.SaveTimedBuffs(player.Account.Id, buffs.ToSaved()), BuffsOf(player), BuffsKept);
    }

    // With the others leaving at the same moment (SeaWorld.Departures).
    void SaveLeaving(SeaPlayer player, TimedBuffs buffs)
    {
        int id = player.Account.Id;
        var ends = buffs.ToSaved();
        sea.Departures.Save(t => store.SaveTimedBuffs(id, ends, t), BuffsOf(player), BuffsKept);
    }

    static string BuffsOf(SeaPlayer player) => "the timed buffs of " + player.Account.Username;

    const string BuffsKept = "the stored ones stay as they were";
}
