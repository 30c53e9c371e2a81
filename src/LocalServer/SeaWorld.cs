using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Events;
using Tidewake.LocalServer.Login;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;
using Tidewake.Net.Messages;
using Tidewake.Net.Server;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer;

/// <summary>
/// The local server's sea: the maps of the packaged sea file, the sea chests and glitter of the
/// world's events file, the login desk, and for each player who logs in the loading steps, its ship with the
/// market, quest, inventory, health, mover, sail and map components (the inventory from the account
/// store; a client is sent the ships, NPCs and animals on its map within its interest range, with
/// their routes), the admiral counters of the maps as the NPC kills stand, and bridge texts down
/// the announcement carrier. The inventory is saved after
/// each inventory command, when the player leaves and when the server stops. A resync request is
/// answered with the full state of every object the client is sent. Runs on the server's thread.
/// </summary>
public sealed class SeaWorld
{
    const string Tag = "[LocalServer] ";

    /// <summary>The plain announcement each player gets when it enters.</summary>
    public const string Welcome = "Welcome to the local server.";

    /// <summary>A bridge text whose tag no client feature claims.</summary>
    public static readonly string UnclaimedText = BridgeText.Tagged("yerel-bilgi|", "{\"dunya\":\"yerel\"}");

    /// <summary>Where a ship enters the sea: the first map's spawn point.</summary>
    public static readonly Vector3 SpawnPosition = new(SeaMap.SpawnOffset, 0f);

    readonly NetServer server;
    readonly AccountStore store;
    readonly RoutePlanner planner = new();
    readonly HeartbeatBudget heartbeats = new();
    readonly RouteCopyBudget routeCopies = new();
    readonly NetworkWriter stateWriter = new();
    readonly Dictionary<ServerConnection, SeaPlayer> players = [];
    readonly List<SeaPlayer> entering = [];

    // Where the ships on an entering one's map are, filled for each entry.
    readonly List<Vector2> shipsOnMap = [];

    // A ship's spawn shows it to everyone around and everything around to its captain, and an arrival
    // runs every desk's greeting: in a burst of logins both go oldest first within the step's joining
    // deadline, which the login answers share, so no step holds them all.
    readonly JoinDeadline joins = new();

    /// <summary>The step's budget for the desks' whole states, ended with the sea's step.</summary>
    public WholeStateDeadline WholeStates { get; } = new();

    // A new ship waits while so many joining captains' views, or (for a check's beat) the sea's
    // views, are still being filled: the network shows each joining captain his sea and his ship
    // to the crowd over the steps that follow, a share a step, and a burst of joins goes at that
    // pace rather than piling up captains at sea who see nothing yet.
    readonly JoiningViews joiningViews = new();

    /// <summary>A captain whose ship has waited this long past its loading step to join the sea is written in the log, with what holds it.</summary>
    public const double KeptFromSeaSeconds = 5;

    int resyncRequests;

