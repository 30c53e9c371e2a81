using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;
using Tidewake.Net.Server;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Events;

/// <summary>
/// The weekly tropical raid on the server clock (injectable): it opens at its hour on its weekday
/// and runs its minutes. While open, every NPC sunk on the tropical map counts; at the target its
/// boss comes out, announced to the captains there, and its sinking ends the count. A captain
/// enters after a countdown and leaves the same way, back to where it came from; the captains
/// inside get the counter on every change. Runs on the server's thread.
/// </summary>
public sealed class TropicalRaid
{
    const string Tag = "[LocalServer] ";

    public const string OpenedText = "The Tropical Raid has begun!";
    public const string ClosedEntryText = "The Tropical Raid is not open now.";
    public const byte CountdownKind = 1;
    public const byte BossAppeared = 1;
    public const byte BossDefeated = 2;

    sealed class Pending(SeaPlayer player, bool entering, double finishAt)
    {
        public readonly SeaPlayer Player = player;
        public readonly bool Entering = entering;
        public readonly double FinishAt = finishAt;
        public int LastSeconds = -1;
    }

    readonly NetServer server;
    readonly SeaMaps maps;
    readonly NpcDesk npcs;
    readonly MapJumpDesk jumps;
    readonly Func<IEnumerable<SeaPlayer>> playersAtSea;
    readonly Action<SeaPlayer, string> announce;
    readonly SeaMap map;
    readonly NpcFleet bossFleet;
    readonly Dictionary<SeaPlayer, Pending> pending = [];
    readonly Dictionary<SeaPlayer, (string Map, Vector2 At)> cameFrom = [];
    SeaNpc? boss;

    public TropicalRaid(NetServer server, SeaMaps maps, NpcDesk npcs, MapJumpDesk jumps, TropicalRules rules,
        Func<IEnumerable<SeaPlayer>> playersAtSea, Action<SeaPlayer, string> announce)
    {
        this.server = server;
        this.maps = maps;
        this.npcs = npcs;
        this.jumps = jumps;
        this.playersAtSea = playersAtSea;
        this.announce = announce;
        Rules = rules;
        KillTarget = rules.KillTarget;
        map = maps[rules.MapId] ?? throw new InvalidDataException("world events: the tropical raid's map " + rules.MapId + " is not a sea map");
        if (!NpcObjectLayout.TryGetAssetId(rules.BossClass, out uint asset)) throw new InvalidDataException("world events: the tropical boss's class " + rules.BossClass + " is unknown");
        var kind = new NpcShipKind(rules.BossClass, asset, rules.BossName, 1, rules.BossHp, 2.4f, false, rules.BossPearls, []);
        bossFleet = new NpcFleet(rules.MapId, map.Min + new Vector2(6, 6), map.Max - new Vector2(6, 6), [kind]);
        npcs.Sunk += OnSunk;
    }

    public TropicalRules Rules { get; }

    /// <summary>The server clock the schedule follows; tests set their own.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    public int KillTarget { get; set; }

    public int Kills { get; private set; }

    public bool IsOpen { get; private set; }

    public bool BossActive => boss is { IsDead: false };

    /// <summary>Raised when the raid opens on its schedule and when it closes.</summary>
    public event Action<bool>? OpenChanged;

    /// <summary>Moves the clock to the next opening, running on from there in real time (scripts and pictures).</summary>
    public void RunNow()
    {
        var begun = DateTime.UtcNow;
        var at = Schedule.NextStartAfter(begun);
        UtcNow = () => at + (DateTime.UtcNow - begun);
    }

    /// <summary>When the raid runs: from its weekday's hour (UTC) for its minutes.</summary>
    public WeeklyWindow Schedule => new(Rules.Weekday, Rules.HourUtc, Rules.OpenMinutes);

    public DateTime NextStartAfter(DateTime utc) => Schedule.NextStartAfter(utc);

    public TropicalStateMessage StateFor(SeaPlayer player) => new()
    {
        killCount = Kills,
        killTarget = KillTarget,
        insideMap = IsInside(player),
        bossActive = BossActive,
    };

    bool IsInside(SeaPlayer player) => string.Equals(player.MapZone.currentMapId.Value, Rules.MapId, StringComparison.OrdinalIgnoreCase);

