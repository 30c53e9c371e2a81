using System.Globalization;
using System.Numerics;

namespace Tidewake.Protocol.World;

/// <summary>One row of the map table: a map and the maps over its four edges (empty: no map there).</summary>
public sealed record MapEdges(string Id, string Right = "", string Left = "", string Up = "", string Down = "");

/// <summary>
/// Which map edge leads where, shared by both ends: the client offers a jump from it and the
/// server checks the request against it. Sides name where the ship appears on the target map: a
/// jump over the right edge asks for "left", and so on. The safe haven has no row of its own; it
/// is entered over one side edge of certain maps and left over its opposite edge, back to the map
/// the ship came from.
/// </summary>
public static class MapEdgeRules
{
    public const string SafeHeavenMapId = "SafeHeaven";
    public const string TropicalMapId = "TropicalMap";
    public const string DeathZoneId = "Nimba";

    /// <summary>
    /// How far (world units) from an edge that leads somewhere a ship counts as at it: the server's
    /// least tolerance, so the client offers a jump wherever the server would take it. A ship
    /// arrives further inside than this, so it never lands at the edge back.
    /// </summary>
    public const float JumpBand = 2.5f;

    public const string Left = "left";
    public const string Right = "right";
    public const string Top = "top";
    public const string Bottom = "bottom";

    /// <summary>
    /// Levels 1 to 4 in two rows (1-1 1-2 2-1 2-2, and above them 3-1 3-2 4-1 4-2), the pair 9-1
    /// 9-2, and three maps reached only by teleport.
    /// </summary>
    public static readonly IReadOnlyList<MapEdges> Table =
    [
        new("1-1", Right: "1-2", Up: "3-1"),
        new("1-2", Right: "2-1", Left: "1-1", Up: "3-2"),
        new("2-1", Right: "2-2", Left: "1-2", Up: "4-1"),
        new("2-2", Left: "2-1", Up: "4-2"),
        new("3-1", Right: "3-2", Down: "1-1"),
        new("3-2", Right: "4-1", Left: "3-1", Down: "1-2"),
        new("4-1", Right: "4-2", Left: "3-2", Down: "2-1"),
        new("4-2", Left: "4-1", Down: "2-2"),
        new("9-1", Right: "9-2"),
        new("9-2", Left: "9-1"),
        new(DeathZoneId),
        new(SafeHeavenMapId),
        new(TropicalMapId),
    ];

    /// <summary>
    /// The sea's own table, as its scene sets it past the built-in one: the same rows with the pair
    /// 10-1 10-2 east of 9-2, and levels 5 to 8 as a second pair of rows east of the first (5-1 5-2
    /// 6-1 6-2, and above them 7-1 7-2 8-1 8-2), whose outer ends 7-1 and 8-2 lead into the safe haven.
    /// </summary>
    public static readonly IReadOnlyList<MapEdges> SeaTable =
    [
        .. Table.Select(r => r.Id == "9-2" ? r with { Right = "10-1" } : r),
        new("10-1", Right: "10-2", Left: "9-2"),
        new("10-2", Left: "10-1"),
        new("5-1", Right: "5-2", Up: "7-1"),
        new("5-2", Right: "6-1", Left: "5-1", Up: "7-2"),
        new("6-1", Right: "6-2", Left: "5-2", Up: "8-1"),
        new("6-2", Left: "6-1", Up: "8-2"),
        new("7-1", Right: "7-2", Down: "5-1"),
        new("7-2", Right: "8-1", Left: "7-1", Down: "5-2"),
        new("8-1", Right: "8-2", Left: "7-2", Down: "6-1"),
        new("8-2", Left: "8-1", Down: "6-2"),
    ];

    /// <summary>The row of a map in the sea's table (exact id), or null.</summary>
    public static MapEdges? Find(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        foreach (var row in SeaTable) if (row.Id == id) return row;
        return null;
    }

    /// <summary>
    /// The neighbour edge the point is on, within <paramref name="t"/> of it (edges included), and
    /// the spawn side; null when none. In a corner the right or left edge wins over the top or bottom.
    /// </summary>
    public static (string Target, string Side)? NeighbourEdge(MapEdges row, Vector2 p, Vector2 min, Vector2 max, float t)
    {
        if (row.Right.Length > 0 && p.X >= max.X - t) return (row.Right, Left);
        if (row.Left.Length > 0 && p.X <= min.X + t) return (row.Left, Right);
        if (row.Up.Length > 0 && p.Y >= max.Y - t) return (row.Up, Bottom);
        if (row.Down.Length > 0 && p.Y <= min.Y + t) return (row.Down, Top);
        return null;
    }

    /// <summary>The edge of a map that leads into the safe haven: "left" for 1-1 and 7-1, "right" for 2-2 and 8-2, else empty.</summary>
    public static string SafeHeavenSourceSide(string? sourceMapId)
    {
        if (Is(sourceMapId, "1-1") || Is(sourceMapId, "7-1")) return Left;
        if (Is(sourceMapId, "2-2") || Is(sourceMapId, "8-2")) return Right;
        return "";
    }

    /// <summary>"left" and "right", "top" and "bottom" swapped (any letter case); anything else gives empty.</summary>
    public static string OppositeSide(string? side) => side?.ToLowerInvariant() switch
    {
        Left => Right,
        Right => Left,
        Top => Bottom,
        Bottom => Top,
        _ => "",
    };

