using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.World;

/// <summary>
/// The server's side of map jumps: the owner asks for a jump over the edge its ship is at; the
/// desk checks the request (owner, alive, no safe-haven countdown running, a known other map, the
/// edge that leads there and the ship really at it), refuses it for the pirate level or recent
/// damage from a player with the two blocked calls, or teleports the ship onto the target map a
/// few cells inside the side it arrives on and tells the owner. A jump into the safe haven first
/// runs the entry countdown (<see cref="MapJumpDesk"/>'s safe-haven file). Server thread only.
/// </summary>
public sealed partial class MapJumpDesk(NetServer server, SeaMaps maps, MapPlayerTracker tracker)
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind NotOwner = new(Tag, "map commands for a ship it does not own");
    static readonly WarningKind UnknownCommand = new(Tag, "unknown map commands");
    static readonly WarningKind Sunk = new(Tag, "map jumps of a sunk ship");
    static readonly WarningKind CountingDown = new(Tag, "map jumps during the safe-haven countdown");
    static readonly WarningKind NoSuchMap = new(Tag, "map jumps to a map that does not exist");
    static readonly WarningKind SameMap = new(Tag, "map jumps to the map the ship is on");
    static readonly WarningKind NoEdge = new(Tag, "map jumps to a map no edge leads to");
    static readonly WarningKind NotAtEdge = new(Tag, "map jumps away from the edge");
    static readonly WarningKind RecentDamage = new(Tag, "map jumps held for recent damage by a player", Info: true);
    static readonly WarningKind LowLevel = new(Tag, "map jumps held for the level", Info: true);
    static readonly WarningKind Jumped = new(Tag, "map jumps taken", Info: true);
    static readonly WarningKind Passage = new(Tag, "passages taken", Info: true);
    static readonly WarningKind HarbourPortal = new(Tag, "harbour portals taken", Info: true);

    /// <summary>Least distance (world units) from an edge at which the server still counts the ship as at it.</summary>
    public const float ServerBorderCheckMinTolerance = MapEdgeRules.JumpBand;

    /// <summary>How far inside the target map a ship arrives.</summary>
    public const float SpawnInset = 4f;

    /// <summary>Seconds after damage from a player during which jumps to maps without fights are refused.</summary>
    public const double RecentDamageWindowSeconds = 6;

    /// <summary>The pirate level of a player without one of its own (there are no levels to earn yet).</summary>
    public const int DefaultLevel = 1;

    readonly NetworkWriter writer = new();
    readonly Dictionary<ServerConnection, JumpState> states = [];
    readonly List<Vector2> shipsScratch = [];

    sealed class JumpState(SeaPlayer player)
    {
        public SeaPlayer Player { get; } = player;
        public int Level = DefaultLevel;
        public double LastPlayerDamageAt = double.NegativeInfinity;
        public SafeHeavenCountdown? Countdown;
        public bool InPortal;
    }

    /// <summary>A player whose ship is spawned.</summary>
    public void Join(SeaPlayer player) => states[player.Connection] = new JumpState(player);

    public void Leave(SeaPlayer player) => states.Remove(player.Connection);

    /// <summary>Sets a player's pirate level (the level gate reads it).</summary>
    public void SetLevel(ServerConnection c, int level)
    {
        if (states.TryGetValue(c, out var s)) s.Level = level;
    }

    /// <summary>Another player's shot hit this player's ship now.</summary>
    public void RecordPlayerDamage(ServerConnection c)
    {
        if (states.TryGetValue(c, out var s)) s.LastPlayerDamageAt = server.LocalTime;
    }

    /// <summary>Whether the player's safe-haven countdown is running.</summary>
    public bool IsCountingDown(ServerConnection c) => states.TryGetValue(c, out var s) && s.Countdown != null;

    /// <summary>Runs a map command of a ship; false when the command is not the map component's.</summary>
    public bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.MapZoneManager) return false;
        if (!states.TryGetValue(player.Connection, out var state)) return true;
        if (sender != player.Connection)
        {
            server.Warn(sender, NotOwner, Tag + "ship " + player.Ship?.NetId + ": a map command from " + sender + ", who does not own it; refused");
            return true;
        }
        if (hash == Fnv.FunctionHash(MapZoneCalls.CmdRequestJump)) OnRequestJump(state, JumpRequestArgs.Read(args));
        else if (hash == Fnv.FunctionHash(MapZoneCalls.CmdCancelSafeHeavenEnter)) CancelSafeHeavenEnter(state, "cancelled by the player");
        else server.Warn(sender, UnknownCommand, Tag + "ship " + player.Ship?.NetId + ": unknown map command 0x" + hash.ToString("X4", System.Globalization.CultureInfo.InvariantCulture) + "; ignored");
        return true;
    }

    /// <summary>One server step: running countdowns tick and finish, and ships in a harbour portal take it.</summary>
    public void Tick(double now)
    {
        foreach (var state in states.Values)
        {
            if (state.Countdown != null) TickCountdown(state, now);
            else TickPortals(state);
        }
    }

    void OnRequestJump(JumpState state, JumpRequestArgs a)
    {
        var player = state.Player;
        var mover = player.Mover;
        string current = player.MapZone.currentMapId.Value ?? "";
        string origin = player.MapZone.bonusMapOriginId.Value ?? "";
        string who = "ship " + player.Ship?.NetId + " on " + current + ": jump to '" + LogText.Escape(a.TargetZoneId) + "' (" + LogText.Escape(a.SpawnSide) + ")";
        if (mover == null || player.Ship == null) return;
        if (player.Health.State.isDead.Value)
        {
            server.Warn(player.Connection, Sunk, Tag + who + " refused: the ship is sunk");
            return;
        }
        if (state.Countdown != null)
        {
            server.Warn(player.Connection, CountingDown, Tag + who + " refused: the safe-haven countdown is running");
            return;
        }
        var target = maps[a.TargetZoneId];
        if (target == null)
        {
            server.Warn(player.Connection, NoSuchMap, Tag + who + " refused: no such map");
            return;
        }
        if (string.Equals(target.Id, current, StringComparison.OrdinalIgnoreCase))
        {
            server.Warn(player.Connection, SameMap, Tag + who + " refused: the ship is on that map");
            return;
        }
        if (!MapEdgeRules.IsValidNeighborRequest(current, origin, target.Id, a.SpawnSide, MapRuleSet.Packaged.SideOf))
        {
            server.Warn(player.Connection, NoEdge, Tag + who + " refused: no edge of " + current + " leads there on that side");
            return;
        }
        var here = maps[current];
        var edge = here == null ? null : MapEdgeRules.EdgeTarget(current, origin, mover.Position, here.Min, here.Max, ServerBorderCheckMinTolerance, MapRuleSet.Packaged.SideOf);
        if (edge is not { } e || e.Target != target.Id || !string.Equals(e.Side, a.SpawnSide, StringComparison.OrdinalIgnoreCase))
        {
            server.Warn(player.Connection, NotAtEdge, Tag + who + " refused: the ship at " + mover.Position + " is not at that edge");
            return;
        }
        if (RefusedForLevel(state, target, who)) return;
        double sinceDamage = server.LocalTime - state.LastPlayerDamageAt;
        if (sinceDamage < RecentDamageWindowSeconds && MapRuleSet.Packaged.IsPve(target.Id))
        {
            int seconds = Math.Max(1, (int)Math.Ceiling(RecentDamageWindowSeconds - sinceDamage));
            server.Warn(player.Connection, RecentDamage, Tag + who + " refused: damaged by a player " + seconds + " s ago at most");
            writer.Reset();
            new PvpDamageBlockedArgs(target.Id, seconds).Write(writer);
            server.Call(player.Ship, PlayerObjectLayout.MapZoneManager, MapZoneCalls.TargetMapJumpBlockedByRecentPvpDamage, writer, player.Connection);
            return;
        }
        if (string.Equals(target.Id, MapEdgeRules.SafeHeavenMapId, StringComparison.OrdinalIgnoreCase))
        {
            StartSafeHeavenEnterCountdown(state, a.SpawnSide);
            return;
        }
        FinishMapJump(state, target, a.SpawnSide);
    }

    // A map above the ship's pirate level is refused, and the owner told which level it needs.
    bool RefusedForLevel(JumpState state, SeaMap target, string who)
    {
        int required = MapEdgeRules.RequiredLevel(target.Id);
        if (required < 2 || state.Level >= required) return false;
        var player = state.Player;
        server.Warn(player.Connection, LowLevel, Tag + who + " refused: level " + state.Level + " of " + required);
        writer.Reset();
        new JumpBlockedArgs(target.Id, required, state.Level).Write(writer);
        server.Call(player.Ship!, PlayerObjectLayout.MapZoneManager, MapZoneCalls.TargetMapJumpBlocked, writer, player.Connection);
        return true;
    }

    /// <summary>Teleports the ship onto the target map, inside the given side, and tells the owner.</summary>
    void FinishMapJump(JumpState state, SeaMap target, string side)
    {
        var player = state.Player;
        if (player.Mover == null || player.Ship == null) return;
        string from = player.MapZone.currentMapId.Value ?? "";
        var source = maps[from];
        var wanted = MapEdgeRules.SpawnPositionForSide(side, target.Min, target.Max, player.Mover.Position,
            source?.Min ?? target.Min, source?.Max ?? target.Max, SpawnInset);
        Teleport(player, target, wanted);
        server.Warn(player.Connection, Jumped, Tag + "ship " + player.Ship.NetId + " jumped from " + from + " to " + target.Id + " (" + side + ")");
    }

    /// <summary>
    /// Moves a ship onto a map at the free cell nearest a wanted point (a jump's side, or an event's
    /// entry and return), keeping the safe haven's origin, and tells the owner.
    /// </summary>
    public void Teleport(SeaPlayer player, SeaMap target, Vector2 wanted)
    {
        if (!states.TryGetValue(player.Connection, out var state) || player.Mover == null || player.Ship == null) return;
        string from = player.MapZone.currentMapId.Value ?? "";
        if (string.Equals(target.Id, MapEdgeRules.SafeHeavenMapId, StringComparison.OrdinalIgnoreCase)) player.MapZone.bonusMapOriginId.Value = from;
        else if (string.Equals(from, MapEdgeRules.SafeHeavenMapId, StringComparison.OrdinalIgnoreCase)) player.MapZone.bonusMapOriginId.Value = "";
        TeleportTo(state, target, wanted);
    }

    /// <summary>A respawned ship goes back to its map's spawn point (a clear cell near it), away from where it sank.</summary>
    public void PlaceAtSpawn(SeaPlayer player)
    {
        if (!states.TryGetValue(player.Connection, out var state) || player.Mover == null || player.Ship == null) return;
        var map = maps[player.MapZone.currentMapId.Value ?? ""] ?? maps[player.Mover.Map.Id];
        if (map == null) return;
        TeleportTo(state, map, map.SpawnPoint);
        Log.Info(Tag + "ship " + player.Ship.NetId + " respawned at the spawn point of " + map.Id);
    }

    // The ship on the map's cell nearest the wanted point that is clear of the other ships there; the owner is told.
    void TeleportTo(JumpState state, SeaMap target, Vector2 wanted)
    {
        var player = state.Player;
        var cells = new SeaMapCells(target);
        shipsScratch.Clear();
        foreach (var other in states.Values)
        {
            if (other != state && other.Player.Mover is { } m && m.Map.Id == target.Id) shipsScratch.Add(m.Position);
        }
        // Ships stand on cell centres, as the client snaps a teleported ship.
        var at = cells.CellCenter(cells.WorldToCell(ShipSpawnPoint.Find(cells, wanted, shipsScratch)));
        Teleport(player, cells, at);
    }

    /// <summary>Places a ship on a cell of a map (a jump, a mooring): the mover, the map state and the tracker follow, and the owner is told.</summary>
    public void Teleport(SeaPlayer player, SeaMapCells cells, Vector2 at)
    {
        if (player.Mover == null || player.Ship == null) return;
        uint epoch = player.Mover.Teleport(cells, at);
        player.MapZone.currentMapId.Value = cells.Id;
        tracker.PlayerEnteredMap(cells.Id, player.Ship);
        writer.Reset();
        new TeleportArgs(cells.Id, new Vector3(at, 0), epoch).Write(writer);
        server.Call(player.Ship, PlayerObjectLayout.MapZoneManager, MapZoneCalls.TargetOnTeleported, writer, player.Connection);
    }
}