    /// <summary>Opens or closes the raid by the clock and runs the countdowns that are due.</summary>
    public void Tick()
    {
        bool open = Schedule.IsOpenAt(UtcNow());
        if (open != IsOpen)
        {
            IsOpen = open;
            Kills = 0;
            Log.Info(Tag + "the tropical raid " + (open ? "opens" : "closes"));
            if (open)
            {
                foreach (var p in playersAtSea()) announce(p, OpenedText);
            }
            OpenChanged?.Invoke(open);
            TellInside();
        }
        double now = server.LocalTime;
        foreach (var (player, p) in pending.ToList())
        {
            int seconds = (int)Math.Ceiling(p.FinishAt - now);
            if (seconds > 0)
            {
                if (seconds != p.LastSeconds) player.Connection.Send(new TropicalCountdownMessage { kind = CountdownKind, seconds = seconds });
                p.LastSeconds = seconds;
                continue;
            }
            pending.Remove(player);
            player.Connection.Send(new TropicalCountdownMessage { kind = 0, seconds = 0 });
            if (p.Entering) FinishEnter(player);
            else FinishLeave(player);
        }
    }

    public const string AlreadyInsideText = "You are already on the tropical map.";
    public const string EntryUnderWayText = "Your entry to the tropical map is already under way.";

    /// <summary>Asked when a captain's entry countdown ends, before the move; false keeps the captain out (its ticket could not be taken).</summary>
    public Func<SeaPlayer, bool>? EntryToll { get; set; }

    /// <summary>Why a captain may not start an entry now; null when it may.</summary>
    public string? EntryRefusal(SeaPlayer player)
    {
        if (!IsOpen) return ClosedEntryText;
        if (player.Ship == null) return ClosedEntryText;
        if (IsInside(player)) return AlreadyInsideText;
        return pending.ContainsKey(player) ? EntryUnderWayText : null;
    }

    /// <summary>A captain asks to enter: refused while the raid is closed or it is already inside or on its way; otherwise the entry countdown starts.</summary>
    public bool RequestEnter(SeaPlayer player)
    {
        if (EntryRefusal(player) != null) return false;
        pending[player] = new Pending(player, true, server.LocalTime + Rules.EnterCountdown);
        return true;
    }

    /// <summary>A captain inside asks to leave: the leave countdown starts.</summary>
    public bool RequestLeave(SeaPlayer player)
    {
        if (!IsInside(player) || pending.ContainsKey(player)) return false;
        pending[player] = new Pending(player, false, server.LocalTime + Rules.LeaveCountdown);
        return true;
    }

    /// <summary>Stops a running countdown; the bar goes back to what it showed.</summary>
    public void Cancel(SeaPlayer player)
    {
        if (!pending.Remove(player)) return;
        player.Connection.Send(new TropicalCountdownMessage { kind = 0, seconds = 0 });
    }

    public void Forget(SeaPlayer player)
    {
        pending.Remove(player);
        cameFrom.Remove(player);
    }

    void FinishEnter(SeaPlayer player)
    {
        if (player.Mover == null || !IsOpen) return;
        if (EntryToll != null && !EntryToll(player)) return;
        cameFrom[player] = (player.MapZone.currentMapId.Value ?? "", player.Mover.Position);
        jumps.Teleport(player, map, (map.Min + map.Max) / 2);
        player.Connection.Send(StateFor(player));
    }

    void FinishLeave(SeaPlayer player)
    {
        var back = cameFrom.Remove(player, out var from) && maps[from.Map] is { } m ? (m, from.At) : (maps.All[0], maps.All[0].Center);
        jumps.Teleport(player, back.Item1, back.Item2);
        player.Connection.Send(StateFor(player));
    }

    void OnSunk(SeaNpc npc)
    {
        if (!string.Equals(npc.Fleet.MapId, Rules.MapId, StringComparison.OrdinalIgnoreCase)) return;
        if (npc == boss)
        {
            boss = null;
            Kills = 0;
            TellInside(new TropicalBossEventMessage { kind = BossDefeated, pos = new Vector3(npc.Position, 0), bossName = Rules.BossName });
            return;
        }
        if (!IsOpen || BossActive) return;
        if (++Kills >= KillTarget) SpawnBoss();
        TellInside();
    }

    void SpawnBoss()
    {
        boss = npcs.SpawnEventBoss(bossFleet.Ships[0], bossFleet, new SeaMapCells(map));
        if (boss == null) return;
        Log.Info(Tag + "the tropical boss " + Rules.BossName + " comes out");
        TellInside(new TropicalBossEventMessage { kind = BossAppeared, pos = new Vector3(boss.Position, 0), bossName = Rules.BossName });
    }

    void TellInside(TropicalBossEventMessage? bossEvent = null)
    {
        foreach (var player in playersAtSea())
        {
            if (!IsInside(player)) continue;
            if (bossEvent != null) player.Connection.Send(bossEvent);
            player.Connection.Send(StateFor(player));
        }
    }
}
