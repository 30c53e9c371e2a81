using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Harbour;

namespace Tidewake.LocalServer.Harbour;

/// <summary>
/// The test switch that moors a ship beside a harbour keeper as it enters the world, the way a
/// jump into the harbour places it: teleported onto a free cell on the keeper's map, the owner told.
/// The desks ask <see cref="Beside"/> whether a ship is at its keeper.
/// </summary>
public sealed class HarbourBerth
{
    const string Tag = "[LocalServer] ";

    readonly SeaWorld sea;
    readonly HarbourKeeper keeper;

    public HarbourBerth(SeaWorld sea, HarbourKeeper keeper)
    {
        this.sea = sea;
        this.keeper = keeper;
        sea.Entered += c =>
        {
            if (sea.PlayerOf(c) is { } p) Moor(p);
        };
    }

    /// <summary>The keeper of that object name; null when there is none.</summary>
    public static HarbourKeeper? Find(string? name)
    {
        foreach (var k in HarbourKeepers.All)
        {
            if (string.Equals(k.Name, name, StringComparison.OrdinalIgnoreCase)) return k;
        }
        return null;
    }

    /// <summary>Whether the ship is within the keeper's reach on its map, with a unit of slack for the ship's motion since the client's test.</summary>
    public static bool Beside(SeaPlayer player, HarbourKeeper keeper) =>
        player.Mover is { } m && keeper.InReach(player.MapZone.currentMapId.Value, m.Position, keeper.Reach + 1f);

    public void Moor(SeaPlayer player)
    {
        if (player.Mover == null || player.Ship == null || sea.Maps[keeper.MapId] is not { } map) return;
        var cells = new SeaMapCells(map);
        // Two units below the keeper, on a cell centre as the client snaps a teleported ship.
        var at = cells.CellCenter(cells.WorldToCell(ShipSpawnPoint.Find(cells, keeper.Position + new Vector2(0, -2f), [])));
        sea.Jumps.Teleport(player, cells, at);
        Log.Info(Tag + "ship " + player.Ship.NetId + " moored beside " + keeper.Name);
    }
}
