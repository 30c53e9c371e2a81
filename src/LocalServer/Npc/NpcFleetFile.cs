using System.Numerics;
using System.Text.Json;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Npc;

/// <summary>One kind of ship a fleet keeps at sea, with the pearls and ammunition its killer gets besides gold and experience.</summary>
public sealed record NpcShipKind(string Class, uint AssetId, string Name, int Count, int Hp, float Speed, bool Admiral, int Pearls, IReadOnlyList<LootItem> Loot);

/// <summary>
/// The NPCs of one map: where they patrol and what sails there. With <paramref name="AdmiralKills"/>
/// above 0 the map's admirals are an event: they come out after that many kills of the other ships.
/// </summary>
public sealed record NpcFleet(string MapId, Vector2 PatrolMin, Vector2 PatrolMax, IReadOnlyList<NpcShipKind> Ships, int AdmiralKills = 0);

/// <summary>
/// The NPC fleets of the sea, per map, from the packaged data file. A file of the wrong shape is
/// refused with its reason; a ship entry of an unknown class or with impossible numbers is refused
/// the same way, so a typo never spawns a ship the client cannot build.
/// </summary>
public sealed class NpcFleetFile
{
    public const int Format = 1;
    public const int MaxShipsPerKind = 200;
    const string EmbeddedName = "Tidewake.LocalServer.Npc.npc-fleets.json";

    public float RespawnSeconds { get; private init; } = 30;

    public IReadOnlyList<NpcFleet> Fleets { get; private init; } = [];

    public static NpcFleetFile LoadPackaged()
    {
        return Parse(PackagedData.Text(EmbeddedName, "NPC fleets"));
    }

    public static NpcFleetFile Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.GetProperty("format").GetInt32() != Format) throw new InvalidDataException("NPC fleets: format " + root.GetProperty("format") + " is not " + Format);
            float respawn = root.GetProperty("respawnSeconds").GetSingle();
            if (!float.IsFinite(respawn) || respawn < 0) throw new InvalidDataException("NPC fleets: respawnSeconds " + respawn + " is not a delay");
            var fleets = new List<NpcFleet>();
            foreach (var f in root.GetProperty("fleets").EnumerateArray())
            {
                string map = f.GetProperty("map").GetString() ?? throw new InvalidDataException("NPC fleets: a fleet without a map");
                var patrol = f.GetProperty("patrol");
                var min = Vec(patrol.GetProperty("min"));
                var max = Vec(patrol.GetProperty("max"));
                if (min.X >= max.X || min.Y >= max.Y) throw new InvalidDataException("NPC fleets: the patrol area of " + map + " is empty");
                var ships = new List<NpcShipKind>();
                foreach (var s in f.GetProperty("ships").EnumerateArray())
                {
                    string cls = s.GetProperty("class").GetString() ?? "";
                    if (!NpcObjectLayout.TryGetAssetId(cls, out uint asset)) throw new InvalidDataException("NPC fleets: " + map + " names the unknown class \"" + cls + "\"");
                    int count = s.GetProperty("count").GetInt32(), hp = s.GetProperty("hp").GetInt32();
                    float speed = s.GetProperty("speed").GetSingle();
                    if (count < 0 || count > MaxShipsPerKind || hp < 1 || !float.IsFinite(speed) || speed <= 0)
                        throw new InvalidDataException("NPC fleets: " + cls + " on " + map + " has count " + count + ", hp " + hp + ", speed " + speed);
                    bool admiral = s.TryGetProperty("admiral", out var a) && a.GetBoolean();
                    int pearls = s.TryGetProperty("pearls", out var p) ? p.GetInt32() : 0;
                    if (pearls < 0) throw new InvalidDataException("NPC fleets: " + cls + " on " + map + " pays " + pearls + " pearls");
                    ships.Add(new NpcShipKind(cls, asset, s.GetProperty("name").GetString() ?? cls, count, hp, speed, admiral, pearls, Loot(s, cls, map)));
                }
                int admiralKills = f.TryGetProperty("admiralKills", out var k) ? k.GetInt32() : 0;
                if (admiralKills < 0 || admiralKills > 0 && !ships.Exists(s => s.Admiral))
                    throw new InvalidDataException("NPC fleets: " + map + " asks " + admiralKills + " kills for an admiral it " + (admiralKills < 0 ? "cannot count" : "does not have"));
                fleets.Add(new NpcFleet(map, min, max, ships, admiralKills));
            }
            return new NpcFleetFile { RespawnSeconds = respawn, Fleets = fleets };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException("NPC fleets: " + e.Message, e);
        }
    }

    // Optional "loot": ammunition the killer gets, each a known kind in a positive count.
    static List<LootItem> Loot(JsonElement ship, string cls, string map)
    {
        var loot = new List<LootItem>();
        if (!ship.TryGetProperty("loot", out var list)) return loot;
        foreach (var item in list.EnumerateArray())
        {
            string ammo = item.GetProperty("ammo").GetString() ?? "";
            int count = item.GetProperty("count").GetInt32();
            if (CannonTable.Damage(ammo) <= 0 || count < 1)
                throw new InvalidDataException("NPC fleets: " + cls + " on " + map + " leaves " + count + " of the unknown or empty ammunition \"" + ammo + "\"");
            loot.Add(new LootItem(ammo, count));
        }
        return loot;
    }

    static Vector2 Vec(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());
}