    public SeaWorld(NetServer server, AccountStore store, int passwordHashIterations, int passwordHashThreads = 0, double summarySeconds = MinuteSummary.SummarySeconds)
    {
        this.server = server;
        this.store = store;
        Departures = new DepartureSaves(store);
        Maps = SeaMaps.LoadPackaged();
        Layouts = new MapLayouts(Maps);
        MapPlayers = new MapPlayerTracker(server);
        Jumps = new MapJumpDesk(server, Maps, MapPlayers);
        Bridge = new BridgeDesk(server);
        Logins = new LoginDesk(server, store, passwordHashIterations, joins, passwordHashThreads, (c, text) => Bridge.Announce(c, BridgeText.Tagged(ClosingNoticeBridge.Tag, text)), summarySeconds);
        var fleets = NpcFleetFile.LoadPackaged();
        Npcs = new NpcDesk(server, Maps, planner, fleets);
        Admirals = new AdmiralCounter(Npcs, fleets);
        Admirals.Changed += TellEveryoneAtSea;
        Events = WorldEventFile.LoadPackaged();
        Rewards = new RewardPayer(store);
        // Placed before any client is ready, so every client gets them in its spawn round.
        Collectibles = new CollectibleDesk(server, Maps, Events, Rewards, PlayerOf);
        Payouts = new KillPayout(Rewards, PlayerOfAccount, (player, text) => FeedLine.Say(server, player, text));
        Shots = new Combat.ShotLedger(store, Payouts);
        Combat = new Combat.CombatDesk(server, Npcs, Payouts, Shots) { PlayerByShip = PlayerByShip };
        Volcano = new VolcanoEvent(server, Maps, Npcs, Combat, Events.Volcano, AtSea, MapPlayers);
        Volcano.Changed += TellEveryoneAtSea;
        Combat.PlayerDamaged += (victim, _, _) => Jumps.RecordPlayerDamage(victim.Connection);
        Respawns = new Combat.RespawnDesk(server, PlayerOf);
        Repairs = new Combat.RepairDesk(server);
        Respawns.PlayerSunk += Repairs.StopRepair;
        Respawns.Respawned += Jumps.PlaceAtSpawn;
        Rockets = new Combat.RocketDesk(server, Npcs, Combat, PlayerByShip);
        Animals = new Animals.AnimalDesk(server, Maps, Tidewake.LocalServer.Animals.AnimalHerdFile.LoadPackaged(), Payouts);
        Harpoons = new Combat.HarpoonDesk(server, Animals, Shots);
        Raid = new TropicalRaid(server, Maps, Npcs, Jumps, Events.Tropical, AtSea, (p, text) => Bridge.Announce(p.Connection, text));
        Candles = new CandleDesk(server, Events.Candle, Rewards, AtSea);
        Compass = new EventCompassDesk(Volcano, Admirals, Raid, AtSea, (p, text) => Bridge.Announce(p.Connection, text));
        Equipment = new Combat.EquipmentDesk(server, store, Candles, Raid, (p, text) => Bridge.Announce(p.Connection, text));
        Voyages = new BonusVoyageDesk(server, Maps, Npcs, Jumps, Rewards, Events.BonusVoyage, (p, text) => Bridge.Announce(p.Connection, text));
        CommandDesks.Add(Voyages.TryHandleCommand);
        Drake = new DrakeLair(server, Maps, Npcs, Combat);
        SkillEmeralds = new SkillEmeraldGrant(server, Combat);
        server.Handle<TropicalCancelMessage>((c, _) =>
        {
            if (PlayerOf(c) is { } p) Raid.Cancel(p);
        });
        server.Handle<TropicalLeaveRequestMessage>((c, _) =>
        {
            if (PlayerOf(c) is { } p) Raid.RequestLeave(p);
        });
        server.Interest.RangeFactorOf = c => PlayerOf(c)?.Bonuses.VisionFactor ?? 1f;
        server.Interest.MaxRangeFactor = 1f + SkillRules.MaxLevel * SkillRules.PerLevel[SkillRules.AgwesAim] / 100f;
        Activity = new CaptainActivity(server, PlayerOf);
        Logins.LoggedIn += Enter;
        server.ClientDisconnected += Leave;
        server.ResyncRequested += AnswerResync;
    }

    public BridgeDesk Bridge { get; }

    /// <summary>What of a captain's traffic tells how long he has been idle.</summary>
    public CaptainActivity Activity { get; }

    /// <summary>What leaving captains keep, written with the others who leave in the same part of a step.</summary>
    public DepartureSaves Departures { get; }

    /// <summary>The sea's maps; every ship starts on the first map.</summary>
    public SeaMaps Maps { get; }

    /// <summary>The map layouts the sea is sailed with and the clients download.</summary>
    public MapLayouts Layouts { get; }

    /// <summary>Which ships are on which map.</summary>
    public MapPlayerTracker MapPlayers { get; }

