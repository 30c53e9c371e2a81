using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// CanliAdaIzgara: the blocked cells of one map's sea area, rasterised from the island outlines of
/// the scene, cached per grid and sea-bounds box. Only a prediction aid for live movement: the
/// server routes on its own grid. Cells outside the covered range count as blocked.
/// </summary>
public sealed partial class CanliAdaIzgara
{
    public const string Tag = "[CanliAdaIzgara] ";

    /// <summary>Tolerance of the polygon tests.</summary>
    public const float Epsilon = 0.0001f;

    static readonly Dictionary<int, CanliAdaIzgara> s_byKey = new(4);
    static readonly List<EdgeCollider2D> s_edges = new(64);
    static readonly List<Vector2> s_local = new(64);
    static readonly List<Vector2> s_world = new(64);

    /// <summary>Log switch of the build line.</summary>
    public static bool Gunluk { get; set; } = true;

    readonly int minX, minY, maxX, maxY, width, height;

    CanliAdaIzgara(Grid grid, BoxCollider2D bounds, CellBounds range)
    {
        Izgara = grid;
        Sinir = bounds;
        (minX, minY, maxX, maxY) = (range.minX, range.minY, range.maxX, range.maxY);
        width = maxX - minX + 1;
        height = maxY - minY + 1;
        Blocked = new bool[Math.Max(0, width) * Math.Max(0, height)];
    }

    public Grid Izgara { get; }

    public BoxCollider2D Sinir { get; }

    public int MinX => minX;
    public int MinY => minY;
    public int MaxX => maxX;
    public int MaxY => maxY;
    public int Width => width;
    public int Height => height;

    /// <summary>One flag a cell, row after row from (MinX, MinY): land or coast margin.</summary>
    public bool[] Blocked { get; }

    public int Count => Blocked.Length;

    /// <summary>Inclusive cell range.</summary>
    public readonly record struct CellBounds(int minX, int minY, int maxX, int maxY);

    /// <summary>The cached grid of a cell grid and sea-bounds box, built on a miss; null when either is missing.</summary>
    public static CanliAdaIzgara? GetOrBuild(Grid? grid, BoxCollider2D? bounds)
    {
        if (!grid.IsAlive() || !bounds.IsAlive()) return null;
        int key = Hash(grid!.GameObject.Scene?.Handle ?? 0, grid.InstanceId, bounds!.InstanceId);
        if (s_byKey.TryGetValue(key, out var nav)) return nav;
        nav = Build(grid, bounds);
        s_byKey[key] = nav;
        return nav;
    }

    public static int Hash(int a, int b, int c)
    {
        unchecked
        {
            return ((17 * 31 + a) * 31 + b) * 31 + c;
        }
    }

    public static void OnbellegiBosalt() => s_byKey.Clear();

    /// <summary>A new grid over the sea bounds with every island outline of the scene rasterised.</summary>
    public static CanliAdaIzgara Build(Grid grid, BoxCollider2D bounds)
    {
        var nav = new CanliAdaIzgara(grid, bounds, ResolveCellBounds(grid, bounds));
        s_edges.Clear();
        GameObject.FindAll(includeInactive: true, s_edges);
        foreach (var e in s_edges)
        {
            if (!e.IsAlive() || !e.Enabled || !e.GameObject.ActiveInHierarchy || e.PointCount <= 2 || !IsIsland(e)) continue;
            WorldPoints(e, s_world);
            nav.RasterizeIsland(s_world, closed: true);
        }
        s_edges.Clear();
        if (Gunluk)
            Log.Info(Tag + "built grid=" + grid.GameObject.Name + " bounds=" + bounds.GameObject.Name + " cells="
                + nav.Count.ToString(CultureInfo.InvariantCulture) + " size=" + nav.width.ToString(CultureInfo.InvariantCulture)
                + "x" + nav.height.ToString(CultureInfo.InvariantCulture));
        return nav;
    }

    /// <summary>The cells under the sea-bounds box, one more on every side.</summary>
    public static CellBounds ResolveCellBounds(Grid grid, BoxCollider2D bounds)
    {
        var b = bounds.Bounds;
        var c0 = grid.WorldToCell(new Vector2(b.X, b.Y));
        var c1 = grid.WorldToCell(new Vector2(b.XMax, b.Y));
        var c2 = grid.WorldToCell(new Vector2(b.X, b.YMax));
        var c3 = grid.WorldToCell(new Vector2(b.XMax, b.YMax));
        int x0 = Math.Min(Math.Min(c0.X, c1.X), Math.Min(c2.X, c3.X));
        int x1 = Math.Max(Math.Max(c0.X, c1.X), Math.Max(c2.X, c3.X));
        int y0 = Math.Min(Math.Min(c0.Y, c1.Y), Math.Min(c2.Y, c3.Y));
        int y1 = Math.Max(Math.Max(c0.Y, c1.Y), Math.Max(c2.Y, c3.Y));
        return new CellBounds(x0 - 1, y0 - 1, x1 + 1, y1 + 1);
    }

    /// <summary>On the "island" layer when that layer exists; any outline whose name holds "island" in any case.</summary>
    public static bool IsIsland(EdgeCollider2D edge) => EdgeSpawnSafety.IsIsland(edge);

    /// <summary>
    /// An outline's points in the world: each local point plus the collider's offset, through its
    /// transform. The click test and the minimap place outlines by this same rule.
    /// </summary>
    public static void WorldPoints(EdgeCollider2D edge, List<Vector2> into)
    {
        edge.GetPoints(s_local);
        into.Clear();
        var t = edge.Transform;
        var offset = edge.Offset;
        foreach (var p in s_local) into.Add(t.TransformPoint(p + offset));
    }

    public bool Contains(Vector3Int cell) => Contains(cell.X, cell.Y);

    public bool Contains(int x, int y) => x >= minX && x <= maxX && y >= minY && y <= maxY;

    public bool IsBlocked(Vector3Int cell) => !Contains(cell) || Blocked[Index(cell)];

    public int Index(Vector3Int cell) => Index(cell.X, cell.Y);

    public int Index(int x, int y) => (x - minX) + width * (y - minY);

    public Vector3Int Cell(int index) => new(minX + index % width, minY + index / width, 0);
}
