using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// The daily active-play limit on the server: each online captain's play is counted on the
/// server's wall clock (<see cref="UnixNow"/>, injectable), turned over at noon in Paris, stored by
/// account id at the start, every 30 s of play, at each day turn and on leaving, and sent to the
/// owner as the seconds left on request and every 30 s. Server thread only.
/// </summary>
public sealed class DailyActiveLimitDesk
{
    const string Tag = "[LocalServer] ";

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly Dictionary<ServerConnection, Entry> counters = [];

    sealed class Entry(SeaPlayer player, DailyActiveCounter counter)
    {
        public SeaPlayer Player { get; } = player;
        public DailyActiveCounter Counter { get; } = counter;
        public double NextSync { get; set; }
    }

    public DailyActiveLimitDesk(NetServer server, SeaWorld sea, AccountStore store)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        sea.Logins.LoggedIn += (c, _) => Begin(c);
        sea.Entered += c => Send(c);
        sea.CommandDesks.Add(TryHandleCommand);
        server.ClientDisconnected += End;
    }

    /// <summary>The server's wall clock in whole Unix seconds.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>A captain's counter while online; null otherwise.</summary>
    public DailyActiveCounter? CounterOf(ServerConnection c) => counters.GetValueOrDefault(c)?.Counter;

    /// <summary>Whether timed rewards may still accrue for a player (true for one not counted).</summary>
    public bool CanEarnTimedRewards(SeaPlayer player) => CounterOf(player.Connection)?.CanEarnTimedRewards() ?? true;

    /// <summary>The next day turn of a player's count, in Unix seconds.</summary>
    public long NextResetUnix(SeaPlayer player) => CounterOf(player.Connection)?.dailyActiveResetUnix ?? DailyActiveLimitRules.GetNextResetUnix(UnixNow());

    void Begin(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        var counter = new DailyActiveCounter(() => UnixNow());
        if (store.LoadDailyActive(player.Account.Id) is { } saved) counter.LoadDailyActiveLimit(saved.Seconds, saved.ResetUnix);
        else counter.ResetDailyActiveLimit();
        counters[c] = new Entry(player, counter) { NextSync = server.LocalTime + DailyActiveLimitRules.SyncIntervalSeconds };
        Save(player, counter);
    }

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.PlayerCurrency || hash != Fnv.FunctionHash(PlayerCurrencyCalls.CmdRequestDailyActiveLimitSnapshot)) return false;
        Send(sender);
        return true;
    }

    /// <summary>Every 30 s of server time: each count is committed, stored when it changed, and sent to its owner.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        foreach (var (c, entry) in counters)
        {
            if (now < entry.NextSync) continue;
            entry.NextSync = now + DailyActiveLimitRules.SyncIntervalSeconds;
            entry.Counter.CommitSessionTime();
            if (entry.Counter.Dirty) Save(entry.Player, entry.Counter);
            Send(c);
        }
    }

    void Send(ServerConnection c)
    {
        if (!counters.TryGetValue(c, out var entry) || entry.Player.Ship == null) return;
        var w = WriterPool.Take();
        try
        {
            w.WriteVarInt(entry.Counter.GetRemainingRewardSeconds());
            server.Call(entry.Player.Ship, PlayerObjectLayout.PlayerCurrency, PlayerCurrencyCalls.TargetReceiveDailyActiveLimitSnapshot, w, c);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    void End(ServerConnection c)
    {
        if (counters.Remove(c, out var entry)) SaveLeaving(entry);
    }

    /// <summary>Stores every online count (the server is stopping).</summary>
    public void SaveAll()
    {
        foreach (var entry in counters.Values) SaveLeaving(entry);
    }

    // With the others leaving at the same moment (SeaWorld.Departures); the count is not kept after.
    void SaveLeaving(Entry entry)
    {
        var counter = entry.Counter;
        counter.CommitSessionTime();
        int id = entry.Player.Account.Id, seconds = counter.dailyActiveSeconds;
        long reset = counter.dailyActiveResetUnix;
        sea.Departures.Save(t => store.SaveDailyActive(id, seconds, reset, t), ActivePlayOf(entry.Player), TriedAgain);
    }

    void Save(SeaPlayer player, DailyActiveCounter counter)
    {
        if (StoreWrite.Saved(() => store.SaveDailyActive(player.Account.Id, counter.dailyActiveSeconds, counter.dailyActiveResetUnix), ActivePlayOf(player), TriedAgain))
            counter.MarkSaved();
    }

    static string ActivePlayOf(SeaPlayer player) => "the active play of " + player.Account.Username;

    const string TriedAgain = "it is tried again at the next count";
}