    /// <summary>A desk's handler of commands on a player's ship; true when the command was its own.</summary>
    public delegate bool CommandDesk(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender);

    /// <summary>Further desks (the market ...), asked in order before the bridge.</summary>
    public List<CommandDesk> CommandDesks { get; } = [];

    /// <summary>Jumps between maps and the safe-haven entry.</summary>
    public MapJumpDesk Jumps { get; }

    public LoginDesk Logins { get; }

    public NpcDesk Npcs { get; }

    /// <summary>The kills toward each map's event admiral.</summary>
    public AdmiralCounter Admirals { get; }

    /// <summary>The road every shot that spends from a hold takes to the store, which the desks book what a shot earns on.</summary>
    public Combat.ShotLedger Shots { get; }

    public Combat.CombatDesk Combat { get; }

    /// <summary>The equipment switches and the consumables.</summary>
    public Combat.EquipmentDesk Equipment { get; }
    /// <summary>The drake hovering over its lair on 2-2.</summary>
    public DrakeLair Drake { get; }

    /// <summary>The skill emerald a sunk boss may leave its last hitter.</summary>
    public SkillEmeraldGrant SkillEmeralds { get; }

    /// <summary>The experience candles burning at sea.</summary>
    public CandleDesk Candles { get; }

    /// <summary>The bonus voyages on the copies of the tropical map.</summary>
    public BonusVoyageDesk Voyages { get; }

    /// <summary>The weekly tropical raid on its map.</summary>
    public TropicalRaid Raid { get; }

    /// <summary>The event compass's list of the running events.</summary>
    public EventCompassDesk Compass { get; }

    /// <summary>The volcano of its map and its kill counter.</summary>
    public VolcanoEvent Volcano { get; }

    /// <summary>Pays kills and hunts into the wallet.</summary>
    public RewardPayer Rewards { get; }

    /// <summary>The payout of every kill: the killer and the captains who hit the target before it.</summary>
    public KillPayout Payouts { get; }

    /// <summary>Player ships sinking and respawning.</summary>
    public Combat.RespawnDesk Respawns { get; }

    /// <summary>Ships repairing themselves.</summary>
    public Combat.RepairDesk Repairs { get; }

    /// <summary>Rockets and Elmo's Fire.</summary>
    public Combat.RocketDesk Rockets { get; }

    /// <summary>The sea animals.</summary>
    public Animals.AnimalDesk Animals { get; }

    /// <summary>Harpoon hunting of the animals.</summary>
    public Combat.HarpoonDesk Harpoons { get; }

    /// <summary>The world's events as the packaged file sets them.</summary>
    public WorldEventFile Events { get; }

    /// <summary>The sea chests and glitter of every map.</summary>
    public CollectibleDesk Collectibles { get; }

    /// <summary>The first glitter of the first map, at its fixed point near the ships' entry.</summary>
    public ServerObject Glitter => Collectibles.Glitter[0].Object!;

    /// <summary>The first chest of the first map, at its fixed point near the ships' entry.</summary>
    public ServerObject SeaChest => Collectibles.Chests[0].Object!;

    public int ResyncRequests => Volatile.Read(ref resyncRequests);

    /// <summary>Raised when a player has entered the world: its ship is spawned and its data is ready.</summary>
    public event Action<ServerConnection>? Entered;

    /// <summary>Raised when a player's move command was taken: its ship sets a new course.</summary>
    public event Action<ServerConnection>? Steered;

    /// <summary>Raised when a logged-in player's connection has closed and the player is forgotten.</summary>
    public event Action<SeaPlayer>? Left;

    /// <summary>The logged-in player of a connection; null before its login.</summary>
    public SeaPlayer? PlayerOf(ServerConnection c) => players.GetValueOrDefault(c);

    /// <summary>The online player whose ship has that net id.</summary>
    public SeaPlayer? PlayerByShip(uint netId)
    {
        foreach (var player in players.Values)
        {
            if (player.Ship?.NetId == netId) return player;
        }
        return null;
    }

