using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Tidewake.Protocol.World;

/// <summary>
/// The sea maps as both ends read them from World/sea-maps.json: the cell grid, each map's sea
/// box with its islands and decorations, and the outline of each island picture, traced from its
/// alpha (in world units about the picture's centre). The client builds its scene from it and the
/// server plans routes on it, so the two agree on every coast and cell.
/// </summary>
public sealed record SeaMapFile(
    SeaGridLayout Grid,
    OutlineTrace Trace,
    IReadOnlyList<SeaMapEntry> Maps,
    IReadOnlyDictionary<string, Vector2[]> Shapes)
{
    public const int Format = 1;

    /// <summary>The packaged resource path (without its extension).</summary>
    public const string ResourcePath = "World/sea-maps";

    /// <summary>The map of that id (exact), or null.</summary>
    public SeaMapEntry? Map(string id)
    {
        foreach (var map in Maps) if (map.Id == id) return map;
        return null;
    }

    /// <summary>The outline of an island picture in world units about its centre; null when the file has none.</summary>
    public Vector2[]? Shape(string sprite) => Shapes.GetValueOrDefault(sprite);

    /// <summary>Reads the file; a malformed one throws <see cref="InvalidDataException"/> saying what is wrong and where.</summary>
    public static SeaMapFile Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return Read(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("sea maps: not JSON (" + e.Message + ")", e);
        }
    }

    static SeaMapFile Read(JsonElement root)
    {
        Expect(root, JsonValueKind.Object, "the file");
        int format = (int)Number(root, "format", "the file");
        if (format != Format) throw Bad("format " + format.ToString(CultureInfo.InvariantCulture) + " is not " + Format.ToString(CultureInfo.InvariantCulture));

        var gridEl = Member(root, "grid", "the file");
        var grid = new SeaGridLayout(Number(gridEl, "cellSize", "grid"), Point(Member(gridEl, "origin", "grid"), "grid.origin"), Number(gridEl, "coastMargin", "grid"));
        if (!(grid.CellSize > 0)) throw Bad("grid.cellSize must be above 0");
        if (!(grid.CoastMargin >= 0)) throw Bad("grid.coastMargin must not be negative");

        var traceEl = Member(root, "trace", "the file");
        var trace = new OutlineTrace(Number(traceEl, "alpha", "trace"), Number(traceEl, "tolerancePixels", "trace"));

        var shapes = new Dictionary<string, Vector2[]>(StringComparer.Ordinal);
        if (root.TryGetProperty("shapes", out var shapesEl) && shapesEl.ValueKind != JsonValueKind.Null)
        {
            Expect(shapesEl, JsonValueKind.Object, "shapes");
            foreach (var shape in shapesEl.EnumerateObject())
            {
                string where = "shapes." + shape.Name;
                Expect(shape.Value, JsonValueKind.Array, where);
                var points = new Vector2[shape.Value.GetArrayLength()];
                int i = 0;
                foreach (var p in shape.Value.EnumerateArray()) points[i] = Point(p, where + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]");
                if (points.Length < 3) throw Bad(where + " has fewer than 3 points");
                shapes[shape.Name] = points;
            }
        }

        var mapsEl = Member(root, "maps", "the file");
        Expect(mapsEl, JsonValueKind.Array, "maps");
        var maps = new List<SeaMapEntry>();
        foreach (var m in mapsEl.EnumerateArray())
        {
            var map = ReadMap(m, maps.Count);
            foreach (var other in maps) if (string.Equals(other.Id, map.Id, StringComparison.OrdinalIgnoreCase)) throw Bad("map " + map.Id + " is listed twice");
            maps.Add(map);
        }
        return new SeaMapFile(grid, trace, maps, shapes);
    }

    static SeaMapEntry ReadMap(JsonElement m, int index)
    {
        string where = "maps[" + index.ToString(CultureInfo.InvariantCulture) + "]";
        Expect(m, JsonValueKind.Object, where);
        string id = Text(m, "id", where);
        where = "map " + id;
        var center = Point(Member(m, "center", where), where + ".center");
        var size = Point(Member(m, "size", where), where + ".size");
        if (!(size.X > 0 && size.Y > 0)) throw Bad(where + ".size must be above 0");
        return new SeaMapEntry(id, center, size, Pieces(m, "islands", where), Pieces(m, "decor", where));
    }

    static SeaPiece[] Pieces(JsonElement map, string name, string where)
    {
        if (!map.TryGetProperty(name, out var list) || list.ValueKind == JsonValueKind.Null) return [];
        where += "." + name;
        Expect(list, JsonValueKind.Array, where);
        var pieces = new SeaPiece[list.GetArrayLength()];
        int i = 0;
        foreach (var p in list.EnumerateArray())
        {
            string at = where + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            Expect(p, JsonValueKind.Object, at);
            pieces[i++] = new SeaPiece(Text(p, "sprite", at), Point(Member(p, "at", at), at + ".at"), Places(p, at));
        }
        return pieces;
    }

    // The optional spots set out on a piece, about its centre.
    static Vector2[] Places(JsonElement piece, string where)
    {
        if (!piece.TryGetProperty("places", out var list) || list.ValueKind == JsonValueKind.Null) return [];
        where += ".places";
        Expect(list, JsonValueKind.Array, where);
        var places = new Vector2[list.GetArrayLength()];
        int i = 0;
        foreach (var p in list.EnumerateArray()) places[i] = Point(p, where + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]");
        return places;
    }

    static JsonElement Member(JsonElement obj, string name, string where)
    {
        Expect(obj, JsonValueKind.Object, where);
        return obj.TryGetProperty(name, out var v) ? v : throw Bad(where + " has no \"" + name + "\"");
    }

    static float Number(JsonElement obj, string name, string where)
    {
        var v = Member(obj, name, where);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) throw Bad(where + "." + name + " is not a finite number");
        return f;
    }

    static string Text(JsonElement obj, string name, string where)
    {
        var v = Member(obj, name, where);
        string? s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        return string.IsNullOrWhiteSpace(s) ? throw Bad(where + "." + name + " is not a text") : s;
    }

    static Vector2 Point(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw Bad(where + " is not [x, y]");
        var x = v[0];
        var y = v[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number
            || !x.TryGetSingle(out float fx) || !y.TryGetSingle(out float fy) || !float.IsFinite(fx) || !float.IsFinite(fy))
            throw Bad(where + " is not two finite numbers");
        return new Vector2(fx, fy);
    }

    static void Expect(JsonElement v, JsonValueKind kind, string where)
    {
        if (v.ValueKind != kind) throw Bad(where + " is not a JSON " + kind.ToString().ToLowerInvariant());
    }

    static InvalidDataException Bad(string what) => new("sea maps: " + what);
}

