using System.Security.Cryptography;
using System.Text;

public sealed partial class MapZoneManager
{
    /// <summary>
    /// The maps and their edge neighbours: levels 1 to 4 in two rows (1-1 1-2 2-1 2-2, and above
    /// them 3-1 3-2 4-1 4-2), the pair 9-1 9-2, and three maps reached only by teleport.
    /// </summary>
    public static ZoneDef[] DefaultZones() =>
    [
        new("1-1", rightZone: "1-2", upZone: "3-1"),
        new("1-2", rightZone: "2-1", leftZone: "1-1", upZone: "3-2"),
        new("2-1", rightZone: "2-2", leftZone: "1-2", upZone: "4-1"),
        new("2-2", leftZone: "2-1", upZone: "4-2"),
        new("3-1", rightZone: "3-2", downZone: "1-1"),
        new("3-2", rightZone: "4-1", leftZone: "3-1", downZone: "1-2"),
        new("4-1", rightZone: "4-2", leftZone: "3-2", downZone: "2-1"),
        new("4-2", leftZone: "4-1", downZone: "2-2"),
        new("9-1", rightZone: "9-2"),
        new("9-2", leftZone: "9-1"),
        new(DefaultDeathZoneId),
        new(SafeHeavenMapId),
        new(TropicalMapId),
    ];

    /// <summary>The first row whose id is exactly <paramref name="zoneId"/>; null for an empty id.</summary>
    public ZoneDef? FindZone(string zoneId)
    {
        if (string.IsNullOrEmpty(zoneId) || zones == null) return null;
        foreach (var z in zones)
            if (z != null && z.zoneId == zoneId) return z;
        return null;
    }

    /// <summary>Maps without fights between players: the two first maps, the safe haven and the tropical map.</summary>
    public static bool IsPveMapId(string? mapId)
    {
        if (string.IsNullOrEmpty(mapId)) return false;
        return Is(mapId, "1-1") || Is(mapId, "1-2") || Is(mapId, TropicalMapId) || Is(mapId, SafeHeavenMapId);
    }

    /// <summary>Maps outside the normal voyage: the safe haven, the tropical map and the death zone.</summary>
    public static bool IsBonusMapId(string? mapId)
    {
        if (string.IsNullOrEmpty(mapId)) return false;
        return Is(mapId, SafeHeavenMapId) || Is(mapId, TropicalMapId) || Is(mapId, DefaultDeathZoneId);
    }

    /// <summary>The 16 bytes of MD5 over "map_" and the id ("1-1" for an empty id), as a GUID.</summary>
    public static Guid MapIdToGuid(string? mapId)
    {
        var hash = MD5.HashData(Encoding.UTF8.GetBytes("map_" + (string.IsNullOrEmpty(mapId) ? "1-1" : mapId)));
        return new Guid(hash);
    }

    static bool Is(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