    /// <summary>Sends the loading steps that are due, spawning ships on the way, and sails every ship.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        joiningViews.Tick();
        for (int i = 0; i < entering.Count; i++)
        {
            if (!Advance(entering[i], now)) continue;
            entering[i].Arrive(now);
            entering.RemoveAt(i--);
        }
        // The step's login answers came first (LocalGameServer.Tick): its joining work ends here.
        joins.EndStep();
        WholeStates.EndStep();
        planner.BeginStep();
        heartbeats.BeginStep();
        routeCopies.BeginStep();
        foreach (var player in players.Values)
        {
            if (player.Ship == null || player.Mover == null) continue;
            Sail(player, player.Mover.State, now);
            player.Mover.Tick(now);
        }
        Npcs.Tick();
        Volcano.Tick();
        Drake.Tick();
        Combat.Tick();
        Repairs.Tick();
        Rockets.Tick();
        Animals.Tick();
        Collectibles.Tick();
        Raid.Tick();
        Compass.Tick();
        Voyages.Tick();
        Candles.Tick();
        Jumps.Tick(now);
    }

    /// <summary>
    /// A ship's hit points and speed as the captain's bonuses set them this step: the extra hit points,
    /// then the sail rule with the slow, the boost, the buff and the speed bonuses.
    /// </summary>
    public static void Sail(SeaPlayer player, ShipRouteMoveState mover, double now)
    {
        var bonuses = player.SailBonuses;
        bonuses.Refresh(player);
        player.Health.SetBonusHp(bonuses.MaxHpBonus);
        SailRule.Apply(player.Sails, mover, SailSpeed.Of(player, now));
    }

    /// <summary>Stops every ship where it is; each client places them there at once.</summary>
    public void ForceStopAll()
    {
        foreach (var player in players.Values) player.Mover?.ForceStopAll();
    }

    /// <summary>Saves every online player's inventory and place at sea (the server is stopping); how many there were.</summary>
    public int SaveAll()
    {
        foreach (var player in players.Values) SaveLeaving(player);
        return players.Count;
    }

    /// <summary>Forgets every player without saving anything (the server is abandoned, as a kill leaves it).</summary>
    public void ForgetAll()
    {
        players.Clear();
        entering.Clear();
        joiningViews.Clear();
    }

    void Enter(ServerConnection c, Account account)
    {
        var player = new SeaPlayer(c, account, server.LocalTime);
        var (map, at) = EntryPoint(account);
        player.MapZone.currentMapId.Value = map.Id;
        var cells = new SeaMapCells(map);
        var ships = shipsOnMap;
        ships.Clear();
        foreach (var other in players.Values)
        {
            if (other.Mover != null && other.Mover.Map.Id == map.Id) ships.Add(other.Mover.Position);
        }
        player.Mover = new ShipMoverServer(planner, cells, ShipSpawnPoint.Find(cells, at, ships), heartbeats, routeCopies);
        player.Mover.TargetTaken += () =>
        {
            player.Ordered(server.LocalTime);
            Steered?.Invoke(c);
        };
        player.InventoryLoaded = LoadInventory(player);
        player.Health.SetNewPlayer(account.CreatedUnix, TestCaptains.For(account.Username).ProtectionOver);
        Respawns.Join(player);
        players[c] = player;
        entering.Add(player);
    }

    // Where the ship left the sea last time, or the first map's spawn point for a first voyage or a place no longer on the sea.
    (SeaMap Map, Vector2 At) EntryPoint(Account account)
    {
        var first = Maps[MapZoneState.FirstMapId] ?? Maps.All[0];
        if (store.LoadPosition(account.Id) is not { } kept) return (first, first.SpawnPoint);
        if (Maps[kept.MapId] is { } map && !BonusMapCopies.IsCopy(map.Id) && map.Contains(kept.At) && !map.IsOnIsland(kept.At)) return (map, kept.At);
        Log.Warning(Tag + account.Username + " left the sea on " + kept.MapId + " at " + kept.At + ", which is no longer open sea; the ship enters at the first map's spawn point");
        return (first, first.SpawnPoint);
    }

    // Where the ship leaves the sea: a sunk one comes back at its map's spawn point, as a respawn would bring it.
    (SeaMap Map, Vector2 At)? LeavingPoint(SeaPlayer player)
    {
        if (player.Mover == null || player.Ship == null) return null;
        var map = Maps[player.MapZone.currentMapId.Value ?? ""];
        if (map == null) return null;
        var at = player.Health.State.isDead.Value ? map.SpawnPoint : player.Mover.Position;
        // A voyage's sea is only lent: the ship comes back where it set out from.
        if (Voyages.ReturnPoint(player) is { } back) return (back.Map, back.At);
        return (map, at);
    }

    // A captain's inventory and where the ship leaves the sea, as the captain leaves or the server
    // stops: with the others leaving at the same moment, in one transaction (Departures).
    void SaveLeaving(SeaPlayer player)
    {
        int id = player.Account.Id;
        if (player.InventoryLoaded)
        {
            string data = InventoryRecord.Write(player.Inventory.State);
            Departures.Save(t => store.WriteInventory(id, data, t), InventoryOf(player), InventoryKept);
        }
        if (LeavingPoint(player) is var (map, at))
            Departures.Save(t => store.SavePosition(id, map.Id, at, t), "where " + player.Account.Username + " left the sea", "the ship enters at the spawn point next time");
    }

    bool LoadInventory(SeaPlayer player)
    {
        var data = store.LoadInventory(player.Account.Id);
        if (data == null)
        {
            player.Inventory.StockNewPlayer();
            return true;
        }
        if (InventoryRecord.TryRead(data, player.Inventory.State, out string error)) return true;
        Log.Error(Tag + "the stored inventory of " + player.Account.Username + " cannot be read (" + error + "); the ship sails empty and the record is kept");
        return false;
    }

    // True once every step went out.
    bool Advance(SeaPlayer player, double now)
    {
        var steps = LoadingSteps.Steps;
        while (player.NextStep < steps.Count)
        {
            var step = steps[player.NextStep];
            if (now - player.LoggedInAt < step.After) return false;
            if (player.NextStep == LoadingSteps.SpawnStep)
            {
                if (!player.Connection.IsReady || joiningViews.Full || joiningViews.Crowded(server.ViewsToFill, now, server.Interest.RebuildInterval) || !joins.TryTake(JoinWork.Spawn))
                {
                    if (!player.KeptFromSeaWritten && now - player.LoggedInAt - step.After >= KeptFromSeaSeconds) WriteKeptFromSea(player, now - player.LoggedInAt - step.After);
                    return false;
                }
                SpawnShip(player);
                joiningViews.Joined(player, now);
            }
            player.Connection.Send(new LoadingProgressMessage { progress = step.Progress, status = step.Status });
            player.NextStep++;
        }
        if (!joins.TryTake(JoinWork.Arrival)) return false;
        player.Connection.Send(new PlayerDataReadyMessage());
        SendWorldNews(player.Connection);
        Compass.Tell(player);
        Entered?.Invoke(player.Connection);
        return true;
    }

    // Once a captain, with what holds his ship back.
    void WriteKeptFromSea(SeaPlayer player, double waited)
    {
        player.KeptFromSeaWritten = true;
        Log.Info(Tag + player.Account.Username + " on " + player.Connection + " has waited " + Math.Round(waited) + " s for his ship to join the sea: "
            + (!player.Connection.IsReady ? "his client has not said it is ready for the world"
            : joiningViews.Full ? "the views of the " + joiningViews.Count + " captains who joined before him are still being filled (" + server.ViewsToFill + " views filling in all)"
            : server.ViewsToFill >= JoiningViews.AtOnce ? "the sea has " + server.ViewsToFill + " views still being filled, and past " + JoiningViews.AtOnce + " a ship joins once a check's beat"
            : "the steps' joining work takes longer than their deadline"));
    }

    void SpawnShip(SeaPlayer player)
    {
        var c = player.Connection;
        var mover = player.Mover!;
        SetIdentity(mover.State.Spawn, player.Account);
        var honour = Honours.For(player.Account.Username);
        SetHonours(mover.State.Spawn, player.Health.State, honour);
        DressShip?.Invoke(player, mover.State.Spawn);
        player.Health.State.isAdminImmune.Value = honour.Admin || Admins.Contains(player.Account.Username, StringComparer.OrdinalIgnoreCase);
        player.Health.SetShipHp(EliteClassTable.StatRow(player.Elite.equippedElite.Value).TotalHp);
        var ship = server.Spawn(PlayerObjectLayout.AssetId, PlayerObjectLayout.States(player.Inventory.State, player.Health.State, mover.State, player.Sails, player.MapZone,
            player.Currency, player.Elite, player.Quests, player.Combat, player.Repair, player.Rockets, player.Harpoons, player.Boost, player.Vision, player.Equipment, player.Capture),
            owner: c, isPlayerObject: true, position: new Vector3(mover.Position, 0), mapId: player.MapZone.currentMapId.Value);
        player.Inventory.Attach(server, ship, PlayerObjectLayout.PlayerInventory);
        player.Health.Attach(server, ship, PlayerObjectLayout.PlayerHealth);
        mover.Attach(server, ship, PlayerObjectLayout.ShipRouteMove_Mirror);
        ship.OnCommand = (index, hash, args, sender) =>
        {
            if (mover.TryHandleCommand(index, hash, args, sender)) return;
            Activity.Command(player, index, hash, args);
            if (Combat.TryHandleCommand(player, index, hash, args, sender)
                || Repairs.TryHandleCommand(player, index, hash, args, sender)
                || Rockets.TryHandleCommand(player, index, hash, args, sender)
                || Harpoons.TryHandleCommand(player, index, hash, args, sender)
                || Equipment.TryHandleCommand(player, index, hash, args, sender)
                || Jumps.TryHandleCommand(player, index, hash, args, sender))
            {
                player.Ordered(server.LocalTime);
                return;
            }
            if (player.Inventory.TryHandleCommand(index, hash, args, sender))
            {
                player.Ordered(server.LocalTime);
                Save(player);
            }
            else if (!ByCommandDesk(player, index, hash, args, sender)) Bridge.OnCommand(index, hash, args, sender);
        };
        player.Ship = ship;
        MapPlayers.PlayerEnteredMap(player.MapZone.currentMapId.Value, ship);
        Jumps.Join(player);
        Log.Info(Tag + "ship " + ship.NetId + " of " + player.Account.Username + " for " + c);
    }

    // A loop, not a lambda over the command's arguments: that would be allocated for every command.
    bool ByCommandDesk(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        foreach (var desk in CommandDesks)
        {
            if (desk(player, index, hash, args, sender)) return true;
        }
        return false;
    }

    /// <summary>The guild tag of a captain by account id, as every client shows it under the ship; unset leaves it empty.</summary>
    public Func<int, string>? GuildTagOf { get; set; }

    /// <summary>Puts what the account chose to show (its display name, its badge) on the payload of its ship before it is spawned.</summary>
    public Action<SeaPlayer, ShipSpawnPayload>? DressShip { get; set; }

    /// <summary>Accounts whose ships carry the admin tag (and its immunity).</summary>
    public IReadOnlyCollection<string> Admins { get; set; } = [];

    /// <summary>Medals, deck levels and admin tags of the captains the honours file names.</summary>
    public CaptainHonours Honours { get; set; } = CaptainHonours.LoadPackaged();

    /// <summary>The test accounts that start past the new-player protection, at a pirate level of their own.</summary>
    public TestCaptains TestCaptains { get; set; } = TestCaptains.LoadPackaged();

    static void SetHonours(ShipSpawnPayload payload, Tidewake.Protocol.Player.PlayerHealthState health, CaptainHonour honour)
    {
        payload.medalIndex = honour.Medal;
        payload.bpMedalSpriteId = honour.BpMedal;
        payload.bpMedalVisible = honour.BpMedalVisible;
        payload.earlyPirateBadgeVisible = honour.EarlyBadge;
        health.goldDeckLevelForDisplay.Value = honour.GoldDeck;
        health.pearlDeckLevelForDisplay.Value = honour.PearlDeck;
    }

    // What every client shows of the owner: the account name, id and guild tag, and the day the account was made.
    void SetIdentity(ShipSpawnPayload payload, Account account)
    {
        payload.playerName = account.Username;
        payload.displayName = account.Username;
        payload.playerId = account.Id;
        payload.guildTag = GuildTagOf?.Invoke(account.Id) ?? "";
        payload.registrationDate = DateTimeOffset.FromUnixTimeSeconds(account.CreatedUnix).UtcDateTime.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
    }

    // The world's events as they stand, then the greetings.
    void SendWorldNews(ServerConnection c)
    {
        foreach (var state in Admirals.States()) c.Send(state);
        c.Send(Volcano.CounterState());
        Bridge.Announce(c, Welcome);
        Bridge.Announce(c, UnclaimedText);
    }

    /// <summary>The online captain of an account; null when it is not logged in.</summary>
    public SeaPlayer? PlayerOfAccount(int accountId)
    {
        foreach (var player in players.Values)
        {
            if (player.Account.Id == accountId) return player;
        }
        return null;
    }

    // The captains who have entered the sea (those still loading get the news when they arrive).
    public IEnumerable<SeaPlayer> AtSea()
    {
        foreach (var player in players.Values)
        {
            if (player.Arrived) yield return player;
        }
    }

    // Players still loading get the news as it stands when they arrive.
    void TellEveryoneAtSea<T>(T message)
    {
        foreach (var player in players.Values)
        {
            if (player.Arrived) player.Connection.Send(message);
        }
    }

    // After an inventory command (on leaving and at a stop, SaveLeaving); a store that refuses keeps what it last stored, and the leave or stop goes on.
    void Save(SeaPlayer player)
    {
        if (player.InventoryLoaded)
            StoreWrite.Saved(() => store.SaveInventory(player.Account.Id, InventoryRecord.Write(player.Inventory.State)), InventoryOf(player), InventoryKept);
    }

    static string InventoryOf(SeaPlayer player) => "the inventory of " + player.Account.Username;

    const string InventoryKept = "the one stored before stays";

    void Leave(ServerConnection c)
    {
        if (!players.Remove(c, out var player)) return;
        entering.Remove(player);
        joiningViews.Forget(player);
        Combat.Forget(player);
        Respawns.Forget(player);
        Repairs.Forget(player);
        Harpoons.Forget(player);
        Raid.Forget(player);
        Equipment.Forget(player);
        SaveLeaving(player);
        Voyages.Forget(player);
        Jumps.Leave(player);
        Left?.Invoke(player);
        if (player.Ship == null) return;
        MapPlayers.PlayerLeftMap(player.MapZone.currentMapId.Value, player.Ship);
        server.Destroy(player.Ship);
    }

    void AnswerResync(ServerConnection c)
    {
        Interlocked.Increment(ref resyncRequests);
        if (!c.IsReady) return;
        foreach (var obj in c.Visible)
        {
            stateWriter.Reset();
            StateEnvelope.Write(stateWriter, obj.Components, full: true);
            c.Send(new ObjectStateBaselineMessage(0, obj.NetId, stateWriter.WrittenSegment));
        }
        Npcs.ResendRoutes(c);
    }
}
