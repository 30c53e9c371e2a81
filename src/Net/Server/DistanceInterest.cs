namespace Tidewake.Net.Server;

/// <summary>
/// Which objects a connection is sent: its own, those on no map, and those on the map of its
/// player object within <see cref="VisibilityRange"/> of it, concealed again only once they are
/// <see cref="LeaveMargin"/> past the range, so an object on the edge does not come and go.
/// The server checks each connection again every <see cref="RebuildInterval"/>; the objects on
/// maps are indexed in cells as wide as the range, so a connection looks only at the nine cells
/// around its ship.
/// </summary>
public sealed class DistanceInterest
{
    /// <summary>The range where the world sets none, in world units: what the vision fog clears around the ship.</summary>
    public const float DefaultVisibilityRange = 11f;

    readonly Dictionary<string, int> mapNumbers = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<long, List<ServerObject>> cells = [];
    readonly List<List<ServerObject>> filled = [];
    float cellSize = DefaultVisibilityRange;

    public float VisibilityRange { get; set; } = DefaultVisibilityRange;

    public float LeaveMargin { get; set; } = 1f;

    /// <summary>A connection's own factor on the range (a captain's vision bonus); unset counts 1.</summary>
    public Func<ServerConnection, float>? RangeFactorOf { get; set; }

    /// <summary>The largest factor <see cref="RangeFactorOf"/> gives, so the cells stay wide enough.</summary>
    public float MaxRangeFactor { get; set; } = 1f;

    /// <summary>Seconds between two checks of one connection's objects.</summary>
    public double RebuildInterval { get; set; } = 0.25;

    /// <summary>Whether the connection is sent the object; <paramref name="seen"/> when it already is.</summary>
    public bool Sees(ServerConnection c, ServerObject obj, bool seen) => Sees(c, obj, seen, RangeOf(c));

    /// <summary>The connection's own range, its factor applied: worked out once for a pass over many objects.</summary>
    internal float RangeOf(ServerConnection c) => VisibilityRange * Math.Clamp(RangeFactorOf?.Invoke(c) ?? 1f, 0f, Math.Max(1f, MaxRangeFactor));

    /// <summary><see cref="Sees(ServerConnection, ServerObject, bool)"/> with the connection's range from <see cref="RangeOf"/>.</summary>
    internal bool Sees(ServerConnection c, ServerObject obj, bool seen, float own)
    {
        if (obj.Owner == c || obj.MapId == null) return true;
        var viewer = c.PlayerObject;
        if (viewer?.MapId == null || !string.Equals(viewer.MapId, obj.MapId, StringComparison.OrdinalIgnoreCase)) return false;
        float range = seen ? own + LeaveMargin : own;
        float dx = obj.Position.X - viewer.Position.X;
        float dy = obj.Position.Y - viewer.Position.Y;
        return dx * dx + dy * dy <= range * range;
    }

    /// <summary>Files every object on a map in its cell; the cells of the last pass are emptied first.</summary>
    internal void Index(Dictionary<uint, ServerObject>.ValueCollection objects)
    {
        foreach (var list in filled) list.Clear();
        filled.Clear();
        cellSize = Math.Max(VisibilityRange * Math.Max(1f, MaxRangeFactor), 0.01f);
        foreach (var obj in objects)
        {
            if (obj.MapId == null) continue;
            long key = Key(MapNumber(obj.MapId), Cell(obj.Position.X), Cell(obj.Position.Y));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = [];
            if (list.Count == 0) filled.Add(list);
            list.Add(obj);
        }
    }

    /// <summary>Adds the indexed objects of the nine cells around the viewer: every object it can newly see is among them. Safe to call from several threads between two <see cref="Index"/> calls.</summary>
    internal void Near(ServerObject viewer, List<ServerObject> into)
    {
        // Read only, as passes call it from several threads: a map the index never numbered has nothing in it.
        if (viewer.MapId == null || !mapNumbers.TryGetValue(viewer.MapId, out int map)) return;
        int cx = Cell(viewer.Position.X);
        int cy = Cell(viewer.Position.Y);
        for (int x = cx - 1; x <= cx + 1; x++)
        {
            for (int y = cy - 1; y <= cy + 1; y++)
            {
                if (cells.TryGetValue(Key(map, x, y), out var list)) into.AddRange(list);
            }
        }
    }

    int MapNumber(string mapId)
    {
        if (!mapNumbers.TryGetValue(mapId, out int n)) mapNumbers[mapId] = n = mapNumbers.Count;
        return n;
    }

    int Cell(float v) => (int)MathF.Floor(v / cellSize);

    static long Key(int map, int x, int y) => ((long)map << 48) | ((long)(x & 0xFFFFFF) << 24) | (uint)(y & 0xFFFFFF);
}