    /// <summary>The map a ship returns to from the safe haven: its origin, or 1-1 without one.</summary>
    public static string OriginOrFirst(string? origin) => string.IsNullOrEmpty(origin) ? MapZoneState.FirstMapId : origin;

    /// <summary>
    /// The safe-haven edge the point is on and the spawn side: into the safe haven over the source
    /// map's safe-haven side, or out of the safe haven back to the origin over the opposite side.
    /// Only "left" and "right" lead anywhere. <paramref name="sideOf"/> gives a map's safe-haven
    /// side in place of the built-in table (a harbour rule may move it).
    /// </summary>
    public static (string Target, string Side)? SafeHeavenEdge(string? sourceMapId, string? origin, Vector2 p, Vector2 min, Vector2 max, float t, Func<string?, string>? sideOf = null)
    {
        sideOf ??= SafeHeavenSourceSide;
        string target, exit;
        if (Is(sourceMapId, SafeHeavenMapId))
        {
            target = OriginOrFirst(origin);
            exit = OppositeSide(sideOf(target));
        }
        else
        {
            target = SafeHeavenMapId;
            exit = sideOf(sourceMapId);
        }
        if (exit == Left && p.X <= min.X + t) return (target, Right);
        if (exit == Right && p.X >= max.X - t) return (target, Left);
        return null;
    }

    /// <summary>The edge target of a point: the safe-haven edge first, then the neighbour edges.</summary>
    public static (string Target, string Side)? EdgeTarget(string currentMapId, string? origin, Vector2 p, Vector2 min, Vector2 max, float t, Func<string?, string>? sideOf = null)
    {
        var haven = SafeHeavenEdge(currentMapId, origin, p, min, max, t, sideOf);
        if (haven != null) return haven;
        var row = Find(currentMapId);
        return row == null ? null : NeighbourEdge(row, p, min, max, t);
    }

    /// <summary>
    /// A request into the safe haven from its source edge, or out of it back to the origin, with the
    /// side that edge gives (ignoring case).
    /// </summary>
    public static bool IsValidSafeHeavenJumpRequest(string? currentMapId, string? origin, string? target, string? side, Func<string?, string>? sideOf = null)
    {
        sideOf ??= SafeHeavenSourceSide;
        string expected;
        if (Is(target, SafeHeavenMapId)) expected = OppositeSide(sideOf(currentMapId));
        else if (Is(currentMapId, SafeHeavenMapId) && Is(target, OriginOrFirst(origin))) expected = sideOf(OriginOrFirst(origin));
        else return false;
        return expected.Length > 0 && string.Equals(side, expected, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A request whose side names the edge of the current map that leads to the target (or a valid safe-haven request).</summary>
    public static bool IsValidNeighborRequest(string? currentMapId, string? origin, string? target, string? side, Func<string?, string>? sideOf = null)
    {
        if (string.IsNullOrEmpty(target) || string.IsNullOrEmpty(side)) return false;
        if (IsValidSafeHeavenJumpRequest(currentMapId, origin, target, side, sideOf)) return true;
        var row = Find(currentMapId);
        if (row == null || Find(target) == null) return false;
        return side.ToLowerInvariant() switch
        {
            Left => row.Right == target,
            Right => row.Left == target,
            Top => row.Down == target,
            Bottom => row.Up == target,
            _ => false,
        };
    }

    /// <summary>The pirate level a map needs: the whole number before its first dash; 1 when there is none.</summary>
    public static int RequiredLevel(string? mapId)
    {
        if (string.IsNullOrEmpty(mapId)) return 1;
        int dash = mapId.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0) return 1;
        return int.TryParse(mapId.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int level) ? level : 1;
    }

    /// <summary>Maps without fights between players: the two first maps, the safe haven and the tropical map.</summary>
    public static bool IsPveMap(string? mapId)
    {
        if (string.IsNullOrEmpty(mapId)) return false;
        return Is(mapId, "1-1") || Is(mapId, "1-2") || Is(mapId, TropicalMapId) || Is(mapId, SafeHeavenMapId);
    }

    /// <summary>
    /// Where a ship arriving on the given side appears: <paramref name="inset"/> inside that edge of
    /// the box, at the same height (or across position) as it left, kept inside the box.
    /// </summary>
    public static Vector2 SpawnPositionForSide(string side, Vector2 min, Vector2 max, Vector2 from, Vector2 fromMin, Vector2 fromMax, float inset)
    {
        // The ship keeps its place along the edge it crossed, as a share of that edge.
        float u = Share(from.X, fromMin.X, fromMax.X), v = Share(from.Y, fromMin.Y, fromMax.Y);
        float x = min.X + (max.X - min.X) * u, y = min.Y + (max.Y - min.Y) * v;
        switch (side.ToLowerInvariant())
        {
            case Left: x = min.X + inset; break;
            case Right: x = max.X - inset; break;
            case Top: y = max.Y - inset; break;
            case Bottom: y = min.Y + inset; break;
        }
        var lo = min + new Vector2(Math.Min(inset, (max.X - min.X) / 2), Math.Min(inset, (max.Y - min.Y) / 2));
        var hi = max - (lo - min);
        return Vector2.Clamp(new Vector2(x, y), lo, hi);
    }

    static float Share(float v, float lo, float hi) => hi - lo <= 0 ? 0.5f : Math.Clamp((v - lo) / (hi - lo), 0, 1);

    static bool Is(string? a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
