using System.Numerics;
using System.Text.Json;

namespace Tidewake.LocalServer.Guild.Islands;

/// <summary>
/// One guild island of the sea: its id, its map, where it lies and how far from it its towers
/// stand, and the id it had in earlier versions of the sea ("" for none), whose stored owner and towers it takes over.
/// </summary>
public sealed record GuildIslandPlace(string Id, string MapId, Vector2 At, float Ring, string Was = "");

/// <summary>A level 1 tower: hit points, the damage range of one shot, the seconds between shots and its reach.</summary>
public sealed record TowerStats(int Hp, int MinDamage, int MaxDamage, float Reload, float Range);

/// <summary>The guild islands file (guild-islands.json): the islands and the level 1 tower.</summary>
public sealed class GuildIslandFile
{
    public const int Format = 1;
    const string EmbeddedName = "Tidewake.LocalServer.Guild.guild-islands.json";

    public IReadOnlyList<GuildIslandPlace> Islands { get; private init; } = [];

    public TowerStats Tower { get; private init; } = new(600, 20, 30, 3, 5);

    public static GuildIslandFile LoadPackaged() => Parse(PackagedData.Text(EmbeddedName, "guild islands"));

    /// <summary>Reads the file; anything out of shape throws <see cref="InvalidDataException"/> naming it.</summary>
    public static GuildIslandFile Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.GetProperty("format").GetInt32() != Format) throw new InvalidDataException("guild islands: format " + root.GetProperty("format") + " is not " + Format);
            var islands = new List<GuildIslandPlace>();
            foreach (var e in root.GetProperty("islands").EnumerateArray())
            {
                string id = e.GetProperty("id").GetString() ?? "";
                string map = e.GetProperty("map").GetString() ?? "";
                if (id.Length == 0 || map.Length == 0) throw new InvalidDataException("guild islands: an island without an id or a map");
                if (islands.Exists(i => string.Equals(i.Id, id, StringComparison.OrdinalIgnoreCase))) throw new InvalidDataException("guild islands: " + id + " is listed twice");
                var at = e.GetProperty("at");
                float ring = e.GetProperty("ring").GetSingle();
                if (!(ring > 0)) throw new InvalidDataException("guild islands: the tower ring of " + id + " is not a distance");
                string was = e.TryGetProperty("was", out var earlier) ? earlier.GetString() ?? "" : "";
                islands.Add(new GuildIslandPlace(id, map, new Vector2(at[0].GetSingle(), at[1].GetSingle()), ring, was));
            }
            var t = root.GetProperty("tower");
            var tower = new TowerStats(t.GetProperty("hp").GetInt32(), t.GetProperty("minDamage").GetInt32(), t.GetProperty("maxDamage").GetInt32(),
                t.GetProperty("reload").GetSingle(), t.GetProperty("range").GetSingle());
            if (tower.Hp < 1 || tower.MinDamage < 1 || tower.MaxDamage < tower.MinDamage || !(tower.Reload > 0) || !(tower.Range > 0))
                throw new InvalidDataException("guild islands: the tower's figures are out of range");
            return new GuildIslandFile { Islands = islands, Tower = tower };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("guild islands: " + e.Message, e);
        }
    }
}
