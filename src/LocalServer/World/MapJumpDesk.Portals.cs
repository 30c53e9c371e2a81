using Tidewake.Engine;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.World;

// The harbour portals: a ship that stops in one is taken into the safe haven, out of it to its
// origin, or along a passage to another map when its pirate level reaches that map's. A ship
// sailing across one is left alone, so a course over the portal's buoy goes on.
public sealed partial class MapJumpDesk
{
    /// <summary>The portals of the sea; the packaged ones unless a test sets its own.</summary>
    public IReadOnlyList<SafeHeavenPortal> Portals { get; set; } = SafeHeavenPortal.LoadPackaged();

    void TickPortals(JumpState state)
    {
        var player = state.Player;
        if (player.Mover == null || player.Ship == null) return;
        // A ship still sailing has not entered a portal yet.
        if (player.Mover.IsMoving)
        {
            state.InPortal = false;
            return;
        }
        var at = player.Mover.Position;
        string? map = null;
        SafeHeavenPortal? inside = null;
        // Indexed, not foreach: the list's enumerator would be allocated for every ship every step.
        // The map's name is read only near a portal: every stopped ship asks every portal at every step.
        var portals = Portals;
        for (int i = 0; i < portals.Count && inside == null; i++)
        {
            if (portals[i].Near(at) && portals[i].Contains(map ??= player.MapZone.currentMapId.Value ?? "", at)) inside = portals[i];
        }
        bool wasInside = state.InPortal;
        state.InPortal = inside != null;
        if (inside == null || (inside.TriggerOnEnter && wasInside)) return;
        if (player.Health.State.isDead.Value || state.Countdown != null) return;
        TryUse(state, inside);
    }

    void TryUse(JumpState state, SafeHeavenPortal portal)
    {
        var player = state.Player;
        string map = player.MapZone.currentMapId.Value ?? "";
        bool onHaven = string.Equals(map, MapEdgeRules.SafeHeavenMapId, StringComparison.OrdinalIgnoreCase);
        if (portal.Mode == PortalMode.EnterSafeHeaven && !onHaven) ServerEnterSafeHeavenFromCurrentMap(player);
        else if (portal.Mode == PortalMode.LeaveSafeHeaven && onHaven) ServerLeaveSafeHeavenToOriginMap(player);
        else if (portal.Mode == PortalMode.Passage) TakePassage(state, portal);
    }

    void TakePassage(JumpState state, SafeHeavenPortal portal)
    {
        var player = state.Player;
        var target = maps[portal.To];
        if (target == null)
        {
            Log.Error(Tag + "the passage at " + portal.At + " on " + portal.MapId + " leads to " + portal.To + ", which the sea does not have");
            return;
        }
        string who = "ship " + player.Ship?.NetId + " on " + portal.MapId + ": passage to " + target.Id;
        if (RefusedForLevel(state, target, who)) return;
        server.Warn(player.Connection, Passage, Tag + who);
        Teleport(player, target, portal.Arrive);
    }

    /// <summary>Takes a ship into the safe haven at its spawn point; the map it came from becomes its origin.</summary>
    public void ServerEnterSafeHeavenFromCurrentMap(Player.SeaPlayer player)
    {
        var haven = maps[MapEdgeRules.SafeHeavenMapId];
        if (haven == null) return;
        server.Warn(player.Connection, HarbourPortal, Tag + "ship " + player.Ship?.NetId + " takes the harbour portal from " + player.MapZone.currentMapId.Value);
        Teleport(player, haven, haven.SpawnPoint);
    }

    /// <summary>Takes a ship from the safe haven back to its origin map (1-1 without one), at that map's spawn point.</summary>
    public void ServerLeaveSafeHeavenToOriginMap(Player.SeaPlayer player)
    {
        var origin = maps[MapEdgeRules.OriginOrFirst(player.MapZone.bonusMapOriginId.Value)] ?? maps[MapZoneState.FirstMapId];
        if (origin == null) return;
        server.Warn(player.Connection, HarbourPortal, Tag + "ship " + player.Ship?.NetId + " takes the harbour portal back to " + origin.Id);
        Teleport(player, origin, origin.SpawnPoint);
    }
}