/// <summary>The sea grid: square cells of <paramref name="CellSize"/> world units, cell (0, 0) with its lower-left corner at <paramref name="Origin"/>; ships keep <paramref name="CoastMargin"/> from a coast.</summary>
public readonly record struct SeaGridLayout(float CellSize, Vector2 Origin, float CoastMargin);

/// <summary>How the island outlines were traced: pixels with alpha above <paramref name="Alpha"/>, simplified to within <paramref name="TolerancePixels"/>.</summary>
public readonly record struct OutlineTrace(float Alpha, float TolerancePixels);

/// <summary>One map: its id, its sea box (centre and size, world units) and what stands on it.</summary>
public sealed record SeaMapEntry(string Id, Vector2 Center, Vector2 Size, IReadOnlyList<SeaPiece> Islands, IReadOnlyList<SeaPiece> Decor)
{
    public Vector2 Min => Center - Size * 0.5f;

    public Vector2 Max => Center + Size * 0.5f;

    /// <summary>Inside the sea box, edges included.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}

/// <summary>
/// A picture placed on a map: its packaged sprite path, its centre in the world, and the spots set
/// out on it in their order, about its centre (the volcano's golem places).
/// </summary>
public sealed record SeaPiece(string Sprite, Vector2 At, IReadOnlyList<Vector2>? Places = null)
{
    /// <summary>The spots in the world, in their order.</summary>
    public Vector2 PlaceAt(int index) => At + Places![index];

    public int PlaceCount => Places?.Count ?? 0;
}
