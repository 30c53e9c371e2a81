using System.Numerics;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>Jumps a captain to the free cell of a map nearest a point, as the server's own jumps place a ship.</summary>
static class SeaTeleport
{
    /// <summary>The cell's centre the ship now stands on.</summary>
    public static Vector2 To(SeaWorld sea, SeaPlayer p, string mapId, Vector2 near)
    {
        var cells = new SeaMapCells(sea.Maps[mapId]!);
        var cell = cells.CellCenter(cells.WorldToCell(ShipSpawnPoint.Find(cells, near, [])));
        sea.Jumps.Teleport(p, cells, cell);
        return cell;
    }
}
