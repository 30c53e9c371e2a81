using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.Events;

/// <summary>
/// The bonus voyage: a captain asks for one ("/voyage"), and after a countdown is taken to a free
/// bonus copy of the tropical map, where waves of ships come out one after another around the
/// captain and keep near it, the last with a boss, under a time limit. Once the last wave is sunk
/// the reward is paid and an exit countdown runs; when it ends, when the time runs out, or when the
/// captain leaves, the ship goes back to where it came from. Every change goes to the captain on
/// the voyage's bridge tag. Runs on the server's thread, on its clock.
/// </summary>
public sealed class BonusVoyageDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind CopiesDiffer = new(Tag, "bonus voyage greetings whose copies differ");
    static readonly WarningKind SetOut = new(Tag, "bonus voyages set out on", Info: true);

    public const string AlreadyText = "You are already on a bonus voyage.";
    public const string FullText = "Every bonus sea is taken; try again soon.";
    public const string SunkText = "A sunk ship cannot set out on a bonus voyage.";
    public const string TimeUpText = "The bonus voyage's time ran out.";
    public const string RewardText = "Bonus voyage completed: {0} gold, {1} experience and {2} pearls.";

    /// <summary>
    /// How far from the captain (world units, each way) a wave's ships come out and sail, the
    /// captain's position then: inside the captain's view, clear of its top and bottom bars, so that
    /// the last ship of a wave is never out of sight while the panel counts it.
    /// </summary>
    public static readonly Vector2 WaveReach = new(7f, 4f);

    /// <summary>
    /// How far from the captain (world units, each way) the boss comes out and circles: well inside
    /// the captain's view, clear of the voyage's panel at its top and the quick bars at its foot.
    /// </summary>
    public static readonly Vector2 BossReach = new(3.5f, 2.5f);

    enum Stage { Countdown, Break, Fight, Done }

    sealed class Voyage(SeaPlayer player, string map, double countdownEnd, int firstWave)
    {
        public readonly SeaPlayer Player = player;
        public readonly int FirstWave = firstWave;
        public readonly string Map = map;
        public Stage Stage = Stage.Countdown;
        public double StageEnd = countdownEnd;
        public double TimeEnd;
        public int Wave;
        public SeaNpc? Boss;
        public string From = "";
        public Vector2 FromAt;
        public readonly List<SeaNpc> Ships = [];
    }

    readonly NetServer server;
    readonly SeaMaps maps;
    readonly NpcDesk npcs;
    readonly MapJumpDesk jumps;
    readonly RewardPayer rewards;
    readonly Action<SeaPlayer, string> announce;
    readonly Dictionary<SeaPlayer, Voyage> voyages = [];
    readonly List<SeaPlayer> scratch = [];
    readonly NpcShipKind shipKind;
    readonly NpcShipKind bossKind;

    public BonusVoyageDesk(NetServer server, SeaMaps maps, NpcDesk npcs, MapJumpDesk jumps, RewardPayer rewards, BonusVoyageRules rules, Action<SeaPlayer, string> announce)
    {
        this.server = server;
        this.maps = maps;
        this.npcs = npcs;
        this.jumps = jumps;
        this.rewards = rewards;
        this.announce = announce;
        Rules = rules;
        for (int i = 0; i < BonusMapCopies.MaxCopies; i++)
            if (maps[BonusMapCopies.Id(i)] == null) throw new InvalidDataException("bonus voyage: the sea has no " + BonusMapCopies.Id(i));
        shipKind = Kind(rules.ShipClass, rules.ShipName, rules.ShipHp, 2.8f, 0);
        bossKind = Kind(rules.BossClass, rules.BossName, rules.BossHp, 2.4f, 0);
        npcs.Sunk += OnSunk;
    }

    public BonusVoyageRules Rules { get; }

    /// <summary>The copy a captain's voyage runs on; null when none runs.</summary>
    public string? MapOf(SeaPlayer player) => voyages.TryGetValue(player, out var v) ? v.Map : null;

    /// <summary>
    /// A captain asks for a voyage: refused while sunk, already on one, or with every copy taken.
    /// It starts at its first wave, or a later one for pictures (the world event demo's boss wave).
    /// </summary>
    public string? Request(SeaPlayer player, int firstWave = 1)
    {
        if (player.Ship == null || player.Mover == null || player.Health.State.isDead.Value) return SunkText;
        if (voyages.ContainsKey(player)) return AlreadyText;
        string? map = FreeCopy();
        if (map == null) return FullText;
        voyages[player] = new Voyage(player, map, server.LocalTime + Rules.Countdown, Math.Clamp(firstWave, 1, Rules.Waves.Count));
        server.Warn(player.Connection, SetOut, Tag + player.Account.Username + " sets out on a bonus voyage on " + map);
        Send(player, w =>
        {
            w.WriteString("t", BonusVoyageBridge.Countdown);
            w.WriteString("title", Rules.Title);
            w.WriteNumber("sec", Rules.Countdown);
            w.WriteString("owner", player.Account.Username);
        });
        return null;
    }

    /// <summary>
    /// The voyage's op codes on the quest-abandon carrier: the hello and the leave request. The
    /// leave's value is also the speed rule's greeting: only a captain at sea on a voyage has a
    /// leave button, so from any other captain it is left to the next desk as the greeting.
    /// </summary>
    public bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.QuestManager || hash != Fnv.FunctionHash(QuestManagerCalls.CmdAbandonQuest)) return false;
        int start = args.Position;
        int op = BonusVoyageBridge.Op(args.ReadVarInt());
        if (op < 0 || (op == BonusVoyageBridge.OpLeave && !AtSea(player)))
        {
            args.Position = start;
            return false;
        }
        if (op == BonusVoyageBridge.OpLeave) Leave(player);
        else if (op >= BonusVoyageBridge.OpHello)
        {
            int theirs = op - BonusVoyageBridge.OpHello;
            int ours = BonusMapCopies.Sig();
            if (theirs != ours) server.Warn(sender, CopiesDiffer, Tag + player.Account.Username + "'s bonus copies differ: signature " + theirs + ", ours " + ours);
            Send(player, w =>
            {
                w.WriteString("t", BonusVoyageBridge.Hello);
                w.WriteBoolean("ok", theirs == ours);
                w.WriteNumber("sig", ours);
            });
        }
        return true;
    }

    /// <summary>The captain leaves the voyage: in the countdown it is called off, at sea the ship goes back.</summary>
    public void Leave(SeaPlayer player)
    {
        if (!voyages.TryGetValue(player, out var v)) return;
        if (v.Stage == Stage.Countdown)
        {
            voyages.Remove(player);
            Send(player, w => w.WriteString("t", BonusVoyageBridge.Cancel));
            return;
        }
        End(v);
    }

    /// <summary>Whether the captain is at sea on its voyage: on the bonus copy, past the countdown.</summary>
    bool AtSea(SeaPlayer player) => voyages.TryGetValue(player, out var v) && v.Stage != Stage.Countdown;

    /// <summary>Where a captain at sea on a voyage set out from (its ship goes back there); null before or without one.</summary>
    public (SeaMap Map, Vector2 At)? ReturnPoint(SeaPlayer player)
    {
        if (!voyages.TryGetValue(player, out var v) || v.Stage == Stage.Countdown) return null;
        return maps[v.From] is { } from ? (from, v.FromAt) : null;
    }

    /// <summary>A captain gone from the sea: its voyage ends without a teleport.</summary>
    public void Forget(SeaPlayer player)
    {
        if (!voyages.Remove(player, out var v)) return;
        foreach (var npc in v.Ships) npcs.Retire(npc);
    }

    /// <summary>Runs the countdowns, waves and time limits that are due.</summary>
    public void Tick()
    {
        if (voyages.Count == 0) return;
        double now = server.LocalTime;
        scratch.Clear();
        scratch.AddRange(voyages.Keys);
        foreach (var player in scratch)
        {
            var v = voyages[player];
            if (v.Stage != Stage.Countdown && v.Stage != Stage.Done && now >= v.TimeEnd)
            {
                announce(player, TimeUpText);
                End(v);
                continue;
            }
            if (now < v.StageEnd) continue;
            switch (v.Stage)
            {
                case Stage.Countdown:
                    Embark(v, now);
                    break;
                case Stage.Break:
                    StartWave(v, now);
                    break;
                case Stage.Done:
                    End(v);
                    break;
            }
        }
    }

    void Embark(Voyage v, double now)
    {
        var map = maps[v.Map]!;
        var player = v.Player;
        if (player.Mover == null || player.Health.State.isDead.Value)
        {
            voyages.Remove(player);
            Send(player, w => w.WriteString("t", BonusVoyageBridge.Cancel));
            return;
        }
        v.From = player.MapZone.currentMapId.Value ?? "";
        v.FromAt = player.Mover.Position;
        jumps.Teleport(player, map, map.SpawnPoint);
        v.TimeEnd = now + Rules.Minutes * 60;
        v.Stage = Stage.Break;
        v.StageEnd = now + Rules.BreakSeconds;
        v.Wave = v.FirstWave;
        Send(player, w =>
        {
            w.WriteString("t", BonusVoyageBridge.Enter);
            w.WriteString("map", v.Map);
            w.WriteString("title", Rules.Title);
            w.WriteNumber("waves", Rules.Waves.Count);
            w.WriteNumber("minutes", Rules.Minutes);
        });
    }

    void StartWave(Voyage v, double now)
    {
        var map = maps[v.Map]!;
        // The wave comes out around the captain, so the fight starts where it is.
        var here = v.Player.Mover?.Position ?? map.Center;
        var cells = new SeaMapCells(map);
        for (int i = 0; i < Rules.Waves[v.Wave - 1]; i++)
            if (SpawnNearCaptain(v, map, cells, here, shipKind, WaveReach, boss: false) is { } ship) v.Ships.Add(ship);
        if (v.Wave == Rules.Waves.Count && SpawnNearCaptain(v, map, cells, here, bossKind, BossReach, boss: true) is { } boss)
        {
            v.Boss = boss;
            v.Ships.Add(boss);
        }
        v.Stage = Stage.Fight;
        v.StageEnd = double.MaxValue;
        Progress(v, now);
    }

    // A wave's ship comes out near the captain and each of its patrol legs ends near where the captain is then.
    SeaNpc? SpawnNearCaptain(Voyage v, SeaMap map, SeaMapCells cells, Vector2 here, NpcShipKind kind, Vector2 reach, bool boss)
    {
        var fleet = new NpcFleet(v.Map, Vector2.Max(map.Min + Vector2.One * 2, here - reach), Vector2.Min(map.Max - Vector2.One * 2, here + reach), [kind]);
        if (npcs.SpawnEventBoss(kind, fleet, cells, boss) is not { } ship) return null;
        ship.PatrolCentre = () => v.Player.Mover?.Position ?? here;
        ship.PatrolReach = reach;
        return ship;
    }

    void OnSunk(SeaNpc npc)
    {
        foreach (var v in voyages.Values)
        {
            if (v.Stage != Stage.Fight || !v.Ships.Contains(npc)) continue;
            double now = server.LocalTime;
            if (Afloat(v) > 0)
            {
                Progress(v, now);
                return;
            }
            if (v.Wave < Rules.Waves.Count)
            {
                v.Wave++;
                v.Stage = Stage.Break;
                v.StageEnd = now + Rules.BreakSeconds;
            }
            else Complete(v, now);
            Progress(v, now);
            return;
        }
    }

    void Complete(Voyage v, double now)
    {
        v.Stage = Stage.Done;
        v.Boss = null;
        v.StageEnd = now + Rules.ExitSeconds;
        var player = v.Player;
        if (!rewards.TryPay(player, Rules.RewardGold, Rules.RewardPearls, Rules.RewardExp, []))
        {
            Log.Error(Tag + player.Account.Username + "'s bonus voyage reward could not be stored");
            return;
        }
        Log.Info(Tag + player.Account.Username + " completed a bonus voyage on " + v.Map);
        announce(player, string.Format(System.Globalization.CultureInfo.InvariantCulture, RewardText, Rules.RewardGold, Rules.RewardExp, Rules.RewardPearls));
    }

    void End(Voyage v)
    {
        voyages.Remove(v.Player);
        foreach (var npc in v.Ships) npcs.Retire(npc);
        v.Ships.Clear();
        var player = v.Player;
        var back = maps[v.From];
        if (back != null && player.Mover != null) jumps.Teleport(player, back, v.FromAt);
        else if (player.Mover != null)
        {
            var first = maps[MapZoneState.FirstMapId] ?? maps.All[0];
            jumps.Teleport(player, first, first.SpawnPoint);
        }
        Send(player, w => w.WriteString("t", BonusVoyageBridge.Out));
    }

    void Progress(Voyage v, double now)
    {
        int left = (int)Math.Ceiling(Math.Max(0, (v.Stage == Stage.Done ? v.StageEnd : v.TimeEnd) - now));
        string phase = v.Stage switch
        {
            Stage.Fight => BonusVoyageBridge.PhaseFight,
            Stage.Done => BonusVoyageBridge.PhaseDone,
            _ => BonusVoyageBridge.PhaseBreak,
        };
        int ships = Afloat(v);
        int players = 0;
        foreach (var other in voyages.Values) if (other.Map == v.Map && other.Stage != Stage.Countdown) players++;
        Send(v.Player, w =>
        {
            w.WriteString("t", BonusVoyageBridge.Progress);
            w.WriteString("map", v.Map);
            w.WriteString("title", Rules.Title);
            w.WriteNumber("wave", v.Wave);
            w.WriteNumber("waves", Rules.Waves.Count);
            w.WriteNumber("ships", ships);
            w.WriteNumber("of", v.Ships.Count);
            w.WriteNumber("left", left);
            w.WriteString("phase", phase);
            w.WriteBoolean("boss", v.Boss is { IsDead: false });
            w.WriteNumber("players", players);
        });
    }

    static int Afloat(Voyage v)
    {
        int n = 0;
        foreach (var npc in v.Ships) if (!npc.IsDead) n++;
        return n;
    }

    string? FreeCopy()
    {
        for (int i = 0; i < BonusMapCopies.MaxCopies; i++)
        {
            string id = BonusMapCopies.Id(i);
            bool taken = false;
            foreach (var v in voyages.Values) taken |= v.Map == id;
            if (!taken) return id;
        }
        return null;
    }

    void Send(SeaPlayer player, Action<System.Text.Json.Utf8JsonWriter> body) =>
        announce(player, BridgeText.Tagged(BonusVoyageBridge.Tag, JsonObjectText.Write(body)));

    static NpcShipKind Kind(string shipClass, string name, int hp, float speed, int pearls)
    {
        if (!NpcObjectLayout.TryGetAssetId(shipClass, out uint asset)) throw new InvalidDataException("world events: the bonus voyage's class " + shipClass + " is unknown");
        return new NpcShipKind(shipClass, asset, name, 1, hp, speed, false, pearls, []);
    }
}
