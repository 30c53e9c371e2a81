using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tidewake.Protocol.Volcano;

namespace Tidewake.Protocol.World;

/// <summary>
/// The island coasts of a map once its layout ("harita.json") is applied, as the client's scene
/// ends up with them: a hidden island has none, an island given "collider" points has those (world
/// points), a new island with points adds them, and an island only moved or restyled keeps its coast
/// where it was. Islands are found as the client finds them, by "name#index" among the map root's
/// children (its islands, then its decorations, as the scene is built) or by "name".
/// </summary>
public static class MapLayoutCoasts
{
    public const string IslandPrefix = "Island ";

    /// <summary>The name prefix of an island a layout adds.</summary>
    public const string NewPrefix = "island-duzen ";

    /// <summary>A coast: the island's object name, its packaged picture ("" for a new island), the picture's centre, and its closed outline in world points.</summary>
    public readonly record struct Coast(string Name, string Sprite, Vector2 At, Vector2[] Points);

    /// <summary>The object name the scene gives a map's island: its picture's file name after "Island ", the volcano's its marker name.</summary>
    public static string IslandName(string mapId, string sprite)
    {
        string file = Path.GetFileName(sprite);
        if (file != VolcanoObjectLayout.IslandPicture) return IslandPrefix + file;
        return string.Equals(mapId, VolcanoObjectLayout.LegacyMapId, StringComparison.OrdinalIgnoreCase) ? VolcanoObjectLayout.IslandPicture : VolcanoObjectLayout.IslandPicture + mapId;
    }

    /// <summary>The names of a map root's children in scene order: its islands, then its decorations.</summary>
    public static List<string> ChildNames(SeaMapEntry map)
    {
        var names = new List<string>(map.Islands.Count + map.Decor.Count);
        foreach (var island in map.Islands) names.Add(IslandName(map.Id, island.Sprite));
        foreach (var decor in map.Decor) names.Add(Path.GetFileName(decor.Sprite));
        return names;
    }

    /// <summary>The packaged coasts of a map, before any layout.</summary>
    public static List<Coast> Packaged(SeaMapFile file, SeaMapEntry map)
    {
        var coasts = new List<Coast>(map.Islands.Count);
        foreach (var island in map.Islands)
        {
            if (file.Shape(island.Sprite) is not { } shape) continue;
            var points = new Vector2[shape.Length];
            for (int i = 0; i < shape.Length; i++) points[i] = island.At + shape[i];
            coasts.Add(new Coast(IslandName(map.Id, island.Sprite), island.Sprite, island.At, points));
        }
        return coasts;
    }

    /// <summary>
    /// The coasts after the layout; an entry the client would refuse (not an object, an island the
    /// map lacks, a coordinate that is no number) changes nothing. A text that is not a JSON object
    /// throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static List<Coast> Apply(SeaMapFile file, SeaMapEntry map, string layoutJson)
    {
        var names = ChildNames(map);
        var byChild = new Dictionary<int, Coast?>();
        var coasts = Packaged(file, map);
        // Child index of each packaged island's coast, so an entry can find it by index or name.
        var childOf = new List<int>();
        for (int i = 0; i < map.Islands.Count; i++)
            if (file.Shape(map.Islands[i].Sprite) != null) childOf.Add(i);
        var added = new List<Coast>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(layoutJson.TrimStart('\uFEFF'));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("map layout of " + map.Id + ": not JSON (" + e.Message + ")", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("map layout of " + map.Id + ": the root is not an object");
            if (!doc.RootElement.TryGetProperty("islands", out var islands) || islands.ValueKind != JsonValueKind.Array) islands = default;
            if (islands.ValueKind == JsonValueKind.Array)
            {
                foreach (var e in islands.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.Object) continue;
                    string id = Text(e, "id");
                    bool hidden = Flag(e, "hidden");
                    if (!TryPoints(e, out var points)) continue;
                    if (Flag(e, "new"))
                    {
                        if (!hidden && points != null) added.Add(new Coast(NewPrefix + id, "", Centre(points), points));
                        continue;
                    }
                    int child = Find(names, id, Text(e, "name"));
                    if (child < 0 || child >= map.Islands.Count) continue;
                    if (hidden) byChild[child] = null;
                    else if (points != null) byChild[child] = new Coast(names[child], map.Islands[child].Sprite, map.Islands[child].At, points);
                }
            }
        }
        var result = new List<Coast>(coasts.Count + added.Count);
        for (int k = 0; k < coasts.Count; k++)
        {
            int child = childOf[k];
            if (!byChild.TryGetValue(child, out var changed)) result.Add(coasts[k]);
            else if (changed is { } c) result.Add(c);
        }
        result.AddRange(added);
        return result;
    }

    static int Find(List<string> names, string id, string name)
    {
        int hash = id.LastIndexOf('#');
        if (hash >= 1)
        {
            name = id[..hash];
            if (int.TryParse(id[(hash + 1)..], NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index)
                && index >= 0 && index < names.Count && names[index] == name)
                return index;
        }
        return names.IndexOf(name);
    }

    static string Text(JsonElement e, string key) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    static bool Flag(JsonElement e, string key) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.True;

    // The entry's coast: null without one (or with fewer than 3 points); false when a coordinate is no number, as the client refuses the entry.
    static bool TryPoints(JsonElement e, out Vector2[]? points)
    {
        points = null;
        if (!e.TryGetProperty("collider", out var collider) || collider.ValueKind != JsonValueKind.Object) return true;
        if (!collider.TryGetProperty("points", out var list) || list.ValueKind != JsonValueKind.Array) return true;
        var found = new List<Vector2>();
        foreach (var p in list.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() < 2) continue;
            if (p[0].ValueKind != JsonValueKind.Number || p[1].ValueKind != JsonValueKind.Number) return false;
            float x = (float)p[0].GetDouble(), y = (float)p[1].GetDouble();
            if (float.IsFinite(x) && float.IsFinite(y)) found.Add(new Vector2(x, y));
        }
        if (found.Count >= 3) points = found.ToArray();
        return true;
    }

    static Vector2 Centre(Vector2[] points)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min + max) * 0.5f;
    }
}
