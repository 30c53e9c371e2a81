using QorNative.P26Oynanis;
using System.Security.Cryptography;
using System.Text;
using Tidewake.Protocol.World;

public sealed partial class MapZoneManager
{
    /// <summary>The built-in zone table: the maps and their edge neighbours a new component starts with.</summary>
    public static ZoneDef[] DefaultZones() => Zones(MapEdgeRules.Table);

    /// <summary>The sea's own table, which the ship template gives its component; both ends share it.</summary>
    public static ZoneDef[] SeaZones() => Zones(MapEdgeRules.SeaTable);

    static ZoneDef[] Zones(IReadOnlyList<MapEdges> table)
    {
        var rows = new ZoneDef[table.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            var r = table[i];
            rows[i] = new ZoneDef(r.Id, r.Right, r.Left, r.Up, r.Down);
        }
        return rows;
    }

    /// <summary>The first row whose id is exactly <paramref name="zoneId"/>; null for an empty id.</summary>
    public ZoneDef? FindZone(string zoneId)
    {
        if (string.IsNullOrEmpty(zoneId) || zones == null) return null;
        foreach (var z in zones)
            if (z != null && z.zoneId == zoneId) return z;
        return null;
    }

    /// <summary>
    /// Maps without fights between players: the two first maps, the safe haven and the tropical
    /// map, then the bonus voyage's maps, and last the configured PvP list.
    /// </summary>
    public static bool IsPveMapId(string? mapId) =>
        PvpHaritaKurali.PveSonek(mapId, BonusSefer.PveSonek(mapId, MapEdgeRules.IsPveMap(mapId)));

    /// <summary>Maps outside the normal voyage: the safe haven, the tropical map and the death zone, and the bonus copies.</summary>
    public static bool IsBonusMapId(string? mapId)
    {
        bool builtIn = !string.IsNullOrEmpty(mapId) && (Is(mapId, SafeHeavenMapId) || Is(mapId, TropicalMapId) || Is(mapId, DefaultDeathZoneId));
        return BonusSefer.BonusSonek(mapId, builtIn);
    }

    /// <summary>The edge of a map that leads into the safe haven: the built-in table, or the harbour rule's entries.</summary>
    public static string GetSafeHeavenSourceBorderSide(string? sourceMapId) =>
        LimanGiris.KenarSonek(sourceMapId, MapEdgeRules.SafeHeavenSourceSide(sourceMapId));

    static readonly Func<string?, string> SafeHeavenSideOf = GetSafeHeavenSourceBorderSide;

    /// <summary>
    /// The map the world map marks: the map of death while in the death zone, the map of origin
    /// while on a bonus map, else the current map.
    /// </summary>
    public string GetWorldMapDisplayMapId()
    {
        string map = currentMapId;
        if (Is(map, deathZoneId) && deathMapId.Length > 0) return deathMapId;
        if (IsBonusMapId(map) && bonusMapOriginId.Length > 0) return bonusMapOriginId;
        return map;
    }

    /// <summary>The 16 bytes of MD5 over "map_" and the id ("1-1" for an empty id), as a GUID.</summary>
    public static Guid MapIdToGuid(string? mapId)
    {
        var hash = MD5.HashData(Encoding.UTF8.GetBytes("map_" + (string.IsNullOrEmpty(mapId) ? "1-1" : mapId)));
        return new Guid(hash);
    }

    static bool Is(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
