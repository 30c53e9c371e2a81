using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.World;

/// <summary>
/// The server's sea: every map of World/sea-maps.json on the one cell grid, found by id
/// (ignoring letter case, as map ids are compared), with the eight bonus copies of the tropical
/// map where both ends place them. The file is packaged into this assembly, the same file the
/// client builds its scene from.
/// </summary>
public sealed class SeaMaps
{
    const string EmbeddedName = "Tidewake.LocalServer.World.sea-maps.json";

    readonly Dictionary<string, SeaMap> maps = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, SeaMapEntry> entries = new(StringComparer.OrdinalIgnoreCase);
    readonly List<SeaMap> all = [];

    SeaMaps(SeaMapFile file)
    {
        File = file;
        Grid = new SeaGrid(file.Grid);
        foreach (var entry in WithBonusCopies(file.Maps))
        {
            var islands = new List<IslandOutline>();
            foreach (var island in entry.Islands)
            {
                var shape = file.Shape(island.Sprite) ?? throw new InvalidDataException("sea maps: map " + entry.Id + " places " + island.Sprite + ", which has no outline in \"shapes\"");
                islands.Add(new IslandOutline(island.Sprite, island.At, shape));
            }
            var map = new SeaMap(entry, Grid, file.Grid.CoastMargin, islands);
            maps[map.Id] = map;
            entries[map.Id] = entry;
            all.Add(map);
        }
    }

    /// <summary>
    /// Gives a map of the file the coasts its layout leaves (null: the packaged coasts again): its
    /// cells are worked out anew, so routes and collisions follow the layout the clients are sent.
    /// A layout that is not a JSON object throws <see cref="InvalidDataException"/> and changes nothing.
    /// </summary>
    public void ApplyLayout(string mapId, string? layoutJson)
    {
        if (!entries.TryGetValue(mapId, out var entry) || BonusMapCopies.IsCopy(entry.Id)) throw new InvalidDataException("map layout: no map " + mapId);
        var coasts = layoutJson == null ? MapLayoutCoasts.Packaged(File, entry) : MapLayoutCoasts.Apply(File, entry, layoutJson);
        var islands = new List<IslandOutline>(coasts.Count);
        foreach (var coast in coasts)
        {
            var shape = new Vector2[coast.Points.Length];
            for (int i = 0; i < shape.Length; i++) shape[i] = coast.Points[i] - coast.At;
            islands.Add(new IslandOutline(coast.Sprite.Length > 0 ? coast.Sprite : coast.Name, coast.At, shape));
        }
        var map = new SeaMap(entry, Grid, File.Grid.CoastMargin, islands);
        maps[map.Id] = map;
        all[all.FindIndex(m => m.Id == map.Id)] = map;
    }

    /// <summary>The file's maps, then the bonus voyages' copies of the tropical map when the file has it.</summary>
    static IEnumerable<SeaMapEntry> WithBonusCopies(IReadOnlyList<SeaMapEntry> maps)
    {
        SeaMapEntry? tropical = null;
        foreach (var entry in maps)
        {
            if (entry.Id == BonusMapCopies.SourceMap) tropical = entry;
            yield return entry;
        }
        if (tropical == null) yield break;
        for (int i = 0; i < BonusMapCopies.MaxCopies; i++) yield return BonusMapCopies.Entry(tropical, BonusMapCopies.Id(i));
    }

    public SeaMapFile File { get; }

    public SeaGrid Grid { get; }

    /// <summary>The maps in file order.</summary>
    public IReadOnlyList<SeaMap> All => all;

    /// <summary>The map of that id, ignoring letter case; null when there is none.</summary>
    public SeaMap? this[string id] => maps.GetValueOrDefault(id);

    /// <summary>The map whose sea box holds the point (the first in file order); null out at sea between maps.</summary>
    public SeaMap? MapAt(Vector2 p)
    {
        foreach (var map in All) if (map.Contains(p)) return map;
        return null;
    }

    public Vector3Int WorldToCell(Vector2 world) => Grid.WorldToCell(world);

    public Vector2 CellCenter(Vector3Int cell) => Grid.CellCenter(cell);

    /// <summary>Reads a sea-map file; a malformed one throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static SeaMaps Parse(string json) => new(SeaMapFile.Parse(json));

    public static SeaMaps Load(string path) => Parse(System.IO.File.ReadAllText(path));

    /// <summary>The packaged maps.</summary>
    public static SeaMaps LoadPackaged()
    {
        using var stream = typeof(SeaMaps).Assembly.GetManifestResourceStream(EmbeddedName)
            ?? throw new InvalidDataException("sea maps: " + EmbeddedName + " is not packaged");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
