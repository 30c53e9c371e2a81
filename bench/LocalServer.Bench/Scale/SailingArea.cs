/*
 * Scans a box of the sea map once, at construction, and keeps the centres of its unblocked cells,
 * so a later pick is a single array lookup.
 */
using System.Numerics;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.World;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>A box of a sea map and its open cells, where one captain starts and sails.</summary>
sealed class SailingArea
{
    readonly Vector2[] open;

    public SailingArea(SeaMap map, Vector2 min, Vector2 max)
    {
        Cells = new SeaMapCells(map);
        var points = new List<Vector2>();
        var a = Cells.WorldToCell(min);
        var b = Cells.WorldToCell(max);
        // Both corner cells count: corners in columns 2 and 4 scan three columns, while a min past
        // max scans none.
        for (int x = a.X; x <= b.X; x++)
        {
            for (int y = a.Y; y <= b.Y; y++)
            {
                var cell = new Tidewake.Engine.Vector3Int(x, y, 0);
                if (!Cells.IsBlocked(cell)) points.Add(Cells.CellCenter(cell));
            }
        }
        open = [.. points];
    }

    public SeaMapCells Cells { get; }

    public string MapId => Cells.Id;

    public int OpenCells => open.Length;

    /// <summary>
    /// Needs at least one open cell: with none, Next(0) gives 0 and the index throws.
    /// </summary>
    public Vector2 Pick(Random random) => open[random.Next(open.Length)];
}
